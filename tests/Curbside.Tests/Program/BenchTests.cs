/*
 * Measures 30 frames in the game's program, headless and in a window, with the game itself or the
 * empty baseline, and reads the printed report back. Both theories hand their process result to
 * AssertReport, which picks the figures out with a regular expression. Timings vary by machine, so
 * it checks which figures are there, their order and how they relate, not their sizes.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Curbside.Bench;
using Curbside.Tests.Support;

namespace Curbside.Tests.Program;

/// <summary>The frame measurement and its baseline, run as a tool runs them: the report's figures, read back.</summary>
public sealed partial class BenchTests
{
    [Theory]
    [InlineData("game, headless", "--headless", "--panel", "main")]
    [InlineData("bare process, headless", "--headless", "--bench-empty")]
    public void A_headless_measurement_prints_its_figures_and_exits_0(string what, params string[] args)
    {
        using var data = new TempFolder();
        var result = GameProcess.Run(["--bench-frames", "30", "--data-dir", data.Path, .. args]);

        AssertReport(result, what);
    }

    [Theory]
    [InlineData("game, window 1280x720", "--level", "3", "--autopilot", "--quality", "2")]
    [InlineData("empty window 1280x720", "--bench-empty")]
    public void A_measurement_in_a_window_prints_its_figures_and_exits_0(string what, params string[] args)
    {
        using var data = new TempFolder();
        var result = GameProcess.RunInWindow(["--bench-frames", "30", "--data-dir", data.Path, .. args]);

        AssertReport(result, what);
    }

    private static void AssertReport(GameProcess.Result result, string what)
    {
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        Assert.Contains($"{FrameReport.Heading} {what}: 30 frames", result.Output, StringComparison.Ordinal);
        // ToDictionary throws on a repeated key, so a figure printed twice fails the test. The
        // invariant culture reads the decimal point alike on any machine.
        var figures = Figure().Matches(result.Output).ToDictionary(match => match.Groups[1].Value, match => double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
        // Compared as a sequence: a missing figure or a changed line order fails here.
        Assert.Equal([FrameReport.FirstFrame, FrameReport.Median, FrameReport.Percentile95, FrameReport.Maximum, FrameReport.Allocated], figures.Keys);
        Assert.True(figures[FrameReport.FirstFrame] > 0, result.Output);
        // These relations hold for any set of frame times, so a break means the figures were
        // computed or labelled wrongly.
        Assert.True(figures[FrameReport.Median] <= figures[FrameReport.Percentile95] && figures[FrameReport.Percentile95] <= figures[FrameReport.Maximum], result.Output);
    }

    /// <summary>
    /// Matches a line of two spaces, a name, padding, a number and one more space, so "  median
    /// 16.7 ms" gives "median" and "16.7". The names must stay equal to the FrameReport constants,
    /// which are the keys looked up above.
    /// </summary>
    [GeneratedRegex(@"^  (first frame|median|p95|max|allocated) +([0-9]+(?:\.[0-9]+)?) ", RegexOptions.Multiline)]
    private static partial Regex Figure();
}
