namespace Curbside.Replays;

/// <summary>
/// One recorded run: what the car was given at every physics step, and what is needed to drive the
/// same car on the same course again (the level, its file's hash, the car, the revives it started
/// with, the seed). The poses, one every <see cref="PoseInterval"/> steps, draw the ghost without
/// driving it.
/// </summary>
public sealed class Replay
{
    /// <summary>Steps between two poses of <see cref="Poses"/>.</summary>
    public const int PoseInterval = 5;

    public required string GameVersion { get; init; }

    /// <summary>0-based.</summary>
    public required int LevelIndex { get; init; }

    /// <summary>SHA-256 of the level file's bytes when the run was recorded.</summary>
    public required byte[] LevelHash { get; init; }

    public required string CarName { get; init; }

    public required int? Seed { get; init; }

    /// <summary>Revives the run had at its start.</summary>
    public required int Revives { get; init; }

    /// <summary>Seconds of one physics step.</summary>
    public required float StepSeconds { get; init; }

    public required ReplayOutcome Outcome { get; init; }

    /// <summary>The step at which the outcome came, counted from the first; the step count when there was none.</summary>
    public required int OutcomeStep { get; init; }

    public required ReplayStep[] Steps { get; init; }

    /// <summary>The car's pose as step <see cref="PoseInterval"/> × i began.</summary>
    public required ReplayPose[] Poses { get; init; }

    /// <summary>The car's pose after the last step, unrounded.</summary>
    public required ReplayPose FinalPose { get; init; }

    public float Seconds => Steps.Length * StepSeconds;

    /// <summary>Seconds from the start to the outcome (to the end without one).</summary>
    public float OutcomeSeconds => OutcomeStep * StepSeconds;
}
