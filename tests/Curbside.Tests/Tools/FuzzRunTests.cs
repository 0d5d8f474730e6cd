/*
 * Checks the fuzzer through Run, which feeds mutated inputs to targets and keeps findings in a
 * folder, and Replay, which sends one input through a named target and returns an unexpected
 * exception or null. Some tests use the game's own targets with a fixed seed; another passes a
 * registry holding only the nested target, whose failure rule is simple enough to predict.
 */
using Curbside.Fuzz;

namespace Curbside.Tests.Tools;

public sealed class FuzzRunTests
{
    [Fact]
    public void A_fixed_run_of_mutated_saves_preferences_and_levels_raises_only_the_documented_errors()
    {
        using var findings = new TempFolder();

        var report = Fuzzer.Run(new FuzzOptions { Inputs = 30_000, Seed = 1, OutputFolder = findings.Path });

        Assert.True(report.Unexpected == 0, report.ToString());
        Assert.Equal(30_000, report.Inputs);
        Assert.Equal([SaveFileTarget.TargetName, PreferenceFileTarget.TargetName, LevelFileTarget.TargetName], report.Targets.Select(t => t.Target));
        // Mutations both reach past the readers' checks and get refused by them.
        Assert.All(report.Targets.Where(t => t.Target != PreferenceFileTarget.TargetName), t => Assert.InRange(t.Refused, 1, t.Inputs - 1));
    }

    [Fact]
    public void A_seed_and_an_input_count_try_the_same_inputs_however_many_workers_share_them()
    {
        using var findings = new TempFolder();
        var options = new FuzzOptions { Inputs = 3_000, Seed = 7, OutputFolder = findings.Path };

        var alone = Fuzzer.Run(options with { Workers = 1 });
        var shared = Fuzzer.Run(options with { Workers = 4 });

        // Only the worker count differs between the two runs, so input and refusal counts must
        // match target by target, in the same order.
        Assert.Equal(alone.Targets.Select(t => (t.Inputs, t.Refused)), shared.Targets.Select(t => (t.Inputs, t.Refused)));
    }

    [Fact]
    public void An_unexpected_exception_is_reported_once_per_kind_and_its_inputs_are_kept_for_replay()
    {
        using var findings = new TempFolder();
        var registry = new Dictionary<string, Func<string, FuzzTarget>> { [OddFirstByte.TargetName] = _ => new OddFirstByte() };

        var report = Fuzzer.Run(new FuzzOptions { Inputs = 400, OutputFolder = findings.Path }, registry);

        var finding = Assert.Single(report.Findings);
        Assert.Equal(report.Unexpected, finding.Count);
        // Both extremes are excluded: of the 400 inputs at least one must raise the error and at
        // least one must not.
        Assert.InRange(finding.Count, 1, 399);
        Assert.Contains("odd first byte", finding.Example, StringComparison.Ordinal);
        var replayed = Fuzzer.Replay(OddFirstByte.TargetName, File.ReadAllBytes(finding.FirstInputFile), registry);
        Assert.Equal("odd first byte", Assert.IsType<InvalidDataException>(replayed).Message);
        // An even first byte passes, and the empty input raises the FormatException the target
        // declares as expected, so both replays give null.
        Assert.Null(Fuzzer.Replay(OddFirstByte.TargetName, [2], registry));
        Assert.Null(Fuzzer.Replay(OddFirstByte.TargetName, [], registry));
    }

    /// <summary>
    /// The prefs text holds 0xFF, which never occurs in UTF-8; in the level text 0xC3 opens a
    /// two-byte character but a quote follows it.
    /// </summary>
    [Theory]
    [InlineData("prefs", new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xFF, (byte)'"', (byte)'}' })]
    [InlineData("save", new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData("level", new byte[] { (byte)'{', (byte)'"', 0xC3, (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    public void A_damaged_file_replayed_through_its_target_is_read_or_refused_as_documented(string target, byte[] input) =>
        Assert.Null(Fuzzer.Replay(target, input));

    private sealed class OddFirstByte : FuzzTarget
    {
        public const string TargetName = "odd";

        public override string Name => TargetName;

        /// <summary>
        /// Both seeds start with an even byte, so an odd first byte can only come from mutation.
        /// </summary>
        public override IReadOnlyList<byte[]> Seeds { get; } = [[2, 4, 6, 8], [10]];

        public override void Run(byte[] input)
        {
            if (input.Length == 0)
            {
                throw new FormatException("empty");
            }
            if (input[0] % 2 == 1)
            {
                throw new InvalidDataException("odd first byte");
            }
        }

        public override bool IsExpected(Exception exception) => exception is FormatException;
    }
}
