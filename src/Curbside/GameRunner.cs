using Curbside.Bench;
using Curbside.Data;
using Curbside.LevelTools;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Replays;
using Curbside.Soak;
using Curbside.UI;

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
        if (options.SoakMinutes is not null)
        {
            return SoakRun.Run(options, Console.Out);
        }
        if (options.BenchEmpty)
        {
            return BenchRun.RunEmpty(options, Console.Out);
        }
        if (options.CheckLevels)
        {
            CheckSelection(options, new HostOptions().ResolveContentDirectory());
            return LevelCheck.Run(CheckedFolder(options.CheckLevelsFolder), options.Car ?? 0, options.Seed ?? 1, Console.Out);
        }
        if (options.LevelPreview is { } preview)
        {
            return LevelPreviewRun.Run(preview, options.Car ?? 0, options.ScreenshotPath!, Console.Out);
        }
        var replay = options.ReplayPath is null ? null : ReplayToPlay(options.ReplayPath, new HostOptions().ResolveContentDirectory());
        var game = new CurbsideGame
        {
            Replay = replay,
            OpenGallery = options.Gallery,
            OpenShowcase = options.Showcase,
            QualityOverride = options.Quality,
            StartLevel = options.Level,
            StartCar = options.Car,
            Autopilot = options.Autopilot,
            StartView = options.View,
            WatchForResult = options.UntilResult,
            StartPanel = options.Panel,
            StartLanguage = options.Language,
            // A run that must give the same picture, or one that measures frames, keeps the quality it started at.
            GuardFrameTimes = !options.FixedFrames && options.BenchFrames is null,
        };
        var hostOptions = new HostOptions
        {
            DataDirectory = options.DataDirectory,
            // A replay plays with the seed it was recorded with, unless another is asked for.
            Seed = options.Seed ?? replay?.Seed,
            Game = game,
            EchoLogToConsole = true,
            LogHeader = GameVersion.LogLine,
        };
        _ = StartupReadAhead.Begin(hostOptions.ResolveContentDirectory());
        var fatal = new FatalErrorLog(OpenDataFolder(options.DataDirectory).PathOf(GameLog.FileName), GameVersion.LogLine);
        try
        {
            CheckSelection(options, hostOptions.ResolveContentDirectory());
            fatal.BeginRun();
            var timer = BenchRun.TimerFor(options, game);
            var exit = options.Headless ? RunHeadless(hostOptions, options, timer) : RunWindowed(hostOptions, options, timer);
            if (timer is not null && exit == ExitOk)
            {
                return BenchRun.Report(Console.Out, BenchRun.Describe(options), timer);
            }
            if (exit == ExitOk && options.UntilResult && (game.StartSceneFailed || game.Watch?.SceneError is not null))
            {
                // A scene that could not be built is an error, logged with its file and field.
                return ExitUnexpectedError;
            }
            // A run that was to end with the level's result and did not (its frames ran out first) had none in time.
            return exit == ExitOk && options.UntilResult ? (int)(game.Watch?.Result ?? LevelResult.NoResult) : exit;
        }
        catch (Exception exception) when (exception is not CommandLineException)
        {
            // Here the host is gone and its log closed, so the error goes in after the run's last line.
            fatal.Record(exception);
            throw;
        }
    }

    /// <summary>
    /// The data folder, made if it is missing. A <c>--data-dir</c> that names a file or a folder that
    /// cannot be made is a bad command line (<see cref="CommandLineException"/>), found before anything starts.
    /// </summary>
    private static DataFolder OpenDataFolder(string? directory)
    {
        if (directory is null)
        {
            return new DataFolder(DataFolder.DefaultPath);
        }
        if (File.Exists(directory))
        {
            throw new CommandLineException($"--data-dir {directory} is a file, not a folder");
        }
        try
        {
            return new DataFolder(directory);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"--data-dir {directory} cannot be created: {exception.Message}", exception);
        }
    }

    /// <summary>The folder of new levels to check, which must be one (<see cref="CommandLineException"/>); null for the shipped levels.</summary>
    private static string? CheckedFolder(string? folder) =>
        folder is null || Directory.Exists(folder) ? folder : throw new CommandLineException($"--check-levels {folder} is not a folder");

    /// <summary>A level or car the content does not have is a bad command line (<see cref="CommandLineException"/>), found before anything starts.</summary>
    private static void CheckSelection(CommandLineOptions options, string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Level is null && options.Car is null)
        {
            return;
        }
        using var log = new GameLog(null, echoToConsole: false, capture: false);
        var resources = new ResourceLoader(contentDirectory, log);
        // Counted, which is quick, before the window opens; a file that cannot be counted is read whole and says what is wrong.
        const string LevelTable = ResourceLoader.ResourcesFolder + "/levelResources.json";
        CheckIndex("--level", options.Level, "levels", resources.CountEntries(LevelTable, "levels") ?? resources.Read<LevelsResources>(LevelTable).levels.Length);
        CheckIndex("--car", options.Car, "cars", resources.CountEntries(CarTable.File, "cars") ?? resources.Read<CarTable>(CarTable.File).cars.Length);
    }

    /// <summary>The replay file's run; a file that cannot be played here is a bad command line (<see cref="CommandLineException"/>) saying why.</summary>
    private static Replay ReplayToPlay(string path, string contentDirectory)
    {
        using var log = new GameLog(null, echoToConsole: false, capture: false);
        var resources = new ResourceLoader(contentDirectory, log);
        try
        {
            var replay = ReplayFile.Read(path);
            var levels = resources.Read<LevelsResources>(ResourceLoader.ResourcesFolder + "/levelResources.json").levels.Length;
            if (ReplayCheck.Problem(replay, resources, levels, resources.Read<CarTable>(CarTable.File)) is { } problem)
            {
                throw new CommandLineException($"--replay {path} cannot be played: {problem}");
            }
            return replay;
        }
        catch (ReplayFileException exception)
        {
            throw new CommandLineException("--replay: " + exception.Message, exception);
        }
    }

    private static void CheckIndex(string flag, int? index, string what, int count)
    {
        if (index >= count)
        {
            throw new CommandLineException($"{flag} {index} is past the game's {what}: there are {count}, numbered 0 to {count - 1}");
        }
    }

    private static int RunHeadless(HostOptions hostOptions, CommandLineOptions options, FrameTimer? timer)
    {
        using var host = HeadlessHost.Start(hostOptions);
        try
        {
            var frames = 0;
            while (!host.Engine.Device.QuitRequested && (options.Frames is null || frames < options.Frames) && timer is not { Finished: true })
            {
                host.Step();
                timer?.FrameEnded();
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

    private static int RunWindowed(HostOptions hostOptions, CommandLineOptions options, FrameTimer? timer)
    {
        WindowedHost.Run(hostOptions, new WindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            Icon = new WindowIcon(GameIcon.WindowSize, static () => GameIcon.Paint(GameIcon.WindowSize)),
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FixedFrames = options.FixedFrames,
            Timer = timer,
        });
        return ExitOk;
    }
}
