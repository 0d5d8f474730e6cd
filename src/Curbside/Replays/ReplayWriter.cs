using System.Collections.Concurrent;
using Curbside.Platform.Services;

namespace Curbside.Replays;

/// <summary>
/// Packs and writes replay files off the main thread, one after another in the order they were
/// handed over, each atomically. A failed write is logged on the main thread; the game's end waits
/// for the writes under way.
/// </summary>
internal sealed class ReplayWriter
{
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    // Writes of every engine still under way, which the process waits for when it is asked to end.
    private static readonly ConcurrentDictionary<Task, byte> underWay = new();

    private readonly object gate = new();
    private readonly MainThreadDispatcher dispatcher;
    private readonly GameLog log;
    private Task tail = Task.CompletedTask;

    public ReplayWriter(MainThreadDispatcher dispatcher, GameLog log)
    {
        this.dispatcher = dispatcher;
        this.log = log;
    }

    static ReplayWriter() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Task.WaitAll([.. underWay.Keys], ExitWait);

    public void Submit(string path, Replay replay)
    {
        lock (gate)
        {
            var write = tail.ContinueWith(_ => Write(path, replay), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            underWay.TryAdd(write, 0);
            write.ContinueWith(static done => underWay.TryRemove(done, out _), TaskScheduler.Default);
            tail = write;
        }
    }

    /// <summary>Waits until everything handed over is on disk (or has failed, and been logged).</summary>
    public void Flush() => Wait(Timeout.InfiniteTimeSpan);

    private void Wait(TimeSpan limit)
    {
        Task last;
        lock (gate)
        {
            last = tail;
        }
        last.Wait(limit);
    }

    private void Write(string path, Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, ReplayFile.Encode(replay));
        }
#pragma warning disable CA1031 // A replay that cannot be written is logged; the game plays on.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            var message = $"Replay {path} could not be written: {exception.Message}";
            dispatcher.Post(() => log.Error(message));
        }
    }
}
