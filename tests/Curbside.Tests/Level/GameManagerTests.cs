/*
 * Plays the driving scene through pause, respawn and revive, and checks what the manager, the
 * canvas, the countdown and the car show afterwards. A test starts its own scene with
 * DrivingScene.Start and disposes it at the end; the static members of DrivingScene then reach
 * into that running scene, so they are read only after Start. Keys and clicks go in through the
 * host's input, and game time passes when the host steps or runs. A respawn and a revive both rely
 * on the checkpoint pose kept in the manager, which starts out as the spawn point.
 */
using System.Numerics;
using Curbside.Data;
using Curbside.Level;
using Curbside.Platform.Input;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>Pausing, respawning and reviving on the real driving scene.</summary>
public sealed class GameManagerTests
{
    [Fact]
    public void Pause_freezes_the_countdown_and_the_car_and_resume_lets_both_go_on()
    {
        using var run = DrivingScene.Start(0);
        run.Host.Input.Tap(Key.E);
        // W stays held to the end of the test, so a car that stands still later is stopped by the
        // pause and not by a missing throttle.
        run.Host.Input.Press(Key.W);
        run.Host.RunFor(1.5f);
        var manager = DrivingScene.Manager;

        run.Host.Input.Tap(Key.Escape);
        run.Host.Step();
        // Both values are taken after the step that handles Escape, so they are the frozen ones to
        // compare with.
        var time = DrivingScene.Countdown.timeForGameplay;
        var place = DrivingScene.Vehicle.Transform.Position;
        Assert.Equal(0f, run.Host.Engine.Clock.TimeScale);
        Assert.True(DrivingScene.Canvas.gamePausePanel!.ActiveSelf);
        Assert.False(manager.pauseBtn!.ActiveSelf);
        // These seconds are counted by the host and not by the scaled clock, which stands at zero
        // here.
        run.Host.RunFor(3f);
        Assert.Equal(time, DrivingScene.Countdown.timeForGameplay);
        Assert.Equal(place, DrivingScene.Vehicle.Transform.Position);

        run.Host.Input.Click("ResumeButton");
        run.Host.RunFor(1f);
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
        Assert.False(DrivingScene.Canvas.gamePausePanel.ActiveSelf);
        Assert.True(manager.pauseBtn.ActiveSelf);
        // One second after resuming takes about one second off: a reading of 50 must now lie
        // between 48.95 and 49.05. Had the three paused seconds counted too, it would be near 46.
        Assert.InRange(DrivingScene.Countdown.timeForGameplay, time - 1.05f, time - 0.95f);
        Assert.True(Vector3.Distance(place, DrivingScene.Vehicle.Transform.Position) > 1f);
    }

    [Fact]
    public void Resume_turns_the_driving_controls_on_even_after_a_respawn_turned_them_off()
    {
        using var run = DrivingScene.Start(0);
        var manager = DrivingScene.Manager;
        // The respawn leaves the control group faded out and deaf to input, which is the state
        // that resuming has to undo.
        manager.OnRespawn();
        Assert.Equal((false, false, 0f), (DrivingScene.Canvas.canvaGrp!.Interactable, DrivingScene.Canvas.canvaGrp.BlocksInput, DrivingScene.Canvas.canvaGrp.Alpha));

        run.Host.Input.Click("PauseButton");
        run.Host.Input.Click("ResumeButton");
        Assert.Equal((true, true, 1f), (DrivingScene.Canvas.canvaGrp.Interactable, DrivingScene.Canvas.canvaGrp.BlocksInput, DrivingScene.Canvas.canvaGrp.Alpha));
    }

    [Fact]
    public void Respawn_puts_the_car_on_the_last_checkpoint_it_drove_through_and_counts_a_revive_but_not_in_the_save()
    {
        // The cone slalom has its first checkpoint part way along.
        using var run = DrivingScene.Start(6, autopilot: true);
        var manager = DrivingScene.Manager;
        // Before a checkpoint is reached the manager holds the spawn pose, so a change in position
        // marks the first checkpoint passed.
        var spawn = (manager.checkPointPosition, manager.checkPointRotation);
        var checkpoint = DrivingScene.Named(MissionManager.Instance!.currentMission!.Transform, "CheckPoint 1");
        Assert.True(run.Host.RunUntil(() => manager.checkPointPosition != spawn.checkPointPosition, 20f));
        // The stored pose equals the checkpoint's own exactly; it is not the pose the car had
        // while driving through.
        Assert.Equal((checkpoint.Position, checkpoint.Rotation), (manager.checkPointPosition, manager.checkPointRotation));
        var revives = manager.ReviveCount;

        manager.OnRespawn();
        run.Host.Step();
        var car = manager.playerMain!.Transform;
        // A step runs between the respawn and this check, so the car is allowed a small distance
        // and angle from the exact pose.
        Assert.True(Vector3.Distance(checkpoint.Position, car.Position) < 0.3f);
        Assert.True(ParkingArea.HeadingAngle(checkpoint.Forward, car.Forward) < 2f);
        Assert.Equal(revives - 1, manager.ReviveCount);
        // The manager counts its own revives down, from 1 to 0 here, while the player's saved
        // "rewind" amount remains 1.
        Assert.Equal(1, GameRun.Handler.GetData("rewind"));
    }

    [Fact]
    public void Without_a_checkpoint_a_respawn_puts_the_car_back_on_the_spawn_point()
    {
        using var run = DrivingScene.Start(0);
        run.Host.Input.Tap(Key.E);
        run.Host.Input.Press(Key.W);
        // Throttle and steering together move the car away and turn it, so the respawn has to
        // restore the heading as well as the position.
        run.Host.Input.Press(Key.D);
        run.Host.RunFor(2f);
        var spawn = MissionManager.Instance!.currentMission!.SpawnPoint!;

        DrivingScene.Manager.OnRespawn();
        run.Host.Step();
        Assert.True(Vector3.Distance(spawn.Position, DrivingScene.Vehicle.Transform.Position) < 0.3f);
        Assert.True(ParkingArea.HeadingAngle(spawn.Forward, DrivingScene.Vehicle.Transform.Forward) < 2f);
    }

    [Fact]
    public void After_a_time_out_the_revive_puts_the_car_on_the_last_checkpoint_with_a_fresh_countdown_while_revives_are_left()
    {
        // Adds one to the single revive a new player has, which gives the two that the manager
        // reports below.
        using var run = DrivingScene.Start(0, prepare: handler => handler.IncrementData("rewind", 1));
        var manager = DrivingScene.Manager;
        var canvas = DrivingScene.Canvas;
        var countdown = LevelsResources.Instance!.levels[0].timer;
        Assert.Equal(2, manager.ReviveCount);
        DrivingScene.CreepOff();
        run.Host.Input.Tap(Key.E);
        Assert.True(run.Host.RunUntil(() => canvas.levelFail!.ActiveSelf, countdown + 5f));
        run.Host.Step();
        // A time-out leaves the level open, unlike a crash, and that goes with the revive button
        // being offered.
        Assert.False(manager.gameover);
        Assert.True(LevelFailed.Instance!.Revive!.ActiveSelf);
        Assert.Equal("Revive  (2 left)", DrivingScene.Named(LevelFailed.Instance.Revive.Transform, "Label").SceneObject.GetComponent<Curbside.Platform.UI.Label>()!.Text);

        run.Host.Input.Click("ReviveButton");
        run.Host.Step();
        Assert.False(canvas.levelFail!.ActiveSelf);
        Assert.Equal(1, manager.ReviveCount);
        // The countdown is back at its full length less the frame or so since the click, not at
        // what was left before.
        Assert.InRange(DrivingScene.Countdown.timeForGameplay, countdown - 0.1f, countdown);
        Assert.True(canvas.canvaGrp!.Interactable);
        // No checkpoint is named here, so the car is compared with whatever pose the manager
        // holds.
        Assert.True(Vector3.Distance(manager.checkPointPosition, DrivingScene.Vehicle.Transform.Position) < 0.5f);

        // Once the last revive is used, the next time-out offers none.
        Assert.True(run.Host.RunUntil(() => canvas.levelFail!.ActiveSelf, countdown + 5f));
        run.Host.Step();
        // This spends the second revive, so the third time-out finds a count of zero and the
        // button hidden.
        run.Host.Input.Click("ReviveButton");
        Assert.Equal(0, manager.ReviveCount);
        Assert.True(run.Host.RunUntil(() => canvas.levelFail!.ActiveSelf, countdown + 5f));
        run.Host.Step();
        Assert.False(LevelFailed.Instance.Revive.ActiveSelf);
    }
}
