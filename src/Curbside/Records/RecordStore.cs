using System.Globalization;
using System.Text.Json;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;

namespace Curbside.Records;

/// <summary>
/// The best result of every level, kept in records.json in the data folder beside the saved record
/// (which it never touches), rewritten atomically off the main thread after every improvement. A
/// damaged file (malformed JSON or UTF-8, values of another kind or out of range, or larger than
/// <see cref="MaximumFileBytes"/>) is kept aside and the store starts empty, as the preferences do.
/// </summary>
public sealed class RecordStore
{
    public const string FileName = "records.json";

    /// <summary>Far beyond what the game's levels ever write; a larger file is not one the store wrote, and is never read whole.</summary>
    public const int MaximumFileBytes = 1024 * 1024;

    private const string LevelsField = "levels";
    private const string StarsField = "stars";
    private const string SecondsField = "seconds";
    private const string CentreField = "centreCm";
    private const string AngleField = "angleDegrees";

    private static readonly EngineLocal<RecordStore> ofEngine = new();

    private readonly SortedDictionary<int, LevelRecord> levels = [];
    private readonly string path;
    private readonly GameLog log;
    private readonly TimeProvider clock;
    private readonly RecordWriter writer;

    public RecordStore(string path, GameLog log, MainThreadDispatcher dispatcher, TimeProvider? clock = null)
    {
        this.path = path;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        writer = new RecordWriter(path, log, dispatcher);
        Load();
    }

    /// <summary>The records of the engine running on this thread, read from its data folder on first use.</summary>
    public static RecordStore Current => ofEngine.GetOrCreate(static () =>
    {
        var engine = Engine.Current;
        return new RecordStore(engine.Data.PathOf(FileName), engine.Log, engine.Dispatcher, engine.WallClock);
    });

    /// <summary>The best of level <paramref name="levelIndex"/> (0-based), or null before it is won.</summary>
    public LevelRecord? Of(int levelIndex) => levels.TryGetValue(levelIndex, out var record) ? record : null;

    /// <summary>The most stars level <paramref name="levelIndex"/> has been won with; 0 before it is won.</summary>
    public int StarsOf(int levelIndex) => Of(levelIndex)?.Stars ?? 0;

    /// <summary>Stars won over the first <paramref name="levelCount"/> levels: a record of a level the content no longer has counts nothing.</summary>
    public int StarsOver(int levelCount)
    {
        var total = 0;
        foreach (var (index, record) in levels)
        {
            total += index < levelCount ? record.Stars : 0;
        }
        return total;
    }

    /// <summary>Keeps what <paramref name="run"/> did better than the level's best; true (and the file rewritten) when it did anything better.</summary>
    public bool Offer(int levelIndex, LevelRecord run)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        if (run.Problem() is { } problem)
        {
            throw new ArgumentException($"The run cannot be kept: {problem}.", nameof(run));
        }
        if (levels.TryGetValue(levelIndex, out var known))
        {
            run = known.BestWith(run);
            if (run == known)
            {
                return false;
            }
        }
        levels[levelIndex] = run;
        writer.Submit(Write());
        return true;
    }

    /// <summary>Waits until the last change is on disk (or its write has failed); for the game's end and for tests that read the file.</summary>
    public void Flush() => writer.Flush();

    private void Load()
    {
        var read = KeptJsonFile.Read(path, MaximumFileBytes, Read, log, clock, "Records", "none");
        foreach (var pair in read ?? [])
        {
            levels[pair.Key] = pair.Value;
        }
    }

    private static Dictionary<int, LevelRecord> Read(ReadOnlyMemory<byte> bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(LevelsField, out var levels) || levels.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the file does not hold a JSON object with '{LevelsField}'");
        }
        var read = new Dictionary<int, LevelRecord>();
        foreach (var level in levels.EnumerateObject())
        {
            if (!int.TryParse(level.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1 || !read.TryAdd(number - 1, ReadLevel(level)))
            {
                throw new JsonException($"'{level.Name}' is not a level number, or comes twice");
            }
        }
        return read;
    }

    private static LevelRecord ReadLevel(JsonProperty level)
    {
        var value = level.Value;
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"level '{level.Name}' is not a JSON object");
        }
        var record = new LevelRecord(
            Field(value, level.Name, StarsField).TryGetInt32(out var stars) ? stars : 0,
            Number(value, level.Name, SecondsField),
            Number(value, level.Name, CentreField),
            Number(value, level.Name, AngleField));
        return record.Problem() is { } problem ? throw new JsonException($"level '{level.Name}': {problem}") : record;
    }

    private static float Number(JsonElement level, string name, string field) =>
        Field(level, name, field).TryGetSingle(out var number) ? number : float.NaN;

    private static JsonElement Field(JsonElement level, string name, string field) =>
        level.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.Number
            ? value
            : throw new JsonException($"level '{name}' has no number '{field}'");

    private byte[] Write()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject(LevelsField);
            foreach (var (index, record) in levels)
            {
                json.WriteStartObject((index + 1).ToString(CultureInfo.InvariantCulture));
                json.WriteNumber(StarsField, record.Stars);
                json.WriteNumber(SecondsField, Math.Round(record.Seconds, 2));
                json.WriteNumber(CentreField, Math.Round(record.CentreCm, 1));
                json.WriteNumber(AngleField, Math.Round(record.AngleDegrees, 2));
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
