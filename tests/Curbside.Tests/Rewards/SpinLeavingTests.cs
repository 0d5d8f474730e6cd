/*
 * Follows paid spins on the real menu to see that each is credited exactly once, whatever
 * interrupts it. A test opens the wheel, reads the saved counters, starts a turn and notes its
 * prize at once, since the prize is drawn when the turn starts. It then closes the wheel, changes
 * scene, quits or asks for another spin, and compares the saved file with the counters that
 * Expected works out. Waits run through a helper that also closes adverts.
 */
using Curbside.Ads;
using Curbside.Data;
using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Ads;
using Curbside.Rewards;
using Curbside.Tests.Support;
using Curbside.Tests.UI;
using Curbside.UI;

namespace Curbside.Tests.Rewards;

/// <summary>
/// A spin once paid for ends credited however the player leaves the wheel, and when another turn
/// is asked for while it runs: on the real menu, headless.
/// </summary>
public sealed class SpinLeavingTests : IDisposable
{
    /// <summary>
    /// Outlives the host, so the saved file can still be read after the game has closed.
    /// </summary>
    private readonly TempFolder folder = new();

    /// <summary>
    /// How a turn is paid: the spin price in cash, one saved spin, or nothing.
    /// </summary>
    public enum Payment
    {
        Cash,
        SavedSpin,
        Free,
    }

    public enum Leaving
    {
        /// <summary>The wheel's close button.</summary>
        Close,

        /// <summary>Another scene loaded over the menu, as PLAY does.</summary>
        SceneChange,

        /// <summary>The game closed.</summary>
        Quit,
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Belongs to the menu scene, so tests read what they need from it before a level replaces it.
    /// </summary>
    private static SpinWheel Wheel => SpinWheel.Instance!;

    private static DataHandler Handler => GameRun.Handler;

    private static (int Cash, int Spins) Counters(GameData record) => (record.player.playerData["cash"], record.player.playerData["spins"]);

    private static HeadlessHost OpenWheel(string dataDirectory)
    {
        var host = MenuRun.Start(dataDirectory);
        host.Input.Click("LuckyWheelButton");
        host.Step();
        return host;
    }

    /// <summary>
    /// Starts a turn and plays one frame. When it returns, the wheel's item number already points
    /// at the prize this turn will pay.
    /// </summary>
    private static void Spin(HeadlessHost host, Payment payment)
    {
        switch (payment)
        {
            case Payment.Cash:
                host.Input.Click("Spin Button");
                break;
            case Payment.SavedSpin:
                host.Input.Click("Saved Spin Button");
                break;
            default:
                // What the free-spin advert's grant does.
                Wheel.SpinTheWheelFree();
                break;
        }
        host.Step();
    }

    private static (int Cash, int Spins) Expected((int Cash, int Spins) before, Payment payment, Item prize)
    {
        // The cost comes off first and the prize is added after it. A saved spin that wins 1 spin
        // therefore leaves the spins as they were: -1 + 1.
        var (cash, spins) = payment switch
        {
            Payment.Cash => (before.Cash - SpinWheel.SpinPrice, before.Spins),
            Payment.SavedSpin => (before.Cash, before.Spins - 1),
            _ => before,
        };
        // Other prizes, such as gold or a car, leave both of these counters alone.
        return prize.itemID switch
        {
            "cash" => (cash + prize.rewardAmount, spins),
            "spins" => (cash, spins + prize.rewardAmount),
            _ => (cash, spins),
        };
    }

    [Theory]
    [InlineData(Payment.Cash, Leaving.Close, false)]
    [InlineData(Payment.SavedSpin, Leaving.Close, true)]
    [InlineData(Payment.Free, Leaving.Close, false)]
    [InlineData(Payment.Cash, Leaving.SceneChange, false)]
    [InlineData(Payment.Free, Leaving.SceneChange, true)]
    [InlineData(Payment.Cash, Leaving.Quit, false)]
    [InlineData(Payment.SavedSpin, Leaving.Quit, true)]
    public void A_paid_spin_is_credited_once_however_the_player_leaves_and_the_wheel_list_moves_on_with_it(Payment payment, Leaving leaving, bool afterTheStop)
    {
        var host = OpenWheel(folder.Path);
        // The quit case disposes the host in the middle of the test, and the finally block
        // disposes it again; it also closes the host when an assertion fails.
        try
        {
            var before = Counters(MenuRun.Saved(folder.Path));
            var stops = 0;
            Wheel.onWheelEnd.AddListener(() => stops++);
            Spin(host, payment);
            // Taken now, because a scene change removes the wheel and a later turn would move its
            // item number.
            var prize = Wheel.prizes[Wheel.itemNumber];
            if (afterTheStop)
            {
                // Stopped, its prize waiting out the half second before the claim.
                Assert.True(host.RunUntil(() => stops == 1, 11f));
            }
            else
            {
                // Still in mid-turn, so leaving has to finish the turn itself.
                host.RunFor(3f);
            }
            var expected = Expected(before, payment, prize);
            var popup = PersistenceCanvas.Instance!.rewardPanel!;

            switch (leaving)
            {
                case Leaving.Close:
                    host.Input.Click("Close Wheel Button");
                    // Credited and shown at once, the turn over.
                    Assert.Equal(expected, Counters(MenuRun.Saved(folder.Path)));
                    Assert.True(popup.SceneObject.ActiveSelf);
                    // Closing in mid-turn must raise the end event too, and closing after the stop
                    // must not raise it again: one in both cases.
                    Assert.Equal(1, stops);
                    Assert.True(Wheel.spinButton!.Interactable);
                    // The wheel has to rest on the prize that was paid, even when it was cut
                    // short.
                    Assert.True(AngleOff(Wheel) < 1e-3f);
                    break;
                case Leaving.SceneChange:
                    CustomSceneManager.instance!.LoadSceneAsync(CustomSceneManager.ParkingScene, false);
                    Assert.True(GameRun.RunUntilClosingAdverts(host, () => ParkingArea.Instance?.carController is not null, 15f), "the driving scene did not come up");
                    // The popup would cover the level; the prize is in the counters.
                    Assert.False(popup.SceneObject.ActiveSelf);
                    break;
                default:
                    host.Dispose();
                    break;
            }

            if (leaving != Leaving.Quit)
            {
                // The condition is never true, so this plays the full 12 seconds, longer than a
                // turn. A second credit from a leftover timer would show up in that time.
                GameRun.RunUntilClosingAdverts(host, () => false, 12f);
            }
            var saved = MenuRun.Saved(folder.Path);
            Assert.Equal(expected, Counters(saved));
            // One turn uses one entry of the scripted prize list, so the position must not move
            // twice.
            Assert.Equal(1, saved.currentwheelPrize);
            // Counts the credits themselves; a prize that is neither cash nor spins would not show
            // a double credit in the counters above.
            Assert.Equal(1, host.Log.Messages.Count(m => m.StartsWith("Prize: ", StringComparison.Ordinal)));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void A_free_spin_granted_during_a_turn_is_kept_as_a_saved_spin_and_the_running_turn_still_pays()
    {
        using var host = OpenWheel(folder.Path);
        var before = Counters(MenuRun.Saved(folder.Path));
        var (starts, stops) = (0, 0);
        Wheel.onWheelStart.AddListener(() => starts++);
        Wheel.onWheelEnd.AddListener(() => stops++);
        Spin(host, Payment.Cash);
        var prize = Wheel.prizes[Wheel.itemNumber];
        host.RunFor(1f);

        Wheel.SpinTheWheelFree();
        // The granted spin is already in the file while the first turn still runs, so it does not
        // depend on how that turn ends.
        Assert.Equal(before.Spins + 1, Counters(MenuRun.Saved(folder.Path)).Spins);
        Assert.True(Wheel.spinBySpinCount!.ActiveSelf);
        GameRun.RunUntilClosingAdverts(host, () => false, 12f);

        // One start and one end: the grant neither began a second turn nor restarted the running
        // one.
        Assert.Equal((1, 1), (starts, stops));
        var expected = Expected(before, Payment.Cash, prize);
        Assert.Equal((expected.Cash, expected.Spins + 1), Counters(MenuRun.Saved(folder.Path)));
    }

    [Fact]
    public void A_spin_asked_for_while_a_turn_runs_claims_that_turn_first()
    {
        using var host = OpenWheel(folder.Path);
        var before = Counters(MenuRun.Saved(folder.Path));
        Spin(host, Payment.Cash);
        var first = Wheel.prizes[Wheel.itemNumber];
        host.RunFor(2f);

        // No button can do it while the wheel turns; a direct call can.
        Wheel.SpinTheWheelCount();
        // The call has already drawn the next prize, which is why the first one was read before
        // it.
        var second = Wheel.prizes[Wheel.itemNumber];
        var afterFirst = Expected(before, Payment.Cash, first);
        // Just the cash is compared here, as the second turn is paid with a saved spin and the
        // spins counter is changing again.
        Assert.Equal(afterFirst.Cash, Counters(MenuRun.Saved(folder.Path)).Cash);
        GameRun.RunUntilClosingAdverts(host, () => false, 12f);

        // The result of the first turn is the starting point of the second, so both costs and both
        // prizes are counted.
        Assert.Equal(Expected(afterFirst, Payment.SavedSpin, second), Counters(MenuRun.Saved(folder.Path)));
        Assert.Equal(2, MenuRun.Saved(folder.Path).currentwheelPrize);
    }

    [Fact]
    public void A_free_spin_watched_just_before_the_player_leaves_the_wheel_for_a_level_is_kept_as_a_saved_spin()
    {
        using var host = OpenWheel(folder.Path);
        // The advert has to be loaded before its button can lead to one.
        Assert.True(host.RunUntil(() => AdsPluginScript.Instance!.rewardedAd?.CanShowAd() == true, 5f));
        var before = Counters(MenuRun.Saved(folder.Path));
        host.Input.Click("Free Spin Button");
        host.Step();
        Assert.True(host.WatchAdvertToClose());

        // The test plays no frame of its own between the advert's close and these clicks, so the
        // player leaves before a free turn has begun.
        host.Input.Click("Close Wheel Button");
        host.Input.Click("PlayButton");
        Assert.True(GameRun.RunUntilClosingAdverts(host, () => ParkingArea.Instance?.carController is not null, 15f), "the level did not start");
        GameRun.RunUntilClosingAdverts(host, () => false, 3f);

        // Cash is untouched and there is one more spin: the reward is kept, not played. No prize
        // line may be logged either.
        Assert.Equal((before.Cash, before.Spins + 1), Counters(MenuRun.Saved(folder.Path)));
        Assert.DoesNotContain(host.Log.Messages, m => m.StartsWith("Prize: ", StringComparison.Ordinal));
        // The kept spin must also be reported to analytics as one spin earned.
        Assert.Contains("\"virtual_currency_name\":\"spins\",\"value\":1", File.ReadAllText(folder.File("analytics.jsonl")), StringComparison.Ordinal);
    }

    private static float AngleOff(SpinWheel wheel)
    {
        // Two nearly equal angles can lie on either side of zero: 359.9995 against 0 differs by
        // 359.9995, and 360 less that gives the true distance of 0.0005.
        var off = MathF.Abs(wheel.Transform.LocalEulerAngles.Z - EulerAngles.Wrap(wheel.anglePerItem * wheel.itemNumber));
        return MathF.Min(off, 360f - off);
    }
}
