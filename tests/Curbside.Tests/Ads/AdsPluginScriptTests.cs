/*
 * Runs the game headless and checks what its advertising controller asks of the advert service,
 * through the log, the service's state and the controller's own fields. Tests that need a game
 * begin with Start, which plays one frame and leaves the first requests pending, or StartReady,
 * which goes on until three adverts can be shown. They then call the controller, step the host so
 * that the service can answer, and compare log lines or counts, often with a mark taken earlier.
 * Ads, Service and the log helpers are usable once one of those two has run.
 */
using Curbside.Ads;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Ads;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.Ads;

/// <summary>The advertising controller of the real start scene over the local house-advert service.</summary>
public sealed class AdsPluginScriptTests : IDisposable
{
    private readonly TempFolder folder = new();
    private HeadlessHost? host;

    /// <summary>
    /// The host runs over this folder, so it goes first: TempFolder swallows the IOException that a
    /// file still open would cause, and the folder would stay behind. The host is null in a test
    /// that does not start one.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        folder.Dispose();
    }

    private static AdsPluginScript Ads => AdsPluginScript.Instance!;

    private HeadlessHost Host => host!;

    private AdService Service => Host.Engine.Ads;

    /// <summary>The game after its first frame, with a stand-in menu for the loader to open; the service caps no interstitials, so each show here shows.</summary>
    private HeadlessHost Start(float adFailureRate = 0f)
    {
        host = GameRun.Start(folder.Path, adFailureRate: adFailureRate, adPacing: AdPacing.None);
        StandInScene.Register(host, CustomSceneManager.MainMenu);
        host.Step();
        return host;
    }

    /// <summary>The game once the adverts its first frame asked for are ready, before the loader's own requests.</summary>
    private HeadlessHost StartReady()
    {
        Start();
        // Stops at the first frame where all three can show, so a test begins with a ready advert
        // of each kind; the two seconds are a limit, not a fixed wait.
        Assert.True(Host.RunUntil(() => Ads.interstitial?.CanShowAd() == true && Ads.appOpenAdView?.CanShowAd() == true && Ads.rewardedAd?.CanShowAd() == true, 2f));
        return Host;
    }

    /// <summary>
    /// Covers the whole log since the host started, so a test either knows the exact total or takes
    /// a count beforehand and compares.
    /// </summary>
    private int Count(string prefix) => Host.Log.Messages.Count(m => m.StartsWith(prefix, StringComparison.Ordinal));

    private List<string> LinesSince(int index) => [.. Host.Log.Messages.Skip(index)];

    /// <summary>
    /// Needs the error kind as well as the text. Matching is ordinal, so case matters: the
    /// interstitial's load failure starts with a small letter, the rewarded advert's with a
    /// capital.
    /// </summary>
    private int Errors(string prefix) => Host.Log.Entries.Count(e => e.Kind == LogKind.Error && e.Message.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void The_first_interstitial_shown_before_any_has_loaded_shows_nothing_and_starts_a_request()
    {
        Start();
        Assert.Null(Ads.interstitial);

        Ads.ShowInterstitial();
        Host.Step();
        Assert.Null(Service.FullScreen);
        Host.RunFor(0.5f);

        // One load answers the first frame's own request and the other the request this show made.
        Assert.Equal(2, Count("Interstitial ad loaded with response : "));
        Assert.False(Ads.isWatchingAd);
    }

    [Theory]
    [InlineData("interstitial", "Interstitial ad", true)]
    [InlineData("app open", "App open ad", false)]
    public void A_full_screen_advert_logs_its_events_and_its_close_requests_the_next_at_once(string kind, string name, bool watchingFlag)
    {
        StartReady();
        FullScreenAd first = kind == "interstitial" ? Ads.interstitial! : Ads.appOpenAdView!;
        var from = Host.Log.Messages.Count;

        if (kind == "interstitial")
        {
            Ads.ShowInterstitial();
        }
        else
        {
            Ads.ShowAppOpen();
        }
        Host.Step();
        Assert.NotNull(Service.FullScreen);
        Assert.Equal(watchingFlag, Ads.isWatchingAd);
        Assert.True(Service.Click());
        Host.Step();
        Assert.True(Host.WatchAdvertToClose());
        Assert.False(Ads.isWatchingAd);
        // The field may be empty or still hold the closed advert while the request is out, so the
        // wait needs a different object that can show.
        var loaded = Host.RunUntil(() => (kind == "interstitial" ? Ads.interstitial : (FullScreenAd?)Ads.appOpenAdView) is { } next && next != first && next.CanShowAd(), 1f);

        Assert.True(loaded, "no fresh advert after the close");
        var lines = LinesSince(from);
        // The order is part of the check: five event lines, then the load at index 5, which puts
        // the answer to the next request after the close.
        Assert.Equal(
            [$"{name} full screen content opened.", $"{name} recorded an impression.", $"{name} paid 0 USD.", $"{name} was clicked.", $"{name} full screen content closed."],
            lines.Take(5));
        Assert.StartsWith($"{name} loaded with response : House advert ", lines[5], StringComparison.Ordinal);
        Assert.False(first.CanShowAd());
    }

    [Theory]
    [InlineData("interstitial", "Interstitial ad failed to open full screen content with error : ", "Interstitial ad loaded with response : ")]
    [InlineData("app open", "App open ad failed to open full screen content with error : ", "App open ad loaded with response : ")]
    public void A_failed_show_is_logged_as_an_error_and_requests_the_next(string failing, string error, string reloaded)
    {
        StartReady();
        // The other kind covers the screen, so this one cannot open.
        if (failing == "interstitial")
        {
            Ads.ShowAppOpen();
        }
        else
        {
            Ads.ShowInterstitial();
        }
        Host.Step();
        // Counted once the covering advert is up, so the one extra load expected below comes from
        // the failed show.
        var loadsBefore = Count(reloaded);

        if (failing == "interstitial")
        {
            Ads.ShowInterstitial();
        }
        else
        {
            Ads.ShowAppOpen();
        }
        Host.Step();
        Host.RunFor(0.5f);

        var failure = Assert.Single(Host.Log.Entries, e => e.Message.StartsWith(error, StringComparison.Ordinal));
        Assert.Equal(LogKind.Error, failure.Kind);
        Assert.EndsWith("Code: 4 (AnotherAdOnScreen), Message: Another full-screen advert is on screen.", failure.Message, StringComparison.Ordinal);
        Assert.Equal(loadsBefore + 1, Count(reloaded));
        // The flag follows the covering advert. A failed app open advert leaves an interstitial on
        // screen and the flag up; a failed interstitial lies under an app open advert, which does
        // not raise the flag, and must not raise it itself.
        Assert.Equal(failing != "interstitial", Ads.isWatchingAd);
    }

    [Fact]
    public void Two_banner_requests_in_a_row_leave_exactly_one_banner_the_second()
    {
        Start();
        Ads.RequestBanner();
        var first = Ads.bannerView!;
        // No frame runs between the two requests, so the first banner is replaced before its load
        // can be reported; hence two loading lines but one loaded line below.
        Ads.RequestBanner();
        Host.RunFor(0.5f);

        var visible = new List<VisibleBanner>();
        Service.CopyVisibleBanners(1280, 720, visible);
        var banner = Assert.Single(visible);
        Assert.Same(Ads.bannerView, banner.Banner);
        Assert.NotSame(first, banner.Banner);
        // Centred at the top of a window 1280 wide: (1280 - 320) / 2 = 480.
        Assert.Equal(new System.Drawing.Rectangle(480, 0, 320, 50), banner.Bounds);
        Assert.Equal(2, Count("Loading banner ad."));
        Assert.Equal(1, Count("Banner view loaded an ad with response : "));
    }

    [Fact]
    public void A_banner_logs_its_events_and_hides_and_shows_on_request()
    {
        Start();
        var from = Host.Log.Messages.Count;
        Ads.RequestBanner();
        Host.RunFor(0.5f);
        // The click opens full-screen content, which Close then ends; the step after each lets the
        // events reach the log.
        Assert.True(Service.ClickBanner(Ads.bannerView!));
        Host.Step();
        Assert.True(Service.Close());
        Host.Step();
        var visible = new List<VisibleBanner>();

        Ads.HideBanner();
        Service.CopyVisibleBanners(1280, 720, visible);
        Assert.Empty(visible);
        Ads.ShowBanner();
        Service.CopyVisibleBanners(1280, 720, visible);
        Assert.Single(visible);

        // Adverts requested by the first frame finish loading in the same stretch of log, so the
        // lines are filtered before their order is compared.
        var lines = LinesSince(from).Where(l => l.StartsWith("Banner view", StringComparison.Ordinal) || l.StartsWith("Loading banner", StringComparison.Ordinal)).ToList();
        Assert.Equal("Loading banner ad.", lines[0]);
        Assert.StartsWith("Banner view loaded an ad with response : House advert ", lines[1], StringComparison.Ordinal);
        Assert.Equal(
            ["Banner view recorded an impression.", "Banner view paid 0 USD.", "Banner view was clicked.", "Banner view full screen content opened.", "Banner view full screen content closed."],
            lines.Skip(2));
    }

    [Fact]
    public void The_medium_rectangle_is_300_by_250_where_asked_and_hides_and_shows()
    {
        Start();
        Ads.RequestRectangle(AdPosition.BottomRight);
        Host.RunFor(0.5f);
        var visible = new List<VisibleBanner>();

        Service.CopyVisibleBanners(1280, 720, visible);
        // Flush with the bottom right corner: 1280 - 300 = 980 and 720 - 250 = 470.
        Assert.Equal(new System.Drawing.Rectangle(980, 470, 300, 250), Assert.Single(visible).Bounds);
        Ads.HideRectangleAd();
        // The list still holds the banner from the last call, so finding it empty also depends on
        // the copy clearing it first.
        Service.CopyVisibleBanners(1280, 720, visible);
        Assert.Empty(visible);
        Ads.ShowRectangleAd();
        Service.CopyVisibleBanners(1280, 720, visible);
        Assert.Same(Ads.rectangleAdBannerView, Assert.Single(visible).Banner);
    }

    /// <summary>
    /// Each kind of request appears twice, once per mode. The rectangle takes the banner's ids, and
    /// showing an app open start advert with none ready falls back to the ordinary app open id, not
    /// the start one.
    /// </summary>
    [Theory]
    [InlineData("banner", true, MedaitionSetting.bannerTestId)]
    [InlineData("banner", false, MedaitionSetting.bannerAdId)]
    [InlineData("rectangle", true, MedaitionSetting.bannerTestId)]
    [InlineData("rectangle", false, MedaitionSetting.bannerAdId)]
    [InlineData("interstitial", true, MedaitionSetting.intertetitalTestId)]
    [InlineData("interstitial", false, MedaitionSetting.intertetitalAdId)]
    [InlineData("static interstitial", true, MedaitionSetting.interstitailTestId)]
    [InlineData("static interstitial", false, MedaitionSetting.staticIntertetitalAdId)]
    [InlineData("app open", true, MedaitionSetting.appOpenTestId)]
    [InlineData("app open", false, MedaitionSetting.appOpenAdId)]
    [InlineData("app open start", true, MedaitionSetting.appOpenTestId)]
    [InlineData("app open start", false, MedaitionSetting.appOpenAdIdStart)]
    [InlineData("show app open start with none ready", true, MedaitionSetting.appOpenTestId)]
    [InlineData("show app open start with none ready", false, MedaitionSetting.appOpenAdId)]
    [InlineData("rewarded", true, MedaitionSetting.rewardedTestId)]
    [InlineData("rewarded", false, MedaitionSetting.rewardedAdId)]
    public void Every_request_takes_its_unit_id_from_the_settings_test_ids_in_test_mode(string request, bool testMode, string unitId)
    {
        StartReady();
        Ads.isTestMode = testMode;

        switch (request)
        {
            case "banner":
                Ads.RequestBanner();
                break;
            case "rectangle":
                Ads.RequestRectangle(AdPosition.Center);
                break;
            case "interstitial":
                Ads.RequestInterstitial();
                break;
            case "static interstitial":
                Ads.RequestStaticInterstitial();
                break;
            case "app open":
                Ads.RequestAppOpen();
                break;
            case "app open start":
                Ads.RequestAppOpenStart();
                break;
            case "show app open start with none ready":
                // ShowAppOpenStart is to make a request here, so the advert that StartReady waited
                // for is dropped first.
                Ads.appOpenAdView = null;
                Ads.ShowAppOpenStart();
                break;
            case "rewarded":
                Ads.CreateAndLoadRewardedAd();
                break;
        }
        Host.RunFor(0.5f);

        // Read after the half second because a field can hold the earlier advert, or none, until
        // the new one has loaded. The default arm serves the three app open cases.
        string? requested = request switch
        {
            "banner" => Ads.bannerView?.UnitId,
            "rectangle" => Ads.rectangleAdBannerView?.UnitId,
            "interstitial" or "static interstitial" => Ads.interstitial?.UnitId,
            "rewarded" => Ads.rewardedAd?.UnitId,
            _ => Ads.appOpenAdView?.UnitId,
        };
        Assert.Equal(unitId, requested);
        Assert.Equal(testMode, requested!.StartsWith("ca-app-pub-3940256099942544/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_live_ids_are_the_games_placeholders_in_the_ad_accounts_form()
    {
        string[] live = [MedaitionSetting.bannerAdId, MedaitionSetting.mediumBannerAdId, MedaitionSetting.staticIntertetitalAdId, MedaitionSetting.intertetitalAdId,
            MedaitionSetting.rewardedAdId, MedaitionSetting.nativeAdId, MedaitionSetting.appOpenAdId, MedaitionSetting.appOpenAdIdStart];

        // Sixteen zeros are required in the account part, so an id with any other account number
        // in the settings fails this test. The app's own id has a tilde where the unit ids have a
        // slash.
        Assert.All(live, id => Assert.Matches("^ca-app-pub-0{16}/[0-9]{10}$", id));
        Assert.Matches("^ca-app-pub-0{16}~[0-9]{10}$", MedaitionSetting.apId);
        Assert.Matches("^[0-9A-F]{32}$", MedaitionSetting.testAdDeviceId);
        // These pairs share one value; giving either member an id of its own means changing these
        // lines too.
        Assert.Equal(MedaitionSetting.bannerAdId, MedaitionSetting.mediumBannerAdId);
        Assert.Equal(MedaitionSetting.staticIntertetitalAdId, MedaitionSetting.intertetitalAdId);
    }

    [Fact]
    public void A_second_controller_created_in_another_scene_destroys_itself_and_requests_nothing()
    {
        StartReady();
        var first = Ads;
        AdsPluginScript? second = null;
        Host.Engine.Scenes.Register(new StandInScene("Second", build: scene => second = scene.CreateObject("Ads").AddComponent<AdsPluginScript>()));
        var loads = Count("Interstitial ad loaded with response : ");

        // Additive loading keeps the first controller's scene open, so the two meet; the second of
        // running afterwards gives a stray request time to reach the log.
        Host.Engine.Scenes.Load("Second", LoadSceneMode.Additive);
        Host.RunFor(1f);

        Assert.False(second!.IsAlive);
        Assert.Same(first, AdsPluginScript.Instance);
        Assert.False(second.adsInit);
        Assert.Equal(loads, Count("Interstitial ad loaded with response : "));
    }

    [Fact]
    public void Initialisation_is_marked_at_once_and_pauses_the_game_under_full_screen_adverts()
    {
        Start();

        Assert.True(Ads.adsInit);
        Assert.True(Service.PauseGameWhileFullScreen);
    }

    /// <summary>
    /// The four rows are the full truth table. Either kind being ready is enough to hold the
    /// request back, so a lone rewarded advert also stops a new interstitial.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void Checking_for_adverts_requests_an_interstitial_only_when_neither_a_rewarded_nor_an_interstitial_is_ready(bool rewardedReady, bool interstitialReady, bool requests)
    {
        StartReady();
        if (!rewardedReady)
        {
            Ads.rewardedAd = null;
        }
        if (!interstitialReady)
        {
            Ads.DestroyInterstitial();
            Assert.False(Ads.isinterstitailaAvailable());
        }
        var loads = Count("Interstitial ad loaded with response : ");

        Ads.CheckForAds();
        Host.RunFor(0.5f);

        Assert.Equal(requests ? loads + 1 : loads, Count("Interstitial ad loaded with response : "));
    }

    [Fact]
    public void Load_ad_requests_an_interstitial_and_an_app_open_advert()
    {
        StartReady();
        var (interstitials, appOpens) = (Count("Interstitial ad loaded"), Count("App open ad loaded"));

        Ads.LoadAd();
        Host.RunFor(0.5f);

        Assert.Equal((interstitials + 1, appOpens + 1), (Count("Interstitial ad loaded"), Count("App open ad loaded")));
    }

    [Fact]
    public void With_every_load_failing_each_load_is_logged_as_an_error_and_each_show_requests_again()
    {
        Start(adFailureRate: 1f);
        // Long enough for the first requests, and a banner asked for within this time, to fail.
        // The counts of 1 that follow also show that a failed load is not repeated by itself in
        // that span.
        Host.RunFor(2.5f);

        Assert.Equal(1, Errors("interstitial ad failed to load an ad with error : Code: 1 (NoFill), Message: No fill: no house advert was available for unit ca-app-pub-3940256099942544/1033173712."));
        Assert.Equal(1, Errors("app open ad failed to load an ad with error : Code: 1 (NoFill)"));
        Assert.Equal(1, Errors("Rewarded ad failed to load an ad with error : Code: 1 (NoFill)"));
        Assert.Equal(1, Errors("Banner view failed to load an ad with error : Code: 1 (NoFill)"));
        Assert.Null(Ads.interstitial);

        // Nothing is loaded, so each show turns into a request, which fails in turn and brings its
        // count from 1 to 2.
        Ads.ShowInterstitial();
        Ads.ShowAppOpen();
        Ads.ShowRewardedAd();
        Host.RunFor(0.5f);

        Assert.Null(Service.FullScreen);
        Assert.Equal(2, Errors("interstitial ad failed to load an ad with error : "));
        Assert.Equal(2, Errors("app open ad failed to load an ad with error : "));
        Assert.Equal(2, Errors("Rewarded ad failed to load an ad with error : "));
        Assert.False(Ads.isWatchingAd);
    }
}
