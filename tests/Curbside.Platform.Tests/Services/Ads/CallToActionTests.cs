/*
 * Tests following the link of a full-screen advert, from the tap to the creative reaching the game
 * through OnCallToAction. The order matters: when the follow closes the advert, the game hears of
 * it straight away, but a rewarded advert followed early first has to be watched to its close.
 * Creatives without a link only count as clicked.
 */
using System.Collections.Concurrent;
using System.Drawing;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Services.Ads;

/// <summary>The call to action on a full-screen card: it follows the advert into the game.</summary>
public sealed class CallToActionTests
{
    /// <summary>
    /// The last argument is the link; the second test uses creatives that lead nowhere.
    /// </summary>
    private static readonly HouseAdvert Linked = new("Linked creative", "A body line that leads somewhere.", Color.Red, IconGlyph.Car, "car:2");

    public static TheoryData<AdFormat, bool, bool> Cases => new()
    {
        // format, followed before the countdown is over, closed by the follow itself
        { AdFormat.Interstitial, true, true },
        { AdFormat.AppOpen, true, true },
        { AdFormat.Rewarded, false, true },
        // A rewarded advert stays up to its close, so that the viewer still earns the reward.
        { AdFormat.Rewarded, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Following_an_advert_closes_it_and_hands_its_creative_to_the_game(AdFormat format, bool early, bool closesAtOnce)
    {
        using var test = AdTestHost.Start();
        // Replaces the host's creatives with this one, so whichever format is loaded must carry
        // the link.
        test.Ads.SetAdverts([Linked], TestAdverts.Texts);
        var followed = new ConcurrentQueue<HouseAdvert>();
        test.Ads.OnCallToAction += followed.Enqueue;
        var ad = test.LoadFullScreen(format);
        var journal = new CallbackJournal();
        ad.OnAdClicked += journal.Record("clicked");
        ad.OnAdFullScreenContentClosed += journal.Record("closed");
        AdTestHost.Show(ad, _ => journal.Add("reward"));
        // One second is still within the countdown; the full delay is the first moment at which
        // the advert could be closed.
        test.RunFor(early ? 1f : AdService.CloseButtonDelaySeconds);

        Assert.True(test.Ads.FollowCallToAction());
        test.Step();
        Assert.Equal(closesAtOnce, test.Ads.FullScreen is null);
        if (!closesAtOnce)
        {
            // The game must not be sent elsewhere while the advert is still up.
            Assert.Empty(followed);
            Assert.True(test.Host.WatchAdvertToClose());
        }

        Assert.Equal([Linked], followed);
        // The reward comes before the close in both rewarded rows, also when the follow itself
        // closes the advert.
        string[] expected = format == AdFormat.Rewarded ? ["clicked", "reward", "closed"] : ["clicked", "closed"];
        Assert.Equal(expected, journal.Names);
    }

    [Fact]
    public void An_advert_that_leads_nowhere_only_hears_the_click_and_stays_up()
    {
        using var test = AdTestHost.Start();
        var followed = 0;
        test.Ads.OnCallToAction += _ => Interlocked.Increment(ref followed);
        // Nothing is on screen yet, so there is nothing to follow.
        Assert.False(test.Ads.FollowCallToAction());
        AdTestHost.Show(test.LoadFullScreen(AdFormat.Interstitial));

        // True means that the tap reached an advert, not that it led anywhere.
        Assert.True(test.Ads.FollowCallToAction());
        test.Step();

        Assert.NotNull(test.Ads.FullScreen);
        Assert.Equal(0, followed);
    }
}
