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
    private readonly object gate = new();
    private readonly MainThreadDispatcher dispatcher;
    private readonly GameLog log;
    private readonly ConcurrentQueue<string> failures = new();
    private readonly Action reportFailures;
    private readonly BackgroundWriter<Request> writer;
    private int saves;

    // False while the current file is one that could not be read: a save then keeps the previous file as it is.
    private bool keepCurrent = true;

    public SaveWriter(MainThreadDispatcher dispatcher, GameLog log)
    {
        this.dispatcher = dispatcher;
        this.log = log;
        reportFailures = ReportFailures;
        writer = new("Save writer", Write, newestOnly: true);
    }

    /// <summary>Hands <paramref name="content"/> to the writer; it replaces any record still waiting.</summary>
    public void Submit(SaveFileAccess files, string fileName, string path, string previousPath, byte[] content) =>
        writer.Submit(new Request(files, fileName, path, previousPath, content, Interlocked.Increment(ref saves)));

    /// <summary>
    /// Writes <paramref name="content"/> on this thread, after every record handed over before it;
    /// a failure throws. For the start-up saves, which come before the record is read.
    /// </summary>
    public void WriteNow(SaveFileAccess files, string path, byte[] content, string? keepPreviousAs) => writer.WriteHere(() =>
    {
        files.Replace(path, content, keepPreviousAs, Interlocked.Increment(ref saves));
        Written();
    });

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
        writer.Flush();
        ReportFailures();
    }

    private void ReportFailures()
    {
        while (failures.TryDequeue(out var failure))
        {
            log.Error(failure);
        }
    }

    private void Write(Request request)
    {
        bool keepPrevious;
        lock (gate)
        {
            keepPrevious = keepCurrent;
        }
        try
        {
            request.Files.Replace(request.Path, request.Content, keepPrevious ? request.PreviousPath : null, request.Number);
            Written();
        }
#pragma warning disable CA1031 // Any failed write is a failed save: logged, and the next change saves again; the writer must go on.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            failures.Enqueue($"Saving {request.FileName} failed: {exception.Message} The change is kept in memory and saved with the next change.");
            dispatcher.Post(reportFailures);
        }
    }

    private void Written()
    {
        lock (gate)
        {
            keepCurrent = true;
        }
    }

    private sealed record Request(SaveFileAccess Files, string FileName, string Path, string PreviousPath, byte[] Content, int Number);
}
