namespace Curbside.Replays;

/// <summary>The card a replay was started from, whose choices come back when it is left.</summary>
public enum ResultCard
{
    Complete,
    Failed,
}
