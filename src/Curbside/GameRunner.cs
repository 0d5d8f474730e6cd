using Curbside.Platform.Hosting;

namespace Curbside;

/// <summary>Runs the game as the command line asked: headless or in a window.</summary>
public static class GameRunner
{
    public const int ExitOk = 0;
    public const int ExitUnexpectedError = 1;
    public const int ExitBadCommandLine = 2;

    public static int Run(CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var game = new CurbsideGame
        {
            OpenGallery = options.Gallery,
            StartLevel = options.Level,
            StartCar = options.Car,
            Autopilot = options.Autopilot,
            StartView = options.View,
            WatchForResult = options.UntilResult,
        };
        var hostOptions = new HostOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            Game = game,
            EchoLogToConsole = true,
        };
        var exit = options.Headless ? RunHeadless(hostOptions, options) : RunWindowed(hostOptions, options);
        return exit == ExitOk && options.UntilResult ? (int)(game.Watch?.Result ?? LevelResult.NoResult) : exit;
    }

    private static int RunHeadless(HostOptions hostOptions, CommandLineOptions options)
    {
        using var host = HeadlessHost.Start(hostOptions);
        try
        {
            var frames = 0;
            while (!host.Engine.Device.QuitRequested && (options.Frames is null || frames < options.Frames))
            {
                host.Step();
                frames++;
            }
            return ExitOk;
        }
#pragma warning disable CA1031 // Logged to player.log and turned into the exit code.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            host.Log.Error($"Unexpected error: {exception}");
            return ExitUnexpectedError;
        }
    }

    private static int RunWindowed(HostOptions hostOptions, CommandLineOptions options)
    {
        WindowedHost.Run(hostOptions, new WindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        });
        return ExitOk;
    }
}
