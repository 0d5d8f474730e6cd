namespace Curbside.Platform.Services.Localization;

/// <summary>The interface texts of one language, by key.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> texts;

    internal StringTable(string code, string name, Dictionary<string, string> texts)
    {
        Code = code;
        Name = name;
        this.texts = texts;
    }

    /// <summary>The language code, which is also the table's file name: "en", "es", "pt-BR".</summary>
    public string Code { get; }

    /// <summary>The language's name in that language.</summary>
    public string Name { get; }

    public IReadOnlyDictionary<string, string> Texts => texts;

    public bool TryGet(string key, out string text) => texts.TryGetValue(key, out text!);

    public override string ToString() => $"{Name} ({Code})";
}
