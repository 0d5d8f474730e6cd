namespace Curbside.Fuzz;

/// <summary>How long and how a fuzz run goes.</summary>
public sealed record FuzzOptions
{
    /// <summary>Stop after this long; with <see cref="Inputs"/> too, whichever comes first.</summary>
    public TimeSpan? Duration { get; init; }

    /// <summary>Stop after this many inputs, over all targets; the same seed and count try the same inputs on any machine.</summary>
    public long? Inputs { get; init; }

    public int Seed { get; init; } = 1;

    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>The targets' names (<see cref="FuzzTargets.All"/>); all of them when empty.</summary>
    public IReadOnlyList<string> Targets { get; init; } = [];

    /// <summary>Where failing and slow inputs are written, a folder per target.</summary>
    public string OutputFolder { get; init; } = "fuzz-findings";

    /// <summary>An input is slow when it takes this many times the target's median.</summary>
    public double SlowFactor { get; init; } = 100;
}
