/*
 * Pins down when the engine calls a behaviour's hooks: on start, activation, enabling,
 * destruction, failure and application pause. Each test builds a scene whose Recorder components
 * append "label.hook" entries to a shared journal list, steps the test host frame by frame, and
 * compares the journal with the exact expected order. The default label is "r". Since the journal
 * keeps growing, tests clear it where only the next frame matters.
 */
using Curbside.Platform.Scenes;
using Curbside.Platform.Tests.Support;

namespace Curbside.Platform.Tests.Scenes;

public sealed class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_frame_order_and_start_comes_once_before_the_first_update()
    {
        // Fixed steps come before Start in a frame, so a new behaviour's first fixed update is in its second frame.
        var journal = new List<string>();
        // Journal is set after AddComponent returns, yet Awake is recorded: hooks wait until the
        // builder has finished with the scene.
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
            scene.CreateObject("a").AddComponent<Recorder>().Journal = journal));

        Assert.Equal(["r.Awake", "r.OnEnable"], journal);

        journal.Clear();
        test.Step(0.02f);
        Assert.Equal(["r.Start", "r.Update", "r.LateUpdate"], journal);

        journal.Clear();
        // The same 0.02 seconds as before now brings a FixedUpdate, because the behaviour was
        // started in the previous frame.
        test.Step(0.02f);
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate"], journal);

        journal.Clear();
        // Half the earlier time is too short to complete a fixed step, so only the two per-frame
        // hooks run.
        test.Step(0.01f);
        Assert.Equal(["r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Fields_set_by_the_builder_are_in_place_when_awake_runs()
    {
        string? seen = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var recorder = scene.CreateObject("a").AddComponent<Recorder>();
            recorder.Label = "configured";
            recorder.Journal = [];
            // Start reads the first journal entry, which Awake wrote. It reads "configured.Awake"
            // only if both the label and the journal were set before Awake ran.
            recorder.OnStart = r => seen = r.Journal[0];
        }));
        test.Step();
        Assert.Equal("configured.Awake", seen);
    }

    [Fact]
    public void An_object_activated_later_awakens_then_and_not_before()
    {
        var journal = new List<string>();
        SceneObject? dormant = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            dormant = scene.CreateObject("dormant");
            dormant.AddComponent<Recorder>().Journal = journal;
            // Switched off before the builder returns, so the object misses the wake-up that
            // follows the build, and the step below records nothing.
            dormant.SetActive(false);
        }));
        test.Step();
        Assert.Empty(journal);

        // Awake and OnEnable run inside SetActive, before any step; Start waits for the next
        // frame.
        dormant!.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        test.Step(0.01f);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);

        journal.Clear();
        // Switching off and on repeats OnDisable and OnEnable, but Awake and Start are not run a
        // second time.
        dormant.SetActive(false);
        dormant.SetActive(true);
        test.Step(0.01f);
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Activating_a_parent_wakes_children_that_are_active_themselves()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            parent = scene.CreateObject("parent");
            parent.SetActive(false);
            // The child's own flag is on and only its parent holds it back. The second object is
            // also switched off itself, so waking the parent must leave it asleep, and no "off"
            // entry may appear.
            var child = scene.CreateObject("child", parent.Transform);
            child.AddComponent<Recorder>().Journal = journal;
            var off = scene.CreateObject("off", parent.Transform);
            off.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "off"; });
            off.SetActive(false);
        }));
        Assert.Empty(journal);
        parent!.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
    }

    [Fact]
    public void An_object_created_during_update_awakens_at_once_and_starts_next_frame()
    {
        var journal = new List<string>();
        var created = false;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
            scene.CreateObject("spawner").AddComponent<Recorder>(r =>
            {
                r.Label = "spawner";
                // OnUpdate runs in each frame, so the flag limits it to one spawn; otherwise the
                // second step would add another object's entries to the journal.
                r.OnUpdate = _ =>
                {
                    if (created)
                    {
                        return;
                    }
                    created = true;
                    // Outside a scene build Awake runs at once, so the label and journal are set
                    // in the callback, which is applied before Awake. Setting them on the returned
                    // component would be too late.
                    SceneObject.Create("spawned").AddComponent<Recorder>(c => { c.Journal = journal; c.Label = "new"; });
                };
            })));

        test.Step(0.01f);
        // The new object gets no LateUpdate either, although that phase comes after the Update
        // that created it: it joins the frame loop with Start in the next frame.
        Assert.Equal(["new.Awake", "new.OnEnable"], journal);
        test.Step(0.01f);
        Assert.Equal(["new.Awake", "new.OnEnable", "new.Start", "new.Update", "new.LateUpdate"], journal);
    }

    [Fact]
    public void A_disabled_behaviour_awakens_but_does_not_start_or_update_until_enabled()
    {
        var journal = new List<string>();
        Recorder? recorder = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            recorder = scene.CreateObject("a").AddComponent<Recorder>();
            recorder.Journal = journal;
            // Disabled before the builder returns. Awake depends on the object being active, not
            // on the component being enabled, so it still runs, while OnEnable does not.
            recorder.Enabled = false;
        }));
        test.Step(0.01f);
        Assert.Equal(["r.Awake"], journal);

        recorder!.Enabled = true;
        test.Step(0.01f);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        Recorder? recorder = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            recorder = scene.CreateObject("a").AddComponent<Recorder>();
            recorder.Journal = journal;
            // Destroy is called in the middle of Update, yet LateUpdate is still expected;
            // OnDisable and then OnDestroy follow once the frame's updates are over.
            recorder.OnUpdate = r => r.SceneObject.Destroy();
        }));

        test.Step(0.01f);

        // The C# references outlive the destruction and can still be read, so IsAlive is what
        // tells whether the component and its object are gone.
        Assert.False(recorder!.IsAlive);
        Assert.False(recorder.SceneObject.IsAlive);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], journal);
        Assert.Empty(test.Scenes.ActiveScene!.RootObjects);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_other_behaviours_still_run()
    {
        var journal = new List<string>();
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            // If the exception escaped the hook it would come out of Step and fail the test. It
            // has to end in the log, under the hook, the object's name and the component's type.
            scene.CreateObject("bad").AddComponent<Recorder>(r => r.OnUpdate = _ => throw new InvalidOperationException("boom"));
            scene.CreateObject("good").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "good"; });
        }));
        test.Step(0.01f);
        Assert.Contains("good.Update", journal);
        Assert.Contains(test.Host.Log.Entries, e => e.Message.StartsWith("Update of bad (Recorder) failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Going_to_the_background_and_back_reaches_every_started_active_behaviour_once_per_change()
    {
        var journal = new List<string>();
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            scene.CreateObject("a").AddComponent<Recorder>(r => (r.Label, r.Journal) = ("on", journal));
            scene.CreateObject("b").AddComponent<Recorder>(r => (r.Label, r.Journal) = ("off", journal)).Enabled = false;
            var hidden = scene.CreateObject("c");
            hidden.AddComponent<Recorder>(r => (r.Label, r.Journal) = ("hidden", journal));
            hidden.SetActive(false);
        }));
        // Only started behaviours hear of a pause, so one frame must run first. The disabled and
        // the hidden behaviour are not started by it and stay silent.
        test.Step(0.02f);
        journal.Clear();

        test.Engine.SetApplicationPaused(true);
        // The second identical call is no change of state and must add no second "on.Paused".
        test.Engine.SetApplicationPaused(true);
        Assert.True(test.Engine.IsApplicationPaused);
        test.Engine.SetApplicationPaused(false);

        Assert.Equal(["on.Paused", "on.Resumed"], journal);
        Assert.False(test.Engine.IsApplicationPaused);
    }
}
