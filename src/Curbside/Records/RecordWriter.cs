using Curbside.Platform.Services;

namespace Curbside.Records;

/// <summary>
/// Writes records.json off the main thread, atomically, one write at a time and always the newest
/// content: content handed over while an older one waits takes its place. A failed write is
/// logged on the main thread; the next change writes the whole file again.
/// </summary>
internal sealed class RecordWriter
{
    private readonly string path;
    private readonly GameLog log;
    private readonly MainThreadDispatcher dispatcher;
    private readonly BackgroundWriter<byte[]> writer;

    public RecordWriter(string path, GameLog log, MainThreadDispatcher dispatcher)
    {
        this.path = path;
        this.log = log;
        this.dispatcher = dispatcher;
        writer = new("Record writer", Write, newestOnly: true);
    }

    public void Submit(byte[] content) => writer.Submit(content);

    /// <summary>Waits until the newest content handed over is on disk, or its write has failed.</summary>
    public void Flush() => writer.Flush();

    private void Write(byte[] content)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, content);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var message = $"Records could not be saved to {path} ({exception.Message}); they are kept in memory and saved with the next change.";
            dispatcher.Post(() => log.Error(message));
        }
    }
}
