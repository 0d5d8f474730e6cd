using System.Globalization;
using Curbside.Platform.UI;

namespace Curbside.Platform.Services.Localization;

/// <summary>
/// The interface's string tables, one per language, and the language applied now. The first
/// table loaded is the fallback: a key another language lacks shows the fallback's text, and a
/// key no table has shows itself. Each problem is logged once.
/// </summary>
public sealed class Localizer
{
    private readonly GameLog log;
    private readonly List<StringTable> tables = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    internal Localizer(GameLog log) => this.log = log;

    /// <summary>Raised after another language has been applied.</summary>
    public event Action? LanguageChanged;

    /// <summary>The languages in the order they were loaded; an index into this list is what a save keeps.</summary>
    public IReadOnlyList<StringTable> Languages => tables;

    /// <summary>The language applied now; null until one is.</summary>
    public StringTable? Current { get; private set; }

    /// <summary>Index of <see cref="Current"/> in <see cref="Languages"/>; −1 until a language is applied.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>
    /// How the applied language writes numbers ("1,650", "1.650", "1 650"); English before one is applied.
    /// A group separator the interface font lacks (French's narrow no-break space) is a no-break space.
    /// </summary>
    public CultureInfo Culture { get; private set; } = CultureOf("en");

    /// <summary>
    /// Reads "<paramref name="folder"/>/&lt;code&gt;.json" for each code, in this order; with
    /// <paramref name="readEveryTable"/> false only the first now, and each other one when it is first
    /// needed (applied, or its name or texts asked for), so that start-up reads what it shows. A
    /// missing or broken file is reported when it is read and that language shows the fallback's
    /// texts; so does a text whose placeholders differ from the fallback's. Keys a table lacks or has
    /// beyond the fallback's are reported when it is read.
    /// </summary>
    public void Load(ResourceLoader resources, string folder, IReadOnlyList<string> codes, bool readEveryTable = true)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(codes);
        if (codes.Count == 0)
        {
            throw new ArgumentException("At least one language is needed.", nameof(codes));
        }
        tables.Clear();
        reported.Clear();
        Current = null;
        CurrentIndex = -1;
        Culture = CultureOf("en");
        var (name, texts) = Read(resources, folder, codes[0], fallback: null);
        var first = new StringTable(codes[0], name, texts);
        tables.Add(first);
        foreach (var code in codes.Skip(1))
        {
            var table = new StringTable(code, () => Read(resources, folder, code, first));
            if (readEveryTable)
            {
                table.ReadNow();
            }
            tables.Add(table);
        }
    }

    /// <summary>
    /// Reads the string tables of <paramref name="codes"/> and drops them, for a thread that gets
    /// the reading ready before <see cref="Load"/> runs; a file that cannot be read is left for
    /// <see cref="Load"/> to report.
    /// </summary>
    public static void ReadAhead(ResourceLoader resources, string folder, IReadOnlyList<string> codes)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(codes);
        foreach (var code in codes)
        {
            try
            {
                resources.Read<LocaleFile>(folder + "/" + code + ".json");
            }
            catch (ContentException)
            {
                // Load reads it again and says what is wrong.
            }
        }
    }

    /// <summary>The index of the language with this code, or −1.</summary>
    public int IndexOf(string code)
    {
        for (var i = 0; i < tables.Count; i++)
        {
            if (string.Equals(tables[i].Code, code, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Applies the language with this code; false, with an error logged, when there is none.</summary>
    public bool Apply(string code)
    {
        var index = IndexOf(code);
        if (index < 0)
        {
            log.Error($"There is no interface language '{code}'; the languages are {string.Join(", ", tables.Select(t => t.Code))}.");
            return false;
        }
        Apply(index);
        return true;
    }

    /// <summary>Applies the language at <paramref name="index"/> of <see cref="Languages"/>; every localised label changes at once.</summary>
    public void Apply(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, tables.Count);
        if (index == CurrentIndex)
        {
            return;
        }
        CurrentIndex = index;
        Current = tables[index];
        Culture = CultureOf(Current.Code);
        log.Write($"Interface language: {Current}");
        LanguageChanged?.Invoke();
    }

    /// <summary>Whether the fallback language has a text for <paramref name="key"/>.</summary>
    public bool Has(string key) => tables.Count > 0 && tables[0].TryGet(key, out _);

    /// <summary>The text of <paramref name="key"/> in the current language, else the fallback's, else the key itself.</summary>
    public string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Current is { } current && current.TryGet(key, out var text))
        {
            return text;
        }
        if (tables.Count > 0 && tables[0].TryGet(key, out text))
        {
            return text;
        }
        ReportOnce(key, $"No interface text has the key '{key}'; the key is shown instead.");
        return key;
    }

    /// <summary>A whole number with the applied language's group separators: "1,650", "1.650", "1 650".</summary>
    public string Number(long value) => value.ToString("N0", Culture);

    /// <summary>
    /// The form of <paramref name="key"/> for <paramref name="count"/> ("key.one" or "key.other", see
    /// <see cref="PluralRules"/>) with its placeholders filled in; the count is not one of the values
    /// unless the caller passes it.
    /// </summary>
    public string Plural(string key, long count, params ReadOnlySpan<object?> arguments)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Format(PluralRules.KeyOf(key, Current?.Code, count), arguments);
    }

    /// <summary>
    /// The text of <paramref name="key"/> with its placeholders ({0}, {1:N0} …) filled in, numbers
    /// written the applied language's way; a <see cref="TextKey"/> value is written from the tables.
    /// </summary>
    public string Format(string key, params ReadOnlySpan<object?> arguments)
    {
        var text = Get(key);
        object?[]? resolved = null;
        for (var i = 0; i < arguments.Length; i++)
        {
            if (arguments[i] is TextKey inner)
            {
                resolved ??= arguments.ToArray();
                resolved[i] = inner.Count is { } count ? Plural(inner.Key, count) : Get(inner.Key);
            }
        }
        try
        {
            return resolved is null ? string.Format(Culture, text, arguments) : string.Format(Culture, text, resolved);
        }
        catch (FormatException)
        {
            ReportOnce("format:" + key, $"The interface text '{key}' ({text}) has placeholders that do not fit its {arguments.Length} values; it is shown as written.");
            return text;
        }
    }

    /// <summary>One table's file: the language's name and its texts, with what is wrong with them reported against the fallback.</summary>
    private (string Name, Dictionary<string, string> Texts) Read(ResourceLoader resources, string folder, string code, StringTable? fallback)
    {
        var path = folder + "/" + code + ".json";
        LocaleFile? file = null;
        try
        {
            file = resources.Read<LocaleFile>(path);
        }
        catch (ContentException exception)
        {
            var shownIn = fallback is null ? "by their keys" : "in " + fallback.Name;
            log.Error($"{exception.Message} The {code} interface texts are shown {shownIn}.");
        }
        var texts = file is null ? [] : new Dictionary<string, string>(file.texts, StringComparer.Ordinal);
        if (fallback is not null && file is not null)
        {
            Compare(path, texts, fallback.Texts, fallback.Name);
        }
        return (file?.name ?? code, texts);
    }

    private void Compare(string path, Dictionary<string, string> texts, IReadOnlyDictionary<string, string> fallback, string fallbackName)
    {
        var missing = fallback.Keys.Where(key => !texts.ContainsKey(key)).Order(StringComparer.Ordinal).ToList();
        if (missing.Count > 0)
        {
            log.Error($"{path} has no text for {string.Join(", ", missing)}; they are shown in {fallbackName}.");
        }
        var unknown = texts.Keys.Where(key => !fallback.ContainsKey(key)).Order(StringComparer.Ordinal).ToList();
        if (unknown.Count > 0)
        {
            log.Error($"{path} has texts for keys {fallbackName} lacks, which nothing shows: {string.Join(", ", unknown)}.");
        }
        foreach (var (key, text) in texts.ToList())
        {
            if (fallback.TryGetValue(key, out var original) && Placeholders(text) != Placeholders(original))
            {
                log.Error($"{path}: the text for {key} has placeholders that differ from the {fallbackName} text; it is shown in {fallbackName}.");
                texts.Remove(key);
            }
        }
    }

    /// <summary>The placeholder numbers of a format text, sorted and joined ("0,1"); escaped braces are not placeholders.</summary>
    internal static string Placeholders(string text)
    {
        var found = new SortedSet<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '{')
            {
                continue;
            }
            if (i + 1 < text.Length && text[i + 1] == '{')
            {
                i++;
                continue;
            }
            var end = i + 1;
            while (end < text.Length && char.IsAsciiDigit(text[end]))
            {
                end++;
            }
            if (end > i + 1 && end < text.Length && text[end] is '}' or ',' or ':')
            {
                found.Add(int.Parse(text.AsSpan(i + 1, end - i - 1), CultureInfo.InvariantCulture));
            }
        }
        return string.Join(',', found);
    }

    private static CultureInfo CultureOf(string code)
    {
        CultureInfo culture;
        try
        {
            culture = (CultureInfo)CultureInfo.GetCultureInfo(code).Clone();
        }
        catch (CultureNotFoundException)
        {
            culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        }
        var numbers = culture.NumberFormat;
        if (numbers.NumberGroupSeparator.Any(c => !FontLibrary.Covers(c)))
        {
            numbers.NumberGroupSeparator = "\u00A0";
        }
        return CultureInfo.ReadOnly(culture);
    }

    private void ReportOnce(string what, string message)
    {
        if (reported.Add(what))
        {
            log.Error(message);
        }
    }
}
