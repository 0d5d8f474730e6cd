using Curbside.Platform.Services;

namespace Curbside.Records;

/// <summary>
/// Writes records.json off the main thread, atomically, one write at a time and always the newest
/// content: content handed over while an older one waits takes its place. A failed write is
/// logged on the main thread; the next change writes the whole file again.
/// </summary>
internal sealed class RecordWriter
{
    // How long the process, asked to end, waits for the write under way.
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly string path;
    private readonly GameLog log;
    private readonly MainThreadDispatcher dispatcher;
    private readonly EventHandler waitAtExit;
    private byte[]? pending;
    private bool busy;

    public RecordWriter(string path, GameLog log, MainThreadDispatcher dispatcher)
    {
        this.path = path;
        this.log = log;
        this.dispatcher = dispatcher;
        waitAtExit = (_, _) => WaitUntilWritten(ExitWait);
    }

    public void Submit(byte[] content)
    {
        lock (gate)
        {
            pending = content;
            if (busy)
            {
                return;
            }
            busy = true;
            AppDomain.CurrentDomain.ProcessExit += waitAtExit;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Work(), this, preferLocal: false);
    }

    /// <summary>Waits until the newest content handed over is on disk, or its write has failed.</summary>
    public void Flush() => WaitUntilWritten(Timeout.InfiniteTimeSpan);

    private void WaitUntilWritten(TimeSpan limit)
    {
        var deadline = limit == Timeout.InfiniteTimeSpan ? DateTime.MaxValue : DateTime.UtcNow + limit;
        lock (gate)
        {
            while (busy && DateTime.UtcNow < deadline)
            {
                Monitor.Wait(gate, limit == Timeout.InfiniteTimeSpan ? Timeout.InfiniteTimeSpan : deadline - DateTime.UtcNow);
            }
        }
    }

    private void Work()
    {
        while (true)
        {
            byte[] content;
            lock (gate)
            {
                if (pending is null)
                {
                    busy = false;
                    AppDomain.CurrentDomain.ProcessExit -= waitAtExit;
                    Monitor.PulseAll(gate);
                    return;
                }
                content = pending;
                pending = null;
            }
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
}
