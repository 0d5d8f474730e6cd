using System.Diagnostics;
using Curbside.Tests.Support;

namespace Curbside.Tests.Program;

/// <summary>A real key tap that goes down and up between two frames, on the game in a window, still counts. A class of its own, so that it runs beside the other window tests.</summary>
public sealed class QuickTapWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Curbside.dll");

    /// <summary>The START ENGINE button's orange, from its light to its dark end.</summary>
    private static bool EngineButtonOrange(int pixel) => (pixel >> 16 & 255) > 230 && (pixel >> 8 & 255) is > 100 and < 160 && (pixel & 255) is > 40 and < 100;

    [Fact]
    public async Task A_tap_of_E_between_two_frames_starts_the_engine()
    {
        using var data = new TempFolder();
        using var display = VirtualDisplay.Start();
        using var game = display.Run("dotnet", GameDll, "--fixed-frames", "--seed", "1", "--level", "0", "--frames", "1000000", "--quality", "2", "--data-dir", data.Path);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            int EngineButton() => display.Count(480, 545, 800, 615, EngineButtonOrange);
            // The driving screen is up, the loading screen gone, when the button shows.
            Assert.True(await WaitFor(() => EngineButton() > 10000 || game.HasExited), "the START ENGINE button never showed");
            Assert.False(game.HasExited, "the game ended before the tap");

            display.TapBetweenFrames(game, "e");

            // The engine starts at once and the button goes a second of game time later.
            Assert.True(await WaitFor(() => EngineButton() < 100 || game.HasExited), "the tap did not start the engine");
            Assert.False(game.HasExited);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
            await game.WaitForExitAsync();
        }
        Assert.DoesNotContain("Unexpected error", await output + await errors);
    }

    private static async Task<bool> WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience)
            {
                return false;
            }
            await Task.Delay(100);
        }
        return true;
    }
}
