/*
 * Turns successive Stopwatch timestamps into seconds; callers sharing an instance would split each
 * other's intervals.
 */
using System.Diagnostics;

namespace Curbside.Effects;

/// <summary>Frame times from the wall clock between calls.</summary>
public sealed class RealFrameClock : IFrameClock
{
    /// <summary>
    /// Zero means no call yet, so the first frame returns 0.
    /// </summary>
    private long previous;

    public float NextFrameSeconds()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = previous == 0 ? 0f : (float)Stopwatch.GetElapsedTime(previous, now).TotalSeconds;
        previous = now;
        return seconds;
    }
}
