using System.Text.RegularExpressions;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.Tests.UI;

/// <summary>
/// Whether a shown text comes from the string table of the applied language: a label that keeps a
/// key the tables have, or a text one of the table's entries writes (its placeholders filled with
/// anything). Besides those, only numbers and the few names that are the same in every language.
/// </summary>
internal sealed partial class TableTexts
{
    /// <summary>The game's name, and the gear selector's letters, which cars carry in every language.</summary>
    private static readonly string[] SameInEveryLanguage = ["CURBSIDE", "R", "P", "D"];

    /// <summary>The panel of a scene that cannot be built quotes the broken file's report as the loader wrote it.</summary>
    private const string FileReport = "SceneErrorDetail";

    private readonly Localizer strings;
    private readonly HashSet<string> names;
    private readonly Regex[] entries;

    public TableTexts(Localizer strings)
    {
        this.strings = strings;
        var table = strings.Current ?? throw new InvalidOperationException("No language is applied.");
        // Each language button names its language in itself.
        names = [.. SameInEveryLanguage, .. strings.Languages.Select(l => l.Name)];
        entries = [.. table.Texts.Values.Select(Plain).Where(text => Placeholder().Replace(text, "").Any(char.IsLetter)).Select(Pattern)];
    }

    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex ColourTag();

    [GeneratedRegex(@"\\\{\d+(:[^}]*)?}")]
    private static partial Regex EscapedPlaceholder();

    [GeneratedRegex(@"\{\d+(:[^}]*)?}")]
    private static partial Regex Placeholder();

    /// <summary>Why <paramref name="label"/>'s text is not from the tables, or null when it is.</summary>
    public string? Problem(Label label)
    {
        var text = label.ShownText;
        if (label.GetComponent<LocalizedLabel>() is { Key.Length: > 0 } localized)
        {
            var key = localized.Key;
            return strings.Has(key) || strings.Has(key + "." + PluralRules.Other) ? null : $"its key {key} is in no table";
        }
        return label.SceneObject.Name == FileReport ? null : Problem(text);
    }

    /// <summary>Why <paramref name="text"/> is not from the tables, or null when it is.</summary>
    public string? Problem(string text)
    {
        var plain = Plain(text).Trim();
        if (!plain.Any(char.IsLetter) || names.Contains(plain) || entries.Any(entry => entry.IsMatch(plain)))
        {
            return null;
        }
        return "it is not a text of the " + strings.Current!.Code + " table";
    }

    private static string Plain(string text) => ColourTag().Replace(text, "");

    private static Regex Pattern(string entry) =>
        new("^" + EscapedPlaceholder().Replace(Regex.Escape(entry.Trim()), "(.+?)") + "$", RegexOptions.Singleline);
}
