/*
 * Covers banners from load to destruction: where they are drawn, when they count as seen, and what
 * a click opens. Most tests load through LoadedBanner, which journals the callbacks, and then read
 * the service's own list of visible banners through Visible instead of rendering anything. A click
 * turns the banner into a full-screen card, which is closed in the same way as other full-screen
 * adverts.
 */
using System.Drawing;
using Curbside.Platform.Services.Ads;

namespace Curbside.Platform.Tests.Services.Ads;

public sealed class BannerTests
{
    /// <summary>
    /// Attribute arguments must be constants, which the result of AdPosition.Custom is not, so the
    /// theory passes a name and looks the position up here.
    /// </summary>
    private static readonly Dictionary<string, AdPosition> Positions = new()
    {
        ["top"] = AdPosition.Top,
        ["bottom"] = AdPosition.Bottom,
        ["top-left"] = AdPosition.TopLeft,
        ["top-right"] = AdPosition.TopRight,
        ["bottom-left"] = AdPosition.BottomLeft,
        ["bottom-right"] = AdPosition.BottomRight,
        ["centre"] = AdPosition.Center,
        ["custom 100,200"] = AdPosition.Custom(100, 200),
    };

    /// <summary>
    /// The service works the bounds out for the window size it is given, so one host can be asked
    /// about several. The defaults are the size at which nothing is scaled.
    /// </summary>
    private static List<VisibleBanner> Visible(AdTestHost test, int width = 1280, int height = 720)
    {
        var visible = new List<VisibleBanner>();
        test.Ads.CopyVisibleBanners(width, height, visible);
        return visible;
    }

    /// <summary>
    /// The host must have no load latency: a single step is expected to bring the advert and its
    /// first callbacks.
    /// </summary>
    private static (BannerView Banner, CallbackJournal Journal) LoadedBanner(AdTestHost test, AdSize size, AdPosition position)
    {
        var journal = new CallbackJournal();
        var banner = new BannerView("banner", size, position);
        banner.OnBannerAdLoaded += journal.Record("loaded");
        banner.OnAdImpressionRecorded += journal.Record("impression");
        // Added without its value, unlike journal.Record<AdValue>, so that expected lists can
        // simply say "paid".
        banner.OnAdPaid += _ => journal.Add("paid");
        banner.OnAdClicked += journal.Record("clicked");
        banner.OnAdFullScreenContentOpened += journal.Record("opened");
        banner.OnAdFullScreenContentClosed += journal.Record("closed");
        banner.LoadAd(new AdRequest());
        test.Step();
        return (banner, journal);
    }

    /// <summary>
    /// The figures fit a scale that is the smaller of width / 1280 and height / 720. At 1920 by
    /// 1080 it is 1.5, so 320 by 50 becomes 480 by 75 and x is (1920 - 480) / 2 = 720; custom
    /// 100,200 moves to 150,300. At 2560 by 720 it stays 1, leaving x at (2560 - 320) / 2 = 1120.
    /// At 640 by 360 it is 0.5, and y = (360 - 125) / 2 = 117.5 comes out as 118.
    /// </summary>
    [Theory]
    [InlineData("top", false, 1280, 720, 480, 0, 320, 50)]
    [InlineData("bottom", false, 1280, 720, 480, 670, 320, 50)]
    [InlineData("top-left", false, 1280, 720, 0, 0, 320, 50)]
    [InlineData("top-right", false, 1280, 720, 960, 0, 320, 50)]
    [InlineData("bottom-left", false, 1280, 720, 0, 670, 320, 50)]
    [InlineData("bottom-right", false, 1280, 720, 960, 670, 320, 50)]
    [InlineData("centre", true, 1280, 720, 490, 235, 300, 250)]
    [InlineData("custom 100,200", false, 1280, 720, 100, 200, 320, 50)]
    [InlineData("top", false, 1920, 1080, 720, 0, 480, 75)]
    [InlineData("bottom-right", true, 1920, 1080, 1470, 705, 450, 375)]
    [InlineData("custom 100,200", false, 1920, 1080, 150, 300, 480, 75)]
    [InlineData("bottom", false, 2560, 720, 1120, 670, 320, 50)]
    [InlineData("centre", true, 640, 360, 245, 118, 150, 125)]
    public void A_banner_is_placed_in_window_pixels_scaled_from_a_1280_by_720_window(
        string position, bool rectangle, int screenWidth, int screenHeight, int x, int y, int width, int height)
    {
        using var test = AdTestHost.Start();
        LoadedBanner(test, rectangle ? AdSize.MediumRectangle : AdSize.Banner, Positions[position]);

        var shown = Assert.Single(Visible(test, screenWidth, screenHeight));
        Assert.Equal(new Rectangle(x, y, width, height), shown.Bounds);
    }

    [Fact]
    public void A_banner_shows_once_loaded_and_hide_show_and_destroy_change_what_is_drawn()
    {
        using var test = AdTestHost.Start();
        var (banner, journal) = LoadedBanner(test, AdSize.Banner, AdPosition.Top);
        var shown = Assert.Single(Visible(test));
        Assert.Same(banner, shown.Banner);
        // The drawn advert is the very object the response reports, not an equal one.
        Assert.Same(banner.GetResponseInfo()!.Advert, shown.Advert);

        banner.Hide();
        Assert.Empty(Visible(test));
        banner.Show();
        Assert.Single(Visible(test));

        banner.Destroy();
        // Show and LoadAd on a destroyed banner do nothing and do not throw.
        banner.Show();
        banner.LoadAd(new AdRequest());
        // Gives a load that was wrongly started time to complete and show up in the journal.
        test.RunFor(1f);
        Assert.Empty(Visible(test));
        // One load's worth of callbacks: showing the banner again after Hide records no second
        // impression.
        Assert.Equal(["loaded", "impression", "paid"], journal.Names);
    }

    [Fact]
    public void A_banner_hidden_before_its_advert_arrives_records_its_impression_when_first_shown()
    {
        using var test = AdTestHost.Start(latency: 0.2f);
        var journal = new CallbackJournal();
        var banner = new BannerView("banner", AdSize.Banner, AdPosition.Bottom);
        banner.OnBannerAdLoaded += journal.Record("loaded");
        banner.OnAdImpressionRecorded += journal.Record("impression");
        // Hiding before the load is remembered, so the arriving advert stays off the screen.
        banner.Hide();
        banner.LoadAd(new AdRequest());

        // Longer than the 0.2 seconds of latency, so the advert has arrived; only its impression
        // is still outstanding.
        test.RunFor(0.5f);
        Assert.Equal(["loaded"], journal.Names);
        Assert.Empty(Visible(test));

        banner.Show();
        test.Step();
        Assert.Equal(["loaded", "impression"], journal.Names);
        Assert.Single(Visible(test));
    }

    [Fact]
    public void Loading_a_shown_banner_again_replaces_its_advert_and_records_a_new_impression()
    {
        using var test = AdTestHost.Start();
        var (banner, journal) = LoadedBanner(test, AdSize.Banner, AdPosition.Top);
        var first = banner.GetResponseInfo()!;

        banner.LoadAd(new AdRequest());
        test.Step();

        var second = banner.GetResponseInfo()!;
        // The response id tells the two loads apart; the creatives are not compared, since a
        // second load may pick the same one.
        Assert.NotEqual(first.ResponseId, second.ResponseId);
        Assert.Same(second.Advert, Assert.Single(Visible(test)).Advert);
        // One impression for each load, although the banner stayed visible throughout.
        Assert.Equal(2, journal.Names.Count(n => n == "impression"));
    }

    [Fact]
    public void Banners_are_drawn_in_the_order_they_were_created_and_destroying_one_leaves_the_other()
    {
        using var test = AdTestHost.Start();
        var (banner, _) = LoadedBanner(test, AdSize.Banner, AdPosition.Top);
        var (rectangle, _) = LoadedBanner(test, AdSize.MediumRectangle, AdPosition.Center);
        // Compares the banners themselves in list order, which is the drawing order.
        Assert.Equal([banner, rectangle], Visible(test).Select(v => v.Banner));

        banner.Destroy();
        Assert.Equal([rectangle], Visible(test).Select(v => v.Banner));
    }

    [Fact]
    public void Clicking_a_banner_opens_its_card_in_the_game_until_closed_and_nothing_outside()
    {
        using var test = AdTestHost.Start();
        // Lets SuspendsGame below show that a banner's card pauses the game as a full-screen
        // advert does.
        test.Ads.PauseGameWhileFullScreen = true;
        var (banner, journal) = LoadedBanner(test, AdSize.Banner, AdPosition.Top);

        Assert.True(test.Ads.ClickBanner(banner));
        var card = Assert.NotNull(test.Ads.FullScreen);
        Assert.Equal(AdFormat.Banner, card.Format);
        // The card can be closed at once, without the countdown of an interstitial.
        Assert.True(card.CanClose);
        Assert.True(test.Ads.SuspendsGame);
        // While the card is up a further click is refused, so the journal below holds a single
        // "clicked".
        Assert.False(test.Ads.ClickBanner(banner));

        Assert.True(test.Host.WatchAdvertToClose());
        Assert.Equal(["loaded", "impression", "paid", "clicked", "opened", "closed"], journal.Names);
        Assert.Empty(test.Engine.Device.OpenedUrls);

        banner.Hide();
        // With the card gone, being hidden is the only reason left for this refusal.
        Assert.False(test.Ads.ClickBanner(banner));
    }

    [Fact]
    public void A_banner_and_card_loaded_before_the_creatives_are_supplied_again_show_the_new_creative_in_their_place()
    {
        using var test = AdTestHost.Start();
        var (banner, _) = LoadedBanner(test, AdSize.Banner, AdPosition.Top);
        // Looks up which creative the service picked, so the test does not depend on the choice.
        var shown = Array.IndexOf(TestAdverts.Creatives, Visible(test).Single().Advert);
        // New objects in the same order and number, so index n here is the translation of index n
        // in the old array.
        HouseAdvert[] translated = [.. TestAdverts.Creatives.Select(c => new HouseAdvert("Übersetzt: " + c.Headline, c.Body, c.Accent, c.Picture))];

        test.Ads.SetAdverts(translated, TestAdverts.Texts);
        Assert.Same(translated[shown], Visible(test).Single().Advert);
        Assert.True(test.Ads.ClickBanner(banner));
        // The card is opened after the swap, yet still belongs to the advert loaded before it.
        Assert.Same(translated[shown], Assert.NotNull(test.Ads.FullScreen).Advert);

        // Creatives of another number are not in the old ones' places: the loaded advert keeps its own.
        test.Ads.SetAdverts(translated[..1], TestAdverts.Texts);
        // Falls back to the creative the advert was loaded with, not to the translation it showed
        // a moment ago.
        Assert.Same(TestAdverts.Creatives[shown], Assert.NotNull(test.Ads.FullScreen).Advert);
    }
}
