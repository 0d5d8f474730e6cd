using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.UI;
using Curbside.Tests.Data;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.Ads;

/// <summary>Rewarded adverts on the real start scene: watched to the close, the pending kind is granted two seconds after the reward report.</summary>
public sealed class RewardedAdTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// Filled through OnCarAdWatched with the number of the car, so the car3 kind adds a 3.
    /// </summary>
    private readonly List<int> carsWatched = [];
    /// <summary>
    /// The event is static, so a handler left on it would outlive the test; this field keeps the
    /// delegate that Dispose takes off again.
    /// </summary>
    private readonly Action<int> onCar;

    public RewardedAdTests()
    {
        host = GameRun.Start(folder.Path);
        StandInScene.Register(host, CustomSceneManager.MainMenu);
        onCar = carsWatched.Add;
        AdsPluginScript.OnCarAdWatched += onCar;
        Assert.True(host.RunUntil(() => Ads.rewardedAd?.CanShowAd() == true, 2f));
    }

    public void Dispose()
    {
        // The handler comes off first and the folder goes last, so that no files are removed under
        // a host that is still running on them.
        AdsPluginScript.OnCarAdWatched -= onCar;
        host.Dispose();
        folder.Dispose();
    }

    private static AdsPluginScript Ads => AdsPluginScript.Instance!;

    private static DataHandler Handler => GameRun.Handler;

    /// <summary>
    /// Reads the file anew at each call, so the assertions see what was written to disk and not the
    /// live data in Handler.
    /// </summary>
    private GameData Saved() => SavedFile.Read(folder.File("GameData_1"));

    private static (int Cash, int Gold, int Spins) Counters(GameData record) =>
        (record.player.playerData["cash"], record.player.playerData["gold"], record.player.playerData["spins"]);

    /// <summary>
    /// The file may be absent when no event was written, as in the rows that grant nothing; an
    /// empty text then lets the check for absence pass.
    /// </summary>
    private string Analytics() => File.Exists(folder.File("analytics.jsonl")) ? File.ReadAllText(folder.File("analytics.jsonl")) : "";

    /// <summary>Shows the rewarded advert and watches it to the close; the reward report has then been handled.</summary>
    private void Watch()
    {
        // Needs an advert that is ready and no other full-screen one on screen. On return the
        // reward is reported but not yet granted, so callers must still advance the clock by more
        // than two seconds.
        Ads.ShowRewardedAd();
        host.Step();
        Assert.True(Ads.isWatchingAd);
        Assert.True(host.WatchAdvertToClose());
        Assert.Contains("Rewarded ad rewarded the user. Type: Reward, amount: 1.", host.Log.Messages);
    }

    /// <summary>A loaded scene with what the driving scene and the menu give the grant: the level's HUD and the spin wheel.</summary>
    private (StandInHud Hud, StandInWheel Wheel) LoadHudAndWheel()
    {
        // Both are set inside the build callback. The return relies on Load running that callback
        // before it comes back, otherwise the null-forgiving operators would hide a null.
        StandInHud? hud = null;
        StandInWheel? wheel = null;
        host.Engine.Scenes.Register(new StandInScene("Level", build: scene =>
        {
            // The grant doubles this figure: 2 × 1230 gives the 2460 that the doubleReward row
            // expects as cash, on the HUD and in the event.
            hud = scene.CreateObject("HUD").AddComponent<StandInHud>(h => h.curretReward = 1230);
            wheel = scene.CreateObject("Wheel").AddComponent<StandInWheel>();
        }));
        // Loaded additively, so the scene that is already running stays up beside this one.
        host.Engine.Scenes.Load("Level", LoadSceneMode.Additive);
        return (hud!, wheel!);
    }

    /// <summary>
    /// Each row holds the expected changes in cash, gold and spins, then the currency and value of
    /// the analytics event. The freeSpin row expects no change in the saved spins but an event with
    /// value 1, because the spin goes straight to the wheel. The last three rows have no currency
    /// and must leave the record as it was; car3 only raises its event.
    /// </summary>
    [Theory]
    [InlineData(RewardType.freeCash, 5000, 0, 0, "cash", 5000)]
    [InlineData(RewardType.freeGold, 0, 1, 0, "gold", 1)]
    [InlineData(RewardType.freeGoldX, 0, 100, 0, "gold", 100)]
    [InlineData(RewardType.doubleReward, 2460, 0, 0, "cash", 2460)]
    [InlineData(RewardType.freeSpin, 0, 0, 0, "spins", 1)]
    [InlineData(RewardType.empty, 0, 0, 0, null, 0)]
    [InlineData((RewardType)0, 0, 0, 0, null, 0)]
    [InlineData(RewardType.car3, 0, 0, 0, null, 0)]
    public void A_watched_advert_grants_the_pending_kind_two_seconds_after_the_reward_report(RewardType kind, int cash, int gold, int spins, string? currency, int earned)
    {
        var (hud, wheel) = LoadHudAndWheel();
        var before = Counters(Saved());
        var recordBefore = RecordText.Of(Saved());
        Ads.rewardType = kind;

        Watch();
        // Stops at 1.9 seconds, just short of the delay; the further 0.2 reaches 2.1 and passes
        // it. The grant is thereby pinned between the two groups of checks.
        host.RunFor(1.9f);
        Assert.Equal(recordBefore, RecordText.Of(Saved()));
        Assert.Equal(0, wheel.FreeSpins);
        Assert.Empty(carsWatched);
        host.RunFor(0.2f);

        Assert.Equal((before.Cash + cash, before.Gold + gold, before.Spins + spins), Counters(Saved()));
        // The live data must agree with the file, which shows that the grant was both applied and
        // saved.
        Assert.Equal(Counters(Saved()), Counters(Handler.data));
        Assert.Equal(kind == RewardType.freeSpin ? 1 : 0, wheel.FreeSpins);
        Assert.Equal(kind == RewardType.doubleReward ? "2460" : "", hud.cashhText);
        Assert.Equal(kind == RewardType.car3 ? [3] : [], carsWatched);
        var earnedEvent = $"\"virtual_currency_name\":\"{currency}\",\"value\":{earned}";
        if (currency is null)
        {
            Assert.DoesNotContain("earn_virtual_currency", Analytics(), StringComparison.Ordinal);
            Assert.Equal(recordBefore, RecordText.Of(Saved()));
        }
        else
        {
            Assert.Contains(earnedEvent, Analytics(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Watching_with_free_cash_pending_adds_5000_cash_to_the_saved_record()
    {
        Ads.rewardType = RewardType.freeCash;

        Watch();
        host.RunFor(2.1f);

        // A new record starts with 2500 cash, so with the 5000 of the grant the file should hold
        // 7500.
        Assert.Equal(2500 + AdsPluginScript.FreeCashAmount, Saved().player.playerData["cash"]);
    }

    [Fact]
    public void The_kind_pending_when_the_grant_runs_is_the_one_granted()
    {
        Ads.rewardType = RewardType.freeCash;
        Watch();
        host.RunFor(1f);
        // Changed one second into the delay. The grant reads rewardType only when it runs, so cash
        // stays at 2500 and gold rises from 2 to 3.
        Ads.rewardType = RewardType.freeGold;
        host.RunFor(1.1f);

        Assert.Equal((2500, 3), (Saved().player.playerData["cash"], Saved().player.playerData["gold"]));
    }

    [Fact]
    public void Double_reward_without_a_level_hud_in_the_loaded_scenes_grants_nothing()
    {
        Ads.rewardType = RewardType.doubleReward;
        var before = RecordText.Of(Saved());

        Watch();
        // Three seconds is well past the delay, so an unchanged record means that nothing was
        // paid, not that the grant was still waiting.
        host.RunFor(3f);

        Assert.Equal(before, RecordText.Of(Saved()));
    }

    [Fact]
    public void The_reward_report_invokes_the_completion_event_once_and_the_close_loads_the_next_advert()
    {
        var completions = 0;
        Ads.onRewardedAdComplete.AddListener(() => completions++);
        // Kept for comparison: after the close rewardedAd must hold a new object and not the one
        // already used.
        var shown = Ads.rewardedAd;

        Watch();
        host.RunFor(0.5f);

        Assert.Equal(1, completions);
        Assert.False(Ads.isWatchingAd);
        Assert.NotSame(shown, Ads.rewardedAd);
        Assert.True(Ads.rewardedAd!.CanShowAd());
        // One load comes from the start, which the constructor waited for, and one from the close.
        Assert.Equal(2, host.Log.Messages.Count(m => m.StartsWith("Rewarded ad loaded with response : ", StringComparison.Ordinal)));
        // With the load lines filtered out, what remains is the course of a single showing in
        // order, with the reward reported before the close.
        Assert.Equal(
            ["Rewarded ad full screen content opened.", "Rewarded ad recorded an impression.", "Rewarded ad paid 0 USD.", "Rewarded ad rewarded the user. Type: Reward, amount: 1.", "Rewarded ad full screen content closed."],
            host.Log.Messages.Where(m => m.StartsWith("Rewarded ad", StringComparison.Ordinal) && !m.StartsWith("Rewarded ad loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void Showing_with_none_ready_shows_nothing_grants_nothing_and_requests_one()
    {
        // An empty field stands for no advert being ready. ShowRewardedAd then asks for one, which
        // can be shown by the end of the three seconds.
        Ads.rewardedAd = null;
        Ads.rewardType = RewardType.freeCash;

        Ads.ShowRewardedAd();
        host.RunFor(3f);

        Assert.Null(host.Engine.Ads.FullScreen);
        Assert.Equal(2500, Saved().player.playerData["cash"]);
        Assert.True(Ads.rewardedAd?.CanShowAd());
    }

    [Fact]
    public void A_failed_show_is_logged_lowers_the_watching_flag_and_keeps_the_advert_for_the_next_press()
    {
        // The interstitial occupies the screen, which makes the rewarded show fail with code 4. It
        // has also raised isWatchingAd, so the later check sees the failure lower it.
        Ads.ShowInterstitial();
        host.Step();
        Assert.True(Ads.isWatchingAd);
        // Counted before the failed show, so that a further load would be noticed: the advert at
        // hand is kept and no new one is requested.
        var loads = host.Log.Messages.Count(m => m.StartsWith("Rewarded ad loaded", StringComparison.Ordinal));

        Ads.ShowRewardedAd();
        host.Step();

        Assert.Contains(host.Log.Entries, e => e.Kind == Platform.Services.LogKind.Error
            && e.Message == "Rewarded ad failed to open full screen content with error : Code: 4 (AnotherAdOnScreen), Message: Another full-screen advert is on screen.");
        Assert.False(Ads.isWatchingAd);
        Assert.True(Ads.rewardedAd!.CanShowAd());
        host.RunFor(0.5f);
        Assert.Equal(loads, host.Log.Messages.Count(m => m.StartsWith("Rewarded ad loaded", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(RewardType.freeCash, "Watch video ad to get <color=#5FD1C4> 5000 CASH </color>")]
    [InlineData(RewardType.freeGold, "Watch video ad to <color=#5FD1C4>get 1 Gold</color>")]
    [InlineData(RewardType.freeSpin, "Watch video ad to <color=#5FD1C4>free lucky spin</color>")]
    [InlineData(RewardType.freeGoldX, "as it was")]
    [InlineData(RewardType.doubleReward, "as it was")]
    [InlineData(RewardType.car1, "as it was")]
    public void The_prompt_states_what_the_grant_gives_for_three_kinds_and_stays_for_the_others(RewardType kind, string text)
    {
        // The label starts with a text of its own, by which the rows for kinds without a prompt
        // can tell that SetupRewardedText left it alone.
        var prompt = Widgets.Label(Widgets.Canvas(host.Engine.Scenes.ActiveScene!, "Prompt Canvas").Transform, "Prompt", "as it was");
        Ads.rewardedText = prompt;

        Ads.SetupRewardedText(kind);

        Assert.Equal(text, prompt.Text);
    }

    /// <summary>What the driving screen gives the double-reward grant.</summary>
    private sealed class StandInHud : Behaviour, IDoubleRewardHud
    {
        public int curretReward;
        public string cashhText = "";

        public int CurrentReward => curretReward;

        public void ShowDoubledReward(int amount) => cashhText = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>What the spin wheel gives the free-spin grant.</summary>
    private sealed class StandInWheel : Behaviour, IFreeSpinWheel
    {
        /// <summary>
        /// Only counts the calls, so a test can tell one free spin from none or from two.
        /// </summary>
        public int FreeSpins { get; private set; }

        public void SpinTheWheelFree() => FreeSpins++;
    }
}
