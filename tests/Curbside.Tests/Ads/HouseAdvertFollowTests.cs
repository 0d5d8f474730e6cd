/*
 * Checks where the game goes when the player follows a house advert: to a car, to an open or a
 * locked level, and from the driving scene. The tests start a headless menu or driving scene, and
 * most hand over to FollowAnInterstitialTo, which replaces the advert list with a single creative
 * so that the link under test is the one shown. The last test prepares the advert by hand, because
 * there the next-level button has to show it.
 */
using System.Drawing;
using Curbside.Ads;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.UI;
using Curbside.Tests.Support;
using Curbside.Tests.UI;
using Curbside.UI;

namespace Curbside.Tests.Ads;

/// <summary>PLAY NOW on a house advert takes the player to the car or level it promotes.</summary>
public sealed class HouseAdvertFollowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Puts up an interstitial whose only creative leads to <paramref name="link"/> and presses its PLAY NOW.</summary>
    private static void FollowAnInterstitialTo(HeadlessHost host, HouseAdvertLink link)
    {
        var ads = AdsPluginScript.Instance!;
        // The creative carries its link as text: a car link with number 3 reads car:3, the form
        // the log also uses.
        host.Engine.Ads.SetAdverts([new HouseAdvert("Advert", "Its line.", Color.Orange, IconGlyph.Star, link.ToString())], HouseAdverts.TextsIn(host.Engine.Localization));
        ads.RequestInterstitial();
        // The request gets up to two seconds to become an available advert, since the show below
        // needs one that is ready.
        Assert.True(host.RunUntil(ads.isinterstitailaAvailable, 2f));
        ads.ShowInterstitial();
        host.Step();
        Assert.Equal(AdFormat.Interstitial, host.Engine.Ads.FullScreen?.Format);

        Assert.True(host.Engine.Ads.FollowCallToAction());
        host.RunFor(0.1f);
        Assert.Null(host.Engine.Ads.FullScreen);
        Assert.False(ads.isWatchingAd);
    }

    /// <summary>
    /// The null row starts from the menu as it opens, the other two after a click on the named
    /// button, so following has to work whichever panel that click left up.
    /// </summary>
    [Theory]
    [InlineData("LevelsButton")]
    [InlineData("SettingsButton")]
    [InlineData(null)]
    public void A_car_advert_opens_the_car_selection_on_that_car_from_wherever_the_menu_is(string? panelButton)
    {
        using var host = MenuRun.Start(folder.Path, adPacing: AdPacing.None);
        if (panelButton is not null)
        {
            host.Input.Click(panelButton);
            host.Step();
        }

        FollowAnInterstitialTo(host, new HouseAdvertLink(HouseAdvertKind.Car, 3));

        var cars = CarSelection.Instance!;
        Assert.True(cars.isActive);
        Assert.Equal(3, cars.ShownCar);
        Assert.False(MainMenu.Instance!.isActive);
        Assert.False(LevelSelection.Instance!.isActive);
        Assert.Contains("House advert followed to car:3.", host.Log.Messages);
    }

    [Fact]
    public void An_open_level_advert_starts_that_level()
    {
        // The number in a level link is an index into levels, so unlocking entry 2 before the host
        // starts is what makes the advert for level 2 an open one.
        MenuRun.Prepare(folder.Path, data => data.levels![2].levelUnlocked = true);
        using var host = MenuRun.Start(folder.Path, adPacing: AdPacing.None);
        StandInScene.Register(host, CustomSceneManager.ParkingScene);

        FollowAnInterstitialTo(host, new HouseAdvertLink(HouseAdvertKind.Level, 2));
        Assert.True(LevelSelection.Instance!.isActive);
        Assert.Equal(2, GameRun.Handler.data.selectedLevelIndex);
        // The level starts after LevelSelection.StartDelay, so the wait allows that delay and one
        // second more.
        Assert.True(GameRun.RunUntilClosingAdverts(host, () => CustomSceneManager.instance!.currentScene == CustomSceneManager.ParkingScene, LevelSelection.StartDelay + 1f));
    }

    [Fact]
    public void A_locked_level_advert_opens_the_level_selection_and_keeps_the_selected_level()
    {
        using var host = MenuRun.Start(folder.Path, adPacing: AdPacing.None);

        FollowAnInterstitialTo(host, new HouseAdvertLink(HouseAdvertKind.Level, 5));
        // Running past the start delay gives a level started by mistake the time to show up in the
        // scene check below.
        host.RunFor(LevelSelection.StartDelay + 0.5f);

        Assert.True(LevelSelection.Instance!.isActive);
        Assert.Equal(0, GameRun.Handler.data.selectedLevelIndex);
        Assert.Equal(CustomSceneManager.MainMenu, CustomSceneManager.instance!.currentScene);
    }

    [Fact]
    public void From_the_driving_scene_the_game_goes_home_and_opens_the_car_there()
    {
        using var run = DrivingScene.Start(0);
        var host = run.Host;

        FollowAnInterstitialTo(host, new HouseAdvertLink(HouseAdvertKind.Car, 4));

        // The menu's first visit of this run brings its app-open advert, which the player closes.
        Assert.True(GameRun.RunUntilClosingAdverts(host, () => CarSelection.Instance is { isActive: true }, 10f));
        Assert.Equal(4, CarSelection.Instance!.ShownCar);
        Assert.Equal(CustomSceneManager.MainMenu, CustomSceneManager.instance!.currentScene);
        Assert.Null(host.Engine.Ads.FullScreen);
    }

    [Fact]
    public void Following_an_advert_shown_by_the_next_level_button_lets_the_next_level_load_and_opens_the_car_at_the_next_menu()
    {
        using var run = DrivingScene.Start(0);
        var host = run.Host;
        var first = DrivingScene.Canvas;
        first.OnComplete_b();
        host.RunFor(1.1f);
        var ads = AdsPluginScript.Instance!;
        host.Engine.Ads.SetAdverts([new HouseAdvert("Advert", "Its line.", Color.Orange, IconGlyph.Star, "car:2")], HouseAdverts.TextsIn(host.Engine.Localization));
        ads.RequestInterstitial();
        Assert.True(host.RunUntil(ads.isinterstitailaAvailable, 2f));

        host.Input.Click("NextLevelButton");
        host.Step();
        // The button's own click has put the prepared interstitial on screen, so this follows an
        // advert that the game chose to show.
        Assert.True(host.Engine.Ads.FollowCallToAction());
        // The parking scene was already current before the click, so its name proves nothing
        // alone. A different canvas and a hidden loading screen show that the next level is really
        // up.
        Assert.True(GameRun.RunUntilClosingAdverts(host, () => DrivingScene.Canvas != first && CustomSceneManager.instance!.currentScene == CustomSceneManager.ParkingScene && !PersistenceCanvas.Instance!.loadingScreen!.ActiveSelf, 10f));
        // The link waits as pending while the next level loads; the trip home below is what lets
        // it open car 2.
        Assert.Equal(new HouseAdvertLink(HouseAdvertKind.Car, 2), host.Engine.Scenes.FindFirst<AdvertFollower>()!.Pending);
        Assert.DoesNotContain(host.Log.Entries, e => e.Kind == Platform.Services.LogKind.Error);

        DrivingScene.Manager.Home();
        Assert.True(GameRun.RunUntilClosingAdverts(host, () => CarSelection.Instance is { isActive: true }, 10f));
        Assert.Equal(2, CarSelection.Instance!.ShownCar);
    }
}
