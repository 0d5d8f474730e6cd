using System.Globalization;
using Curbside.Ads;
using Curbside.Data;
using Curbside.Level;

namespace Curbside.Soak;

/// <summary>The soak's steps in the driving scene: a level driven by the autopilot to its result, and the ways on from it.</summary>
internal static class DrivingSteps
{
    /// <summary>The level, driven by the autopilot, to its end: won, failed on an obstacle, or the countdown run out.</summary>
    public static IEnumerable<SoakWait> Drive(SoakPlayer player)
    {
        if (!SoakPlayer.Driving)
        {
            throw new InvalidOperationException("the driving scene is not up");
        }
        var index = SoakPlayer.Handler.SelectedLevelIndex;
        var level = LevelsResources.Instance!.levels[index];
        var manager = GameManager.Instance!;
        var timer = Level.Timer.Instance!;
        yield return new(string.Create(CultureInfo.InvariantCulture, $"level {index + 1} to end"), () => manager.gameover || timer.timeForGameplay < 0f, level.timer + ResultWatch.GraceSeconds);
        var won = PlayerCanvas.Instance!.levelComplete is { ActiveInHierarchy: true };
        player.LastResult = won ? LevelResult.Won : manager.gameover ? LevelResult.Failed : LevelResult.TimeRanOut;
        player.Did(won ? SoakAction.LevelWon : SoakAction.LevelFailed);
        // The result panel fades in over a second before it takes clicks.
        yield return player.Pause("the result panel to fade in", 1.2f);
    }

    /// <summary>After a win the next level, after a failure the same level again.</summary>
    public static IEnumerable<SoakWait> NextOrRestart(SoakPlayer player)
    {
        var won = player.LastResult == LevelResult.Won;
        player.Click(won ? "NextLevelButton" : "FailedRestartButton");
        yield return player.SceneLoad(won ? "the next level to load" : "the level to load again", () => SoakPlayer.Driving);
        player.Did(won ? SoakAction.NextLevel : SoakAction.Restart);
    }

    /// <summary>A second into the level, the pause panel's restart.</summary>
    public static IEnumerable<SoakWait> PauseAndRestart(SoakPlayer player)
    {
        yield return player.Pause("the level to get going", 1f);
        var canvas = PlayerCanvas.Instance!;
        player.Click("PauseButton");
        yield return new("the pause panel to open", () => canvas.gamePausePanel is { ActiveInHierarchy: true }, 1f);
        player.Click("PauseRestartButton");
        yield return player.SceneLoad("the level to load again", () => SoakPlayer.Driving);
        player.Did(SoakAction.Restart);
    }

    /// <summary>
    /// After a win, the advert that doubles the level's cash, watched to its close: granted before
    /// anything else is pressed, or, every other round, left at once for the home step to see paid.
    /// </summary>
    public static IEnumerable<SoakWait> DoubleReward(SoakPlayer player)
    {
        if (player.LastResult != LevelResult.Won)
        {
            player.Skip("the level before the double reward was not won");
            yield break;
        }
        yield return RewardSteps.RewardedAdvertReady(AdsPluginScript.Instance!);
        var cash = SoakPlayer.Cash;
        player.Click("DoubleRewardButton");
        if (player.Round % 2 == 1)
        {
            // Every other round the player goes home as soon as the advert closes, before the grant.
            var ads = player.Host.Engine.Ads;
            yield return new("the double reward's advert to show", () => ads.FullScreen is not null, 12f);
            yield return new("the double reward's advert to close", () => ads.FullScreen is null, 12f);
            player.DoubleRewardDue = cash;
            yield break;
        }
        yield return new("the doubled cash of the watched advert", () => SoakPlayer.Cash > cash, 12f);
        player.Did(SoakAction.DoubleReward);
    }

    /// <summary>Home from the result panel, won or failed.</summary>
    public static IEnumerable<SoakWait> Home(SoakPlayer player)
    {
        player.Click(player.LastResult == LevelResult.Won ? "CompleteHomeButton" : "FailedHomeButton");
        yield return player.SceneLoad("the menu to load", () => SoakPlayer.MenuUp);
        player.Did(SoakAction.Home);
        if (player.DoubleRewardDue is { } before)
        {
            player.DoubleRewardDue = null;
            yield return new("the doubled cash of the advert watched before leaving", () => SoakPlayer.Cash > before, 5f);
            player.Did(SoakAction.DoubleRewardLeftEarly);
        }
    }
}
