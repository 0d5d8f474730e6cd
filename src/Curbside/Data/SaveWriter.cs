using System.Collections.Concurrent;
using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>
/// Writes one engine's save file off the main thread, one write at a time, always the newest record:
/// a record handed over while an older one still waits takes its place, so an older record is never
/// written over a newer one. A failed write is logged on the main thread (through the dispatcher, or
/// by <see cref="Flush"/>); the next record handed over is written whole.
/// </summary>
internal sealed class SaveWriter
{
    // A burst of saves shares one thread; an idle one ends, and the next save starts another.
    private static readonly TimeSpan IdleLife = TimeSpan.FromSeconds(5);

    // How long the process, asked to end, waits for the write under way.
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly MainThreadDispatcher dispatcher;
    private readonly GameLog log;
    private readonly ConcurrentQueue<string> failures = new();
    private readonly Action reportFailures;
    private readonly EventHandler waitAtExit;

    private Request? pending;
    private bool writing;
    private bool running;
    private int saves;

    // False while the current file is one that could not be read: a save then keeps the previous file as it is.
    private bool keepCurrent = true;

    public SaveWriter(MainThreadDispatcher dispatcher, GameLog log)
    {
        this.dispatcher = dispatcher;
        this.log = log;
        reportFailures = ReportFailures;
        waitAtExit = (_, _) => WaitUntilWritten(ExitWait);
    }

    /// <summary>Hands <paramref name="content"/> to the writer; it replaces any record still waiting.</summary>
    public void Submit(SaveFileAccess files, string fileName, string path, string previousPath, byte[] content)
    {
        lock (gate)
        {
            pending = new Request(files, fileName, path, previousPath, content, ++saves);
            if (running)
            {
                Monitor.PulseAll(gate);
                return;
            }
            running = true;
            AppDomain.CurrentDomain.ProcessExit += waitAtExit;
        }
        new Thread(Work) { IsBackground = true, Name = "Save writer" }.Start();
    }

    /// <summary>
    /// Writes <paramref name="content"/> on this thread, after every record handed over before it;
    /// a failure throws. For the start-up saves, which come before the record is read.
    /// </summary>
    public void WriteNow(SaveFileAccess files, string path, byte[] content, string? keepPreviousAs)
    {
        int number;
        lock (gate)
        {
            while (pending is not null || writing)
            {
                Monitor.Wait(gate);
            }
            writing = true;
            number = ++saves;
        }
        var written = false;
        try
        {
            files.Replace(path, content, keepPreviousAs, number);
            written = true;
        }
        finally
        {
            Finish(written);
        }
    }

    /// <summary>The current file could not be read: saves keep the previous file as it is until one has replaced it.</summary>
    public void DoNotKeepCurrent()
    {
        lock (gate)
        {
            keepCurrent = false;
        }
    }

    /// <summary>Waits until the newest record handed over is on disk (or its write failed), then logs the failures not logged yet.</summary>
    public void Flush()
    {
        WaitUntilWritten(Timeout.InfiniteTimeSpan);
        ReportFailures();
    }

    private void WaitUntilWritten(TimeSpan limit)
    {
        var deadline = limit == Timeout.InfiniteTimeSpan ? DateTime.MaxValue : DateTime.UtcNow + limit;
        lock (gate)
        {
            while ((pending is not null || writing) && DateTime.UtcNow < deadline)
            {
                Monitor.Wait(gate, limit == Timeout.InfiniteTimeSpan ? Timeout.InfiniteTimeSpan : deadline - DateTime.UtcNow);
            }
        }
    }

    private void ReportFailures()
    {
        while (failures.TryDequeue(out var failure))
        {
            log.Error(failure);
        }
    }

    private void Work()
    {
        while (Next() is { } request)
        {
            var written = false;
            try
            {
                request.Files.Replace(request.Path, request.Content, request.KeepPrevious ? request.PreviousPath : null, request.Number);
                written = true;
            }
#pragma warning disable CA1031 // Any failed write is a failed save: logged, and the next change saves again; the thread must go on.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                failures.Enqueue($"Saving {request.FileName} failed: {exception.Message} The change is kept in memory and saved with the next change.");
                dispatcher.Post(reportFailures);
            }
            Finish(written);
        }
    }

    /// <summary>The record to write next, taken from the queue; null once the writer has been idle for a while, and the thread ends.</summary>
    private Request? Next()
    {
        lock (gate)
        {
            while (pending is null)
            {
                if (!Monitor.Wait(gate, IdleLife) && pending is null)
                {
                    running = false;
                    AppDomain.CurrentDomain.ProcessExit -= waitAtExit;
                    return null;
                }
            }
            var request = pending with { KeepPrevious = keepCurrent };
            pending = null;
            writing = true;
            return request;
        }
    }

    private void Finish(bool written)
    {
        lock (gate)
        {
            writing = false;
            keepCurrent |= written;
            Monitor.PulseAll(gate);
        }
    }

    private sealed record Request(SaveFileAccess Files, string FileName, string Path, string PreviousPath, byte[] Content, int Number)
    {
        public bool KeepPrevious { get; init; } = true;
    }
}
