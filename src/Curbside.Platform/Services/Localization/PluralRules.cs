namespace Curbside.Platform.Services.Localization;

/// <summary>
/// The plural category of a count in a language, after the CLDR cardinal rules of the languages the
/// game speaks: "one" for 1 in English, German and Spanish, for 0 and 1 in French and Portuguese,
/// "other" for every other count. A text that changes with a count has a table entry for each,
/// "key.one" and "key.other".
/// </summary>
public static class PluralRules
{
    public const string One = "one";
    public const string Other = "other";

    /// <summary>The category of <paramref name="count"/> in the language with this code ("fr", "pt-BR").</summary>
    public static string CategoryOf(string? code, long count)
    {
        var language = code is null ? "" : code.Split('-')[0];
        var zeroIsOne = language is "fr" or "pt";
        return count == 1 || (zeroIsOne && count == 0) ? One : Other;
    }

    /// <summary>The table key of <paramref name="key"/>'s form for <paramref name="count"/>: "reward.spins.one".</summary>
    public static string KeyOf(string key, string? code, long count) => key + "." + CategoryOf(code, count);
}
