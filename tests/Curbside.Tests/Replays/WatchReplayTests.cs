/*
 * Presses the buttons on the result cards and follows the game from a finished run into a watched
 * one and back to play. Each test reaches a result first, by autopilot, time-out or crash, and
 * notes what a watched run must leave alone, such as cash and logged events. Loading a level
 * brings a new GameManager, so tests keep the old instance and wait for a different one. They
 * share the TimeOut helper and the game's static instances, which change with the scene.
 */
using Curbside.Driving;
using Curbside.Level;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Replays;
using Curbside.Tests.Support;

namespace Curbside.Tests.Replays;

/// <summary>"Watch replay" on the result cards and "Show me" on the failed card, played through the game's own buttons.</summary>
public sealed class WatchReplayTests
{
    [Fact]
    public void Watch_replay_plays_the_won_run_with_pause_speeds_and_camera_grants_nothing_and_exit_brings_back_the_cards_choices()
    {
        using var run = DrivingScene.Start(0, autopilot: true, watch: true);
        Assert.True(run.Host.RunUntil(() => run.Game.Watch!.Result is not null, 40f));
        run.Host.RunFor(1.2f);
        // Noted after the win has been paid out, so any difference later on can only come from
        // watching.
        var cash = GameRun.Handler.GetData("cash");
        var unlocked = GameRun.Handler.data.levels!.Count(l => l.levelUnlocked);
        var events = run.Events().Count;

        run.Host.Input.Click("CompleteReplayButton");
        Assert.True(run.Host.RunUntil(() => ReplayDriver.Instance is { Step: > 0 }, 10f));
        Assert.Null(RunRecorder.Instance);
        // The win had moved the selection on to level 1, but the replay needs the level it was
        // driven on, so it is back at 0 meanwhile.
        Assert.Equal(0, GameRun.Handler.SelectedLevelIndex);
        var viewer = Find.First<ReplayViewer>()!;
        // Driving's key hints and view button are away: the watch controls have their own camera switch.
        Assert.All(new[] { "Key Hints", "ViewButton" }, name => Assert.False(DrivingScene.Named(DrivingScene.Canvas.Transform, name).SceneObject.ActiveSelf, name));

        run.Host.Input.Click("ReplaySpeedButton3");
        run.Host.Step();
        Assert.Equal(2f, run.Host.Engine.Clock.TimeScale);
        run.Host.Input.Tap(Key.Escape);
        run.Host.Step();
        // Read after Escape has paused the replay. Half a second later the step must be the same,
        // which shows that playback itself stands still.
        var step = ReplayDriver.Instance!.Step;
        run.Host.RunFor(0.5f);
        Assert.Equal((true, step), (viewer.Paused, ReplayDriver.Instance.Step));
        // The pause button is pressed while paused and so resumes; the speed chosen next then
        // shows in the clock's time scale.
        run.Host.Input.Click("ReplayPauseButton");
        run.Host.Input.Click("ReplaySpeedButton1");
        run.Host.Step();
        Assert.Equal(0.5f, run.Host.Engine.Clock.TimeScale);
        var view = Find.First<CameraRig>()!.view;
        run.Host.Input.Click("ReplayCameraButton");
        run.Host.Step();
        Assert.NotEqual(view, Find.First<CameraRig>()!.view);
        // Back to double speed, so that the rest of the run ends sooner.
        run.Host.Input.Click("ReplaySpeedButton3");

        Assert.True(run.Host.RunUntil(() => viewer.Ended, 30f));
        run.Host.Step();
        Assert.True(DrivingScene.Named(viewer.Transform, "Replay Over").SceneObject.ActiveSelf);
        Assert.True(DrivingScene.Manager.gameover);
        Assert.Equal(cash, GameRun.Handler.GetData("cash"));
        Assert.Equal(unlocked, GameRun.Handler.data.levels!.Count(l => l.levelUnlocked));
        Assert.Equal(events, run.Events().Count);
        // The driving screen's own card stays away: the run has had its reward.
        Assert.Equal(0f, DrivingScene.Canvas.canvaLC!.Alpha);

        run.Host.Input.Click("ReplayExitButton");
        run.Host.Step();
        // The time scale is the engine's own and would outlast the replay, so leaving has to bring
        // it back from 2 to 1.
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
        Assert.True(DrivingScene.Named(viewer.Transform, "Replay Complete Panel").SceneObject.ActiveSelf);
        // The won level moved the selection on; leaving the replay puts it back there.
        Assert.Equal(1, GameRun.Handler.SelectedLevelIndex);
        var watched = GameManager.Instance;
        run.Host.Input.Click("ReplayNextLevelButton");
        // A different GameManager shows that a level was loaded, and a RunRecorder that it is one
        // for the player, since watched runs have none.
        Assert.True(GameRun.RunUntilClosingAdverts(run.Host, () => GameManager.Instance is { } next && next != watched && RunRecorder.Instance is not null, 10f));
        Assert.Equal(1, GameRun.Handler.SelectedLevelIndex);
        Assert.Null(ReplayDriver.Instance);
    }

    [Fact]
    public void Show_me_comes_after_the_second_failure_in_a_row_drives_the_level_granting_nothing_then_restarts_it_for_the_player()
    {
        using var run = DrivingScene.Start(0);
        var showMe = DrivingScene.Named(DrivingScene.Canvas.Transform, "ShowMeButton").SceneObject;
        // The first failure must not offer the button yet; it takes a second in a row.
        TimeOut(run);
        Assert.False(showMe.ActiveSelf);

        run.Host.Input.Click("FailedRestartButton");
        var first = GameManager.Instance;
        Assert.True(GameRun.RunUntilClosingAdverts(run.Host, () => GameManager.Instance is { } next && next != first && ParkingArea.Instance?.carController is not null, 10f));
        TimeOut(run);
        // Looked up again because the restart built a new scene, and the object found before
        // belongs to the old canvas.
        showMe = DrivingScene.Named(DrivingScene.Canvas.Transform, "ShowMeButton").SceneObject;
        Assert.True(showMe.ActiveSelf);
        var cash = GameRun.Handler.GetData("cash");
        var events = run.Events().Count;

        run.Host.Input.Click("ShowMeButton");
        Assert.True(run.Host.RunUntil(() => Find.First<WatchedRun>() is not null && Find.First<Autopilot>() is not null, 10f));
        // Held in a variable because GameManager.Instance moves on when the level restarts, while
        // the end of this very run is what matters.
        var shown = GameManager.Instance;
        Assert.True(run.Host.RunUntil(() => shown!.gameover, 40f));
        Assert.False(DrivingScene.Canvas.levelFail!.ActiveSelf);
        Assert.Equal(cash, GameRun.Handler.GetData("cash"));
        Assert.False(GameRun.Handler.data.levels![0].levelCleared);
        Assert.Equal(events, run.Events().Count);

        // After a moment on the parked car, the level starts again for the player, with the controls theirs.
        Assert.True(GameRun.RunUntilClosingAdverts(run.Host, () => GameManager.Instance is { } next && next != shown && ParkingArea.Instance?.carController is not null, ReplayViewer.ShowMeLinger + 5f));
        Assert.Null(Find.First<WatchedRun>());
        Assert.Null(Find.First<Autopilot>());
        Assert.NotNull(RunRecorder.Instance);
        Assert.Equal(0, GameRun.Handler.SelectedLevelIndex);
        Assert.False(DrivingScene.Manager.gameover);
    }

    [Fact]
    public void Watching_a_crash_crashes_again_where_the_run_did_and_exit_brings_back_the_failed_cards_choices()
    {
        // Straight ahead of the slalom's start stands its first cone.
        using var run = DrivingScene.Start(6);
        run.Host.Input.Tap(Key.E);
        run.Host.Input.Press(Key.W);
        Assert.True(run.Host.RunUntil(() => DrivingScene.Manager.gameover, 20f));
        run.Host.Input.Release(Key.W);
        // Gives the recorder time to finish after the crash, before the last run is fetched.
        run.Host.RunFor(2f);
        var recorded = ReplayLauncher.LastRun()!;
        Assert.Equal(ReplayOutcome.Crashed, recorded.Outcome);

        run.Host.Input.Click("FailedReplayButton");
        Assert.True(run.Host.RunUntil(() => ReplayDriver.Instance is { Step: > 0 }, 10f));
        Assert.True(run.Host.RunUntil(() => DrivingScene.Manager.gameover, 20f));
        Assert.True(DrivingScene.Canvas.levelFail!.ActiveSelf);
        run.Host.RunFor(0.1f);
        // The crash has to come at the recorded step, not merely at some point of the replay.
        Assert.Equal(recorded.OutcomeStep, ReplayDriver.Instance!.EndedAtStep);
        Assert.False(DrivingScene.Named(DrivingScene.Canvas.Transform, "ShowMeButton").SceneObject.ActiveSelf);

        var viewer = Find.First<ReplayViewer>()!;
        Assert.True(run.Host.RunUntil(() => viewer.Ended, 10f));
        run.Host.Input.Click("ReplayExitButton");
        run.Host.Step();
        Assert.True(DrivingScene.Named(viewer.Transform, "Replay Failed Panel").SceneObject.ActiveSelf);
        Assert.False(DrivingScene.Named(viewer.Transform, "ReplayShowMeButton").SceneObject.ActiveSelf);
        // The game's own failed card is active but fully transparent, so the viewer's panel is the
        // one to be seen.
        Assert.Equal(0f, DrivingScene.Canvas.levelFail!.GetComponent<Curbside.Platform.UI.CanvasGroup>()!.Alpha);
        var watched = GameManager.Instance;
        run.Host.Input.Click("ReplayRestartButton");
        Assert.True(GameRun.RunUntilClosingAdverts(run.Host, () => GameManager.Instance is { } next && next != watched && RunRecorder.Instance is not null, 10f));
        Assert.Equal(6, GameRun.Handler.SelectedLevelIndex);
    }

    [Fact]
    public void A_run_whose_level_file_has_changed_says_so_on_its_button_and_is_not_played()
    {
        using var content = new TempFolder();
        ShippedContent.CopyTo(content.Path);
        using var data = new TempFolder();
        using var host = Curbside.Platform.Hosting.HeadlessHost.Start(new Curbside.Platform.Hosting.HostOptions
        {
            DataDirectory = data.Path,
            ContentDirectory = content.Path,
            Seed = 1,
            Game = new CurbsideGame { StartLevel = 0 },
        });
        Assert.True(host.RunUntil(() => ParkingArea.Instance?.carController is not null, 15f));
        host.Input.Tap(Key.E);
        host.Step();
        // Cuts the time left to 0.05 s, so the failure comes within the two seconds allowed below.
        DrivingScene.Countdown.timeForGameplay = 0.05f;
        Assert.True(host.RunUntil(() => DrivingScene.Canvas.levelFail!.ActiveSelf, 2f));
        host.RunFor(0.5f);

        // Changed after the run was recorded and while the game is running, so the check must
        // happen when the button is pressed. A line break alone is enough to count as a change.
        File.AppendAllText(Path.Combine(content.Path, "Levels", "01.json"), "\n");
        var scene = GameManager.Instance;
        host.Input.Click("FailedReplayButton");
        host.RunFor(1f);

        var button = DrivingScene.Named(DrivingScene.Canvas.Transform, "FailedReplayButton").SceneObject.GetComponent<Curbside.Platform.UI.Button>()!;
        Assert.Equal("Level has changed", DrivingScene.Named(button.Transform, "Label").SceneObject.GetComponent<Curbside.Platform.UI.Label>()!.Text);
        Assert.False(button.Interactable);
        // The same GameManager after a full second means that no scene was loaded for the refused
        // replay.
        Assert.Same(scene, GameManager.Instance);
        Assert.Equal(RunMode.Play, RunSession.Current.Mode);
        Assert.Contains(host.Log.Messages, m => m.Contains("The replay is not played: level 1 has changed since it was recorded", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fails the current level quickly by leaving 0.05 s on the countdown, then runs on a little
    /// after the card appears so that its buttons can be used. The level must be loaded and its car
    /// in place.
    /// </summary>
    private static void TimeOut(DrivingScene run)
    {
        run.Host.Input.Tap(Key.E);
        run.Host.Step();
        DrivingScene.Countdown.timeForGameplay = 0.05f;
        Assert.True(run.Host.RunUntil(() => DrivingScene.Canvas.levelFail!.ActiveSelf, 2f));
        run.Host.RunFor(0.2f);
    }
}
