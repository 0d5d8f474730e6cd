/*
 * Checks which components a search by type may return and how a cached result follows scene
 * changes. Markers with distinct ids tell which component came back. Destruction and unloading
 * finish at the end of a frame, so tests step the host before they expect a component to be dead.
 */
using Curbside.Platform.Scenes;
using Curbside.Platform.Tests.Support;

namespace Curbside.Platform.Tests.Scenes;

public sealed class LookupTests
{
    [Fact]
    public void The_lookup_skips_inactive_and_destroyed_components()
    {
        SceneObject? inactive = null;
        SceneObject? doomed = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            inactive = scene.CreateObject("inactive");
            inactive.AddComponent<Marker>().Id = 1;
            inactive.SetActive(false);
            doomed = scene.CreateObject("doomed");
            doomed.AddComponent<Marker>().Id = 2;
            scene.CreateObject("third").AddComponent<Marker>().Id = 3;
        }));

        // Marker 1 is first in the scene but inactive, so the search passes on to 2.
        Assert.Equal(2, Find.First<Marker>()!.Id);
        doomed!.Destroy();
        test.Step();
        Assert.Equal(3, Find.First<Marker>()!.Id);
        inactive!.SetActive(true);
        // Once active, marker 1 wins again over 3: the order follows the place in the scene, not
        // the time of activation.
        Assert.Equal(1, Find.First<Marker>()!.Id);
    }

    [Fact]
    public void An_instance_cache_keeps_its_component_and_finds_a_new_one_after_a_scene_change()
    {
        var cache = new InstanceCache<Marker>();
        using var test = TestHost.Start(
            SceneBuilder.Empty("Start"),
            new SceneBuilder("A", scene => scene.CreateObject("a").AddComponent<Marker>().Id = 1),
            new SceneBuilder("B", scene => scene.CreateObject("b").AddComponent<Marker>().Id = 2));

        // An empty result must not stick, because the next Get has to find the marker of scene A.
        Assert.Null(cache.Get());
        test.Scenes.Load("A", LoadSceneMode.Additive);
        var first = cache.Get()!;
        Assert.Equal(1, first.Id);

        test.Scenes.Load("B", LoadSceneMode.Additive);
        // A live cached component is kept although a second candidate now exists.
        Assert.Same(first, cache.Get());

        test.Scenes.Unload("A");
        test.Step();
        Assert.False(first.IsAlive);
        // The cached marker died with its scene, so Get searches again and finds the one in B.
        Assert.Equal(2, cache.Get()!.Id);
    }

    [Fact]
    public void A_component_of_a_scene_being_unloaded_is_not_found()
    {
        using var test = TestHost.Start(SceneBuilder.Empty("Start"), new SceneBuilder("A", scene => scene.CreateObject("a").AddComponent<Marker>()));
        test.Scenes.Load("A", LoadSceneMode.Additive);
        test.Scenes.Unload("A");
        // No step has run, so the unload is still pending; the search must already leave out the
        // marker of the scene that is going away.
        Assert.Null(Find.First<Marker>());
    }
}
