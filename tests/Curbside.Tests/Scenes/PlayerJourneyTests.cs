using Curbside.Data;
using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services.Ads;
using Curbside.Tests.Support;
using Curbside.Tests.UI;
using Curbside.UI;

namespace Curbside.Tests.Scenes;

/// <summary>
/// A player's first minutes, headless, from start-up: the first level from the menu, home with the
/// reward, a car bought with it, and the second level with that car. The cars drive themselves
/// through the same controls a player uses; every advert on the way is watched to its close.
/// </summary>
public sealed class PlayerJourneyTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static DataHandler Handler => GameRun.Handler;

    /// <summary>Steps until <paramref name="condition"/> holds, closing any full-screen advert that comes up.</summary>
    private static bool RunUntil(HeadlessHost host, Func<bool> condition, float seconds)
    {
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames && !condition(); i++)
        {
            if (host.Engine.Ads.FullScreen is not null)
            {
                Assert.True(host.WatchAdvertToClose());
                continue;
            }
            host.Step();
        }
        return condition();
    }

    private static bool Driving(HeadlessHost host) =>
        host.Engine.Scenes.ActiveScene?.Name == CustomSceneManager.ParkingScene && ParkingArea.Instance?.carController is not null;

    private static void WinTheLevel(HeadlessHost host)
    {
        Assert.True(RunUntil(host, () => Driving(host), 20f), "the level did not start");
        var level = LevelsResources.Instance!.levels[Handler.SelectedLevelIndex];
        Assert.True(RunUntil(host, () => GameManager.Instance!.gameover, level.timer + 30f), "the level did not end");
        Assert.True(PlayerCanvas.Instance!.levelComplete!.ActiveInHierarchy, "the level was not won");
        // The level-complete panel fades in over a second before it takes clicks.
        RunUntil(host, () => false, 1.2f);
    }

    [Fact]
    public void From_start_up_a_player_wins_level_1_buys_a_car_with_the_reward_and_wins_level_2_with_it()
    {
        using var host = MenuRun.Start(folder.Path, new CurbsideGame { Autopilot = true });
        var levels = LevelsResources.Instance!;
        Assert.Equal(2500, Handler.GetData("cash"));

        host.Input.Click("PlayButton");
        WinTheLevel(host);
        Assert.Equal(1, Handler.SelectedLevelIndex);
        host.Input.Click("CompleteHomeButton");
        Assert.True(RunUntil(host, () => MenuRun.IsUp(host), 10f), "the menu did not come back");

        var firstReward = levels.levels[0].levelReward;
        var saved = MenuRun.Saved(folder.Path);
        Assert.Equal(2500 + firstReward, saved.player.playerData["cash"]);
        Assert.True(saved.levels![0].levelCleared && saved.levels[1].levelUnlocked);
        Assert.Equal("LEVEL 2", MainMenu.Instance!.levelText!.Text);
        Assert.Equal("3,000", EconomyData.Instance!.cashText!.Text);

        host.Input.Click("CarsButton");
        host.Input.Click("CarButton2");
        host.Input.Click("BuyCarButton");
        host.Input.Click("SelectCarButton");
        Assert.Equal((1, 2500 + firstReward - 3000), (MenuRun.Saved(folder.Path).selectedCarIndex, MenuRun.Saved(folder.Path).player.playerData["cash"]));

        host.Input.Click("LevelsButton");
        Assert.True(LevelSelection.Instance!.levelButtons[1].Interactable);
        host.Input.Click("LevelButton2");
        host.Input.Click("StartLevelButton");
        WinTheLevel(host);

        Assert.Equal("Sprout", GameManager.Instance!.playerMain!.Name);
        saved = MenuRun.Saved(folder.Path);
        Assert.True(saved.levels![1].levelCleared && saved.levels[2].levelUnlocked);
        Assert.Equal(2500 + firstReward - 3000 + levels.levels[1].levelReward, saved.player.playerData["cash"]);
        Assert.Equal(2, Handler.data.selectedLevelIndex);
    }
}
