namespace Curbside.Platform.Timing;

/// <summary>
/// The game clock: frame time scaled by the time scale, the fixed physics step, and real
/// (unscaled) time. Game time stands still while the time scale is 0.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest frame the clock accepts; a longer stall is counted as this.</summary>
    public const float MaximumFrameSeconds = 1f / 3f;

    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame (the fixed step while fixed updates run).</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled time not yet consumed by whole fixed steps.</summary>
    internal double FixedAccumulator { get; set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            }
            timeScale = value;
        }
    }

    /// <summary>Seconds of game time per physics step; 0.02 by default.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
            }
            fixedDeltaTime = value;
        }
    }

    internal void BeginFrame(float realSeconds)
    {
        var seconds = Math.Clamp(realSeconds, 0f, MaximumFrameSeconds);
        FrameCount++;
        UnscaledDeltaTime = seconds;
        FrameDeltaTime = seconds * timeScale;
        UnscaledTime += seconds;
        Time += FrameDeltaTime;
    }
}
