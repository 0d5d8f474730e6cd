namespace Curbside.Platform.Tweens;

/// <summary>
/// A value moving over time on the game clock (it stands still while the time scale is 0). It
/// starts from the value its target has when it is made, first moves in the next frame's tween
/// step, and lands exactly on its end value when its time is up; a duration of 0 sets the end value
/// at once. A finished tween is killed (forgotten) unless <see cref="SetAutoKill"/> keeps it for
/// <see cref="Restart"/> and <see cref="PlayBackwards"/>. A tween whose target is destroyed is killed quietly.
/// </summary>
public abstract class Tween
{
    private double position;
    private int loop;
    private Action? completed;

    protected Tween(object target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be 0 or more seconds.");
        }
        Target = target;
        Duration = duration;
    }

    /// <summary>The object the tween changes (a transform, a graphic or a canvas group).</summary>
    public object Target { get; }

    /// <summary>What <see cref="TweenManager"/> finds the tween by, besides its target.</summary>
    public object? Id { get; private set; }

    public float Duration { get; }

    /// <summary>Seconds into the current loop.</summary>
    public float Elapsed => (float)position;

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool IsPlaying { get; private set; } = true;

    public bool IsBackwards { get; private set; }

    /// <summary>Reached its end value (played forward to the end of its last loop).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Killed: it never moves again and the manager forgets it.</summary>
    public bool IsKilled { get; private set; }

    public bool AutoKill { get; private set; } = true;

    /// <summary>How many times it plays; -1 for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    internal long CreatedFrame { get; set; }

    /// <summary>Whether its target is still there to change.</summary>
    protected abstract bool TargetAlive { get; }

    public Tween SetId(object id)
    {
        Id = id;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>With false, the finished tween stays, to be restarted or played backwards.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        if (autoKill && IsComplete)
        {
            IsKilled = true;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever); its end value is that of the last loop.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops is 0 or < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "A tween plays at least once; -1 loops for ever.");
        }
        Loops = loops;
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> when the tween reaches its end; at once if it already has.</summary>
    public Tween OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsComplete)
        {
            action();
            return this;
        }
        completed += action;
        return this;
    }

    /// <summary>Stops where it is.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Goes on in the direction it was going.</summary>
    public void Play()
    {
        if (!IsKilled && !IsComplete)
        {
            IsPlaying = true;
        }
    }

    public void PlayForward()
    {
        if (IsKilled || IsComplete)
        {
            return;
        }
        IsBackwards = false;
        IsPlaying = true;
    }

    /// <summary>Plays back from where it is to its start value, where it stops; a finished tween plays back from its end.</summary>
    public void PlayBackwards()
    {
        if (IsKilled)
        {
            return;
        }
        IsComplete = false;
        IsBackwards = true;
        IsPlaying = true;
        if (Duration <= 0f)
        {
            loop = 0;
            position = 0;
            ReachStart();
        }
    }

    /// <summary>Puts the start value back and plays from the beginning.</summary>
    public void Restart()
    {
        if (IsKilled)
        {
            return;
        }
        position = 0;
        loop = 0;
        IsComplete = false;
        IsBackwards = false;
        IsPlaying = true;
        ApplyStart();
        if (Duration <= 0f)
        {
            Finish();
        }
    }

    /// <summary>Jumps to the end value now.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete)
        {
            return;
        }
        position = Duration;
        loop = Loops < 0 ? 0 : Loops - 1;
        Finish();
    }

    /// <summary>Forgets the tween, leaving its target as it is, or at the end value with <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }
        if (complete)
        {
            Complete();
        }
        IsKilled = true;
        IsPlaying = false;
    }

    /// <summary>Reads the start value; a zero duration goes to the end at once.</summary>
    internal void Begin()
    {
        CaptureStart();
        if (Duration <= 0f)
        {
            Finish();
        }
    }

    internal void Advance(float seconds)
    {
        if (IsKilled)
        {
            return;
        }
        // Paused and kept tweens too: one left on an unloaded scene's object would hold that whole scene.
        if (!TargetAlive)
        {
            Kill();
            return;
        }
        if (!IsPlaying || IsComplete)
        {
            return;
        }
        if (IsBackwards)
        {
            position -= seconds;
            while (position <= 0 && loop > 0)
            {
                loop--;
                position += Duration;
            }
            if (position <= 0)
            {
                position = 0;
                ReachStart();
                return;
            }
        }
        else
        {
            position += seconds;
            // Half a microsecond of slack absorbs the rounding of summed frame times.
            while (position >= Duration - 5e-7 && (Loops < 0 || loop < Loops - 1))
            {
                loop++;
                position = Math.Max(0, position - Duration);
            }
            if (position >= Duration - 5e-7)
            {
                position = Duration;
                Finish();
                return;
            }
        }
        var progress = (float)(position / Duration);
        ApplyAt(Easing.Apply(Ease, LoopReversed ? 1f - progress : progress));
    }

    /// <summary>Remembers the value the target has now as the start.</summary>
    protected abstract void CaptureStart();

    /// <summary>Sets the value at <paramref name="easedProgress"/> of the way from start to end.</summary>
    protected abstract void ApplyAt(float easedProgress);

    /// <summary>Sets the start value exactly.</summary>
    protected abstract void ApplyStart();

    /// <summary>Sets the end value exactly.</summary>
    protected abstract void ApplyEnd();

    private bool LoopReversed => LoopType == LoopType.Yoyo && loop % 2 == 1;

    private void ReachStart()
    {
        if (LoopReversed)
        {
            ApplyEnd();
        }
        else
        {
            ApplyStart();
        }
        IsPlaying = false;
    }

    private void Finish()
    {
        if (LoopReversed)
        {
            ApplyStart();
        }
        else
        {
            ApplyEnd();
        }
        IsComplete = true;
        IsPlaying = false;
        var callback = completed;
        if (AutoKill)
        {
            IsKilled = true;
        }
        callback?.Invoke();
    }
}
