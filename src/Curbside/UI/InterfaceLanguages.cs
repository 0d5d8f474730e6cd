namespace Curbside.UI;

/// <summary>The game's interface languages in saved-index order: the record keeps the index, so new ones go at the end.</summary>
public static class InterfaceLanguages
{
    /// <summary>The folder of the string tables under the content folder.</summary>
    public const string Folder = "Locales";

    public static IReadOnlyList<InterfaceLanguage> All { get; } =
    [
        new("en", "English"),
        new("es", "Spanish"),
        new("fr", "French"),
        new("de", "German"),
        new("pt-BR", "Portuguese_Brazil"),
    ];

    public static IReadOnlyList<string> Codes { get; } = [.. All.Select(language => language.Code)];

    /// <summary>The index of the language with this code, or −1.</summary>
    public static int IndexOf(string code)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Code, code, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
