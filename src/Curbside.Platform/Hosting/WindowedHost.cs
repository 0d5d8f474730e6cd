using System.Numerics;
using Curbside.Platform.Input;
using Raylib_cs;

namespace Curbside.Platform.Hosting;

/// <summary>
/// Runs the game in a desktop window through Raylib: a resizable multisampled window, frames capped
/// at 60 Hz (uncapped for a frame measurement), each advancing the game by the time it took (or by
/// the fixed frame length on request), sound when there is a device, a PNG of the last frame on request, and a clean close (sound and
/// GPU objects are freed before the window goes).
/// </summary>
public sealed class WindowedHost
{
    private static readonly Rendering.Color Background = Rendering.Color.FromBytes(24, 28, 36);

    private readonly HostOptions options;
    private readonly WindowOptions window;
    private readonly Action draw;
    private Engine? engine;
    private bool lastFrame;
    private bool cursorShown = true;
    private bool cursorLocked;

    private WindowedHost(HostOptions options, WindowOptions window)
    {
        this.options = options;
        this.window = window;
        // One delegate for every frame: the loop allocates nothing.
        draw = Draw;
    }

    /// <summary>Opens the window, runs the game until it quits, is closed or has run its frames, and closes it.</summary>
    public static void Run(HostOptions options, WindowOptions window)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(window);
        new WindowedHost(options, window).Run();
    }

    private void Run()
    {
        // The window library's settings come first: the boot opens the sound device through it.
        GameWindow.Prepare(window);
        var boot = BackgroundBoot.Start(options, window);
        try
        {
            GameWindow.Show(window);
        }
        catch
        {
            // The game booted for a window that never came: it closes as it would have after a run.
            boot.Abandon();
            throw;
        }
        try
        {
            // A frame measurement runs as fast as frames can be drawn.
            Raylib.SetTargetFPS(window.Timer is null ? 60 : 0);
            using var engine = boot.Finish();
            this.engine = engine;
            engine.Graphics.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            engine.Input.AddDevice(new RaylibKeyboard());
            engine.Input.AddDevice(new RaylibMouse());
            engine.Input.AddDevice(new RaylibGamepad());
            try
            {
                boot.ThrowIfBootFailed();
                Loop(engine);
            }
            catch (Exception exception) when (Report(engine, exception))
            {
                // Report never handles the exception; it only logs it on the way out.
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Report(Engine engine, Exception exception)
    {
        engine.Log.Error($"Unexpected error: {exception}");
        return false;
    }

    private void Loop(Engine engine)
    {
        var frame = 0;
        while (!Raylib.WindowShouldClose() && !engine.Device.QuitRequested)
        {
            frame++;
            lastFrame = frame == window.Frames;
            engine.Graphics.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // The mouse reports screen coordinates, so the interface lays out in screen size.
            engine.UI.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // A window in the background is the desktop's paused application.
            engine.SetApplicationPaused(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
            engine.RunFrame(window.FixedFrames ? options.FrameSeconds : Raylib.GetFrameTime(), draw);
            ApplyCursor(engine);
            window.Timer?.FrameEnded();
            if (lastFrame || window.Timer is { Finished: true })
            {
                return;
            }
        }
    }

    /// <summary>The frame's picture: every camera in depth order (each with its hooks and post effects), then the interface.</summary>
    private void Draw()
    {
        var graphics = engine!.Graphics;
        Raylib.BeginDrawing();
        graphics.BeginFrame(Background);
        graphics.RenderFrame();
        // The interface canvases, over every camera's picture, and the adverts over them.
        engine.UI.Draw();
        engine.AdOverlay.Draw(engine.Input.PointerPosition);
        graphics.EndFrame();
        if (lastFrame && window.ScreenshotPath is { } path)
        {
            WriteScreenshot(path);
        }
        Raylib.EndDrawing();
    }

    private static void WriteScreenshot(string path)
    {
        // Read the finished frame before it is presented; after the swap its content is undefined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"The screenshot could not be written to {path}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void ApplyCursor(Engine engine)
    {
        var device = engine.Device;
        if (device.CursorLocked != cursorLocked)
        {
            cursorLocked = device.CursorLocked;
            if (cursorLocked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }
        if (device.CursorVisible != cursorShown && !cursorLocked)
        {
            cursorShown = device.CursorVisible;
            if (cursorShown)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }
        }
    }
}
