using Curbside.Driving;

namespace Curbside;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    public string? DataDirectory { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public int? Seed { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>In a window, every frame advances the game by 1/60 s however long it took to draw.</summary>
    public bool FixedFrames { get; init; }

    /// <summary>Start in the driving scene with this level selected (0-based).</summary>
    public int? Level { get; init; }

    /// <summary>Start in the driving scene with this car selected (0-based).</summary>
    public int? Car { get; init; }

    /// <summary>Open the interface gallery instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>Open the menu on this panel (a name of the menu's <c>--panel</c> list).</summary>
    public string? Panel { get; init; }

    /// <summary>The interface language's code, kept as the chosen language.</summary>
    public string? Language { get; init; }

    /// <summary>Open the screen-effects showcase instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>The graphics quality level for this run, over the saved setting.</summary>
    public int? Quality { get; init; }

    /// <summary>The car drives itself along each level's guide path.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The driving camera to start with, kept as the chosen one; null keeps the saved choice.</summary>
    public DriveView? View { get; init; }

    /// <summary>Exit when the level ends, with its result as the exit code.</summary>
    public bool UntilResult { get; init; }

    /// <summary>Wall-clock minutes of a headless soak, in which the game plays itself; null for none.</summary>
    public double? SoakMinutes { get; init; }

    /// <summary>Frames of a frame measurement, with the frame-rate cap off; null for none.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>The frame measurement times an empty window (or, headless, a bare process) instead of the game.</summary>
    public bool BenchEmpty { get; init; }

    /// <summary>A replay file to play instead of a run; null for none.</summary>
    public string? ReplayPath { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Print the game's version and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Check the level files and drive each by autopilot, then exit with the verdict.</summary>
    public bool CheckLevels { get; init; }

    /// <summary>The folder of new level files <see cref="CheckLevels"/> checks; null for the shipped levels.</summary>
    public string? CheckLevelsFolder { get; init; }

    /// <summary>The level (0-based) whose top-down plan <see cref="ScreenshotPath"/> gets, or "all" for every level on one sheet; null for none.</summary>
    public string? LevelPreview { get; init; }
}
