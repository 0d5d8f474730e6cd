/*
 * Checks the streak rules through what they leave behind: recorded claims, stored preferences, the
 * label and the log. Each test sets the age of the last claim, then triggers a check by the first
 * frame, which checks only when the last number is 1, or by pausing and resuming the application.
 * RunFor passes frame time for the label, while only Clock.Advance moves the time the streak
 * reads.
 */
using Curbside.Rewards;

namespace Curbside.Tests.Rewards;

/// <summary>The daily claim streak on a wall clock the tests move.</summary>
public sealed class DailySubscriptionTests
{
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    [Fact]
    public void With_no_preferences_nothing_happens_and_a_claim_with_nothing_due_records_nothing()
    {
        using var daily = DailyScene.Run();
        daily.Host.RunFor(2f);

        daily.Subscription.ClaimPrize();

        Assert.Equal("", daily.Label.Text);
        Assert.False(daily.Preferences.HasKey(DailySubscription.LAST_REWARD));
        Assert.Null(daily.RecordedTime);
        Assert.Empty(daily.Claims);
        Assert.Empty(daily.Initializations);
    }

    [Fact]
    public void A_first_claim_from_the_scenes_starting_value_is_recorded_once_at_the_clock_time()
    {
        using var daily = DailyScene.Run(availableReward: 1);
        daily.Clock.Advance(TimeSpan.FromMinutes(5));
        daily.Host.Step();

        daily.Subscription.ClaimPrize();
        // The first claim has used up the available reward, so this second call must record
        // nothing.
        daily.Subscription.ClaimPrize();

        Assert.Equal(1, daily.Preferences.GetInt(DailySubscription.LAST_REWARD));
        Assert.Equal(DailyScene.Format(DailyScene.Start.AddMinutes(5)), daily.RecordedTime);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, daily.Preferences.GetInt(DailySubscription.DEBUG_TIME, -1));
        Assert.Equal([1], daily.Claims);
        Assert.Equal(0, daily.Subscription.availableReward);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_last_claim_number_of_exactly_1_starts_the_timer_on_the_first_frame(int? lastClaim, bool runs)
    {
        // For null the number is written as 0 and then removed, so just the number is missing and
        // the claim time stays.
        var preferences = DailyScene.LastClaim(lastClaim ?? 0, 2 * Hour);
        if (lastClaim is null)
        {
            preferences.Remove(DailySubscription.LAST_REWARD);
        }
        using var daily = DailyScene.Run(preferences);
        // Long enough for one half-second refresh of the label. The claim is 2 hours old, so 24 -
        // 2 leaves 22 hours.
        daily.Host.RunFor(0.6f);

        Assert.Equal(runs ? "next reward in 22:00:00" : "", daily.Label.Text);
        Assert.Equal(runs ? [(false, "")] : [], daily.Initializations);
    }

    [Fact]
    public void Going_to_the_background_runs_the_check_even_when_the_first_frame_did_not()
    {
        using var daily = DailyScene.Run(DailyScene.LastClaim(2, 30 * Hour));
        Assert.Empty(daily.Claims);

        // The claim is 30 hours old, between one and two days, so the check turns 2 into 3.
        daily.Host.Engine.SetApplicationPaused(true);

        Assert.Equal([3], daily.Claims);
        Assert.Equal(3, daily.Preferences.GetInt(DailySubscription.LAST_REWARD));
        Assert.Equal(DailyScene.Format(DailyScene.Start), daily.RecordedTime);
    }

    [Fact]
    public void Coming_back_reads_the_clock_again_and_claims_what_fell_due_in_the_background()
    {
        using var daily = DailyScene.Run(DailyScene.LastClaim(1, 20 * Hour));
        daily.Host.Engine.SetApplicationPaused(true);
        Assert.Empty(daily.Claims);

        // 20 hours was too early when the application paused; 20 + 5 = 25 hours is past the
        // one-day mark on return.
        daily.Clock.Advance(5 * Hour);
        daily.Host.Engine.SetApplicationPaused(false);

        Assert.Equal([2], daily.Claims);
        Assert.Equal(DailyScene.Format(DailyScene.Start + 5 * Hour), daily.RecordedTime);
    }

    /// <summary>
    /// A negative age lies in the future and counts by its size in whole days: -30 hours is one day
    /// and claims, -23.5 hours is none and does not.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1, null)]
    [InlineData(23.99, 1, null)]
    [InlineData(24.0, 1, 2)]
    [InlineData(47.99, 4, 5)]
    [InlineData(-30.0, 1, 2)]
    [InlineData(-23.5, 1, null)]
    public void A_check_at_the_start_claims_the_next_number_only_between_one_and_two_days(double hoursAgo, int lastClaim, int? claimed)
    {
        // Only a last claim of 1 checks on the first frame; coming back from the background checks any.
        using var daily = DailyScene.Run(DailyScene.LastClaim(lastClaim, TimeSpan.FromHours(hoursAgo)));
        // Rows with a due claim of 1 were already claimed on the first frame. That claim is now
        // zero hours old, so this second check adds nothing and the list still holds one number.
        daily.Host.Engine.SetApplicationPaused(true);

        Assert.Equal(claimed is { } number ? [number] : [], daily.Claims);
        Assert.Equal(claimed ?? lastClaim, daily.Preferences.GetInt(DailySubscription.LAST_REWARD));
        // Without a claim the stored time has to stay as written; with one it becomes the current
        // clock time.
        Assert.Equal(DailyScene.Format(claimed is null ? DailyScene.Start - TimeSpan.FromHours(hoursAgo) : DailyScene.Start), daily.RecordedTime);
        Assert.Equal(0, daily.Subscription.availableReward);
    }

    [Fact]
    public void A_claim_30_hours_in_the_future_counts_as_one_day_and_records_the_next_claim_now()
    {
        using var daily = DailyScene.Run(DailyScene.LastClaim(1, -30 * Hour));

        Assert.Equal([2], daily.Claims);
        Assert.Equal(2, daily.Preferences.GetInt(DailySubscription.LAST_REWARD));
        // The recorded time moves back from Start + 30 hours to Start, so the future time does not
        // linger.
        Assert.Equal(DailyScene.Format(DailyScene.Start), daily.RecordedTime);
    }

    [Theory]
    [InlineData(0, new[] { 1 }, 1, 0)]
    [InlineData(3, new[] { 3 }, 3, 1)]
    public void The_debug_offset_of_48_hours_makes_a_claim_just_made_two_days_old(int due, int[] claims, int recorded, int dueAfter)
    {
        // The claim is made at Start and the offset puts the streak's present at Start + 48 hours,
        // so the gap is two full days although the clock has not moved.
        using var daily = DailyScene.Run(DailyScene.LastClaim(1, TimeSpan.Zero, debugHours: 48), availableReward: due);

        // Nothing due: the streak starts again at 1 now. Something due: it is claimed, then 1 is due.
        Assert.Equal(claims, daily.Claims);
        Assert.Equal(recorded, daily.Preferences.GetInt(DailySubscription.LAST_REWARD));
        // The offset is part of the recorded time too.
        Assert.Equal(DailyScene.Format(DailyScene.Start + 48 * Hour), daily.RecordedTime);
        Assert.Equal(48, daily.Preferences.GetInt(DailySubscription.DEBUG_TIME));
        Assert.Equal(TimeSpan.FromHours(48), daily.Subscription.debugTime);
        Assert.Equal(dueAfter, daily.Subscription.availableReward);
    }

    /// <summary>
    /// 72 hours is past the two-day limit. The other two ages would allow a claim, but -1 is
    /// followed by 0, and int.MaxValue has no positive int after it.
    /// </summary>
    [Theory]
    [InlineData(5, 72.0)]
    [InlineData(-1, 30.0)]
    [InlineData(int.MaxValue, 30.0)]
    public void A_check_that_finds_nothing_to_claim_ends_and_starts_the_streak_again_at_1(int lastClaim, double hoursAgo)
    {
        using var daily = DailyScene.Run(DailyScene.LastClaim(lastClaim, TimeSpan.FromHours(hoursAgo)));
        // None of the rows has a last number of 1, so this is the check that runs, not the first
        // frame.
        daily.Host.Engine.SetApplicationPaused(true);

        Assert.Equal([1], daily.Claims);
        Assert.Equal(1, daily.Preferences.GetInt(DailySubscription.LAST_REWARD));
        Assert.Equal(DailyScene.Format(DailyScene.Start), daily.RecordedTime);
    }

    [Fact]
    public void An_unreadable_claim_time_is_reported_changes_nothing_and_leaves_the_label_alone()
    {
        using var daily = DailyScene.Run(new Dictionary<string, object>
        {
            [DailySubscription.LAST_REWARD] = 1,
            [DailySubscription.LAST_REWARD_TIME] = "yesterday at noon",
        }, availableReward: 1);
        daily.Host.RunFor(1.2f);
        daily.Host.Engine.SetApplicationPaused(true);

        // One entry comes from the first frame and one from the pause; the 1.2 seconds between
        // them add none, so no timer is retrying.
        Assert.Equal(2, daily.Host.Log.Entries.Count(e => e.Message.Contains("\"yesterday at noon\"", StringComparison.Ordinal)));
        Assert.Equal("yesterday at noon", daily.RecordedTime);
        Assert.Equal(1, daily.Preferences.GetInt(DailySubscription.LAST_REWARD));
        // A reward was available from the start, yet the failed check must not claim it.
        Assert.Empty(daily.Claims);
        Assert.Empty(daily.Initializations);
        Assert.Equal("", daily.Label.Text);
    }

    [Fact]
    public void The_label_counts_down_every_half_second_and_goes_negative_past_the_mark_without_a_check()
    {
        using var daily = DailyScene.Run(DailyScene.LastClaim(1, 23 * Hour));
        daily.Host.RunFor(0.5f);
        Assert.Equal("next reward in 01:00:00", daily.Label.Text);

        daily.Clock.Advance(TimeSpan.FromSeconds(1.5));
        daily.Host.RunFor(0.5f);
        // 01:00:00 less 1.5 seconds is 59 minutes 58.5 seconds, and the fraction is dropped.
        Assert.Equal("next reward in 00:59:58", daily.Label.Text);

        daily.Clock.Advance(TimeSpan.FromMinutes(75));
        daily.Host.RunFor(0.5f);
        // 59:58.5 less 75 minutes is -15:01.5. Hours, minutes and seconds are printed separately,
        // each with its own sign, which gives 00, -15 and -01.
        Assert.Equal("next reward in 00:-15:-01", daily.Label.Text);
        // The next claim is due by now, but refreshing the label does not claim it.
        Assert.Empty(daily.Claims);
    }

    [Fact]
    public void A_clock_that_cannot_be_read_is_reported_to_the_listeners_and_skips_the_check()
    {
        // A claim of 1 made 30 hours ago would be claimed on a working clock, so the empty claim
        // list below proves that the check was skipped.
        using var daily = DailyScene.Run(DailyScene.LastClaim(1, 30 * Hour), clock: new BrokenZoneClock());

        Assert.Equal([true], daily.Initializations.Select(i => i.IsError));
        Assert.Contains("time zone", daily.Initializations[0].Message, StringComparison.OrdinalIgnoreCase);
        Assert.True(daily.Subscription.IsConnectionError);
        Assert.Empty(daily.Claims);
    }

    /// <summary>
    /// 25 hours shows as 01 because the whole day is dropped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(25, 3, 9, "01:03:09")]
    [InlineData(-1, -2, -3, "-01:-02:-03")]
    public void Durations_are_shown_as_hours_of_the_day_minutes_and_seconds(int hours, int minutes, int seconds, string shown)
    {
        Assert.Equal(shown, DailyRewardClock.FormatDuration(new TimeSpan(hours, minutes, seconds)));
    }

    /// <summary>A machine whose time-zone data is broken.</summary>
    private sealed class BrokenZoneClock : TimeProvider
    {
        /// <summary>
        /// Reading the local time goes through this property and so throws; the message carries the
        /// words the test looks for.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => throw new InvalidTimeZoneException("The local time zone data is damaged.");
    }
}
