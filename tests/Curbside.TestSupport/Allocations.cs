namespace Curbside.TestSupport;

/// <summary>Counts what a piece of work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The bytes <paramref name="work"/> allocates on this thread, in the quietest of a few runs
    /// of it. With many tests running side by side, a run now and then counts a few kilobytes the
    /// work did not ask for (the runtime's own, once); work that allocates does so in every run,
    /// so the quietest is still above 0.
    /// </summary>
    public static long OnThisThread(Action work, int runs = 3)
    {
        ArgumentNullException.ThrowIfNull(work);
        var fewest = long.MaxValue;
        for (var run = 0; run < runs && fewest > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
