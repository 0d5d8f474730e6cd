using System.Text.Json;

namespace Curbside.Platform.Services;

/// <summary>
/// Key-value preferences (integers and texts) kept in one JSON file, rewritten atomically after
/// every change. A damaged file (malformed JSON or UTF-8, lone surrogates, values of another kind,
/// or larger than <see cref="MaximumFileBytes"/>) is kept aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Far beyond the few keys the game keeps; a larger file is not one the store wrote, and is never read whole.</summary>
    public const int MaximumFileBytes = 1024 * 1024;

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string path;
    private readonly GameLog log;
    private readonly TimeProvider clock;

    public PreferenceStore(string path, GameLog log, TimeProvider? clock = null)
    {
        this.path = path;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    private void Load()
    {
        var read = KeptJsonFile.Read(path, MaximumFileBytes, Read, log, clock, "Preferences", "defaults");
        foreach (var pair in read ?? [])
        {
            values[pair.Key] = pair.Value;
        }
    }

    private static Dictionary<string, object> Read(ReadOnlyMemory<byte> bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file does not hold a JSON object");
        }
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            read[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Number when property.Value.TryGetInt32(out var number) => number,
                _ => throw new JsonException($"'{property.Name}' is neither a text nor a 32-bit integer"),
            };
        }
        return read;
    }

    private void Save()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var pair in values)
            {
                if (pair.Value is int number)
                {
                    writer.WriteNumber(pair.Key, number);
                }
                else
                {
                    writer.WriteString(pair.Key, (string)pair.Value);
                }
            }
            writer.WriteEndObject();
        }
        if (buffer.Length > MaximumFileBytes)
        {
            // Written, the file would be refused as damaged at the next start.
            log.Error($"Preferences could not be saved to {path}: they would take {buffer.Length} bytes, more than the {MaximumFileBytes} the store reads; the file keeps its last saved state.");
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be saved to {path} ({exception.Message}); they are kept in memory and saved with the next change.");
        }
    }
}
