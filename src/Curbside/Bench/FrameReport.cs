/*
 * Prints a measurement's figures as a heading and five lines, in the invariant culture so that the
 * decimal mark does not change with the machine. Write does not check that the timer has finished:
 * BenchRun.Report does so first, and uses Heading itself for a run cut short.
 */
using System.Globalization;
using Curbside.Platform.Hosting;

namespace Curbside.Bench;

/// <summary>
/// What a frame measurement prints: one heading line, then one figure a line as "name  value unit",
/// so a script can read the figures and divide one run's by another's.
/// </summary>
public static class FrameReport
{
    public const string Heading = "Bench:";
    public const string FirstFrame = "first frame";
    public const string Median = "median";
    public const string Percentile95 = "p95";
    public const string Maximum = "max";
    public const string Allocated = "allocated";

    public static void Write(TextWriter output, string what, FrameTimer timer)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(timer);
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(culture, $"{Heading} {what}: {timer.Frames} frames, frame-rate cap off, after {timer.FramesBefore} frames of loading and warm-up ({FrameTimer.WarmUpFrames} once ready)"));
        // Labels are padded to 12 characters. "first frame" has 11, so one space stays before its
        // number; a label of 12 or more would touch it. With no first frame recorded the line
        // shows 0.000.
        output.WriteLine(string.Create(culture, $"  {FirstFrame,-12}{Milliseconds(timer.FirstFrame ?? TimeSpan.Zero)} ms after process start"));
        output.WriteLine(string.Create(culture, $"  {Median,-12}{Milliseconds(timer.Median)} ms"));
        output.WriteLine(string.Create(culture, $"  {Percentile95,-12}{Milliseconds(timer.Percentile95)} ms"));
        output.WriteLine(string.Create(culture, $"  {Maximum,-12}{Milliseconds(timer.Maximum)} ms"));
        output.WriteLine(string.Create(culture, $"  {Allocated,-12}{timer.BytesPerFrame.ToString("F0", culture)} bytes per frame (managed, main thread)"));
    }

    /// <summary>
    /// Three decimals, so 16.6667 ms prints as 16.667.
    /// </summary>
    private static string Milliseconds(TimeSpan time) => time.TotalMilliseconds.ToString("F3", CultureInfo.InvariantCulture);
}
