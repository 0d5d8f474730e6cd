using Curbside.Platform.Services;

namespace Curbside.Replays;

/// <summary>
/// Packs and writes replay files off the main thread, one after another in the order they were
/// handed over, each atomically. A failed write is logged on the main thread; the game's end waits
/// for the writes under way.
/// </summary>
internal sealed class ReplayWriter
{
    private readonly MainThreadDispatcher dispatcher;
    private readonly GameLog log;
    private readonly BackgroundWriter<(string Path, Replay Replay)> writer;

    public ReplayWriter(MainThreadDispatcher dispatcher, GameLog log)
    {
        this.dispatcher = dispatcher;
        this.log = log;
        writer = new("Replay writer", Write, newestOnly: false);
    }

    public void Submit(string path, Replay replay) => writer.Submit((path, replay));

    /// <summary>Waits until everything handed over is on disk (or has failed, and been logged).</summary>
    public void Flush() => writer.Flush();

    private void Write((string Path, Replay Replay) file)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file.Path)!);
            AtomicFile.WriteAllBytes(file.Path, ReplayFile.Encode(file.Replay));
        }
#pragma warning disable CA1031 // A replay that cannot be written is logged; the game plays on.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            var message = $"Replay {file.Path} could not be written: {exception.Message}";
            dispatcher.Post(() => log.Error(message));
        }
    }
}
