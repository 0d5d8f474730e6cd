using System.Text;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// Reads the colour tags of a label: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (or #RRGGBBAA), nested
/// as deep as wanted. A tag without its partner, with a colour that is not six or eight hex digits,
/// or any other tag is shown as the text it is.
/// </summary>
internal static class RichTextParser
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    private readonly record struct Tag(int Start, int Length, Color? Opens);

    /// <summary>The text to show, with its colour runs (in order, covering it) written to <paramref name="runs"/>.</summary>
    public static string Parse(string source, List<RichTextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        var tags = FindTags(source);
        var matched = MatchPairs(tags);
        var shown = new StringBuilder(source.Length);
        var colours = new Stack<Color>();
        var runStart = 0;
        Color? runColor = null;
        var next = 0;
        for (var i = 0; i < source.Length;)
        {
            while (next < tags.Count && tags[next].Start < i)
            {
                next++;
            }
            if (next < tags.Count && tags[next].Start == i && matched[next])
            {
                var tag = tags[next];
                if (tag.Opens is { } color)
                {
                    colours.Push(color);
                }
                else
                {
                    colours.Pop();
                }
                Color? now = colours.Count > 0 ? colours.Peek() : null;
                if (now != runColor)
                {
                    AddRun(runs, runStart, shown.Length, runColor);
                    runStart = shown.Length;
                    runColor = now;
                }
                i += tag.Length;
                continue;
            }
            shown.Append(source[i]);
            i++;
        }
        AddRun(runs, runStart, shown.Length, runColor);
        return shown.ToString();
    }

    private static void AddRun(List<RichTextRun> runs, int start, int end, Color? color)
    {
        if (end > start)
        {
            runs.Add(new RichTextRun(start, end - start, color));
        }
    }

    private static List<Tag> FindTags(string source)
    {
        var tags = new List<Tag>();
        for (var i = source.IndexOf('<', StringComparison.Ordinal); i >= 0; i = source.IndexOf('<', i + 1))
        {
            var rest = source.AsSpan(i);
            if (rest.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
            {
                tags.Add(new Tag(i, CloseTag.Length, null));
                continue;
            }
            if (!rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var end = rest.IndexOf('>');
            if (end > 0 && Color.TryParseHex(rest[OpenPrefix.Length..end], out var color))
            {
                tags.Add(new Tag(i, end + 1, color));
            }
        }
        return tags;
    }

    /// <summary>Pairs each closing tag with the nearest open one before it; the rest stay text.</summary>
    private static bool[] MatchPairs(List<Tag> tags)
    {
        var matched = new bool[tags.Count];
        var open = new Stack<int>();
        for (var i = 0; i < tags.Count; i++)
        {
            if (tags[i].Opens is not null)
            {
                open.Push(i);
            }
            else if (open.Count > 0)
            {
                matched[open.Pop()] = true;
                matched[i] = true;
            }
        }
        return matched;
    }
}
