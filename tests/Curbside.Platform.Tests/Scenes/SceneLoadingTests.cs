/*
 * Checks how scenes are loaded and unloaded, both at once and over several frames, and what
 * happens when a load fails. Scenes are registered as builders when the test host starts and are
 * then loaded by name through test.Scenes. Load builds within the call, while LoadAsync returns an
 * operation that advances as the host steps. Unloading is in two stages: the call marks the scene
 * as Unloading, and the end of the frame destroys its objects.
 */
using Curbside.Platform.Scenes;
using Curbside.Platform.Tests.Support;

namespace Curbside.Platform.Tests.Scenes;

public sealed class SceneLoadingTests
{
    /// <summary>
    /// Builds a scene with one root object whose marker lets a test see whether the scene's content
    /// is still alive.
    /// </summary>
    private static SceneBuilder WithMarker(string name, int id) =>
        new(name, scene => scene.CreateObject(name + "-object").AddComponent<Marker>().Id = id);

    [Fact]
    public void Additive_loads_sit_beside_the_first_scene_and_unload_at_the_end_of_the_frame()
    {
        using var test = TestHost.Start(WithMarker("Start", 0), WithMarker("Menu", 1));
        var start = test.Scenes.ActiveScene!;
        var menu = test.Scenes.Load("Menu", LoadSceneMode.Additive)!;

        Assert.Equal(["Start", "Menu"], test.Scenes.LoadedScenes.Select(s => s.Name));
        // An additive load leaves the active scene as it was; SetActiveScene has to be called to
        // change it.
        Assert.Equal(start, test.Scenes.ActiveScene);
        Assert.True(test.Scenes.SetActiveScene(menu));
        // Objects created at run time go into the active scene, which is Menu by now.
        Assert.Equal("Menu", SceneObject.Create("made at run time").Scene.Name);

        var menuMarker = menu.RootObjects[0].GetComponent<Marker>()!;
        Assert.True(test.Scenes.Unload("Menu"));
        // Between the call and the end of the frame the scene is Unloading but its objects live
        // on. The active scene changes at once, so nothing new is created in a scene about to go.
        Assert.Equal(SceneState.Unloading, menu.State);
        Assert.True(menuMarker.IsAlive);
        Assert.Equal(start, test.Scenes.ActiveScene);

        test.Step();
        Assert.Equal(SceneState.Unloaded, menu.State);
        Assert.False(menuMarker.IsAlive);
        Assert.Equal(["Start"], test.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void A_single_load_replaces_every_scene_except_what_survives_scene_changes()
    {
        Marker? kept = null;
        using var test = TestHost.Start(
            new SceneBuilder("Start", scene =>
            {
                kept = scene.CreateObject("kept").AddComponent<Marker>();
                kept.SceneObject.DontDestroyOnLoad();
                scene.CreateObject("dropped").AddComponent<Marker>();
            }),
            WithMarker("Next", 2));
        var dropped = test.Scenes.ActiveScene!.FindRoot("dropped")!.GetComponent<Marker>()!;
        // DontDestroyOnLoad has moved the object into the persistent scene, which is how it
        // escapes the single load. That scene is not listed in LoadedScenes, as the check for
        // "Next" alone shows.
        Assert.Equal(SceneManager.PersistentSceneName, kept!.SceneObject.Scene.Name);

        // Without a mode the load is a single one and replaces the scenes loaded so far; the step
        // lets the old ones finish unloading.
        test.Scenes.Load("Next");
        test.Step();

        Assert.Equal(["Next"], test.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Next", test.Scenes.ActiveScene!.Name);
        Assert.True(kept.IsAlive);
        Assert.False(dropped.IsAlive);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_each_frame_and_goes_live_when_done()
    {
        var journal = new List<string>();
        using var test = TestHost.Start(
            SceneBuilder.Empty("Start"),
            new SceneBuilder("Slow", scene => scene.CreateObject("x").AddComponent<Recorder>().Journal = journal, steps: 3));

        var operation = test.Scenes.LoadAsync("Slow", LoadSceneMode.Additive);
        var progress = new List<float> { operation.Progress };
        while (!operation.IsDone)
        {
            test.Step();
            progress.Add(operation.Progress);
            // Stops a load that doesn't finish from looping for ever: the list starts with one
            // entry, so the ninth step without an end fails.
            Assert.True(progress.Count < 10);
        }

        // Three frames add 0.225 each and the fourth goes from 0.675 straight to 1, when the scene
        // becomes live. Rounding to three places hides float error.
        Assert.Equal([0f, 0.225f, 0.45f, 0.675f, 1f], progress.Select(p => MathF.Round(p, 3)));
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        Assert.NotNull(test.Scenes.GetLoadedScene("Slow"));
    }

    [Fact]
    public void Loading_a_name_without_a_builder_is_logged_and_never_finishes()
    {
        using var test = TestHost.Start(SceneBuilder.Empty("Start"));
        var operation = test.Scenes.LoadAsync("Nowhere", LoadSceneMode.Additive);
        test.Host.RunFor(0.5f);

        // A failed operation does not become done, so code that waits on IsDone alone would wait
        // for ever; Failed and Error carry the outcome.
        Assert.False(operation.IsDone);
        Assert.True(operation.Failed);
        Assert.Equal("Scene 'Nowhere' cannot be loaded: no scene of that name is registered.", operation.Error);
        // The immediate load reports the same problem by returning null and logging, not by
        // throwing.
        Assert.Null(test.Scenes.Load("Nowhere"));
        Assert.Contains("Scene 'Nowhere' cannot be loaded: no scene of that name is registered.", test.Host.Log.Messages);
        Assert.Equal(["Start"], test.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void A_build_that_throws_is_logged_and_leaves_the_loaded_scenes_alone()
    {
        // The builder's delegate runs when the scene is loaded, not when it is registered, so the
        // host still starts normally.
        using var test = TestHost.Start(SceneBuilder.Empty("Start"), new SceneBuilder("Broken", _ => throw new InvalidOperationException("bad content")));
        var operation = test.Scenes.LoadAsync("Broken", LoadSceneMode.Additive);
        test.Host.RunFor(0.1f);

        Assert.True(operation.Failed);
        // The operation's error holds the exception's type and message; the log entry also names
        // the scene.
        Assert.Equal("InvalidOperationException: bad content", operation.Error);
        Assert.Contains(test.Host.Log.Entries, e => e.Message.StartsWith("Scene 'Broken' failed to build", StringComparison.Ordinal));
        Assert.Equal(["Start"], test.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Reloading_the_same_scene_unloads_the_old_copy_first()
    {
        using var test = TestHost.Start(SceneBuilder.Empty("Start"), WithMarker("Level", 5));
        var first = test.Scenes.Load("Level", LoadSceneMode.Additive)!;
        test.Scenes.Unload("Level");
        // The old copy is only marked for unloading here, as no frame has passed, so the new load
        // has to let it go first.
        var operation = test.Scenes.LoadAsync("Level", LoadSceneMode.Additive);
        test.Host.RunUntil(() => operation.IsDone, 1f);

        Assert.Equal(SceneState.Unloaded, first.State);
        // Skipping Start leaves exactly one scene named Level, so the two copies did not end up
        // side by side.
        Assert.Equal([first.Name], test.Scenes.LoadedScenes.Skip(1).Select(s => s.Name));
        Assert.NotSame(first, test.Scenes.GetLoadedScene("Level"));
    }
}
