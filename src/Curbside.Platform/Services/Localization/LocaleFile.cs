namespace Curbside.Platform.Services.Localization;

/// <summary>One language's string table as its content file holds it: the language's own name and its texts by key.</summary>
internal sealed class LocaleFile : IValidatedContent
{
    /// <summary>The language's name in that language, for example "Español".</summary>
    public string name = "";

    public Dictionary<string, string> texts = [];

    public IEnumerable<string> Validate()
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            yield return "name: must name the language";
        }
        foreach (var (key, text) in texts)
        {
            if (string.IsNullOrWhiteSpace(key))
            {
                yield return "texts: a key must not be empty";
            }
            else if (text is null)
            {
                yield return $"texts.{key}: must be a text";
            }
        }
    }
}
