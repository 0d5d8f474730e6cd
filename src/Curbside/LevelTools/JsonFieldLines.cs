using System.Globalization;
using System.Text.Json;

namespace Curbside.LevelTools;

/// <summary>
/// The line each field of a JSON file starts on, by its path as the content checks name it
/// ("bay.width", "obstacles[3].kind"), so that a fault can point at the line to change.
/// </summary>
public sealed class JsonFieldLines
{
    private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    private JsonFieldLines()
    {
    }

    /// <summary>
    /// The fields of <paramref name="json"/>, read as far as it is well formed (comments and trailing
    /// commas allowed, as the game reads content); a broken file keeps the fields before the fault.
    /// </summary>
    public static JsonFieldLines Of(byte[] json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var map = new JsonFieldLines();
        var lineStarts = LineStarts(json);
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Each open object or array: its path, and for an array the index its next element takes.
        var open = new Stack<(string Path, int NextIndex, bool IsArray)>();
        var pendingName = (string?)null;
        try
        {
            while (reader.Read())
            {
                var line = LineOf(lineStarts, reader.TokenStartIndex);
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        pendingName = Join(open.Count > 0 ? open.Peek().Path : "", reader.GetString() ?? "");
                        map.lines.TryAdd(pendingName, line);
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        var path = ValuePath(open, ref pendingName, map, line);
                        open.Push((path, 0, reader.TokenType == JsonTokenType.StartArray));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        open.Pop();
                        break;
                    default:
                        ValuePath(open, ref pendingName, map, line);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // What came before the fault is still worth pointing at.
        }
        return map;
    }

    /// <summary>
    /// The line of <paramref name="field"/>, else of the nearest field holding it (a value left out
    /// points at the object it is missing from); 1 when nothing of it is in the file.
    /// </summary>
    public int LineOf(string field)
    {
        ArgumentNullException.ThrowIfNull(field);
        var path = field;
        while (path.Length > 0)
        {
            if (lines.TryGetValue(path, out var line))
            {
                return line;
            }
            path = Parent(path);
        }
        return 1;
    }

    private static string ValuePath(Stack<(string Path, int NextIndex, bool IsArray)> open, ref string? pendingName, JsonFieldLines map, int line)
    {
        if (pendingName is { } name)
        {
            pendingName = null;
            return name;
        }
        if (open.Count > 0 && open.Peek().IsArray)
        {
            var (parent, index, _) = open.Pop();
            open.Push((parent, index + 1, true));
            var element = string.Create(CultureInfo.InvariantCulture, $"{parent}[{index}]");
            map.lines.TryAdd(element, line);
            return element;
        }
        return "";
    }

    private static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "." + name;

    private static string Parent(string path)
    {
        var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut > 0 ? path[..cut] : "";
    }

    private static List<long> LineStarts(byte[] json)
    {
        var starts = new List<long> { 0 };
        for (var i = 0; i < json.Length; i++)
        {
            if (json[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }
        return starts;
    }

    private static int LineOf(List<long> lineStarts, long offset)
    {
        var index = lineStarts.BinarySearch(offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }
}
