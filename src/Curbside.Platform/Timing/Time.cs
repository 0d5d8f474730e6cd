using Curbside.Platform.Hosting;

namespace Curbside.Platform.Timing;

/// <summary>The clock of the engine running on this thread, for game code.</summary>
public static class Time
{
    private static GameClock Clock => Engine.Current.Clock;

    /// <inheritdoc cref="GameClock.DeltaTime"/>
    public static float DeltaTime => Clock.DeltaTime;

    /// <inheritdoc cref="GameClock.UnscaledDeltaTime"/>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <inheritdoc cref="GameClock.Time"/>
    public static double GameTime => Clock.Time;

    /// <inheritdoc cref="GameClock.UnscaledTime"/>
    public static double RealTime => Clock.UnscaledTime;

    /// <inheritdoc cref="GameClock.FrameCount"/>
    public static long FrameCount => Clock.FrameCount;

    /// <inheritdoc cref="GameClock.TimeScale"/>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <inheritdoc cref="GameClock.FixedDeltaTime"/>
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }
}
