/*
 * Plays the reward wheel in a headless game and checks where it lands, what a spin costs, how long
 * a turn lasts and when the prize is paid. A test starts its own RewardsRun, hangs a Watch on the
 * wheel's events before spinning, then steps the host and compares event counts, counters, the log
 * or the save file. SpinAndClaim plays a whole round, from the spin to past the half-second claim,
 * for tests that need several in a row. Durations are measured on the engine clock, which follows
 * the time scale.
 */
using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.UI;
using Curbside.UI;

using Curbside.Tests.Support;

namespace Curbside.Tests.Rewards;

/// <summary>The lucky wheel on the real game, headless.</summary>
public sealed class SpinWheelTests
{
    private const string Cash = "cash";
    private const string Spins = "spins";

    /// <summary>What the wheel did, frame by frame.</summary>
    private sealed class Watch
    {
        public int Starts;
        public int Ends;
        public int Ticks;
        public int Refusals;
        /// <summary>
        /// NaN until the wheel has stopped, so a time check made too early fails instead of passing
        /// against 0.
        /// </summary>
        public double EndTime = double.NaN;

        /// <summary>
        /// Has to be created before the spin, since events raised earlier are not counted. The
        /// listeners stay on for the rest of the run, so the counts add up over several spins.
        /// </summary>
        public Watch(RewardsRun run)
        {
            var wheel = run.Wheel;
            var clock = run.Host.Engine.Clock;
            wheel.onWheelStart.AddListener(() => Starts++);
            wheel.onWheelEnd.AddListener(() =>
            {
                Ends++;
                EndTime = clock.Time;
            });
            wheel.onWheelTick.AddListener(() => Ticks++);
            wheel.OnInsufficentTags.AddListener(() => Refusals++);
        }
    }

    private static float WheelAngle(RewardsRun run) => run.Wheel.Transform.LocalEulerAngles.Z;

    /// <summary>
    /// Shortest distance between two angles in degrees, whichever way round. Only the target is
    /// wrapped, so the angle must already lie within one turn. For 359.5 against 0, off is 359.5
    /// and the result is 360 - 359.5 = 0.5.
    /// </summary>
    private static float AngleOff(float angle, float target)
    {
        var off = MathF.Abs(angle - EulerAngles.Wrap(target));
        return MathF.Min(off, 360f - off);
    }

    /// <summary>Spins, runs to the stop and on past the claim; the slot it landed on.</summary>
    private static int SpinAndClaim(RewardsRun run, Watch watch, Action spin)
    {
        // Taken before the spin, so that the wait below is for this spin's stop and not satisfied
        // by an earlier one.
        var ends = watch.Ends;
        spin();
        Assert.True(run.Host.RunUntil(() => watch.Ends > ends, 12f), "the wheel stops within 12 s");
        // The prize is claimed half a second after the stop; 0.6 s gets past that, so the next
        // spin starts with this prize already handed out.
        run.Host.RunFor(0.6f);
        return run.Wheel.itemNumber;
    }

    /// <summary>
    /// With 8 prizes a slot is 360 / 8 = 45 degrees. With 7 it is 51 and not 51.43, so the seven
    /// slots cover 357 degrees and leave a gap of 3.
    /// </summary>
    [Theory]
    [InlineData(8, 45f)]
    [InlineData(7, 51f)]
    public void A_slot_is_360_over_the_prize_count_in_whole_degrees_and_slot_i_sits_under_the_pointer_at_that_angle_times_i(int prizes, float slot)
    {
        using var run = RewardsRun.Start(prizeCount: prizes);
        var wheel = run.Wheel;
        Assert.Equal(slot, wheel.anglePerItem);
        var centre = wheel.GetComponent<RectTransform>()!.ScreenCenter;

        for (var i = 0; i < prizes; i++)
        {
            // Turns the wheel by hand, without a spin: slot 3 of 8 is brought under the pointer by
            // 135 degrees.
            wheel.Transform.LocalEulerAngles = new(0f, 0f, slot * i);
            var pictures = wheel.prizeImgs.Select(p => p.SceneObject.GetComponent<RectTransform>()!.ScreenCenter).ToList();
            // Screen Y grows downwards, so the picture with the smallest Y is the topmost one,
            // where the pointer is.
            var highest = pictures.IndexOf(pictures.MinBy(p => p.Y));
            Assert.Equal(i, highest);
            // Being topmost is not enough: the picture must also sit straight above the wheel's
            // centre, to within 1 unit.
            Assert.InRange(pictures[i].X - centre.X, -1f, 1f);
        }
    }

    [Fact]
    public void A_new_player_lands_on_the_scripted_slots_in_order_then_at_random_and_the_index_is_saved()
    {
        using var run = RewardsRun.Start();
        var watch = new Watch(run);
        var scripted = RuntimeResources.Instance!.wheelPrizes;
        Assert.Equal(0, RewardsRun.Handler.data.currentwheelPrize);

        // ToList makes the spins happen here and once. Left lazy, each later use of the sequence
        // would spin the wheel again. The two extra spins go past the end of the script.
        var landed = Enumerable.Range(0, scripted.Length + 2).Select(_ => SpinAndClaim(run, watch, run.Wheel.SpinTheWheelFree)).ToList();

        Assert.Equal(scripted, landed.Take(scripted.Length));
        // Past the script the slot is random, so all that can be checked is that it is one of the
        // eight.
        Assert.All(landed.Skip(scripted.Length), slot => Assert.InRange(slot, 0, 7));
        // Read back from disk, because the handler's data in memory would look right even if
        // nothing had been written.
        var saved = SavedFile.Read(Path.Combine(run.DataDirectory, "GameData_1"));
        Assert.Equal(scripted.Length, saved.currentwheelPrize);
        Assert.Equal(scripted.Length, RewardsRun.Handler.data.currentwheelPrize);
        // Slot 7 is the car: it is bought and unlocked, and saved with the claim.
        var car = Assert.Single(saved.cars!, c => c.carName == "Sprout");
        Assert.True(car.carBought && car.unlocked);
    }

    /// <summary>
    /// Four spins are made in both cases: the first list runs out after two and leaves the index at
    /// 2, the empty one gives no scripted spin and leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1 }, 2)]
    [InlineData(new int[0], 0)]
    public void A_scripted_list_is_followed_until_used_up_and_the_index_then_stays(int[] wheelPrizes, int index)
    {
        using var run = RewardsRun.Start(wheelPrizes: wheelPrizes);
        var watch = new Watch(run);

        var landed = Enumerable.Range(0, 4).Select(_ => SpinAndClaim(run, watch, run.Wheel.SpinTheWheelFree)).ToList();

        Assert.Equal(wheelPrizes, landed.Take(wheelPrizes.Length));
        Assert.Equal(index, RewardsRun.Handler.data.currentwheelPrize);
        // Running out of scripted slots is normal play and must not be logged as an error.
        Assert.Equal(0, run.Host.Log.ErrorCount);
    }

    [Fact]
    public void A_scripted_slot_the_wheel_does_not_have_is_reported_and_the_spin_lands_on_a_real_slot()
    {
        // Slot 9 does not exist on a wheel with slots 0 to 7, while the entry after it does.
        using var run = RewardsRun.Start(wheelPrizes: [9, 1]);
        var watch = new Watch(run);
        var cashBefore = RewardsRun.Counter(Cash);

        var first = SpinAndClaim(run, watch, run.Wheel.SpinTheWheelFree);
        var second = SpinAndClaim(run, watch, run.Wheel.SpinTheWheelFree);

        Assert.InRange(first, 0, 7);
        // The bad entry does not derail the script: the next spin follows the second entry.
        Assert.Equal(1, second);
        Assert.Contains(run.Host.Log.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("wheelPrizes[0]", StringComparison.Ordinal));
        Assert.True(run.Popup.SceneObject.ActiveSelf);
        // The unusable entry is used up like any other, so two spins bring the index to 2.
        Assert.Equal(2, RewardsRun.Handler.data.currentwheelPrize);
        // The replacement slot is random and its prize need not be cash, so the test can ask no
        // more than that none was lost.
        Assert.True(RewardsRun.Counter(Cash) >= cashBefore);
    }

    [Fact]
    public void A_damaged_negative_scripted_index_is_reported_and_the_spin_lands_on_a_real_slot()
    {
        using var run = RewardsRun.Start();
        var watch = new Watch(run);
        // Set in the live data after the start, so the spin itself has to cope with an index below
        // the list.
        RewardsRun.Handler.data.currentwheelPrize = -3;

        var landed = SpinAndClaim(run, watch, run.Wheel.SpinTheWheelFree);

        Assert.InRange(landed, 0, 7);
        Assert.Contains(run.Host.Log.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("currentwheelPrize -3", StringComparison.Ordinal));
        Assert.True(run.Popup.SceneObject.ActiveSelf);
        // The spin must run to its normal end and not leave the button switched off.
        Assert.True(run.Wheel.spinButton!.Interactable);
    }

    /// <summary>
    /// The two sides of the limit: 49 is refused and stays 49, 50 is accepted and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void A_paid_spin_needs_50_cash_and_takes_them(int cash, bool turns)
    {
        using var run = RewardsRun.Start();
        var watch = new Watch(run);
        RewardsRun.SetCounter(Cash, cash);

        // Goes through the on-screen button, so its wiring is tested along with the price.
        run.Host.Input.Click("Spin Button");
        run.Host.Step();

        Assert.Equal(turns ? 1 : 0, watch.Starts);
        Assert.Equal(turns ? 0 : 1, watch.Refusals);
        Assert.Equal(turns ? 0 : cash, RewardsRun.Counter(Cash));
        // An accepted paid spin switches its own button off at once; a refused one leaves it
        // usable.
        Assert.Equal(!turns, run.Wheel.spinBtn!.Interactable);
        var notice = run.WheelPanel.SceneObject.GetComponentInChildren<DialogueImage>()!.GetComponent<BasePanel>()!;
        Assert.Equal(!turns, notice.isActive);
        var events = Path.Combine(run.DataDirectory, "analytics.jsonl");
        // The event file may not exist if nothing has been logged yet, which counts as no spend.
        // It holds one event per line, so matching lines are counted.
        var spends = File.Exists(events)
            ? File.ReadLines(events).Count(l => l.Contains(AnalyticsNames.EventSpendVirtualCurrency, StringComparison.Ordinal))
            : 0;
        Assert.Equal(turns ? 1 : 0, spends);
    }

    [Fact]
    public void The_last_saved_spin_turns_the_wheel_and_hides_the_saved_spin_control()
    {
        using var run = RewardsRun.Start();
        var watch = new Watch(run);
        // A new game comes with one saved spin, which this test uses up.
        Assert.Equal(1, RewardsRun.Counter(Spins));
        Assert.Equal("1  Left", run.Wheel.spinCountTxt!.Text);

        run.Host.Input.Click("Saved Spin Button");
        run.Host.Step();

        Assert.Equal(1, watch.Starts);
        Assert.Equal(0, RewardsRun.Counter(Spins));
        Assert.False(run.Wheel.spinBySpinCount!.ActiveSelf);
        Assert.Equal("0  Left", run.Wheel.spinCountTxt.Text);
        // Unlike a paid spin, a saved one does not switch the paid button off.
        Assert.True(run.Wheel.spinBtn!.Interactable);

        // Outlasts the ten-second turn and the claim, so that the refusal below comes from the
        // empty counter and not from a wheel still turning.
        run.Host.RunFor(11f);
        // Called directly, because the control is hidden by now and cannot be clicked.
        run.Wheel.SpinTheWheelCount();
        Assert.Equal(1, watch.Starts);
    }

    [Fact]
    public void The_free_spin_button_shows_a_rewarded_advert_and_watching_it_turns_the_wheel_for_nothing()
    {
        using var run = RewardsRun.Start();
        var watch = new Watch(run);
        var before = (RewardsRun.Counter(Cash), RewardsRun.Counter(Spins));
        // The advert loads over some frames; the click has to wait until it can be shown.
        Assert.True(run.Host.RunUntil(() => AdsPluginScript.Instance?.rewardedAd?.CanShowAd() == true, 5f));

        run.Host.Input.Click("Free Spin Button");
        run.Host.Step();
        // The reward type is noted when the advert opens, and the wheel must stay still until the
        // advert has been watched.
        Assert.Equal(RewardType.freeSpin, AdsPluginScript.Instance!.rewardType);
        Assert.Equal(0, watch.Starts);
        Assert.True(run.Host.WatchAdvertToClose());

        Assert.True(run.Host.RunUntil(() => watch.Starts == 1, 3f));
        // Ten seconds of turning and half a second to the claim fit within the 12 s.
        Assert.True(run.Host.RunUntil(() => run.Popup.SceneObject.ActiveSelf, 12f));
        // The first scripted slot pays 500 cash. Cash rises by exactly that, so the spin cost
        // nothing, and the saved spins are untouched too.
        Assert.Equal(before.Item1 + 500, RewardsRun.Counter(Cash));
        Assert.Equal(before.Item2, RewardsRun.Counter(Spins));
    }

    /// <summary>
    /// Three waiting prizes still allow a spin, the fourth blocks it.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_free_spin_is_refused_while_more_than_three_prizes_wait(int waiting, bool turns)
    {
        using var run = RewardsRun.Start();
        var watch = new Watch(run);
        // Fills the waiting list directly, which spares three or four real turns and their claims.
        run.Wheel.prizesToClaim.AddRange(run.Wheel.prizes.Take(waiting));

        run.Wheel.SpinTheWheelFree();

        // No frame is stepped before this check: the start event is raised inside the call.
        Assert.Equal(turns ? 1 : 0, watch.Starts);
    }

    /// <summary>
    /// Frame lengths from 1/144 s to a quarter of a second, and one case at half speed, in which
    /// the turn takes twice as many frames but the same game time.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 1f)]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 144f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(1f / 60f, 0.5f)]
    public void A_turn_lasts_ten_seconds_of_game_time_at_any_frame_rate_and_ends_exactly_on_the_slot(float frameSeconds, float timeScale)
    {
        using var run = RewardsRun.Start(frameSeconds: frameSeconds);
        var watch = new Watch(run);
        var clock = run.Host.Engine.Clock;
        clock.TimeScale = timeScale;
        var start = clock.Time;

        run.Wheel.SpinTheWheelFree();
        while (watch.Ends == 0)
        {
            run.Host.Step();
            // Ends the loop with a failure if the stop never comes; otherwise it would run for
            // ever.
            Assert.True(clock.Time - start < 11, "the turn ends");
        }

        // The stop is noticed in the first frame at or after ten seconds, so it may be late by one
        // frame of game time: up to 10.25 for frames of 0.25 s. The 1e-4 absorbs rounding.
        Assert.InRange(watch.EndTime - start, 10 - 1e-4, 10 + frameSeconds * timeScale + 1e-4);
        // Even a long last frame must not overshoot: the wheel rests on the slot's own angle.
        Assert.True(AngleOff(WheelAngle(run), run.Wheel.anglePerItem * run.Wheel.itemNumber) < 1e-3f);
        Assert.Contains($"Prize: {run.Wheel.prizes[run.Wheel.itemNumber].itemID} Eared :{run.Wheel.prizes[run.Wheel.itemNumber].rewardAmount}", run.Host.Log.Messages);
    }

    [Fact]
    public void The_wheel_does_not_move_while_the_time_scale_is_0()
    {
        using var run = RewardsRun.Start();
        var watch = new Watch(run);
        var before = WheelAngle(run);
        run.Host.Engine.Clock.TimeScale = 0f;
        run.Host.Step();

        run.Wheel.SpinTheWheelFree();
        for (var i = 0; i < 120; i++)
        {
            run.Host.Step();
        }

        Assert.Equal(before, WheelAngle(run), 3);
        // Not a single tick in 120 frames, so the turn is held and not just slow.
        Assert.Equal((0, 0), (watch.Ticks, watch.Ends));
        run.Host.Engine.Clock.TimeScale = 1f;
        // With the scale back at 1 the same spin runs to its end, which shows that it was paused
        // and not dropped.
        Assert.True(run.Host.RunUntil(() => watch.Ends == 1, 11f));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void The_pointer_ticks_once_per_slot_passed_and_at_most_once_a_frame(float frameSeconds)
    {
        using var run = RewardsRun.Start(frameSeconds: frameSeconds);
        var watch = new Watch(run);
        var slot = run.Wheel.anglePerItem;
        var mostTicks = 0;
        var widestTurn = 0f;

        run.Wheel.SpinTheWheelFree();
        var angle = WheelAngle(run);
        while (watch.Ends == 0)
        {
            var ticks = watch.Ticks;
            run.Host.Step();
            mostTicks = Math.Max(mostTicks, watch.Ticks - ticks);
            // Wrapping keeps a step across the full turn positive: from 350 to 10 degrees the
            // difference is -340, which wraps to 20.
            widestTurn = MathF.Max(widestTurn, EulerAngles.Wrap(WheelAngle(run) - angle));
            angle = WheelAngle(run);
        }

        // Exactly 1 says two things: the wheel did tick, and no frame ticked twice.
        Assert.Equal(1, mostTicks);
        if (frameSeconds > 0.2f)
        {
            // Makes sure the coarse case tests something: if no frame passed more than one slot,
            // the limit of one tick a frame would hold by itself.
            Assert.True(widestTurn > slot, $"some frame turns the wheel by more than a slot ({widestTurn}°)");
        }
        else
        {
            // Six whole turns and the way to the slot, a tick for every slot passed.
            Assert.InRange(watch.Ticks, 6 * 8, 7 * 8);
        }
    }

    [Fact]
    public void The_prize_is_shown_and_credited_half_a_second_after_the_stop_not_at_it()
    {
        using var run = RewardsRun.Start();
        var watch = new Watch(run);
        var clock = run.Host.Engine.Clock;
        var cash = RewardsRun.Counter(Cash);

        run.Wheel.SpinTheWheelFree();
        Assert.True(run.Host.RunUntil(() => watch.Ends == 1, 11f));
        // The first scripted slot of a new player, which makes the 500 cash below predictable.
        Assert.Equal(2, run.Wheel.itemNumber);
        while (!run.Popup.SceneObject.ActiveSelf)
        {
            // Checked before every frame, so a pop-up that is late or never comes ends the loop
            // with a failure.
            Assert.True(clock.Time < watch.EndTime + 0.5 + 1e-6, "shown by half a second after the stop");
            Assert.Equal(cash, RewardsRun.Counter(Cash));
            run.Host.Step();
        }

        // The claim falls on a frame, so it may come up to 1/60 s after the half second: at most
        // about 0.517 s.
        Assert.InRange(clock.Time - watch.EndTime, 0.5 - 1e-6, 0.5 + 1 / 60.0 + 1e-6);
        Assert.Equal(cash + 500, RewardsRun.Counter(Cash));
        Assert.Equal("You have won 500 cash", run.Popup.rewardAmount!.Text);
        // Nothing is left to collect, so the prize cannot be credited a second time.
        Assert.Null(run.Wheel.itemToCollect);
    }

    [Fact]
    public void A_paid_spin_keeps_every_spin_control_off_during_the_turn_and_the_paid_one_until_the_claim()
    {
        using var run = RewardsRun.Start();
        var watch = new Watch(run);
        var wheel = run.Wheel;
        var marker = wheel.exclenations[0];
        run.Host.RunFor(1.1f);
        Assert.True(marker.ActiveSelf);

        run.Host.Input.Click("Spin Button");
        // Well inside the ten-second turn, so the checks below see the wheel in motion.
        run.Host.RunFor(1.1f);

        Assert.False(wheel.spinButton!.Interactable);
        Assert.False(wheel.spinBtn!.IsInteractable());
        Assert.False(wheel.spinBySpinCount!.GetComponent<Button>()!.IsInteractable());
        Assert.False(marker.ActiveSelf);

        // About 8.9 s of the turn remain after the 1.1 s already run.
        Assert.True(run.Host.RunUntil(() => watch.Ends == 1, 10f));
        run.Host.Step();
        Assert.True(wheel.spinButton.Interactable);
        Assert.True(wheel.spinBySpinCount.GetComponent<Button>()!.IsInteractable());
        // Between the stop and the claim the free and saved spins are back on, but the paid button
        // is still off.
        Assert.False(wheel.spinBtn.Interactable);
        // Long enough for the claim half a second after the stop, which brings the paid button
        // back.
        run.Host.RunFor(1.1f);
        Assert.True(wheel.spinBtn.IsInteractable());
        Assert.True(marker.ActiveSelf);
    }

    [Fact]
    public void A_cleared_prize_is_neither_shown_nor_credited()
    {
        using var run = RewardsRun.Start();
        var watch = new Watch(run);
        var cash = RewardsRun.Counter(Cash);
        run.Wheel.SpinTheWheelFree();
        Assert.True(run.Host.RunUntil(() => watch.Ends == 1, 11f));

        // Falls into the half second between the stop and the claim, when the prize is decided but
        // not yet paid.
        run.Wheel.ClearStack();
        // Runs past the moment at which the claim would have come.
        run.Host.RunFor(1f);

        Assert.False(run.Popup.SceneObject.ActiveSelf);
        Assert.Equal(cash, RewardsRun.Counter(Cash));
        Assert.True(run.Wheel.spinBtn!.Interactable);
    }

    [Fact]
    public void A_turn_allocates_nothing_in_its_steady_frames()
    {
        using var run = RewardsRun.Start();
        var watch = new Watch(run);
        // Past the start scene's advert requests, which allocate on their own.
        run.Host.RunFor(4f);
        run.Wheel.SpinTheWheelFree();
        // The frame that starts the turn is left out of the measurement.
        run.Host.Step();
        var quietFrames = 0;
        var allocated = 0L;

        var marker = run.Wheel.exclenations[0];
        while (watch.Ends == 0)
        {
            var ticks = watch.Ticks;
            var shown = marker.ActiveSelf;
            // Counts this thread's allocations alone, so tests running in parallel do not disturb
            // it. It works because the host steps the game on the calling thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step();
            // A tick starts a shake, and the attention marker goes once; the frames in between are steady.
            if (watch.Ticks == ticks && watch.Ends == 0 && marker.ActiveSelf == shown)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                quietFrames++;
            }
        }

        // Guards against an empty pass. Ten seconds at 60 frames a second are about 600 frames, of
        // which at most 56 tick, so well over 400 must be left to measure.
        Assert.True(quietFrames > 400);
        Assert.Equal(0, allocated);
    }
}
