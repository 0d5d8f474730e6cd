using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>The scene loader of the real start scene, with stand-ins for the content scenes built elsewhere.</summary>
public sealed class CustomSceneManagerTests : IDisposable
{
    private const string Parking = CustomSceneManager.ParkingScene;

    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;
    private readonly List<string> announced = [];
    private readonly Action<string> announce;

    public CustomSceneManagerTests()
    {
        host = GameRun.Start(folder.Path);
        StandInScene.Register(host, CustomSceneManager.MainMenu);
        StandInScene.Register(host, Parking, steps: 3);
        // The failed-load test looks for this exception's type and message in the log and on the
        // error panel.
        StandInScene.Register(host, "Broken", build: _ => throw new InvalidOperationException("broken on purpose"));
        // The active scene is read while the event fires, so "MainMenu active=MainMenu" proves
        // that the scene was active before the announcement. The delegate is kept in a field so
        // that Dispose can remove the same instance.
        announce = name => announced.Add($"{name} active={host.Engine.Scenes.ActiveScene?.Name}");
        CustomSceneManager.OnSceneLoaded += announce;
    }

    public void Dispose()
    {
        // The event is static, so a recorder left subscribed would outlive this test and its host.
        CustomSceneManager.OnSceneLoaded -= announce;
        host.Dispose();
        folder.Dispose();
    }

    private static CustomSceneManager Loader => CustomSceneManager.instance!;

    private static SceneObject LoadingScreen => Loader.Loading!;

    /// <summary>
    /// Returns a count and not a yes or no, so that a scene loaded twice under one name shows up as
    /// 2.
    /// </summary>
    private int Loaded(string name) => host.Engine.Scenes.LoadedScenes.Count(s => s.Name == name);

    /// <summary>
    /// Waits at most 10 seconds of host time for two things: the scene is active and the loading
    /// screen is hidden. The second depends on a subscriber hiding the screen, so a load without
    /// one would time out here.
    /// </summary>
    private void RunUntilLoaded(string name) =>
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene?.Name == name && !LoadingScreen.ActiveSelf, 10f), $"{name} never finished loading");

    [Fact]
    public void The_first_load_unloads_nothing_and_the_menu_becomes_the_active_scene()
    {
        var unloaded = new List<string>();
        host.Engine.Scenes.SceneUnloaded += unloaded.Add;
        Assert.Equal("", Loader.currentScene);

        RunUntilLoaded(CustomSceneManager.MainMenu);

        Assert.Empty(unloaded);
        Assert.Equal(["MainMenu active=MainMenu"], announced);
    }

    [Fact]
    public void Reloading_the_current_scene_unloads_it_first_and_loads_it_again_under_the_same_name()
    {
        RunUntilLoaded(CustomSceneManager.MainMenu);
        Loader.LoadSceneAsync(Parking, false);
        RunUntilLoaded(Parking);
        // Both copies of the scene have the same name, so the object itself is kept to tell the
        // old one from the new one.
        var first = host.Engine.Scenes.ActiveScene!;
        var events = new List<string>();
        host.Engine.Scenes.SceneUnloaded += name => events.Add("unloaded " + name);
        CustomSceneManager.OnSceneLoaded += name => events.Add("loaded " + name);

        Loader.LoadSceneAsync(Loader.currentScene, false);
        // One step is enough for the old copy to go while the new one is not yet there, which pins
        // the order of unload and load.
        host.Step();
        Assert.Equal(0, Loaded(Parking));
        RunUntilLoaded(Parking);

        Assert.Equal(["unloaded PARKING SCENE", "loaded PARKING SCENE"], events);
        Assert.Equal(SceneState.Unloaded, first.State);
        Assert.NotSame(first, host.Engine.Scenes.ActiveScene);
        Assert.Equal(1, Loaded(Parking));
        Assert.Equal(0, Loaded(CustomSceneManager.MainMenu));
    }

    /// <summary>
    /// The expected bar values are 0.3 plus 0.7 times the load's progress. A quarter of 0.9 is
    /// 0.225, which gives 0.3 + 0.1575 = 0.4575; a half gives 0.615 and three quarters give 0.7725.
    /// </summary>
    [Fact]
    public void The_slider_starts_empty_reads_0_3_after_a_second_then_fills_with_the_load_never_going_back_nor_reaching_1()
    {
        Loader.firstScene = Parking;
        RunUntilLoaded(Parking);
        var slider = Loader.slider!;
        // The bar is still filled from the first load, so the zeros expected below show that a new
        // load resets it.
        Assert.True(slider.Value > CustomSceneManager.WaitingProgress);
        Loader.LoadSceneAsync(Parking, false);
        var seen = new List<(double Time, float Value)>();
        var start = host.Engine.Clock.Time;
        // The step comes before the check because the old copy, which has the same name, is still
        // active when the load is requested. Testing first would end the loop without a sample.
        do
        {
            host.Step();
            seen.Add((host.Engine.Clock.Time - start, slider.Value));
            Assert.True(seen.Count < 600, "the load never finished");
        }
        while (host.Engine.Scenes.ActiveScene?.Name != Parking);

        // The margin of a millionth of a second leaves out samples that rounding could put on
        // either side of a boundary.
        Assert.All(seen.Where(s => s.Time < 1 - 1e-6), s => Assert.Equal(0f, s.Value));
        Assert.All(seen.Where(s => s.Time is >= 1 + 1e-6 and < 2 - 1e-6), s => Assert.Equal(CustomSceneManager.WaitingProgress, s.Value));
        // The stand-in builds in three steps (0 before the first, then a quarter, a half and three
        // quarters of 0.9), which fill the rest of the bar after 0.3.
        Assert.Equal([0f, 0.3f, 0.4575f, 0.615f, 0.7725f], Runs(seen.Select(s => MathF.Round(s.Value, 4))));
        // Zipping the list with itself shifted by one pairs each sample with its successor.
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.True(pair.Second.Value >= pair.First.Value, $"the bar went back from {pair.First.Value} to {pair.Second.Value}"));
        Assert.DoesNotContain(seen, s => s.Value >= 1f);
    }

    /// <summary>The values with repeats in a row left out.</summary>
    private static List<float> Runs(IEnumerable<float> values)
    {
        var runs = new List<float>();
        foreach (var value in values)
        {
            // Only neighbours are merged, so 0, 0, 0.3, 0.3 becomes 0, 0.3, while a fall back to
            // an earlier value would stay visible as an extra entry. The comparison is exact,
            // which is why the caller rounds to four decimals.
            if (runs.Count == 0 || runs[^1] != value)
            {
                runs.Add(value);
            }
        }
        return runs;
    }

    [Fact]
    public void Scene_loaded_fires_once_per_asynchronous_load_after_the_scene_is_active_and_never_for_a_synchronous_one()
    {
        RunUntilLoaded(CustomSceneManager.MainMenu);
        Loader.LoadSceneAsync(Parking, false);
        RunUntilLoaded(Parking);
        // The extra second gives a wrongly repeated event time to arrive.
        host.RunFor(1f);
        var active = host.Engine.Scenes.ActiveScene;

        Loader.LoadScene(CustomSceneManager.MainMenu);
        host.RunFor(3f);

        Assert.Equal(["MainMenu active=MainMenu", "PARKING SCENE active=PARKING SCENE"], announced);
        Assert.Equal(1, Loaded(CustomSceneManager.MainMenu));
        Assert.Equal(0, Loaded(Parking));
        Assert.Equal(CustomSceneManager.MainMenu, Loader.currentScene);
        // The synchronous load leaves the active scene alone and nobody hides the loading screen.
        Assert.NotEqual(CustomSceneManager.MainMenu, host.Engine.Scenes.ActiveScene?.Name);
        // The parking scene was unloaded by the synchronous load, so the active scene is neither
        // that object nor the menu.
        Assert.NotSame(active, host.Engine.Scenes.ActiveScene);
        Assert.True(LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void With_no_subscriber_the_loading_screen_stays_up_after_the_load()
    {
        RunUntilLoaded(CustomSceneManager.MainMenu);
        // The overlay unsubscribes when it is switched off.
        PersistenceCanvas.Instance!.Enabled = false;

        Loader.LoadSceneAsync(Parking, false);
        // Waits for the name alone, since RunUntilLoaded also requires a hidden loading screen.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene?.Name == Parking, 10f));
        host.RunFor(1f);

        Assert.True(LoadingScreen.ActiveSelf);
    }

    /// <summary>
    /// Covers two ways to fail: a name that is not registered, where log and panel show the same
    /// sentence, and a build that throws, where the log has a longer text than the panel.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "Scene 'Nowhere' cannot be loaded: no scene of that name is registered.", "Scene 'Nowhere' cannot be loaded: no scene of that name is registered.")]
    [InlineData("Broken", "Scene 'Broken' failed to build: System.InvalidOperationException: broken on purpose", "InvalidOperationException: broken on purpose")]
    public void A_scene_that_cannot_load_is_logged_and_shown_in_place_of_the_loading_screen_with_the_way_back(string name, string error, string shown)
    {
        RunUntilLoaded(CustomSceneManager.MainMenu);
        // Drops the menu's own entry, so that the later check for an empty list is about the
        // failed load alone.
        announced.Clear();
        var failures = new List<string>();
        Action<string, string> failed = (scene, why) => failures.Add($"{scene}: {why}");
        CustomSceneManager.OnSceneFailed += failed;

        Loader.LoadSceneAsync(name, false);
        host.RunFor(5f);
        // Removed before the assertions, so that a failing one cannot leave the handler on the
        // static event.
        CustomSceneManager.OnSceneFailed -= failed;

        Assert.Contains(host.Log.Entries, e => e.Kind == Platform.Services.LogKind.Error && e.Message.StartsWith(error, StringComparison.Ordinal));
        Assert.Equal([$"{name}: {shown}"], failures);
        Assert.False(LoadingScreen.ActiveSelf);
        var panel = PersistenceCanvas.Instance!.sceneError!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(shown, panel.detail!.Text);
        Assert.Empty(announced);
        // The old menu is already unloaded when the failure shows, so the back button has to load
        // it anew.
        Assert.Equal(0, Loaded(CustomSceneManager.MainMenu));
        Assert.Equal(name, Loader.currentScene);

        host.Input.Click("SceneErrorBackButton");
        RunUntilLoaded(CustomSceneManager.MainMenu);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Each_load_shows_one_of_the_loading_pictures_at_random()
    {
        var shown = new HashSet<Texture>();
        // Loads alternate between two scenes and get one step each, so a new one is requested
        // without waiting for the last to finish.
        for (var i = 0; i < 12; i++)
        {
            Loader.LoadSceneAsync(i % 2 == 0 ? Parking : CustomSceneManager.MainMenu, false);
            // Read straight after the call, before any step, so the picture must be chosen within
            // LoadSceneAsync itself.
            shown.Add(Loader.loadingImage!.Texture!);
            host.Step();
        }

        Assert.Subset(Loader.loadings.ToHashSet(), shown);
        // Twelve draws must bring up three different pictures, so the result depends on the random
        // sequence.
        Assert.Equal(3, shown.Count);
    }

    [Fact]
    public void End_story_goes_back_to_the_menu()
    {
        RunUntilLoaded(CustomSceneManager.MainMenu);
        Loader.LoadSceneAsync(Parking, false);
        RunUntilLoaded(Parking);

        Loader.EndStory();
        RunUntilLoaded(CustomSceneManager.MainMenu);

        Assert.Equal(0, Loaded(Parking));
    }
}
