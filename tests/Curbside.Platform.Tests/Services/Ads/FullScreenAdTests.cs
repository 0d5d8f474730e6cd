/*
 * Follows full-screen adverts through their single use: loaded, shown, counted down, closed or
 * destroyed. The service holds at most one on screen and exposes it as FullScreen, which changes
 * as soon as Show, Close or Destroy is called, while the matching callbacks are read after a step.
 * A show that cannot happen is reported through the failed event and does not throw. Most tests
 * journal these events through Watch and compare their order.
 */
using Curbside.Platform.Services.Ads;

namespace Curbside.Platform.Tests.Services.Ads;

public sealed class FullScreenAdTests
{
    public static TheoryData<AdFormat> Formats => [AdFormat.Interstitial, AdFormat.AppOpen, AdFormat.Rewarded];

    /// <summary>
    /// Attach it after the load and before the first show, or early events are missed. Failures
    /// carry their code in the name, so the reason can be checked along with the order.
    /// </summary>
    private static CallbackJournal Watch(FullScreenAd ad)
    {
        var journal = new CallbackJournal();
        ad.OnAdFullScreenContentOpened += journal.Record("opened");
        ad.OnAdImpressionRecorded += journal.Record("impression");
        ad.OnAdPaid += journal.Record<AdValue>("paid");
        ad.OnAdClicked += journal.Record("clicked");
        ad.OnAdFullScreenContentClosed += journal.Record("closed");
        ad.OnAdFullScreenContentFailed += error => journal.Add($"failed:{error.Code}");
        return journal;
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void An_advert_can_be_shown_once_and_a_second_show_fails(AdFormat format)
    {
        using var test = AdTestHost.Start();
        var ad = test.LoadFullScreen(format);
        var journal = Watch(ad);
        Assert.True(ad.CanShowAd());

        AdTestHost.Show(ad);
        // Used up by the call itself, before any frame has run.
        Assert.False(ad.CanShowAd());
        var state = Assert.NotNull(test.Ads.FullScreen);
        Assert.Equal(format, state.Format);
        Assert.Same(ad.GetResponseInfo()!.Advert, state.Advert);
        Assert.True(test.Host.WatchAdvertToClose());

        AdTestHost.Show(ad);
        test.Step();
        Assert.Null(test.Ads.FullScreen);
        // The closing entry is the second show, refused although the screen was free again. The
        // rewarded advert gives the same list because its reward handler does not write to the
        // journal.
        Assert.Equal(["opened", "impression", $"paid:{new AdValue(0, "USD")}", "closed", "failed:AlreadyShown"], journal.Names);
    }

    [Fact]
    public void A_show_while_another_advert_is_on_screen_fails_and_leaves_the_second_ready_for_later()
    {
        using var test = AdTestHost.Start();
        var first = test.LoadFullScreen(AdFormat.Interstitial);
        var second = test.LoadFullScreen(AdFormat.AppOpen);
        var journal = Watch(second);

        AdTestHost.Show(first);
        AdTestHost.Show(second);
        test.Step();
        // The refused advert hears only its failure, with no opened or impression event before it.
        Assert.Equal(["failed:AnotherAdOnScreen"], journal.Names);
        Assert.Equal(AdFormat.Interstitial, test.Ads.FullScreen?.Format);
        // A refusal for a busy screen does not use the advert up, unlike a show that succeeded.
        Assert.True(second.CanShowAd());

        Assert.True(test.Host.WatchAdvertToClose());
        AdTestHost.Show(second);
        test.Step();
        Assert.Equal(AdFormat.AppOpen, test.Ads.FullScreen?.Format);
    }

    [Fact]
    public void A_destroyed_advert_cannot_be_shown_and_says_why()
    {
        using var test = AdTestHost.Start();
        var ad = test.LoadFullScreen(AdFormat.Interstitial);
        var journal = Watch(ad);

        ad.Destroy();
        Assert.False(ad.CanShowAd());
        AdTestHost.Show(ad);
        test.Step();

        Assert.Null(test.Ads.FullScreen);
        // The failed event still reaches handlers of a destroyed advert, so the game learns why
        // nothing appeared.
        Assert.Equal(["failed:Destroyed"], journal.Names);
    }

    [Fact]
    public void An_advert_destroyed_on_screen_leaves_it_without_raising_what_was_still_queued()
    {
        using var test = AdTestHost.Start();
        test.Ads.PauseGameWhileFullScreen = true;
        var ad = test.LoadFullScreen(AdFormat.Interstitial);
        var journal = Watch(ad);

        AdTestHost.Show(ad);
        // No frame has run since the show, so its opened, impression and paid callbacks are still
        // queued and must be dropped.
        ad.Destroy();
        test.Step();

        Assert.Empty(journal.Names);
        Assert.Null(test.Ads.FullScreen);
        // The suspension has to end with the advert, or the game would stay paused with nothing on
        // screen to close.
        Assert.False(test.Ads.SuspendsGame);
    }

    [Fact]
    public void The_close_button_appears_after_the_countdown_of_real_time_even_with_the_game_paused()
    {
        using var test = AdTestHost.Start();
        var ad = test.LoadFullScreen(AdFormat.Interstitial);
        var journal = Watch(ad);
        // Stops game time, so a countdown that ran on scaled time would never finish.
        test.Engine.Clock.TimeScale = 0;

        AdTestHost.Show(ad);
        Assert.Equal(AdService.CloseButtonDelaySeconds, test.Ads.FullScreen!.Value.SecondsUntilClose, 0.001f);
        // Stops a tenth of a second short, to catch the state just before the button appears.
        test.RunFor(AdService.CloseButtonDelaySeconds - 0.1f);
        var waiting = test.Ads.FullScreen!.Value;
        Assert.False(waiting.CanClose);
        Assert.Equal(0.1f, waiting.SecondsUntilClose, 0.001f);
        // Close refuses during the countdown and leaves the advert up.
        Assert.False(test.Ads.Close());

        test.RunFor(0.1f);
        Assert.True(test.Ads.FullScreen!.Value.CanClose);
        // The end of the countdown only allows closing; the advert waits for the call.
        Assert.DoesNotContain("closed", journal.Names);
        Assert.True(test.Ads.Close());
        Assert.Null(test.Ads.FullScreen);
        test.Step();
        Assert.Equal("closed", journal.Names[^1]);
        Assert.False(test.Ads.Close());
    }

    [Fact]
    public void A_click_on_the_card_raises_clicked_keeps_the_advert_up_and_opens_nothing()
    {
        using var test = AdTestHost.Start();
        var ad = test.LoadFullScreen(AdFormat.Interstitial);
        var journal = Watch(ad);
        Assert.False(test.Ads.Click());

        AdTestHost.Show(ad);
        Assert.True(test.Ads.Click());
        test.Step();

        Assert.Contains("clicked", journal.Names);
        Assert.NotNull(test.Ads.FullScreen);
        Assert.Empty(test.Engine.Device.OpenedUrls);
    }

    [Fact]
    public void A_rewarded_advert_reports_its_reward_once_when_watched_to_the_close_before_it_closes()
    {
        using var test = AdTestHost.Start();
        var ad = (RewardedAd)test.LoadFullScreen(AdFormat.Rewarded);
        var journal = Watch(ad);
        var rewards = new List<Reward>();

        ad.Show(reward =>
        {
            rewards.Add(reward);
            journal.Add("reward");
        });
        // Half a second before the button appears, the reward is not yet earned.
        test.RunFor(AdService.CloseButtonDelaySeconds - 0.5f);
        Assert.Empty(rewards);

        Assert.True(test.Host.WatchAdvertToClose());
        // This handler must never run: a second show ends in AlreadyShown and would otherwise pay
        // twice.
        ad.Show(reward => rewards.Add(reward));
        test.RunFor(1f);

        Assert.Equal([new Reward(RewardedAd.RewardType, RewardedAd.RewardAmount)], rewards);
        // Leaves out opened, impression and paid, as only the order of reward, close and failure
        // matters here.
        Assert.Equal(["reward", "closed", "failed:AlreadyShown"], journal.Names.Where(n => n is "reward" or "closed" || n.StartsWith("failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_an_advert_on_screen_the_headless_viewer_has_nothing_to_watch()
    {
        using var test = AdTestHost.Start();
        // Returns false at once instead of waiting for an advert to turn up.
        Assert.False(test.Host.WatchAdvertToClose());
    }
}
