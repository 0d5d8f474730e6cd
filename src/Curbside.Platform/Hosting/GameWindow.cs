using Raylib_cs;

namespace Curbside.Platform.Hosting;

/// <summary>Opens the desktop window the way the game and its frame measurement's baseline both do.</summary>
internal static class GameWindow
{
    private const string NoWindow = "The window could not be opened; is a display available (DISPLAY, or run under xvfb-run)?";

    /// <summary>A resizable multisampled window of the asked size; Esc does not close it. Throws when there is no display.</summary>
    public static void Open(WindowOptions window)
    {
        Prepare(window);
        Show(window);
    }

    /// <summary>What comes before the window: the window library's settings, and a display to open it on (else it throws).</summary>
    public static void Prepare(WindowOptions window)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (window.Fullscreen)
        {
            flags |= ConfigFlags.FullscreenMode;
        }
        Raylib.SetConfigFlags(flags);
        RequireDisplay();
    }

    /// <summary>Opens the window <see cref="Prepare"/> made ready; throws when it cannot be opened.</summary>
    public static void Show(WindowOptions window)
    {
        Raylib.InitWindow(window.Width, window.Height, WindowOptions.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException(NoWindow);
        }
        if (window.Icon is { } icon)
        {
            ShowIcon(icon);
        }
        Raylib.SetWindowMinSize(640, 360);
        // Esc belongs to the game (pause and back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    private static void RequireDisplay()
    {
        // Without a display the window library fails inside InitWindow and takes the process down, so ask first.
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException(NoWindow);
        }
    }

    private static unsafe void ShowIcon(WindowIcon icon)
    {
        // A macOS window has no icon of its own: the application bundle's icon stands in the dock.
        if (OperatingSystem.IsMacOS())
        {
            return;
        }
        fixed (byte* pixels = icon.Rgba)
        {
            // The window library copies the pixels, so they need to stay put only for the call.
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Size,
                Height = icon.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
