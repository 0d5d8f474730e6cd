using Curbside.Level;
using Curbside.Platform.Input;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>Race mode's throttle hint on the real driving scene: it shows when the engine starts and goes again.</summary>
public sealed class GasTutorialTests
{
    public enum Ending
    {
        None,
        Won,
        Crashed,
        TimedOut,
    }

    private static void End(Ending ending)
    {
        var canvas = DrivingScene.Canvas;
        switch (ending)
        {
            case Ending.Won:
                canvas.OnComplete_b();
                break;
            case Ending.Crashed:
                // What touching an obstacle does.
                canvas.OnHit();
                LevelFailed.Instance!.OnLevelFail();
                break;
            case Ending.TimedOut:
                // What the countdown does when it runs out.
                canvas.levelFail!.SetActive(true);
                break;
        }
    }

    [Theory]
    [InlineData(Ending.None, PlayerCanvas.GasTutorialSeconds)]
    [InlineData(Ending.Won, 3f)]
    [InlineData(Ending.Crashed, 3f)]
    [InlineData(Ending.TimedOut, 3f)]
    public void The_gas_hint_goes_ten_seconds_after_the_engine_starts_or_as_soon_as_the_level_ends(Ending ending, float shownFor)
    {
        using var run = DrivingScene.Start(1, prepare: handler => handler.data.isRace = true);
        var hint = DrivingScene.Canvas.gasTutorial!;
        run.Host.Input.Tap(Key.E);
        run.Host.Step();
        Assert.True(hint.ActiveSelf);

        run.Host.RunFor(shownFor - 0.1f);
        Assert.True(hint.ActiveSelf);
        End(ending);
        run.Host.RunFor(0.15f);

        Assert.False(hint.ActiveSelf);
        // It stays gone, over the result panel or on the road.
        run.Host.RunFor(PlayerCanvas.GasTutorialSeconds);
        Assert.False(hint.ActiveSelf);
    }
}
