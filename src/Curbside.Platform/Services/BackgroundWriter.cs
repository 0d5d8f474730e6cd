using System.Diagnostics;

namespace Curbside.Platform.Services;

/// <summary>
/// Writes what it is handed off the main thread, one write at a time: either everything in the
/// order it was handed over, or only the newest (what is handed over while an older one waits takes
/// its place, so an older one is never written over a newer one). The process, asked to end, waits
/// a while for the writes under way. The write itself, failures and all, is the owner's.
/// </summary>
public sealed class BackgroundWriter<T>
{
    // A burst of writes shares one thread, which answers at once however busy the pool is; an idle one ends, and the next write starts another.
    private static readonly TimeSpan IdleLife = TimeSpan.FromSeconds(5);

    // How long the process, asked to end, waits for the writes under way.
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly Queue<T> waiting = new();
    private readonly string threadName;
    private readonly Action<T> write;
    private readonly bool newestOnly;
    private readonly EventHandler waitAtExit;
    private bool writing;
    private bool running;

    /// <param name="threadName">The writing thread's name, for debuggers and dumps.</param>
    /// <param name="write">Writes one item; it handles its own failures and must not throw.</param>
    /// <param name="newestOnly">Whether an item handed over replaces the ones still waiting.</param>
    public BackgroundWriter(string threadName, Action<T> write, bool newestOnly)
    {
        ArgumentException.ThrowIfNullOrEmpty(threadName);
        ArgumentNullException.ThrowIfNull(write);
        this.threadName = threadName;
        this.write = write;
        this.newestOnly = newestOnly;
        waitAtExit = (_, _) => WaitUntilWritten(ExitWait);
    }

    public void Submit(T item)
    {
        lock (gate)
        {
            if (newestOnly)
            {
                waiting.Clear();
            }
            waiting.Enqueue(item);
            if (running)
            {
                Monitor.PulseAll(gate);
                return;
            }
            running = true;
            AppDomain.CurrentDomain.ProcessExit += waitAtExit;
        }
        new Thread(Work) { IsBackground = true, Name = threadName }.Start();
    }

    /// <summary>
    /// Runs <paramref name="action"/> on this thread once everything handed over before it is
    /// written, with nothing else writing meanwhile; what it throws reaches the caller.
    /// </summary>
    public void WriteHere(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            while (waiting.Count > 0 || writing)
            {
                Monitor.Wait(gate);
            }
            writing = true;
        }
        try
        {
            action();
        }
        finally
        {
            Finish();
        }
    }

    /// <summary>Waits until everything handed over is written (or its write has failed).</summary>
    public void Flush() => WaitUntilWritten(Timeout.InfiniteTimeSpan);

    private void WaitUntilWritten(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        lock (gate)
        {
            while (waiting.Count > 0 || writing)
            {
                if (limit == Timeout.InfiniteTimeSpan)
                {
                    Monitor.Wait(gate);
                    continue;
                }
                // One reading of the clock: a deadline passed between two would give a negative wait, which throws.
                var left = limit - clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    return;
                }
                Monitor.Wait(gate, left);
            }
        }
    }

    private void Work()
    {
        while (TakeNext(out var item))
        {
            try
            {
                write(item);
            }
            finally
            {
                Finish();
            }
        }
    }

    /// <summary>The item to write next, once no other write is under way; false once the thread has been idle for a while, and it ends.</summary>
    private bool TakeNext(out T item)
    {
        lock (gate)
        {
            while (waiting.Count == 0 || writing)
            {
                if (!Monitor.Wait(gate, IdleLife) && waiting.Count == 0)
                {
                    running = false;
                    AppDomain.CurrentDomain.ProcessExit -= waitAtExit;
                    item = default!;
                    return false;
                }
            }
            item = waiting.Dequeue();
            writing = true;
            return true;
        }
    }

    private void Finish()
    {
        lock (gate)
        {
            writing = false;
            Monitor.PulseAll(gate);
        }
    }
}
