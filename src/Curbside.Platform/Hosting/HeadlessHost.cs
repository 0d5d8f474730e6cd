using Curbside.Platform.Input;
using Curbside.Platform.Services;

namespace Curbside.Platform.Hosting;

/// <summary>
/// Runs the game without a window: fixed-length frames, nothing drawn, nothing played. Tests and
/// the <c>--headless</c> command line use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private HeadlessHost(HostOptions options)
    {
        Options = options;
        Engine = new Engine(options, windowed: false, captureLog: options.CaptureLog);
        Input = new VirtualInput(Engine.UI);
        Engine.Input.AddDevice(Input);
        try
        {
            options.Game?.Boot(Engine);
        }
        catch
        {
            // A game that cannot boot leaves no engine behind, and its log file closed.
            Engine.Dispose();
            throw;
        }
    }

    public HostOptions Options { get; }

    public Engine Engine { get; }

    /// <summary>The virtual keys, axes and pointer clicks on interface objects by name.</summary>
    public VirtualInput Input { get; }

    /// <summary>Every log line of this run.</summary>
    public GameLog Log => Engine.Log;

    /// <summary>Creates the engine and boots the options' game on this thread.</summary>
    public static HeadlessHost Start(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new HeadlessHost(options);
    }

    /// <summary>One frame of the options' frame length (1/60 s by default).</summary>
    public void Step() => Engine.RunFrame(Options.FrameSeconds);

    /// <summary>One frame of the given length.</summary>
    public void Step(float seconds) => Engine.RunFrame(seconds);

    /// <summary>Frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Options.FrameSeconds - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>
    /// Frames until <paramref name="condition"/> holds (checked before each frame and after the
    /// last); false when <paramref name="timeoutSeconds"/> of frame time pass first.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)MathF.Ceiling(timeoutSeconds / Options.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Engine.MakeCurrent();
            if (condition())
            {
                return true;
            }
            Step();
        }
        Engine.MakeCurrent();
        return condition();
    }

    /// <summary>As if the window's drawing area had been resized: cameras, effects and the interface see the new size from now on.</summary>
    public void ResizeScreen(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Engine.Graphics.SetScreenSize(width, height);
        Engine.UI.ScreenSize = new System.Numerics.Vector2(width, height);
    }

    public void Dispose() => Engine.Dispose();
}
