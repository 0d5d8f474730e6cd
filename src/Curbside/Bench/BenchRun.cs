using System.Globalization;
using Curbside.Platform.Hosting;
using Curbside.Scenes;

namespace Curbside.Bench;

/// <summary>
/// The frame measurement of <c>--bench-frames</c>: the timer for the game's run, and the baseline
/// of <c>--bench-empty</c>, an empty window of the same size or, headless, a process that does nothing.
/// </summary>
public static class BenchRun
{
    /// <summary>
    /// The timer of a game's run, or null when none is asked for. It starts measuring once the start
    /// scene (the loading screen) has handed over, or failed, and the warm-up has passed.
    /// </summary>
    public static FrameTimer? TimerFor(CommandLineOptions options, CurbsideGame game)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(game);
        return options.BenchFrames is { } frames
            ? new FrameTimer(frames, () => game.StartSceneFailed || Engine.CurrentOrNull?.Scenes.ActiveScene?.Name is not (null or StartSceneBuilder.SceneName))
            : null;
    }

    /// <summary>What the report calls the game's run: headless, or the window's size.</summary>
    public static string Describe(CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Headless ? "game, headless" : $"game, window {options.WindowWidth}x{options.WindowHeight}";
    }

    /// <summary>Runs the baseline, prints its report; the exit code.</summary>
    public static int RunEmpty(CommandLineOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        var timer = new FrameTimer(options.BenchFrames ?? throw new ArgumentException("The options ask for no frame measurement.", nameof(options)), ready: null);
        if (options.Headless)
        {
            while (!timer.Finished)
            {
                timer.FrameEnded();
            }
            return Report(output, "bare process, headless", timer);
        }
        EmptyWindow.Run(new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight, Fullscreen = options.Fullscreen }, timer);
        return Report(output, $"empty window {options.WindowWidth}x{options.WindowHeight}", timer);
    }

    /// <summary>Prints the figures; a run that ended before its frames were all measured (the window closed, the game quit) is an error, not a measurement.</summary>
    public static int Report(TextWriter output, string what, FrameTimer timer)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(timer);
        if (!timer.Finished)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{FrameReport.Heading} {what}: the run ended before its {timer.Frames} frames were measured"));
            return GameRunner.ExitUnexpectedError;
        }
        FrameReport.Write(output, what, timer);
        return GameRunner.ExitOk;
    }
}
