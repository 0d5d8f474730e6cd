using Curbside.Platform.Scenes;

namespace Curbside.Platform.Timing;

/// <summary>A running timed sequence: a C# iterator that yields <see cref="Wait"/>s.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> routine;

    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal Wait Current { get; private set; }

    /// <summary>Game or real time at which the current wait ends, or the frame after which it ends.</summary>
    internal double ResumeAt { get; set; }

    internal long ResumeAfterFrame { get; set; }

    /// <summary>Ends the sequence where it stands.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        routine.Dispose();
        Owner.ForgetSequence(this);
    }

    /// <summary>Runs up to the next wait; false when the sequence has ended.</summary>
    internal bool Step()
    {
        if (!IsRunning)
        {
            return false;
        }
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }
        if (!more)
        {
            Stop();
            return false;
        }
        Current = routine.Current;
        return true;
    }
}
