/*
 * Records a run in one game, plays it back in a second and compares the result, the step it came
 * at and the final pose. Runs come from the autopilot or from keys pressed by the test.
 * DrivingScene.Replayer belongs to the playback, so it is read while that scene is still open.
 */
using Curbside.Platform.Input;
using Curbside.Replays;
using Curbside.Tests.Level;
using Curbside.Tests.Support;

namespace Curbside.Tests.Replays;

/// <summary>A recorded run played back drives the same car the same way and reaches the same result.</summary>
public sealed class ReplayPlaybackTests
{
    [Theory]
    [MemberData(nameof(AutopilotTests.Levels), MemberType = typeof(AutopilotTests))]
    public void A_recorded_autopilot_win_played_back_wins_with_the_same_final_pose(int level)
    {
        var (recorded, result) = RecordedRun.Autopilot(level);
        Assert.Equal(LevelResult.Won, result);
        Assert.Equal(ReplayOutcome.Won, recorded.Outcome);

        using var playback = DrivingScene.StartReplay(recorded);
        Assert.True(playback.PlayToEnd(recorded));
        Assert.Equal(LevelResult.Won, playback.Game.Watch!.Result);
        // The result must fall on the very same step; only the pose gets a tolerance, of a
        // millimetre and a hundredth of a degree.
        Assert.Equal(recorded.OutcomeStep, DrivingScene.Replayer.EndedAtStep);
        var end = DrivingScene.Replayer.EndPose!.Value;
        Assert.InRange(end.X - recorded.FinalPose.X, -0.001f, 0.001f);
        Assert.InRange(end.Z - recorded.FinalPose.Z, -0.001f, 0.001f);
        Assert.InRange(end.Heading - recorded.FinalPose.Heading, -0.01f, 0.01f);
    }

    [Fact]
    public void A_players_run_with_keys_shifts_a_time_out_a_revive_and_creep_plays_back_to_the_same_pose()
    {
        Replay recorded;
        // The recording game is closed before the playback starts, so the run is carried over only
        // in the Replay object.
        using (var run = DrivingScene.Start(0, watch: true))
        {
            var keys = run.Host.Input;
            keys.Tap(Key.E);
            Drive(run, Key.W, 1.2f);
            keys.Press(Key.D);
            Drive(run, Key.W, 0.8f);
            keys.Release(Key.D);
            keys.Tap(Key.R);
            Drive(run, Key.W, 0.6f);
            keys.Tap(Key.P);
            // No key is held from here, so the car is left alone until the time runs out and the
            // failed card offers the revive.
            Assert.True(run.Host.RunUntil(() => DrivingScene.Canvas.levelFail!.ActiveSelf, 70f));
            run.Host.RunFor(0.5f);
            keys.Click("ReviveButton");
            keys.Tap(Key.F);
            keys.Press(Key.A);
            // Held gas builds over about a second.
            Drive(run, Key.W, 2f);
            keys.Release(Key.A);
            // Off the pedals in D the car creeps on, as the player's settings have it.
            run.Host.RunFor(1.5f);
            Drive(run, Key.Space, 1f);
            recorded = ReplayLauncher.LastRun()!;
        }
        Assert.Contains(recorded.Steps, step => step.Respawn);
        Assert.Equal(ReplayOutcome.TimedOut, recorded.Outcome);
        // After the revive the car drove off the spawn point again.
        Assert.True(MathF.Abs(recorded.FinalPose.Z - recorded.Poses[0].Z) > 1f, $"final {recorded.FinalPose} first {recorded.Poses[0]} outcome {recorded.Outcome} steps {recorded.Steps.Length}");

        using var playback = DrivingScene.StartReplay(recorded);
        Assert.True(playback.PlayToEnd(recorded));
        Assert.Equal(LevelResult.TimeRanOut, playback.Game.Watch!.Result);
        var end = DrivingScene.Replayer.EndPose!.Value;
        Assert.InRange(end.X - recorded.FinalPose.X, -0.001f, 0.001f);
        Assert.InRange(end.Z - recorded.FinalPose.Z, -0.001f, 0.001f);
        Assert.InRange(end.Heading - recorded.FinalPose.Heading, -0.01f, 0.01f);
    }

    [Fact]
    public void Watching_a_replay_allocates_nothing_after_warm_up()
    {
        // This run has to outlast the warm-up and the 600 measured steps, which the check on
        // Finished confirms; steps after the end would not measure playback.
        var (recorded, _) = RecordedRun.Autopilot(14);
        using var playback = DrivingScene.StartReplay(recorded);
        playback.Host.RunFor(10f);

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                playback.Host.Step();
            }
        });

        Assert.False(DrivingScene.Replayer.Finished);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Holds the key for that much game time and lets it go. Keys the caller pressed stay down,
    /// which is how the test steers while on the gas.
    /// </summary>
    private static void Drive(DrivingScene run, Key key, float seconds)
    {
        run.Host.Input.Press(key);
        run.Host.RunFor(seconds);
        run.Host.Input.Release(key);
    }
}
