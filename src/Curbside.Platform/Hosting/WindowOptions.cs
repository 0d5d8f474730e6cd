namespace Curbside.Platform.Hosting;

/// <summary>How the windowed host opens its window and when it stops.</summary>
public sealed class WindowOptions
{
    public const string Title = "Curbside";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>The window's icon; the system's own when null.</summary>
    public WindowIcon? Icon { get; init; }

    /// <summary>Stop after this many frames; run until closed when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the last frame here (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Every frame advances the game by <see cref="HostOptions.FrameSeconds"/>, however long it took
    /// to draw, as headless frames do: what a frame count reaches, and so its picture, is the same on
    /// every machine.
    /// </summary>
    public bool FixedFrames { get; init; }

    /// <summary>A frame measurement: frames run uncapped, each one is reported to it, and the run stops once it has them all.</summary>
    public FrameTimer? Timer { get; init; }
}
