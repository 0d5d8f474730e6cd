/*
 * Checks what a full-screen advert does to game work and game time. Each test starts an
 * AdTestHost, loads and shows an interstitial and steps a frame before looking at the result. Two
 * tests turn on PauseGameWhileFullScreen; the one between them leaves it off as the contrast.
 */
using Curbside.Platform.Services.Ads;

namespace Curbside.Platform.Tests.Services.Ads;

public sealed class GameSuspensionTests
{
    [Fact]
    public void While_a_full_screen_advert_covers_the_game_no_game_work_runs_and_game_time_stands_still()
    {
        using var test = AdTestHost.Start();
        test.Ads.PauseGameWhileFullScreen = true;
        var ad = test.LoadFullScreen(AdFormat.Interstitial);
        test.RunFor(0.5f);
        AdTestHost.Show(ad);
        // The baseline is read after this step, so work done in the first frame after Show does
        // not count as work under the advert.
        test.Step();
        var clock = test.Engine.Clock;
        var (work, gameTime, realTime) = (test.Activity.Total, clock.Time, clock.UnscaledTime);

        test.RunFor(2f);
        Assert.True(test.Ads.SuspendsGame);
        Assert.Equal(work, test.Activity.Total);
        Assert.Equal(gameTime, clock.Time);
        Assert.Equal(realTime + 2, clock.UnscaledTime, 3);

        Assert.True(test.Host.WatchAdvertToClose());
        Assert.False(test.Ads.SuspendsGame);
        // Kept as separate counts, because Total would grow even if one kind of work never
        // resumed.
        var resumedAt = (test.Activity.FixedUpdates, test.Activity.Updates, test.Activity.LateUpdates, test.Activity.SequenceSteps, test.Activity.RepeatingCalls);
        test.RunFor(1f);
        // Measured from before the two covered seconds: the difference is about 1, not 3, so the
        // wait is not caught up on closing.
        Assert.Equal(1, clock.Time - gameTime, 1);
        Assert.True(test.Activity.FixedUpdates > resumedAt.FixedUpdates);
        Assert.True(test.Activity.Updates > resumedAt.Updates);
        Assert.True(test.Activity.LateUpdates > resumedAt.LateUpdates);
        Assert.True(test.Activity.SequenceSteps > resumedAt.SequenceSteps);
        Assert.True(test.Activity.RepeatingCalls > resumedAt.RepeatingCalls);
    }

    [Fact]
    public void Without_the_pause_option_the_game_runs_on_under_the_advert()
    {
        using var test = AdTestHost.Start();
        var ad = test.LoadFullScreen(AdFormat.Interstitial);
        AdTestHost.Show(ad);
        test.Step();
        var (updates, gameTime) = (test.Activity.Updates, test.Engine.Clock.Time);

        test.RunFor(1f);
        Assert.False(test.Ads.SuspendsGame);
        // One second of RunFor is 60 updates, none of them lost to the advert.
        Assert.Equal(updates + 60, test.Activity.Updates);
        Assert.Equal(gameTime + 1, test.Engine.Clock.Time, 3);
    }

    [Fact]
    public void Hand_overs_from_ad_callbacks_still_reach_the_main_thread_while_the_game_is_suspended()
    {
        using var test = AdTestHost.Start();
        test.Ads.PauseGameWhileFullScreen = true;
        var ad = test.LoadFullScreen(AdFormat.Interstitial);
        var handedOver = new List<string>();
        ad.OnAdFullScreenContentOpened += test.Ads.OnMainThread(() => handedOver.Add("opened"));
        ad.OnAdClicked += test.Ads.OnMainThread(() => handedOver.Add("clicked"));
        AdTestHost.Show(ad);

        // Frames still step during suspension, and these two steps give the hand-overs their
        // chance to run.
        test.Step();
        test.Ads.Click();
        test.Step();

        Assert.True(test.Ads.SuspendsGame);
        Assert.Equal(["opened", "clicked"], handedOver);
    }
}
