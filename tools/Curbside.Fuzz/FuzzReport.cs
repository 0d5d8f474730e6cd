/*
 * Holds the results of a finished run and formats them as text: a summary, a line per target, then
 * a block per finding. Fuzzer.Run builds it once the workers have joined, and the run's totals are
 * summed from the target reports.
 */
using System.Globalization;
using System.Text;

namespace Curbside.Fuzz;

/// <summary>The outcome of a fuzz run.</summary>
public sealed record FuzzReport(IReadOnlyList<FuzzTargetReport> Targets, IReadOnlyList<FuzzFinding> Findings, TimeSpan Elapsed, int Workers, long PeakWorkingSetBytes, long PeakManagedBytes)
{
    public long Inputs => Targets.Sum(target => target.Inputs);

    public long Unexpected => Targets.Sum(target => target.Unexpected);

    public override string ToString()
    {
        var text = new StringBuilder();
        // The floor keeps the rate finite when no time was measured; 500 inputs in 2 s print as
        // 250 a second.
        var seconds = Math.Max(Elapsed.TotalSeconds, 1e-9);
        text.Append(CultureInfo.InvariantCulture, $"{Inputs} inputs in {Elapsed.TotalSeconds:0.0} s on {Workers} workers ({Inputs / seconds:0} a second); {Unexpected} unexpected exceptions\n");
        text.Append(CultureInfo.InvariantCulture, $"peak working set {PeakWorkingSetBytes / (1024 * 1024)} MB, peak managed heap {PeakManagedBytes / (1024 * 1024)} MB\n");
        foreach (var target in Targets)
        {
            // A slowest input of 50 µs against a median of 2 µs prints as 25x; the floor keeps a
            // zero median from dividing by zero.
            text.Append(CultureInfo.InvariantCulture, $"  {target.Target,-6} {target.Inputs,10} inputs, {target.Refused,10} refused as documented, {target.Unexpected} unexpected, median {target.MedianMicroseconds:0} µs, {target.Slow} slow (slowest {target.SlowestMicroseconds / Math.Max(target.MedianMicroseconds, 1e-9):0}x the median)\n");
        }
        foreach (var finding in Findings)
        {
            text.Append(CultureInfo.InvariantCulture, $"unexpected in {finding.Target}, {finding.Count} times: {finding.Example}\n    at {finding.Signature}\n    first input: {finding.FirstInputFile}\n");
        }
        return text.ToString();
    }
}
