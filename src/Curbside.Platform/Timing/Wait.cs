namespace Curbside.Platform.Timing;

/// <summary>
/// What a timed sequence waits for before it goes on. Yield one from a sequence:
/// <c>yield return Wait.Seconds(0.5f);</c>
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, Sequence? other)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Other = other;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    internal Sequence? Other { get; }

    /// <summary>Until the next frame; frames go on while the time scale is 0.</summary>
    public static Wait NextFrame => new(WaitKind.Frame, 0, null, null);

    /// <summary>Seconds of game time; stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null, null);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    /// <summary>Until the condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Condition, 0, condition, null);
    }

    /// <summary>Until another sequence has ended.</summary>
    public static Wait For(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        return new(WaitKind.Sequence, 0, null, sequence);
    }
}
