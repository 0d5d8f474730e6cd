/*
 * Plants encoded replay files in the store of a headless game before level 0 starts, then checks
 * what the scene makes of them. Start writes the best run, plus a last run when an earlier attempt
 * is wanted, and can turn the ghost's preference off. Tests look for the GhostCar in the running
 * scene, so the DrivingScene they hold has to stay open until their last assertion. The settings
 * test goes another way: it starts the menu twice on one data folder and compares the switch.
 */
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;
using Curbside.Replays;
using Curbside.Scenes;
using Curbside.Tests.Support;
using Curbside.Tests.UI;

namespace Curbside.Tests.Replays;

/// <summary>The ghost of a level's best run: from the second attempt, switchable in the settings, touching nothing.</summary>
public sealed class GhostTests
{
    /// <summary>
    /// Recorded on first use and then shared, because xUnit builds a new GhostTests for each case.
    /// Tests only encode it or compare with it.
    /// </summary>
    private static readonly Lazy<Replay> Best = new(() => RecordedRun.Autopilot(0).Replay);

    /// <summary>Starts level 0 with the best run kept, and (as after an earlier attempt) a last run.</summary>
    private static DrivingScene Start(bool earlierRun, bool switchedOn, bool autopilot = false) =>
        DrivingScene.Start(0, autopilot: autopilot, watch: autopilot, prepare: _ =>
        {
            var store = ReplayStore.Current;
            Directory.CreateDirectory(store.Folder);
            File.WriteAllBytes(store.BestPath(0), ReplayFile.Encode(Best.Value));
            // The best run is on disk either way, so the case without this file shows that a best
            // run alone brings no ghost.
            if (earlierRun)
            {
                File.WriteAllBytes(store.LastPath(0), ReplayFile.Encode(Best.Value));
            }
            // Nothing is written for the switched-on case, which therefore also checks that an
            // unset preference means shown.
            if (!switchedOn)
            {
                Curbside.Platform.Hosting.Engine.Current.Preferences.SetInt(GhostCar.ShownPreference, 0);
            }
        });

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_ghost_drives_from_the_second_attempt_while_its_switch_is_on(bool earlierRun, bool switchedOn, bool shown)
    {
        using var run = Start(earlierRun, switchedOn);
        Assert.Equal(shown, Find.First<GhostCar>() is not null);
    }

    [Fact]
    public void A_damaged_best_run_brings_no_ghost_and_is_named_in_the_log()
    {
        using var run = DrivingScene.Start(0, prepare: _ =>
        {
            var store = ReplayStore.Current;
            Directory.CreateDirectory(store.Folder);
            File.WriteAllBytes(store.LastPath(0), ReplayFile.Encode(Best.Value));
            // Three bytes short, while the last run beside it is whole: the damage is the only
            // thing left that can keep the ghost away.
            File.WriteAllBytes(store.BestPath(0), ReplayFile.Encode(Best.Value)[..^3]);
        });
        Assert.Null(Find.First<GhostCar>());
        Assert.Contains(run.Host.Log.Messages, m => m.Contains("level-01-best.replay cannot be played: it is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_switch_keeps_the_choice_and_shows_it_again_next_time()
    {
        using var folder = new TempFolder();
        // The first game is closed before the second starts on the same folder, so the choice can
        // only come back from what was saved there.
        using (var host = MenuRun.Start(folder.Path))
        {
            host.Input.Click("SettingsButton");
            var toggle = Find.First<GhostSwitch>()!.toggle!;
            Assert.True(toggle.IsOn);
            host.Input.Click(GhostSwitchBuilder.ToggleName);
            Assert.False(toggle.IsOn);
            Assert.False(GhostCar.Wanted(host.Engine.Preferences));
        }
        using var again = MenuRun.Start(folder.Path);
        again.Input.Click("SettingsButton");
        again.Step();
        Assert.False(Find.First<GhostSwitch>()!.toggle!.IsOn);
    }

    [Fact]
    public void The_ghost_follows_the_best_run_and_a_car_driving_right_through_it_drives_as_if_it_were_not_there()
    {
        using var run = Start(earlierRun: true, switchedOn: true, autopilot: true);
        var ghost = Find.First<GhostCar>()!;
        var colliders = new List<Collider>();
        run.Host.Engine.Scenes.FindAll(colliders);
        Assert.DoesNotContain(colliders, c => Within(c.SceneObject.Transform, ghost.Transform));
        Assert.Null(ghost.SceneObject.GetComponent<Rigidbody>());

        // The autopilot drives the best run's own path again: the car sits in the ghost all the way.
        Assert.True(run.Host.RunUntil(() => run.Game.Watch!.Result is not null, 40f));
        Assert.Equal(LevelResult.Won, run.Game.Watch!.Result);
        // Recording goes on for TailSteps of 0.02 s after the result, and the extra 0.2 s leaves
        // room for it to be stored.
        run.Host.RunFor(RunRecorder.TailSteps * 0.02f + 0.2f);
        var store = ReplayStore.Current;
        store.Flush();
        var again = ReplayFile.Read(store.LastPath(0));
        // Steps and final pose are compared without a tolerance, so even a slight push from the
        // ghost would show.
        Assert.Equal(Best.Value.Steps, again.Steps);
        Assert.Equal(Best.Value.FinalPose, again.FinalPose);
        var last = Best.Value.Poses[^1];
        Assert.InRange(ghost.Transform.Position.X - last.X, -0.001f, 0.001f);
        Assert.InRange(ghost.Transform.Position.Z - last.Z, -0.001f, 0.001f);
        Assert.Equal(GhostBuilder.ObjectName, ghost.SceneObject.Name);
    }

    [Fact]
    public void Driving_beside_the_ghost_allocates_nothing_after_warm_up()
    {
        using var run = Start(earlierRun: true, switchedOn: true, autopilot: true);
        run.Host.RunFor(4f);

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                run.Host.Step();
            }
        });

        // Both checks guard the count below: the ghost must be there and the run still going, or
        // zero would prove nothing.
        Assert.NotNull(Find.First<GhostCar>());
        Assert.False(DrivingScene.Manager.gameover);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Climbs from the part through its parents, so the root itself counts as within; running out
    /// of parents gives false.
    /// </summary>
    private static bool Within(Transform part, Transform root)
    {
        for (var at = part; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }
        return false;
    }
}
