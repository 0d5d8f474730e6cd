/*
 * Pins down which thread advert callbacks run on and what a misbehaving handler does to the
 * others. Handlers run one after another on a thread of the service's own, while the test thread
 * steps the engine's frames and reads what they recorded. OnMainThread is the way back to the
 * game's thread. The later tests make a handler throw or block and check that frames and the
 * remaining callbacks still get through.
 */
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Ads;

namespace Curbside.Platform.Tests.Services.Ads;

/// <summary>
/// Locals written by handlers are read only after stepping, RunUntil, SpinUntil or Join has given
/// the other thread time to write them.
/// </summary>
public sealed class AdThreadingTests
{
    [Fact]
    public void Every_completion_and_event_comes_on_the_services_thread_where_no_engine_is_current()
    {
        using var test = AdTestHost.Start();
        var journal = new CallbackJournal();
        var enginesSeen = new List<Engine?>();
        // With the game suspended under the advert, the callbacks still have to arrive.
        test.Ads.PauseGameWhileFullScreen = true;
        test.Ads.Initialize(() =>
        {
            journal.Add("initialised");
            enginesSeen.Add(Engine.CurrentOrNull);
        });

        RewardedAd? ad = null;
        RewardedAd.Load("unit", new AdRequest(), (loaded, _) =>
        {
            ad = loaded;
            journal.Add("loaded");
            enginesSeen.Add(Engine.CurrentOrNull);
        });
        // The handlers below need the advert itself, so frames are stepped until the load has
        // delivered it.
        Assert.True(test.Host.RunUntil(() => ad is not null, 1f));
        ad!.OnAdFullScreenContentOpened += journal.Record("opened");
        ad.OnAdImpressionRecorded += journal.Record("impression");
        ad.OnAdPaid += journal.Record<AdValue>("paid");
        ad.OnAdClicked += journal.Record("clicked");
        ad.OnAdFullScreenContentClosed += journal.Record("closed");
        ad.Show(journal.Record<Reward>("reward"));
        test.Step();
        test.Ads.Click();
        Assert.True(test.Host.WatchAdvertToClose());

        // Eight names: initialised, loaded, opened, impression, paid, clicked, reward and closed.
        // A missing or doubled callback changes the count.
        Assert.Equal(8, journal.Names.Count);
        Assert.All(journal.ThreadIds, id => Assert.NotEqual(test.MainThreadId, id));
        Assert.All(enginesSeen, Assert.Null);
    }

    [Fact]
    public void A_handler_wrapped_for_the_main_thread_runs_there_in_the_callbacks_frame_before_the_games_updates()
    {
        // The latency puts the completion in a later frame than the load call, so the frame and
        // update counts below say something.
        using var test = AdTestHost.Start(latency: 0.1f);
        var callbackThread = 0;
        (int Thread, Engine? Engine, long Frame, int Updates)? handled = null;
        // This unwrapped load notes the service's thread and ends the RunUntil below; it has the
        // same latency as the wrapped load after it.
        InterstitialAd.Load("unit", new AdRequest(), (_, _) => callbackThread = Environment.CurrentManagedThreadId);
        InterstitialAd.Load("unit", new AdRequest(), test.Ads.OnMainThread<InterstitialAd?, AdError?>(
            (_, _) => handled = (Environment.CurrentManagedThreadId, Engine.CurrentOrNull, test.Engine.Clock.FrameCount, test.Activity.Updates)));

        Assert.True(test.Host.RunUntil(() => callbackThread != 0, 1f));

        // RunUntil stops at the frame of the plain callback, so a value here means the wrapped
        // handler ran in that same frame and not one later.
        var (thread, engine, frame, updates) = Assert.NotNull(handled);
        Assert.NotEqual(test.MainThreadId, callbackThread);
        Assert.Equal(test.MainThreadId, thread);
        Assert.Same(test.Engine, engine);
        Assert.Equal(test.Engine.Clock.FrameCount, frame);
        // The frame's own update came after the handler: if the handler read 7, the counter stands
        // at 8 once the frame is over.
        Assert.Equal(test.Activity.Updates - 1, updates);
    }

    [Fact]
    public void A_handler_on_the_services_thread_can_load_the_next_advert_as_the_games_close_handlers_do()
    {
        using var test = AdTestHost.Start();
        var ad = (InterstitialAd)test.LoadFullScreen(AdFormat.Interstitial);
        InterstitialAd? next = null;
        // Load is called from inside a callback, where no engine is current, so the service has to
        // be found from its own thread.
        ad.OnAdFullScreenContentClosed += () => InterstitialAd.Load("next", new AdRequest(), (loaded, _) => next = loaded);
        ad.Show();

        Assert.True(test.Host.WatchAdvertToClose());
        Assert.True(test.Host.RunUntil(() => next is not null, 1f));
        Assert.True(next!.CanShowAd());
        Assert.Equal("next", next.UnitId);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_callbacks_after_it_still_arrive()
    {
        using var test = AdTestHost.Start();
        var journal = new CallbackJournal();
        var failing = new BannerView("failing", AdSize.Banner, AdPosition.Top);
        failing.OnBannerAdLoaded += () => throw new InvalidOperationException("handler broke");
        // For one banner the impression follows the loaded event, so this handler is the next to
        // run after the one that throws.
        failing.OnAdImpressionRecorded += journal.Record("failing impression");
        var other = new BannerView("other", AdSize.Banner, AdPosition.Bottom);
        other.OnBannerAdLoaded += journal.Record("other loaded");
        failing.LoadAd(new AdRequest());
        other.LoadAd(new AdRequest());

        test.Step();
        // The order also shows that the first banner's callbacks finish before those of the
        // second.
        Assert.Equal(["failing impression", "other loaded"], journal.Names);
        Assert.Single(test.Host.Log.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hanging_handler_is_reported_once_frames_go_on_and_the_callbacks_behind_it_follow_when_it_returns()
    {
        using var test = AdTestHost.Start();
        using var release = new ManualResetEventSlim();
        var journal = new CallbackJournal();
        var hanging = new BannerView("hanging", AdSize.Banner, AdPosition.Top);
        // Blocks the service's thread until the test sets the event, so the callbacks queued
        // behind it have to wait.
        hanging.OnBannerAdLoaded += () => release.Wait();
        hanging.OnAdImpressionRecorded += journal.Record("impression");
        hanging.LoadAd(new AdRequest());

        // Has to return although the handler is still blocked; otherwise the test would hang here
        // and never reach Set.
        test.Step();
        var later = new BannerView("later", AdSize.Banner, AdPosition.Bottom);
        later.OnBannerAdLoaded += journal.Record("later loaded");
        later.LoadAd(new AdRequest());
        test.RunFor(0.5f);

        Assert.Empty(journal.Names);
        // Half a second of frames has passed with the handler stuck, yet the log holds one error
        // and not one for each frame.
        Assert.Equal(1, test.Host.Log.ErrorCount);
        release.Set();
        // No frame is stepped here: the waiting callbacks run on the service's thread once it is
        // free. Ten seconds of real time is only the upper limit.
        Assert.True(SpinWait.SpinUntil(() => journal.Names.Count == 2, TimeSpan.FromSeconds(10)));
        Assert.Equal(["impression", "later loaded"], journal.Names);
        Assert.Equal(1, test.Host.Log.ErrorCount);
    }

    [Fact]
    public void Outside_a_game_thread_or_an_ad_callback_there_is_no_service_to_load_from()
    {
        using var test = AdTestHost.Start();
        Exception? refused = null;
        // The exception is caught inside the thread, since one that escapes a thread's start
        // method would end the test process.
        var thread = new Thread(() => refused = Record.Exception(() => InterstitialAd.Load("unit", new AdRequest(), (_, _) => { })));
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(refused);
    }
}
