using System.Globalization;
using System.Text.RegularExpressions;
using Curbside.Soak;
using Curbside.Tests.Support;

namespace Curbside.Tests.Program;

/// <summary>
/// A one-minute soak of the built game, as its own process so that its memory figures are its own.
/// However fast the machine, the soak plays at least its first round whole, and that round takes
/// every kind of step: the test asks for each of them, never for a number of rounds.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static int Figure(string output, string pattern)
    {
        var match = Regex.Match(output, pattern, RegexOptions.Multiline);
        Assert.True(match.Success, $"the report has no line matching {pattern}:\n{output}");
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static double Megabytes(string output, string name) =>
        double.Parse(Regex.Match(output, name + @" (\d+\.\d) MB").Groups[1].Value, CultureInfo.InvariantCulture);

    [Fact]
    public void A_one_minute_soak_plays_every_kind_of_step_without_an_error_and_within_its_memory_bound()
    {
        var run = GameProcess.RunWithin(TimeSpan.FromMinutes(10), "--headless", "--soak", "1", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == GameRunner.ExitOk, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        var report = run.Output;
        Assert.Contains("Soak passed.", report, StringComparison.Ordinal);
        Assert.Equal(0, Figure(report, @"^\s+errors logged\s+(\d+)$"));
        Assert.InRange(Megabytes(report, "end") - Megabytes(report, "start"), double.MinValue, SoakReport.MemoryGrowthBound / (1024.0 * 1024.0));
        Assert.All(SoakPlan.Round, step => Assert.True(Figure(report, $@"^\s+{Regex.Escape(step.Name)}\s+(\d+) / \d+$") >= 1, $"no '{step.Name}' step was done:\n{report}"));
        Assert.True(Figure(report, @"levels\s+played (\d+)") >= 2);
        Assert.True(Figure(report, @"rewarded (\d+)") >= 1 && Figure(report, @"interstitial (\d+)") >= 1 && Figure(report, @"app-open (\d+)") >= 1);
        Assert.True(Figure(report, @"^\s+scene loads\s+(\d+)$") >= 5);
    }
}
