using System.Runtime.ExceptionServices;
using Curbside.Platform.Hosting;

namespace Curbside.TestSupport;

/// <summary>
/// Runs several engines at once in this process. Each run is an iterator that starts its own host
/// and yields its engine at every pause; all runs reach a pause before any goes on.
/// </summary>
public static class SideBySide
{
    private static readonly TimeSpan PauseLimit = TimeSpan.FromMinutes(1);

    /// <summary>On one thread, one run at a time between pauses: each resumes with its own engine made current again.</summary>
    public static void Interleaved(params IEnumerable<Engine>[] runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var steps = Array.ConvertAll(runs, run => run.GetEnumerator());
        var engines = new Engine?[steps.Length];
        try
        {
            var going = true;
            while (going)
            {
                going = false;
                for (var i = 0; i < steps.Length; i++)
                {
                    engines[i]?.MakeCurrent();
                    if (steps[i].MoveNext())
                    {
                        engines[i] = steps[i].Current;
                        going = true;
                    }
                }
            }
        }
        finally
        {
            for (var i = 0; i < steps.Length; i++)
            {
                engines[i]?.MakeCurrent();
                steps[i].Dispose();
            }
        }
    }

    /// <summary>Each run on a thread of its own, all going at the same time between pauses.</summary>
    public static void OnThreads(params IEnumerable<Engine>[] runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        using var pause = new Barrier(runs.Length);
        var failures = new Exception?[runs.Length];
        var threads = new Thread[runs.Length];
        for (var i = 0; i < runs.Length; i++)
        {
            var index = i;
            threads[i] = new Thread(() => failures[index] = Run(runs[index], pause)) { Name = $"Engine {index + 1}" };
            threads[i].Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }
        if (Array.Find(failures, failure => failure is not null) is { } first)
        {
            ExceptionDispatchInfo.Capture(first).Throw();
        }
    }

    private static Exception? Run(IEnumerable<Engine> run, Barrier pause)
    {
        try
        {
            foreach (var _ in run)
            {
                if (!pause.SignalAndWait(PauseLimit))
                {
                    throw new TimeoutException("The other runs did not reach the pause.");
                }
            }
            return null;
        }
        catch (Exception exception)
        {
            return exception;
        }
        finally
        {
            // The others go on without this run.
            pause.RemoveParticipant();
        }
    }
}
