using System.Text.Json;

namespace Curbside.LevelTools;

/// <summary>One fault of a level file: the file as the report names it, the line of the field at fault, the field's path and what is wrong, in plain words.</summary>
public sealed record LevelFault(string File, int Line, string Field, string Text)
{
    /// <summary>
    /// A fault from a content check's problem, "field: what is wrong" (several fields before the
    /// colon name the first), placed on the line of that field.
    /// </summary>
    public static LevelFault FromProblem(string file, JsonFieldLines lines, string problem)
    {
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(problem);
        var colon = problem.IndexOf(": ", StringComparison.Ordinal);
        if (colon <= 0)
        {
            return new LevelFault(file, 1, "", problem);
        }
        var fields = problem[..colon];
        var first = fields.Split(',')[0].Trim();
        return new LevelFault(file, lines.LineOf(first), fields, problem[(colon + 2)..]);
    }

    /// <summary>
    /// A file that starts with a UTF-8 byte-order mark, as some editors save it: the game's reader
    /// refuses it with a message about byte 0xEF, which says little.
    /// </summary>
    public static LevelFault? ForByteOrderMark(string file, byte[] json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return json.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])
            ? new LevelFault(file, 1, "", "starts with a byte-order mark, which the game does not read: save it as UTF-8 without one")
            : null;
    }

    /// <summary>A file the JSON reader refused: the line it stopped on and the field it was reading.</summary>
    public static LevelFault FromReader(string file, JsonException exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var field = exception.Path is { Length: > 2 } path ? path[2..] : "";
        // System.Text.Json appends "Path: ... | LineNumber: ..." after the useful part.
        var message = exception.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return new LevelFault(file, (int)(exception.LineNumber ?? 0) + 1, field, cut > 0 ? message[..cut] : message);
    }

    /// <summary>"Levels/17.json:12: bay.width 1.9 m is narrower than the widest car (2.1 m)".</summary>
    public override string ToString() => Field.Length == 0 ? $"{File}:{Line}: {Text}" : $"{File}:{Line}: {Field} {Text}";
}
