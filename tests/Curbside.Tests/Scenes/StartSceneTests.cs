using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Scenes;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.Scenes;

/// <summary>The start scene on the real content: what it holds, and the order and timing of the run's first seconds.</summary>
public sealed class StartSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test finds a save left by
    /// another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Looked up on each use, as the loader belongs to the running game; read it only after
    /// GameRun.Start.
    /// </summary>
    private static CustomSceneManager Loader => CustomSceneManager.instance!;

    [Fact]
    public void The_start_scene_holds_the_data_handler_first_then_analytics_adverts_loader_and_overlay()
    {
        using var host = GameRun.Start(folder.Path);

        var start = host.Engine.Scenes.GetLoadedScene(StartSceneBuilder.SceneName)!;
        // The data handler has moved itself to the scene that survives scene changes.
        Assert.Equal(SceneManager.PersistentSceneName, GameRun.Handler.SceneObject.Scene.Name);
        // The comparison is ordered, so swapping two root objects fails here even when the set is
        // the same.
        Assert.Equal([nameof(AnalyticsManager), nameof(AdsPluginScript), nameof(CustomSceneManager), nameof(PersistenceCanvas)],
            start.RootObjects.Select(o => o.Name));
        Assert.True(AdsPluginScript.Instance!.isTestMode);
        var overlay = PersistenceCanvas.Instance!;
        Assert.Equal(StartSceneBuilder.OverlaySortOrder, overlay.GetComponent<Canvas>()!.SortOrder);
        Assert.Same(Loader.Loading, overlay.loadingScreen);
        Assert.False(overlay.loadingScreen!.ActiveSelf);
        Assert.False(overlay.rewardPanel!.SceneObject.ActiveSelf);
        Assert.Equal(3, Loader.loadings.Length);
        Assert.Equal("", Loader.currentScene);
    }

    [Fact]
    public void The_loading_pictures_are_painted_in_the_background_just_as_the_painter_paints_them()
    {
        using var host = GameRun.Start(folder.Path);
        PixelTexture[] painter = [LoadingPictures.OpenRoad(), LoadingPictures.ParkingBays(), LoadingPictures.CityAtDusk()];

        for (var i = 0; i < painter.Length; i++)
        {
            // The type check shows that the loader holds a deferred texture; Painted then gives
            // the pixels to hold against the picture this test painted itself.
            var shown = Assert.IsType<DeferredTexture>(Loader.loadings[i]).Painted;
            // Steps of 9 rows and 7 columns compare about one pixel in 63, which still spans the
            // whole picture.
            for (var y = 0; y < LoadingPictures.Height; y += 9)
            {
                for (var x = 0; x < LoadingPictures.Width; x += 7)
                {
                    Assert.Equal(painter[i].GetPixel(x, y), shown.GetPixel(x, y));
                }
            }
        }
    }

    [Fact]
    public void The_first_seconds_request_the_full_screen_adverts_open_the_menu_then_a_banner_at_2_s_and_an_interstitial_3_s_later()
    {
        using var host = GameRun.Start(folder.Path);
        StandInScene.Register(host, CustomSceneManager.MainMenu);
        host.Step();
        // Time zero for the timings below is the clock after the first step, the same frame in
        // which the loading screen is up and the menu is named as current.
        var firstFrame = host.Engine.Clock.Time;
        Assert.True(Loader.Loading!.ActiveSelf);
        Assert.Equal(CustomSceneManager.MainMenu, Loader.currentScene);

        // Six seconds reach past the last event expected, the second interstitial at 5.3 s.
        var lines = LogTimeline.Record(host, 6f);
        // Seconds from the first frame to the given occurrence, counted from 0, of a log line that
        // starts with the message. ElementAt throws when there are too few such lines, so an event
        // that never came fails the test as well.
        double At(string message, int occurrence = 0) => lines.Where(l => l.Message.StartsWith(message, StringComparison.Ordinal)).Select(l => l.Time).ElementAt(occurrence) - firstFrame;
        const double Latency = 0.3;
        // Events land on frames, so a time may be off by one frame, about 16.7 ms; the 1e-6 added
        // below absorbs rounding.
        const double Frame = 1.0 / 60;

        // The controller's first frame asks for an interstitial, an app-open and a rewarded advert.
        Assert.Equal(Latency, At("Interstitial ad loaded with response : "), Frame + 1e-6);
        Assert.Equal(Latency, At("App open ad loaded with response : "), Frame + 1e-6);
        Assert.Equal(Latency, At("Rewarded ad loaded with response : "), Frame + 1e-6);
        Assert.Equal(2.0, At("Loading banner ad."), Frame + 1e-6);
        Assert.Equal(2.0 + Latency, At("Banner view loaded an ad with response : "), Frame + 1e-6);
        // Occurrence 1 is the second interstitial: requested 3 s after the banner's 2 s and loaded
        // 0.3 s later, so at 5.3 s.
        Assert.Equal(5.0 + Latency, At("Interstitial ad loaded with response : ", 1), Frame + 1e-6);
        Assert.Equal(0, host.Log.ErrorCount);
        Assert.False(Loader.Loading.ActiveSelf);
        Assert.Equal(CustomSceneManager.MainMenu, host.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void The_house_adverts_show_the_cars_a_new_player_lacks_and_every_level_in_the_games_words()
    {
        using var host = GameRun.Start(folder.Path);
        host.Step();

        var adverts = host.Engine.Ads.Adverts;
        var cars = host.Engine.Resources.Read<CarTable>(CarTable.File).cars;
        var levels = LevelsResources.Instance!.levels;
        // Headlines are compared in table order, one for each car not marked as bought, so a
        // missing, extra or reordered advert fails.
        Assert.Equal(cars.Where(c => !c.bought).Select(c => $"Meet the {c.carName}"), adverts.Where(a => a.Picture == HouseAdverts.PictureOf(HouseAdvertKind.Car)).Select(a => a.Headline));
        // Levels count from 0 in the array but from 1 in the headline, and a title is a key that
        // has to pass through the localization first.
        Assert.Equal(levels.Select((l, i) => $"Level {i + 1}: {host.Engine.Localization.Get(l.title!)}"), adverts.Where(a => a.Picture == HouseAdverts.PictureOf(HouseAdvertKind.Level)).Select(a => a.Headline));
        Assert.Contains(adverts, a => a.Body == "Earn 3,000 cash in the levels and drive the Sprout home.");
        Assert.Contains(adverts, a => a.Body == "Park it within 55 seconds and collect 500 cash.");
        var texts = host.Engine.Ads.Texts;
        Assert.NotNull(texts);
        Assert.Equal(("AD", "SPONSORED", "REWARDED: watch to the end for your reward", "PLAY NOW"), (texts.Badge, texts.Sponsored, texts.Rewarded, texts.CallToAction));
    }

    [Fact]
    public void A_level_and_car_from_the_command_line_are_stored_and_the_driving_scene_loads_in_place_of_the_menu()
    {
        using var host = GameRun.Start(folder.Path, new CurbsideGame { StartLevel = 4, StartCar = 2 });
        StandInScene.Register(host, CustomSceneManager.ParkingScene);
        // Registered although it must not load: with the menu available, its absence below shows
        // that it was passed over, not that it was unknown.
        StandInScene.Register(host, CustomSceneManager.MainMenu);

        // Read before the test runs a frame: the selection has to be on disk by the time the start
        // returns.
        var saved = SavedFile.Read(folder.File("GameData_1"));
        Assert.Equal((4, 2), (saved.selectedLevelIndex, saved.selectedCarIndex));
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene?.Name == CustomSceneManager.ParkingScene, 5f));
        Assert.Null(host.Engine.Scenes.GetLoadedScene(CustomSceneManager.MainMenu));
        Assert.Contains("Starting in PARKING SCENE with level 4 and car 2 selected.", host.Log.Messages);
    }

    [Fact]
    public void A_scene_nobody_registered_is_reported_and_shown_in_place_of_the_loading_screen()
    {
        // No adverts: the menu's app-open advert would hold the game still.
        using var host = GameRun.Start(folder.Path, adFailureRate: 1f);
        // Lets the startup's own change of scene run its course, so that the load below is a
        // separate request.
        host.RunFor(4f);
        Loader.LoadSceneAsync("Nowhere", false);
        host.RunFor(4f);

        Assert.Contains("Scene 'Nowhere' cannot be loaded: no scene of that name is registered.", host.Log.Messages);
        Assert.False(Loader.Loading!.ActiveSelf);
        // The overlay repeats the logged sentence word for word, so a new wording has to reach
        // both.
        Assert.Equal("Scene 'Nowhere' cannot be loaded: no scene of that name is registered.", PersistenceCanvas.Instance!.sceneError!.detail!.Text);
    }
}
