/*
 * Keeps two lists, delayed calls and sequences, and advances each in its own pass against the
 * shared clock. An entry records the frame it was scheduled or last armed in, so a pass passes
 * over it until the clock has begun a later frame. Cancelling or stopping only marks an entry; the
 * end of the next pass removes it, which keeps indices steady while callbacks run. Exceptions from
 * actions and sequence steps are logged here.
 */
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;

namespace Curbside.Platform.Timing;

/// <summary>
/// Runs the delayed and repeating calls and the timed sequences of one engine. Nothing resumes in
/// the frame it was scheduled in; game-time waits stand still while the time scale is 0.
/// </summary>
internal sealed class Scheduler(GameClock clock, GameLog log)
{
    private readonly List<DelayedCall> calls = [];
    private readonly List<Sequence> sequences = [];

    /// <summary>
    /// Cancelled calls still count until the next RunDueCalls sweeps them out.
    /// </summary>
    public int PendingCallCount => calls.Count;

    public int RunningSequenceCount => sequences.Count;

    /// <summary>
    /// A negative delay counts as zero, which means the next frame at the earliest. A repeat of
    /// zero or less makes the call run once.
    /// </summary>
    public DelayedCall Schedule(Behaviour owner, Action action, float delaySeconds, float repeatSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = new DelayedCall(owner, action, clock.Time + Math.Max(0f, delaySeconds), repeatSeconds, clock.FrameCount);
        calls.Add(call);
        return call;
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (var call in calls)
        {
            if (call.Owner == owner)
            {
                call.Cancel();
            }
        }
    }

    /// <summary>Runs a new sequence up to its first wait.</summary>
    public void Start(Sequence sequence)
    {
        if (StepSafely(sequence))
        {
            Arm(sequence);
            sequences.Add(sequence);
        }
    }

    public void RunDueCalls()
    {
        // Actions may schedule more calls; those land past this count and wait for a later pass.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (!call.IsPending || !call.Owner.IsAlive || clock.Time < call.DueAt || call.ScheduledFrame == clock.FrameCount)
            {
                continue;
            }
            if (call.RepeatSeconds > 0)
            {
                // Counted from the due time, not from now, so repeats don't drift: due at 1.0 with
                // repeat 0.5 and run at 1.1, it is next due at 1.5. Moving it before the action
                // lets the action cancel its own repeat.
                call.DueAt += call.RepeatSeconds;
            }
            else
            {
                call.Cancel();
            }
            try
            {
                call.Action();
            }
#pragma warning disable CA1031 // A failing call is reported; the other calls still run.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                log.Error($"Delayed call of {call.Owner} failed: {exception}");
            }
        }
        // Backwards, so that a removal doesn't shift entries still to be visited.
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            var call = calls[i];
            if (!call.IsPending || !call.Owner.IsAlive)
            {
                call.Cancel();
                calls.RemoveAt(i);
            }
        }
    }

    public void ResumeSequences()
    {
        var count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = sequences[i];
            if (sequence.IsRunning && IsDue(sequence) && StepSafely(sequence))
            {
                Arm(sequence);
            }
        }
        sequences.RemoveAll(static s => !s.IsRunning);
    }

    private bool IsDue(Sequence sequence)
    {
        if (clock.FrameCount <= sequence.ResumeAfterFrame)
        {
            return false;
        }
        var wait = sequence.Current;
        return wait.Kind switch
        {
            WaitKind.GameSeconds => clock.Time >= sequence.ResumeAt,
            WaitKind.RealSeconds => clock.UnscaledTime >= sequence.ResumeAt,
            WaitKind.Condition => wait.Condition!(),
            WaitKind.Sequence => !wait.Other!.IsRunning,
            _ => true,
        };
    }

    /// <summary>
    /// Measures the new wait from the current time, so lateness adds up, unlike with repeating
    /// calls.
    /// </summary>
    private void Arm(Sequence sequence)
    {
        var wait = sequence.Current;
        sequence.ResumeAfterFrame = clock.FrameCount;
        sequence.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => clock.Time + wait.Duration,
            WaitKind.RealSeconds => clock.UnscaledTime + wait.Duration,
            _ => 0,
        };
    }

    /// <summary>
    /// A throwing sequence has already stopped itself in Step, so false is enough for callers to
    /// drop it.
    /// </summary>
    private bool StepSafely(Sequence sequence)
    {
        try
        {
            return sequence.Step();
        }
#pragma warning disable CA1031 // A failing sequence ends; the rest of the frame goes on.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            log.Error($"Sequence of {sequence.Owner} failed: {exception}");
            return false;
        }
    }
}
