/*
 * Steps a headless host through a stretch of game time and pairs each log line written meanwhile
 * with the clock's time after the frame that wrote it.
 */
using Curbside.Platform.Hosting;

namespace Curbside.Tests.Support;

/// <summary>Runs frames and notes the game time at which each log line appeared.</summary>
internal static class LogTimeline
{
    public static List<(double Time, string Message)> Record(HeadlessHost host, float seconds)
    {
        var lines = new List<(double, string)>();
        // Starting at the current count leaves out lines logged before the call.
        var seen = host.Log.Entries.Count;
        var frames = (int)MathF.Ceiling(seconds / host.Options.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var entries = host.Log.Entries;
            for (; seen < entries.Count; seen++)
            {
                lines.Add((host.Engine.Clock.Time, entries[seen].Message));
            }
        }
        return lines;
    }
}
