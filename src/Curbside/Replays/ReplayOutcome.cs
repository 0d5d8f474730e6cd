namespace Curbside.Replays;

/// <summary>How a recorded run ended.</summary>
public enum ReplayOutcome
{
    /// <summary>Left before any result: restarted, gone home, or still going when it was taken.</summary>
    None = 0,
    Won = 1,
    Crashed = 2,
    TimedOut = 3,
}
