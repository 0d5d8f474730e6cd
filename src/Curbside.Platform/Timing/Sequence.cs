using Curbside.Platform.Scenes;

namespace Curbside.Platform.Timing;

/// <summary>A running timed sequence: a C# iterator that yields <see cref="Wait"/>s.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> routine;

    /// <summary>Inside the routine's step: a stop from there (its own object deactivated, its scene
    /// unloaded) lets the step run to its next wait before the routine is disposed, since disposing
    /// a running iterator clears its locals under it.</summary>
    private bool stepping;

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
        if (!stepping)
        {
            routine.Dispose();
        }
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
        stepping = true;
        try
        {
            more = routine.MoveNext();
        }
        catch
        {
            stepping = false;
            if (IsRunning)
            {
                Stop();
            }
            else
            {
                routine.Dispose();
            }
            throw;
        }
        stepping = false;
        if (!IsRunning)
        {
            routine.Dispose();
            return false;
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
