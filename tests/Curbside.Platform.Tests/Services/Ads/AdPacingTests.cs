/*
 * Checks when an interstitial may follow another full-screen advert. Each test starts an
 * AdTestHost with short pacing, shows one or more adverts to their close, then asks a freshly
 * loaded one whether it can show. The host's simulated frames supply the waiting, so the adverts
 * under test have to be loaded at the right point of the run. One last test covers the range of
 * the pacing values themselves.
 */
using Curbside.Platform.Services.Ads;

namespace Curbside.Platform.Tests.Services.Ads;

/// <summary>The service's frequency capping, on short figures so that the frames stay few; the rule is the same at three and one minutes.</summary>
public sealed class AdPacingTests
{
    /// <summary>
    /// AppOpenHoldsBackFirstInterstitial is left at its default, and the last row of Cases relies
    /// on that default letting an interstitial through at zero seconds.
    /// </summary>
    private static readonly AdPacing Short = new() { BetweenInterstitials = TimeSpan.FromSeconds(3), AfterOtherFullScreen = TimeSpan.FromSeconds(1) };

    /// <summary>
    /// Both gaps end exactly on their figure: 2.9 seconds after an interstitial is refused and 3 is
    /// allowed, 0.9 after a rewarded advert is refused and 1 is allowed.
    /// </summary>
    public static TheoryData<AdFormat, bool, float, bool> Cases => new()
    {
        // the advert before, whether an interstitial closed earlier in the run, seconds since its close, whether an interstitial may show
        { AdFormat.Interstitial, false, 2.9f, false },
        { AdFormat.Interstitial, false, 3f, true },
        { AdFormat.Rewarded, false, 0.9f, false },
        { AdFormat.Rewarded, false, 1f, true },
        { AdFormat.Rewarded, true, 0.5f, false },
        { AdFormat.AppOpen, true, 0.9f, false },
        { AdFormat.AppOpen, true, 1f, true },
        { AdFormat.AppOpen, false, 0f, true },
    };

    private static void ShowAndClose(AdTestHost test, AdFormat format)
    {
        var ad = test.LoadFullScreen(format);
        AdTestHost.Show(ad);
        Assert.True(test.Host.WatchAdvertToClose());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_interstitial_too_soon_after_the_last_full_screen_advert_cannot_be_shown_until_the_gap_is_over(AdFormat before, bool interstitialEarlier, float waited, bool canShow)
    {
        using var test = AdTestHost.Start(pacing: Short);
        if (interstitialEarlier)
        {
            ShowAndClose(test, AdFormat.Interstitial);
            // Outlasts the three-second gap, so that only the advert shown next can be what holds
            // the interstitial back.
            test.RunFor(3.5f);
        }
        var earlier = test.LoadFullScreen(before);
        // Loaded before the other advert is shown, because loading steps frames and these would
        // otherwise add to the waited time.
        var next = (InterstitialAd)test.LoadFullScreen(AdFormat.Interstitial);
        var failures = new List<AdErrorCode>();
        next.OnAdFullScreenContentFailed += error => failures.Add(error.Code);
        AdTestHost.Show(earlier);
        Assert.True(test.Host.WatchAdvertToClose());

        test.RunFor(waited);
        Assert.Equal(canShow, next.CanShowAd());
        // Called even when CanShowAd is false, to see that a refused show puts nothing on screen
        // and reports FrequencyCapped through the event.
        next.Show();
        test.Step();
        // With nothing on screen the left side is null, which compares as false and so matches a
        // refused show.
        Assert.Equal(canShow, test.Ads.FullScreen?.Format == AdFormat.Interstitial);
        Assert.Equal(canShow ? [] : [AdErrorCode.FrequencyCapped], failures);
        if (!canShow)
        {
            // Held back, not used up: the same advert shows once the gap is over.
            test.RunFor(3f);
            // Three seconds on top of those already waited pass the longer of the two gaps, so
            // this holds for each refused row.
            Assert.True(next.CanShowAd());
        }
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.AppOpen)]
    public void Only_interstitials_are_capped(AdFormat format)
    {
        using var test = AdTestHost.Start(pacing: Short);
        ShowAndClose(test, AdFormat.Interstitial);
        // Closes last, so the interstitial case lies within the gaps of both adverts while the
        // other two formats must ignore them.
        ShowAndClose(test, AdFormat.Rewarded);

        var ad = test.LoadFullScreen(format);
        Assert.Equal(format != AdFormat.Interstitial, ad.CanShowAd());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_app_open_advert_holds_back_the_first_interstitial_of_a_run_only_when_set_to(bool holdsBack, bool canShow)
    {
        using var test = AdTestHost.Start(pacing: Short with { AppOpenHoldsBackFirstInterstitial = holdsBack });
        ShowAndClose(test, AdFormat.AppOpen);

        // No interstitial has closed in this run, so only the setting can make the app-open
        // advert's one-second gap count.
        Assert.Equal(canShow, test.LoadFullScreen(AdFormat.Interstitial).CanShowAd());
    }

    [Fact]
    public void An_interstitial_destroyed_on_screen_counts_as_shown()
    {
        using var test = AdTestHost.Start(pacing: Short);
        var shown = test.LoadFullScreen(AdFormat.Interstitial);
        AdTestHost.Show(shown);
        test.Step();
        // Takes the advert off the screen without a normal close; the gap must start all the same,
        // or destroying adverts would get round the cap.
        shown.Destroy();

        Assert.False(test.LoadFullScreen(AdFormat.Interstitial).CanShowAd());
    }

    [Fact]
    public void Pacing_times_below_zero_are_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AdPacing { AfterOtherFullScreen = TimeSpan.FromSeconds(-1) });
}
