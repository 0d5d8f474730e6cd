using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;

namespace Curbside.Benchmarks;

/// <summary>
/// One change of the record as the game makes it: the whole record handed to the save file's writer
/// and read back from the same bytes, beside the same change saved and read back from the disk on the
/// main thread, as the game did before the writer. The save file's MS-NRBF form is set beside the same
/// record as System.Text.Json, each with and without the flush to disk that the atomic write does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmarks : IDisposable
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private string dataDirectory = "";
    private HeadlessHost? host;
    private DataHandler? handler;
    private GameData record = new();
    private string nrbfPath = "";
    private string jsonPath = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("curbside-bench-").FullName;
        host = HeadlessHost.Start(new HostOptions { DataDirectory = dataDirectory, Seed = 1, Game = new CurbsideGame() });
        host.Step();
        handler = DataHandler.Instance!;
        record = handler.data;
        nrbfPath = Path.Combine(dataDirectory, "bench.nrbf");
        jsonPath = Path.Combine(dataDirectory, "bench.json");
        Console.WriteLine($"// Record sizes: MS-NRBF {GameDataFormat.Write(record).Length} bytes, System.Text.Json {JsonSerializer.SerializeToUtf8Bytes(record, Json).Length} bytes");
    }

    /// <summary>A change as the game made it before the writer: a new counter value, an atomic save flushed to disk and the read-back, all on the main thread.</summary>
    [Benchmark(Baseline = true)]
    public GameData SaveAndReadBackOnTheMainThread()
    {
        var data = handler!.data;
        data.player = new PlayerData(new Dictionary<string, int>(data.player.playerData, StringComparer.Ordinal) { ["cash"] = data.player.playerData["cash"] + 1 });
        SaveLoadManager.SaveDate(data);
        return SaveLoadManager.LoadData()!;
    }

    /// <summary>The handler's change: a new counter value handed to the writer and read back from its bytes; the main thread's share of it.</summary>
    [Benchmark]
    public void IncrementData() => handler!.IncrementData("cash", 1);

    [Benchmark]
    public GameData NrbfSaveAndReadFlushed()
    {
        AtomicFile.WriteAllBytes(nrbfPath, GameDataFormat.Write(record));
        return GameDataFormat.Read(File.ReadAllBytes(nrbfPath));
    }

    [Benchmark]
    public GameData NrbfSaveAndReadUnflushed()
    {
        ReplaceWithoutFlush(nrbfPath, GameDataFormat.Write(record));
        return GameDataFormat.Read(File.ReadAllBytes(nrbfPath));
    }

    [Benchmark]
    public GameData JsonSaveAndReadFlushed()
    {
        AtomicFile.WriteAllBytes(jsonPath, JsonSerializer.SerializeToUtf8Bytes(record, Json));
        return JsonSerializer.Deserialize<GameData>(File.ReadAllBytes(jsonPath), Json)!;
    }

    [Benchmark]
    public GameData JsonSaveAndReadUnflushed()
    {
        ReplaceWithoutFlush(jsonPath, JsonSerializer.SerializeToUtf8Bytes(record, Json));
        return JsonSerializer.Deserialize<GameData>(File.ReadAllBytes(jsonPath), Json)!;
    }

    [Benchmark]
    public GameData NrbfInMemory() => GameDataFormat.Read(GameDataFormat.Write(record));

    [Benchmark]
    public GameData JsonInMemory() => JsonSerializer.Deserialize<GameData>(JsonSerializer.SerializeToUtf8Bytes(record, Json), Json)!;

    /// <summary>The atomic write's temporary file and rename, without waiting for the disk.</summary>
    private static void ReplaceWithoutFlush(string path, byte[] content)
    {
        File.WriteAllBytes(path + ".tmp", content);
        File.Move(path + ".tmp", path, overwrite: true);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null;
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        GC.SuppressFinalize(this);
    }
}
