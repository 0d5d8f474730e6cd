using System.Diagnostics;

namespace Curbside.Platform.Hosting;

/// <summary>
/// Times frames for a frame measurement: the time from process start to the first frame, then,
/// after a warm-up, the length of each of a set number of frames (from one frame's end to the
/// next) and the managed bytes the main thread allocated over them. The host calls
/// <see cref="FrameEnded"/> once a frame has been presented.
/// </summary>
public sealed class FrameTimer
{
    /// <summary>Frames left out once the game is ready: first draws fill caches and build objects.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>A game that never becomes ready (a scene that failed to build) is measured after this long anyway.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(60);

    private readonly long[] frameTicks;
    private readonly Func<bool>? ready;
    private long firstFrameTimestamp;
    private long lastTimestamp;
    private long allocatedAtStart;
    private bool isReady;
    private int warmUpLeft = WarmUpFrames;
    private int measured;

    /// <summary>Measures <paramref name="frames"/> frames once <paramref name="ready"/> holds (at once when null) and the warm-up has passed.</summary>
    public FrameTimer(int frames, Func<bool>? ready)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        frameTicks = new long[frames];
        this.ready = ready;
    }

    /// <summary>Frames to measure.</summary>
    public int Frames => frameTicks.Length;

    /// <summary>Every frame has been measured.</summary>
    public bool Finished => measured == frameTicks.Length;

    /// <summary>Frames before the measured ones: waiting for the game to be ready, then the warm-up.</summary>
    public int FramesBefore { get; private set; }

    /// <summary>From process start to the end of the first presented frame; null before it.</summary>
    public TimeSpan? FirstFrame { get; private set; }

    /// <summary>Managed bytes the main thread allocated over the measured frames, per frame.</summary>
    public double BytesPerFrame { get; private set; }

    /// <summary>Called on the main thread after each presented frame.</summary>
    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        if (FirstFrame is null)
        {
            FirstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
            firstFrameTimestamp = now;
        }
        if (Finished)
        {
            return;
        }
        if (warmUpLeft > 0)
        {
            WarmUp(now);
            return;
        }
        frameTicks[measured++] = now - lastTimestamp;
        lastTimestamp = now;
        if (Finished)
        {
            BytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / Frames;
        }
    }

    /// <summary>The median measured frame.</summary>
    public TimeSpan Median => Percentile(0.5);

    /// <summary>The 95th percentile of the measured frames (nearest rank).</summary>
    public TimeSpan Percentile95 => Percentile(0.95);

    /// <summary>The longest measured frame.</summary>
    public TimeSpan Maximum => Percentile(1);

    private void WarmUp(long now)
    {
        FramesBefore++;
        isReady = isReady || ready is null || ready() || Stopwatch.GetElapsedTime(firstFrameTimestamp, now) > LongestWait;
        if (isReady && --warmUpLeft == 0)
        {
            lastTimestamp = now;
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    private TimeSpan Percentile(double share)
    {
        if (!Finished)
        {
            throw new InvalidOperationException("The frames have not all been measured yet.");
        }
        var sorted = (long[])frameTicks.Clone();
        Array.Sort(sorted);
        var rank = Math.Max(1, (int)Math.Ceiling(share * sorted.Length));
        return Stopwatch.GetElapsedTime(0, sorted[rank - 1]);
    }
}
