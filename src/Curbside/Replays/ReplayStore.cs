using System.Globalization;
using Curbside.Platform.Hosting;

namespace Curbside.Replays;

/// <summary>
/// The replays of the data folder's "replays/": per level the last run and the best (fastest won)
/// run. What the game keeps is also held in memory, so a run just ended can be watched while its
/// file is still being written.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";

    private static readonly EngineLocal<ReplayStore> ofEngine = new();

    private readonly Engine engine;
    private readonly ReplayWriter writer;
    private readonly Dictionary<int, Replay?> best = [];
    private readonly Dictionary<int, Replay> last = [];

    private ReplayStore(Engine engine)
    {
        this.engine = engine;
        writer = new ReplayWriter(engine.Dispatcher, engine.Log);
        Folder = engine.Data.PathOf(FolderName);
    }

    public string Folder { get; }

    /// <summary>The store of the engine running on this thread.</summary>
    public static ReplayStore Current => ofEngine.GetOrCreate(() => new ReplayStore(Engine.Current));

    public string LastPath(int level) => Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"level-{level + 1:00}-last{ReplayFile.Extension}"));

    public string BestPath(int level) => Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"level-{level + 1:00}-best{ReplayFile.Extension}"));

    /// <summary>Whether a run of the level has been kept before (in this data folder, ever).</summary>
    public bool HasRun(int level) => last.ContainsKey(level) || File.Exists(LastPath(level));

    /// <summary>The last run of the level: the one kept in this session, else the file's; null when there is none or it cannot be read (logged).</summary>
    public Replay? Last(int level) => last.TryGetValue(level, out var replay) ? replay : ReadOrNull(LastPath(level));

    /// <summary>The fastest win of the level, read once; null when there is none or its file cannot be read (logged).</summary>
    public Replay? Best(int level)
    {
        if (!best.TryGetValue(level, out var replay))
        {
            replay = ReadOrNull(BestPath(level));
            best[level] = replay is { Outcome: ReplayOutcome.Won } ? replay : null;
        }
        return best[level];
    }

    /// <summary>Keeps a run as the level's last, and as its best when it is a win faster than the best; written off the main thread.</summary>
    public void Keep(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        last[replay.LevelIndex] = replay;
        writer.Submit(LastPath(replay.LevelIndex), replay);
        if (replay.Outcome == ReplayOutcome.Won && (Best(replay.LevelIndex) is not { } fastest || replay.OutcomeStep < fastest.OutcomeStep))
        {
            best[replay.LevelIndex] = replay;
            writer.Submit(BestPath(replay.LevelIndex), replay);
        }
    }

    /// <summary>Waits until every replay kept is on disk.</summary>
    public void Flush() => writer.Flush();

    private Replay? ReadOrNull(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return ReplayFile.Read(path);
        }
        catch (ReplayFileException exception)
        {
            engine.Log.Write($"{exception.Message}; it is left alone.");
            return null;
        }
    }
}
