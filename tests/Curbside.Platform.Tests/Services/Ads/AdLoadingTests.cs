/*
 * Covers how adverts load: when the outcome arrives, how often loads fail, which creative is
 * picked and which settings are refused. Most tests start an AdTestHost with a chosen latency,
 * failure rate or seed, begin a load, move the host's time on with RunFor or Step, and then look
 * at what was reported. StartLoad hides the difference between banners, which report through
 * events, and the other formats, which report through a callback.
 */
using System.Drawing;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Services.Ads;

public sealed class AdLoadingTests
{
    private const string UnitId = "ca-app-pub-3940256099942544/1033173712";

    public static TheoryData<AdFormat> Formats => [AdFormat.Banner, AdFormat.Interstitial, AdFormat.AppOpen, AdFormat.Rewarded];

    /// <summary>Starts a load of any format; the outcome arrives as the response or the error.</summary>
    private static Func<(ResponseInfo? Response, AdError? Error)?> StartLoad(AdFormat format)
    {
        (ResponseInfo?, AdError?)? outcome = null;
        // A banner is loaded through its own object and its handlers must be attached before
        // LoadAd, so that no outcome is missed.
        if (format == AdFormat.Banner)
        {
            var banner = new BannerView(UnitId, AdSize.Banner, AdPosition.Top);
            banner.OnBannerAdLoaded += () => outcome = (banner.GetResponseInfo(), null);
            banner.OnBannerAdLoadFailed += error => outcome = (null, error);
            banner.LoadAd(new AdRequest());
        }
        else
        {
            // A failed load may bring no advert, hence the null-conditional call.
            AdTestHost.Load(format, UnitId, (ad, error) => outcome = (ad?.GetResponseInfo(), error));
        }
        // The function reads the captured variable when it is called, so it gives null until a
        // handler has run. That keeps "nothing yet" apart from an outcome whose response is null.
        return () => outcome;
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_load_completes_once_the_latency_has_passed_with_a_house_advert_for_the_unit(AdFormat format)
    {
        using var test = AdTestHost.Start(latency: 0.5f);
        var outcome = StartLoad(format);

        // 0.45 s is just short of the 0.5 s latency; the next run brings the total to 0.55 s, just
        // past it.
        test.RunFor(0.45f);
        Assert.Null(outcome());

        test.RunFor(0.1f);
        var (response, error) = Assert.NotNull(outcome());
        Assert.Null(error);
        Assert.NotNull(response);
        Assert.Equal(UnitId, response.UnitId);
        Assert.Contains(response.Advert, test.Ads.Adverts);
        Assert.Contains(UnitId, response.ToString(), StringComparison.Ordinal);
        Assert.Contains(response.Advert.Headline, response.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void At_failure_rate_one_every_load_fails_with_a_no_fill_error_naming_the_unit(AdFormat format)
    {
        using var test = AdTestHost.Start(latency: 0.2f, failureRate: 1f);
        var outcome = StartLoad(format);

        // 0.25 s is past the 0.2 s latency, so a failure is held back no longer than a success
        // would be.
        test.RunFor(0.25f);
        var (response, error) = Assert.NotNull(outcome());
        Assert.Null(response);
        Assert.NotNull(error);
        Assert.Equal(AdErrorCode.NoFill, error.Code);
        Assert.Contains(UnitId, error.ToString(), StringComparison.Ordinal);
        Assert.Contains(error.Message, error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Loads_fail_at_the_failure_rate(float failureRate)
    {
        const int Loads = 400;
        using var test = AdTestHost.Start(failureRate: failureRate);
        var failures = 0;
        var completions = 0;
        for (var i = 0; i < Loads; i++)
        {
            // Completions are counted apart from failures, so a load that reports twice or not at
            // all shows up as a wrong total.
            InterstitialAd.Load(UnitId, new AdRequest(), (_, error) =>
            {
                completions++;
                failures += error is null ? 0 : 1;
            });
        }

        test.Step();
        Assert.Equal(Loads, completions);
        // The margin is 0.08 * 400 = 32 loads either way: 68 to 132 failures at rate 0.25, and at
        // least 368 at rate 1. For independent draws at rate 0.5 the standard deviation would be
        // 10, so the margin is a little over three of them.
        Assert.InRange(failures, (failureRate - 0.08f) * Loads, (failureRate + 0.08f) * Loads);
    }

    [Fact]
    public void A_banner_destroyed_before_its_load_completes_reports_nothing()
    {
        using var test = AdTestHost.Start(latency: 0.3f);
        var journal = new CallbackJournal();
        var banner = new BannerView(UnitId, AdSize.Banner, AdPosition.Top);
        banner.OnBannerAdLoaded += journal.Record("loaded");
        banner.OnBannerAdLoadFailed += journal.Record<AdError>("failed");
        banner.OnAdImpressionRecorded += journal.Record("impression");
        banner.OnAdPaid += journal.Record<AdValue>("paid");
        banner.LoadAd(new AdRequest());

        // Destroys the banner at 0.2 s, while its load is still due at 0.3 s, and then runs well
        // past that moment.
        test.RunFor(0.2f);
        banner.Destroy();
        test.RunFor(1f);

        Assert.Empty(journal.Names);
        Assert.Null(banner.GetResponseInfo());
        // The service adds to the list the caller passes in, so it has to start empty for this
        // check.
        var visible = new List<VisibleBanner>();
        test.Ads.CopyVisibleBanners(1280, 720, visible);
        Assert.Empty(visible);
    }

    [Fact]
    public void Loading_a_banner_again_while_it_loads_reports_only_the_last_load()
    {
        using var test = AdTestHost.Start(latency: 0.3f);
        var journal = new CallbackJournal();
        var banner = new BannerView(UnitId, AdSize.Banner, AdPosition.Top);
        banner.OnBannerAdLoaded += journal.Record("loaded");
        banner.LoadAd(new AdRequest());
        // The first load is due at 0.3 s. The second starts at 0.2 s and is due at 0.5 s.
        test.RunFor(0.2f);
        banner.LoadAd(new AdRequest());

        // Now at 0.4 s: the first load would have reported by this time had it not been replaced.
        test.RunFor(0.2f);
        Assert.Empty(journal.Names);
        test.RunFor(0.2f);
        Assert.Equal(["loaded"], journal.Names);
        // Runs on to catch a replaced load that reports late.
        test.RunFor(1f);
        Assert.Single(journal.Names);
    }

    [Fact]
    public void Adverts_are_chosen_from_the_games_creatives_in_an_order_the_seed_repeats()
    {
        List<HouseAdvert> Picks(int seed)
        {
            using var test = AdTestHost.Start(seed: seed);
            // The spread runs all twelve loads before the host is disposed, and a second call to
            // Picks starts again from a fresh host.
            return [.. Enumerable.Range(0, 12).Select(_ => test.LoadFullScreen(AdFormat.Interstitial).GetResponseInfo()!.Advert)];
        }

        var first = Picks(seed: 7);
        Assert.All(first, advert => Assert.Contains(advert, TestAdverts.Creatives));
        // Picking one creative every time would also repeat for a seed, so some variety is
        // required as well.
        Assert.True(first.Distinct().Count() > 1, "Every load picked the same creative.");
        Assert.Equal(first, Picks(seed: 7));
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Before_the_game_supplies_its_creatives_every_load_fails_with_no_fill(AdFormat format)
    {
        using var test = AdTestHost.Start(withCreatives: false);
        Assert.Empty(test.Ads.Adverts);
        Assert.Null(test.Ads.Texts);
        var outcome = StartLoad(format);

        test.Step();
        var (response, error) = Assert.NotNull(outcome());
        Assert.Null(response);
        Assert.NotNull(error);
        Assert.Equal(AdErrorCode.NoFill, error.Code);

        test.Ads.SetAdverts(TestAdverts.Creatives, TestAdverts.Texts);
        // A new function is needed here, since the first one still holds the earlier error.
        outcome = StartLoad(format);
        test.Step();
        var (supplied, noError) = Assert.NotNull(outcome());
        Assert.Null(noError);
        Assert.Contains(supplied!.Advert, TestAdverts.Creatives);
        Assert.Same(TestAdverts.Texts, test.Ads.Texts);
    }

    [Fact]
    public void The_game_cannot_leave_the_service_without_creatives_or_texts()
    {
        using var test = AdTestHost.Start();
        // Differs from the creatives already set, so a refused call that had stored its adverts
        // before checking the texts would be seen below.
        HouseAdvert[] others = [new("Another creative", "Another body line.", Color.White, IconGlyph.Car)];

        Assert.Throws<ArgumentException>(() => test.Ads.SetAdverts([], TestAdverts.Texts));
        Assert.Throws<ArgumentNullException>(() => test.Ads.SetAdverts(others, null!));

        Assert.Equal(TestAdverts.Creatives, test.Ads.Adverts);
        Assert.Same(TestAdverts.Texts, test.Ads.Texts);
    }

    [Theory]
    [InlineData(-0.1f, 0f, nameof(HostOptions.AdLoadLatencySeconds))]
    [InlineData(float.NaN, 0f, nameof(HostOptions.AdLoadLatencySeconds))]
    [InlineData(float.PositiveInfinity, 0f, nameof(HostOptions.AdLoadLatencySeconds))]
    [InlineData(0.3f, -0.01f, nameof(HostOptions.AdFailureRate))]
    [InlineData(0.3f, 1.5f, nameof(HostOptions.AdFailureRate))]
    [InlineData(0.3f, float.NaN, nameof(HostOptions.AdFailureRate))]
    public void Advert_options_out_of_range_are_refused_with_the_option_named(float latency, float failureRate, string option)
    {
        // Each row has one value out of range and one valid value, so the name in the exception
        // can be told apart. NaN needs rows of its own because every ordered comparison with it is
        // false, and a plain "less than zero" test would let it through.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => new HostOptions { AdLoadLatencySeconds = latency, AdFailureRate = failureRate });
        Assert.Equal(option, refused.ParamName);
    }
}
