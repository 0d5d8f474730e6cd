/*
 * Finishes a level on the real driving scene, watches the double-reward advert and at once presses
 * a button that leaves the panel, then checks that the payment still arrives. The theory does this
 * for the next level and for the main menu. Cash is read before the advert, and the same total is
 * then expected in the save file and in the live data.
 */
using Curbside.Ads;
using Curbside.Level;
using Curbside.Platform.Services.Ads;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.Ads;

/// <summary>A double reward watched to the close is paid whatever scene is up two seconds later: on the real driving scene.</summary>
public sealed class DoubleRewardLeavingTests
{
    [Theory]
    [InlineData("NextLevelButton", CustomSceneManager.ParkingScene)]
    [InlineData("CompleteHomeButton", CustomSceneManager.MainMenu)]
    public void A_watched_double_reward_is_paid_when_the_player_leaves_the_level_complete_panel_at_once(string button, string nextScene)
    {
        using var run = DrivingScene.Start(0);
        var host = run.Host;
        Assert.True(host.RunUntil(() => AdsPluginScript.Instance!.rewardedAd?.CanShowAd() == true, 5f));
        var first = DrivingScene.Canvas;
        first.OnComplete_b();
        host.RunFor(1.1f);
        var reward = first.curretReward;
        var cash = GameRun.Handler.GetData("cash");

        host.Input.Click("DoubleRewardButton");
        host.Step();
        Assert.True(host.WatchAdvertToClose());
        host.Input.Click(button);
        // The next level may load under the same scene name, so a different canvas instance is
        // needed to show that the change has happened.
        Assert.True(GameRun.RunUntilClosingAdverts(host, () => host.Engine.Scenes.ActiveScene?.Name == nextScene && PlayerCanvas.Instance != first && GameRun.Handler.GetData("cash") != cash, 10f), "the reward was not paid");
        // The condition never holds, so this runs two more seconds, in which a second payment
        // would upset the totals below.
        GameRun.RunUntilClosingAdverts(host, () => false, 2f);

        var saved = SavedFile.Read(run.Folder.File("GameData_1"));
        Assert.Equal(cash + 2 * reward, saved.player.playerData["cash"]);
        Assert.Equal(cash + 2 * reward, GameRun.Handler.GetData("cash"));
        Assert.Equal(0, host.Log.ErrorCount);
        var events = run.Events();
        Assert.Contains(("earn_virtual_currency", $$"""{"virtual_currency_name":"cash","value":{{2 * reward}}}"""), events);
    }
}
