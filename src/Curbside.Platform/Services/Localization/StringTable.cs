namespace Curbside.Platform.Services.Localization;

/// <summary>The interface texts of one language, by key; read from its file now, or when first needed.</summary>
public sealed class StringTable
{
    private readonly Lock gate = new();
    private volatile Func<(string Name, Dictionary<string, string> Texts)>? read;
    private string name = "";
    private Dictionary<string, string> texts = [];

    internal StringTable(string code, string name, Dictionary<string, string> texts)
    {
        Code = code;
        this.name = name;
        this.texts = texts;
    }

    /// <summary>A table whose file <paramref name="read"/> reads the first time its name or texts are needed.</summary>
    internal StringTable(string code, Func<(string Name, Dictionary<string, string> Texts)> read)
    {
        Code = code;
        this.read = read;
    }

    /// <summary>The language code, which is also the table's file name: "en", "es", "pt-BR".</summary>
    public string Code { get; }

    /// <summary>The language's name in that language.</summary>
    public string Name
    {
        get
        {
            ReadNow();
            return name;
        }
    }

    public IReadOnlyDictionary<string, string> Texts
    {
        get
        {
            ReadNow();
            return texts;
        }
    }

    public bool TryGet(string key, out string text)
    {
        ReadNow();
        return texts.TryGetValue(key, out text!);
    }

    /// <summary>
    /// Reads the table's file unless it has been read. Another thread asking meanwhile waits for it,
    /// and a read that throws leaves the table to be read again next time.
    /// </summary>
    internal void ReadNow()
    {
        if (read is null)
        {
            return;
        }
        lock (gate)
        {
            if (read is { } pending)
            {
                (name, texts) = pending();
                read = null;
            }
        }
    }

    public override string ToString() => $"{Name} ({Code})";
}
