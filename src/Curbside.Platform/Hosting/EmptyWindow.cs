using Raylib_cs;

namespace Curbside.Platform.Hosting;

/// <summary>
/// The baseline of a frame measurement: a window opened as the game's is, whose frames clear it and
/// draw nothing else, with the frame-rate cap off, timed by the same <see cref="FrameTimer"/>.
/// </summary>
public static class EmptyWindow
{
    private static readonly Color Background = new(24, 28, 36, 255);

    /// <summary>Opens the window, draws empty frames until the timer has them all, and closes it.</summary>
    public static void Run(WindowOptions window, FrameTimer timer)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(timer);
        GameWindow.Open(window);
        try
        {
            Raylib.SetTargetFPS(0);
            while (!timer.Finished && !Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Background);
                Raylib.EndDrawing();
                timer.FrameEnded();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
