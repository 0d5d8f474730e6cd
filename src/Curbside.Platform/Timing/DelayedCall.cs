using Curbside.Platform.Scenes;

namespace Curbside.Platform.Timing;

/// <summary>A call scheduled on game time, once or repeating; cancel it to stop it.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour owner, Action action, double dueAt, float repeatSeconds, long scheduledFrame)
    {
        ScheduledFrame = scheduledFrame;
        Owner = owner;
        Action = action;
        DueAt = dueAt;
        RepeatSeconds = repeatSeconds;
    }

    public Behaviour Owner { get; }

    public bool IsPending { get; private set; } = true;

    internal Action Action { get; }

    internal double DueAt { get; set; }

    internal float RepeatSeconds { get; }

    /// <summary>The frame it was scheduled in; it never runs in that same frame.</summary>
    internal long ScheduledFrame { get; }

    public void Cancel() => IsPending = false;
}
