/*
 * Plays levels to a win, a crash or a time-out and follows what comes after: panels, sounds,
 * rewards, the save file, analytics events, adverts and the next or restarted scene. Some tests
 * drive the car there with keys, others call the canvas's OnComplete_b directly to reach the
 * result step at once. Rewards and the selected level are read from the running handler and, where
 * saving matters, from the file on disk as well. Tests that load the scene again keep the old
 * manager and wait for a different one, because the static instances are replaced by the reload.
 */
using System.Numerics;
using Curbside.Ads;
using Curbside.Data;
using Curbside.Level;
using Curbside.Platform.Input;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.Vehicles;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>Winning and losing a level on the real driving scene.</summary>
public sealed class LevelOutcomeTests
{
    [Fact]
    public void Hitting_an_obstacle_fails_the_level_with_its_flash_sounds_event_and_analytics()
    {
        // Straight ahead of the slalom's start stands its first cone.
        using var run = DrivingScene.Start(6);
        var canvas = DrivingScene.Canvas;
        var manager = DrivingScene.Manager;
        // Counts the calls instead of setting a flag, so that an event raised twice would be
        // noticed.
        var failedEvents = 0;
        canvas.OnLevelFailed.AddListener(() => failedEvents++);
        run.Host.Input.Tap(Key.E);
        // W is not released in this test, which matters for the check at its end.
        run.Host.Input.Press(Key.W);

        Assert.True(run.Host.RunUntil(() => manager.gameover, 15f));
        run.Host.Step();
        // The obstacle that was hit is logged by name, which proves that the first cone ended the
        // level.
        Assert.Contains("cone 1", run.Host.Log.Messages);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(canvas.heartHolder!.Transform.GetChild(i).SceneObject.ActiveSelf));
        Assert.True(canvas.levelFail!.ActiveSelf);
        // A crash offers no revive, whereas a time-out does while revives are left.
        Assert.False(LevelFailed.Instance!.Revive!.ActiveSelf);
        Assert.Equal((false, false, 0f), (canvas.canvaGrp!.Interactable, canvas.canvaGrp.BlocksInput, canvas.canvaGrp.Alpha));
        Assert.Equal(1, failedEvents);
        Assert.True(manager.flikerSound!.IsPlaying);
        Assert.True(canvas.flikerImage!.Color.A is > 0.5f and <= 1f);
        // The flicker sound and the flash come first and the failed sound later: it is silent now
        // and must be playing 0.8 seconds on, when the flash has faded to nothing.
        Assert.False(manager.failedSound!.IsPlaying);
        run.Host.RunFor(0.8f);
        Assert.True(manager.failedSound.IsPlaying);
        Assert.Equal(0f, canvas.flikerImage.Color.A);

        var events = run.Events();
        // Other events may be sent as well, so only the two name prefixes are compared, in order.
        // The level name counts from one, so index 6 is reported as lvl_7.
        Assert.Equal([("mission_failed", """{"level_name":"lvl_7"}"""), ("Rewarded_videos_watched_10", "{}")], events.Where(e => e.Name.StartsWith("mission", StringComparison.Ordinal) || e.Name.StartsWith("Rewarded", StringComparison.Ordinal)));
        // The car held by the switched-off controls, and the countdown stopped.
        var time = DrivingScene.Countdown.timeForGameplay;
        // W is still held down during these two seconds, so the car would drive on if the controls
        // still reached it.
        run.Host.RunFor(2f);
        Assert.Equal(time, DrivingScene.Countdown.timeForGameplay);
        Assert.True(DrivingScene.Vehicle.SpeedKmh < 0.5f);
    }

    [Fact]
    public void A_time_out_shows_the_failed_panel_without_ending_the_level_and_parking_afterwards_still_wins()
    {
        using var run = DrivingScene.Start(0);
        var canvas = DrivingScene.Canvas;
        var manager = DrivingScene.Manager;
        DrivingScene.CreepOff();
        run.Host.Input.Tap(Key.E);
        // Waits for the time itself to pass below zero, so that the label is read when a plain
        // conversion could show a negative time.
        Assert.True(run.Host.RunUntil(() => DrivingScene.Countdown.timeForGameplay < 0f, LevelsResources.Instance!.levels[0].timer + 5f));
        var label = DrivingScene.Countdown.timeTxt!.Text;
        run.Host.RunFor(1f);

        Assert.True(canvas.levelFail!.ActiveSelf);
        Assert.False(manager.gameover);
        Assert.True(LevelFailed.Instance!.Revive!.ActiveSelf);
        Assert.Equal("0:00", label);
        // Read again a second later, the label must still be 0:00 and must not run on below it.
        Assert.Equal(label, DrivingScene.Countdown.timeTxt.Text);
        // The hearts go out on a crash only; here all three are still lit, and no mission_failed
        // event is sent.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(canvas.heartHolder!.Transform.GetChild(i).SceneObject.ActiveSelf));
        Assert.DoesNotContain(run.Events(), e => e.Name == "mission_failed");

        // Drive up the lane with the keys, stop in the bay and select park.
        run.Host.Input.Press(Key.W);
        // On this level W takes the car towards negative Z. The wait ends at a point from which
        // braking still brings it to rest inside the bay.
        Assert.True(run.Host.RunUntil(() => DrivingScene.Vehicle.Transform.Position.Z < -9.5f, 30f));
        run.Host.Input.Release(Key.W);
        run.Host.Input.Press(Key.Space);
        // The car has to be at rest before P is chosen, because the parking check also demands a
        // low speed.
        Assert.True(run.Host.RunUntil(() => DrivingScene.Vehicle.SpeedKmh < 0.01f, 5f));
        run.Host.Input.Tap(Key.P);
        // Three seconds leave room for the 1.5 seconds the car must stand parked before the level
        // is won.
        Assert.True(run.Host.RunUntil(() => manager.gameover, 3f));
        Assert.Equal(GearSelector.ParkPosition, DrivingScene.Gears.Position);
        Assert.True(canvas.canvaLC!.Interactable);
        Assert.Contains(run.Events(), e => e.Name == "mission_complete");
    }

    /// <summary>
    /// Index 3 unlocks and selects 4. Index 29 is the last of 30, and (29 + 1) % 30 gives 0, the
    /// first level.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(29)]
    public void The_result_step_credits_unlocks_and_moves_the_selection_once_and_the_last_level_wraps_to_the_first(int level)
    {
        using var run = DrivingScene.Start(level);
        var handler = GameRun.Handler;
        var info = LevelsResources.Instance!.levels[level];
        var (cash, gold) = (handler.GetData("cash"), handler.GetData("gold"));
        var completed = 0;
        DrivingScene.Canvas.OnLevelCompleted.AddListener(() => completed++);

        DrivingScene.Canvas.OnComplete_b();
        // The second call must change nothing: the event count stays at one and the reward is
        // credited once.
        DrivingScene.Canvas.OnComplete_b();
        run.Host.RunFor(1.2f);

        Assert.True(DrivingScene.Manager.gameover);
        Assert.Equal(1, completed);
        Assert.Equal(cash + info.levelReward, handler.GetData("cash"));
        Assert.Equal(gold, handler.GetData("gold"));
        // Reading the file shows that the result was written to disk and is not only held in
        // memory.
        var saved = SavedFile.Read(run.Folder.File("GameData_1"));
        Assert.Equal(cash + info.levelReward, saved.player.playerData["cash"]);
        Assert.True(saved.levels![level] is { levelCleared: true, levelUnlocked: true });
        Assert.True(saved.levels[(level + 1) % saved.levels.Length].levelUnlocked);
        Assert.Equal((level + 1) % saved.levels.Length, handler.data.selectedLevelIndex);
        // The culture is fixed so that the thousands separator is a comma whatever the machine's
        // settings, as in 1,000 for 1000.
        Assert.Equal(info.levelReward.ToString("N0", System.Globalization.CultureInfo.GetCultureInfo("en")), DrivingScene.Canvas.cashhText!.Text);
        Assert.Equal(info.levelReward, DrivingScene.Canvas.curretReward);
        Assert.Equal(1f, DrivingScene.Canvas.canvaLC!.Alpha);
        Assert.True(DrivingScene.Manager.completeSound!.IsPlaying);
        // The whole event list is compared, so an extra, missing or reordered event fails the
        // test. In these raw strings doubled braces insert a value and single ones belong to the
        // JSON; level 3 gives lvl_4.
        Assert.Equal(
            [
                ("mission_complete", $$"""{"level_name":"lvl_{{level + 1}}"}"""),
                ("Rewarded_videos_watched_5", "{}"),
                ("earn_virtual_currency", $$"""{"virtual_currency_name":"cash","value":{{info.levelReward}}}"""),
                ("earn_virtual_currency", $$"""{"virtual_currency_name":"gold","value":{{info.levelRewardGold}}}"""),
            ],
            run.Events());
    }

    [Fact]
    public void Next_level_saves_the_moved_selection_and_brings_the_driving_scene_back_with_that_level()
    {
        using var run = DrivingScene.Start(2);
        DrivingScene.Canvas.OnComplete_b();
        run.Host.RunFor(1.1f);
        // Kept to tell the reloaded scene from this one, since GameManager.Instance points to a
        // new object after the load.
        var first = DrivingScene.Manager;

        // The advert must be ready before the click, or there would be none to watch and close
        // below.
        Assert.True(run.Host.RunUntil(() => AdsPluginScript.Instance!.isinterstitailaAvailable(), 5f));
        run.Host.Input.Click("NextLevelButton");
        // An interstitial covers the game first; the level loads once it has been closed.
        Assert.True(run.Host.WatchAdvertToClose());
        // A new manager alone is not enough: the parking area must also have its car before the
        // scene can be checked.
        Assert.True(run.Host.RunUntil(() => GameManager.Instance is { } next && next != first && ParkingArea.Instance?.carController is not null, 10f));
        Assert.Equal(3, GameRun.Handler.SelectedLevelIndex);
        // The win moved the selection from 2 to 3 in memory, and the file shows that it was saved
        // too.
        Assert.Equal(3, SavedFile.Read(run.Folder.File("GameData_1")).selectedLevelIndex);
        Assert.True(MissionManager.Instance!.missions[3].SceneObject.ActiveSelf);
        Assert.False(DrivingScene.Manager.gameover);
        Assert.True(GameRun.Handler.data.gameInit && GameRun.Handler.comingFromGamePlay);
    }

    [Fact]
    public void The_double_reward_button_records_the_kind_and_shows_a_rewarded_advert_that_pays_twice_the_reward()
    {
        using var run = DrivingScene.Start(0);
        Assert.True(run.Host.RunUntil(() => AdsPluginScript.Instance!.rewardedAd?.CanShowAd() == true, 5f));
        DrivingScene.Canvas.OnComplete_b();
        run.Host.RunFor(1.1f);
        // Read after the win has paid its normal reward, so the 1000 added by the end comes from
        // the advert alone.
        var cash = GameRun.Handler.GetData("cash");

        run.Host.Input.Click("DoubleRewardButton");
        // The kind of reward is set by the click itself, before a frame has run, so it is known by
        // the time the advert pays.
        Assert.Equal(RewardType.doubleReward, AdsPluginScript.Instance!.rewardType);
        run.Host.Step();
        Assert.True(AdsPluginScript.Instance.isWatchingAd);
        Assert.True(run.Host.WatchAdvertToClose());
        run.Host.RunFor(3f);

        Assert.Equal(cash + 1000, GameRun.Handler.GetData("cash"));
        Assert.Equal("1,000", DrivingScene.Canvas.cashhText!.Text);
        // The button is gone after paying, so the reward cannot be doubled again from this panel.
        Assert.False(DrivingScene.Named(DrivingScene.Canvas.levelComplete!.Transform, "DoubleRewardButton").SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_restart_from_the_pause_panel_starts_the_same_level_afresh()
    {
        using var run = DrivingScene.Start(4);
        run.Host.Input.Tap(Key.E);
        run.Host.Input.Press(Key.W);
        // Moves the car off its start with the engine running, so that a restart which kept the
        // old state would show.
        run.Host.RunFor(1f);
        run.Host.Input.Release(Key.W);
        var first = DrivingScene.Manager;
        run.Host.Input.Click("PauseButton");
        run.Host.Input.Click("PauseRestartButton");

        Assert.True(run.Host.RunUntil(() => GameManager.Instance is { } next && next != first && ParkingArea.Instance?.carController is not null, 10f));
        // The pause had set the time scale to zero; unless the restart puts it back, the new scene
        // would stand frozen.
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
        Assert.Equal(4, GameRun.Handler.SelectedLevelIndex);
        Assert.False(DrivingScene.Vehicle.EngineRunning);
        Assert.True(Vector3.Distance(MissionManager.Instance!.missions[4].SpawnPoint!.Position, DrivingScene.Vehicle.Transform.Position) < 0.01f);
        // Some frames may have passed since the reload, so the countdown may differ from the full
        // time by a tenth of a second.
        Assert.Equal(LevelsResources.Instance!.levels[4].timer, DrivingScene.Countdown.timeForGameplay, 0.1f);
    }
}
