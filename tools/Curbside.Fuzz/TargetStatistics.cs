using System.Diagnostics;

namespace Curbside.Fuzz;

/// <summary>One target's counters, shared by the workers: inputs, refusals, findings, and a histogram of run times.</summary>
internal sealed class TargetStatistics(string name)
{
    // Quarter-octave buckets of stopwatch ticks: the median to within a fifth, kept without locks.
    private const int BucketsPerOctave = 4;
    private readonly long[] buckets = new long[64 * BucketsPerOctave];
    private long inputs;
    private long refused;
    private long unexpected;
    private long slow;
    private long slowestTicks;
    private int slowSaved;

    public string Name { get; } = name;

    public long Inputs => Interlocked.Read(ref inputs);

    public void Count(long ticks, bool wasRefused)
    {
        Interlocked.Increment(ref inputs);
        if (wasRefused)
        {
            Interlocked.Increment(ref refused);
        }
        Interlocked.Increment(ref buckets[BucketOf(ticks)]);
        long seen;
        while (ticks > (seen = Interlocked.Read(ref slowestTicks)) && Interlocked.CompareExchange(ref slowestTicks, ticks, seen) != seen)
        {
        }
    }

    public void CountUnexpected() => Interlocked.Increment(ref unexpected);

    /// <summary>Counts a slow input; true while it is among the first few, whose inputs are kept.</summary>
    public bool CountSlow(int kept)
    {
        Interlocked.Increment(ref slow);
        return Interlocked.Increment(ref slowSaved) <= kept;
    }

    /// <summary>The median run time in ticks, or null before <paramref name="least"/> inputs have been timed.</summary>
    public double? MedianTicks(long least)
    {
        var counts = buckets.Select((_, i) => Interlocked.Read(ref buckets[i])).ToArray();
        var total = counts.Sum();
        if (total < least || total == 0)
        {
            return null;
        }
        var half = (total + 1) / 2;
        for (long i = 0, below = 0; i < counts.Length; i++)
        {
            below += counts[i];
            if (below >= half)
            {
                // The bucket's middle, in ticks.
                return Math.Pow(2, (i + 0.5) / BucketsPerOctave);
            }
        }
        return null;
    }

    public FuzzTargetReport Report()
    {
        var toMicroseconds = 1e6 / Stopwatch.Frequency;
        return new(Name, Inputs, Interlocked.Read(ref refused), Interlocked.Read(ref unexpected), Interlocked.Read(ref slow),
            (MedianTicks(1) ?? 0) * toMicroseconds, Interlocked.Read(ref slowestTicks) * toMicroseconds);
    }

    private static int BucketOf(long ticks) => ticks <= 1 ? 0 : Math.Min((int)(Math.Log2(ticks) * BucketsPerOctave), 64 * BucketsPerOctave - 1);
}
