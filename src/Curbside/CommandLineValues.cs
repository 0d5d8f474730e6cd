/*
 * Turns the text given with a command-line flag into a typed value, with one reader for each kind.
 * An entry pairs a description of the accepted text with a function that returns null for text it
 * does not accept, and some entries also list their fixed choices. Whole numbers go through Int
 * and the kinds chosen from a set of names through OneOf, so those two hold the shared parsing
 * rules.
 */
using System.Globalization;
using Curbside.Driving;
using Curbside.Effects;
using Curbside.Scenes;
using Curbside.UI;

namespace Curbside;

/// <summary>The kinds of value the game's flags take.</summary>
internal static class CommandLineValues
{
    /// <summary>
    /// Comes to 10080 minutes, which is itself still accepted.
    /// </summary>
    private const double MaxSoakMinutes = 7 * 24 * 60;

    /// <summary>Any text: a file name.</summary>
    public static CommandLineValue<string?> Text { get; } = new("a value", text => text);

    /// <summary>A folder's name: not empty nor only blanks.</summary>
    public static CommandLineValue<string?> Folder { get; } = new("a folder", text => string.IsNullOrWhiteSpace(text) ? null : text);

    /// <summary>
    /// NumberStyles.None takes digits only, so a sign or a blank gives null; 0 parses but fails the
    /// check.
    /// </summary>
    public static CommandLineValue<int?> PositiveInt { get; } = new("a whole number above 0", text => Int(text, NumberStyles.None) is int value and > 0 ? value : null);

    public static CommandLineValue<int?> NonNegativeInt { get; } = new("a whole number, 0 or more", text => Int(text, NumberStyles.None));

    /// <summary>
    /// Unlike NonNegativeInt, this reads "-5".
    /// </summary>
    public static CommandLineValue<int?> AnyInt { get; } = new("a whole number", text => Int(text, NumberStyles.AllowLeadingSign));

    /// <summary>Minutes above 0, fractions allowed (at most a week).</summary>
    public static CommandLineValue<double?> PositiveMinutes { get; } = new(
        "a number of minutes above 0, such as 30 or 0.5",
        text => double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var minutes) && minutes is > 0 and <= MaxSoakMinutes ? minutes : null);

    public static CommandLineValue<int?> Quality { get; } = new(
        "0 (high), 1 (medium) or 2 (low)",
        text => Int(text, NumberStyles.None) is int value and >= GraphicsQuality.High and <= GraphicsQuality.Low ? value : null,
        "0", "1", "2");

    public static CommandLineValue<DriveView?> View { get; } = new("chase or top", text => text switch
    {
        "chase" => DriveView.Chase,
        "top" => DriveView.TopDown,
        _ => null,
    }, "chase", "top");

    /// <summary>A window size such as 1280x720, from 320x200 up.</summary>
    public static CommandLineValue<(int Width, int Height)?> WindowSize { get; } = new("a size like 1280x720 (at least 320x200)", text =>
    {
        // "1280X720" splits into two parts and is read; "1280x720x60" gives three and is refused,
        // as is a side above 16384.
        var parts = text.Split('x', 'X');
        return parts.Length == 2 && Int(parts[0], NumberStyles.None) is int width and >= 320 and <= 16384
            && Int(parts[1], NumberStyles.None) is int height and >= 200 and <= 16384
                ? (width, height)
                : null;
    });

    /// <summary>A level's number as <c>--level</c> counts it (0-based), or "all".</summary>
    public static CommandLineValue<string?> LevelOrAll { get; } = new("a level number (0-based) or all", text => text == "all" || Int(text, NumberStyles.None) is not null ? text : null, "all");

    public static CommandLineValue<string?> Panel { get; } = OneOf(MainMenuSceneBuilder.PanelsByFlag.Keys, StringComparison.Ordinal);

    /// <summary>A language code in any letter case, read as the game spells it.</summary>
    public static CommandLineValue<string?> Language { get; } = OneOf(InterfaceLanguages.Codes, StringComparison.OrdinalIgnoreCase);

    private static CommandLineValue<string?> OneOf(IEnumerable<string> names, StringComparison comparison)
    {
        // Copied once, so the description, the matching and the choices share the same names.
        // Array.Find returns the list's own spelling, whatever letter case was typed, and null
        // when nothing matches.
        string[] list = [.. names];
        return new($"one of {string.Join(", ", list)}", text => Array.Find(list, name => string.Equals(name, text, comparison)), list);
    }

    /// <summary>
    /// Overflow gives null like any other unreadable text: 2147483648 is one past the largest int.
    /// </summary>
    private static int? Int(string text, NumberStyles styles) =>
        int.TryParse(text, styles, CultureInfo.InvariantCulture, out var value) ? value : null;
}
