/*
 * Opens the daily-reward panel in a running game and compares the cash counter, the popup and the
 * labels with the streak day. LastClaim writes an earlier claim into the preferences before the
 * game starts, and Open then brings up the panel. The cash has to be noted before Open, since
 * opening the panel can itself claim a reward.
 */
using Curbside.Platform.UI;
using Curbside.Rewards;

namespace Curbside.Tests.Rewards;

/// <summary>The daily-reward panel on the real game: its claims grant cash and show it.</summary>
public sealed class DailyRewardPanelTests
{
    private const string Cash = "cash";

    private static DailyRewardView View(RewardsRun run) => run.DailyPanel.GetComponent<DailyRewardView>()!;

    /// <summary>
    /// Searches inactive children too, so hidden labels are found. Single throws when no label or
    /// more than one has the name.
    /// </summary>
    private static string Shown(string name, RewardsRun run)
    {
        var labels = new List<Label>();
        run.DailyPanel.SceneObject.GetComponentsInChildren(labels, includeInactive: true);
        return labels.Single(l => l.SceneObject.Name == name).ShownText;
    }

    /// <summary>
    /// Builds the two preferences a past claim leaves: its streak day and its time, counted back
    /// from the tests' fixed Now. LastClaim(3, 30) is day 3, claimed 30 hours ago.
    /// </summary>
    private static Dictionary<string, object> LastClaim(int number, double hoursAgo) => new()
    {
        [DailySubscription.LAST_REWARD] = number,
        [DailySubscription.LAST_REWARD_TIME] = DailyScene.Format(Support.GameRun.Now.AddHours(-hoursAgo)),
    };

    private static void Open(RewardsRun run)
    {
        run.WheelPanel.ClosePanel();
        run.DailyPanel.OpenPanel();
        run.Host.Step();
    }

    [Fact]
    public void A_new_player_claims_the_first_reward_and_then_waits_a_day()
    {
        using var run = RewardsRun.Start();
        var cash = RewardsRun.Counter(Cash);
        Open(run);
        Assert.Equal("Start your streak today", Shown("Daily Streak", run));
        Assert.Equal("Your first reward is ready", Shown("Daily Time Left", run));

        run.Host.Input.Click("Claim Daily Button");
        run.Host.Step();

        Assert.Equal(cash + 100, RewardsRun.Counter(Cash));
        Assert.True(run.Popup.SceneObject.ActiveSelf);
        Assert.Equal("You have won 100 cash", run.Popup.rewardAmount!.Text);
        Assert.Equal("Day 1 of your streak", Shown("Daily Streak", run));
        Assert.False(View(run).claimButton!.Interactable);
        Assert.Equal(1, run.Host.Engine.Preferences.GetInt(DailySubscription.LAST_REWARD));

        run.Host.Input.Click("RewardCloseButton");
        run.Clock.Advance(TimeSpan.FromMinutes(90));
        run.Host.RunFor(0.6f);
        // A day's wait less the 90 minutes just passed leaves 22:30:00. The game runs for 0.6 s
        // first so that the label can catch up with the clock.
        Assert.Equal("next reward in 22:30:00", Shown("Daily Time Left", run));
        run.Host.Input.Click("Claim Daily Button");
        // A click on the disabled button must leave the cash as it was after the first claim.
        Assert.Equal(cash + 100, RewardsRun.Counter(Cash));
    }

    [Fact]
    public void Coming_back_the_next_day_claims_the_next_day_of_the_streak_when_the_panel_opens()
    {
        // Thirty hours is more than a day but not yet a missed one, so day 4 is due and pays 4 ×
        // 100.
        using var run = RewardsRun.Start(preferences: LastClaim(3, 30));
        var cash = RewardsRun.Counter(Cash);

        Open(run);

        Assert.Equal(cash + 400, RewardsRun.Counter(Cash));
        Assert.Equal("You have won 400 cash", run.Popup.rewardAmount!.Text);
        Assert.Equal("Day 4 of your streak", Shown("Daily Streak", run));
        var view = View(run);
        // Days 1 to 4 are ticked. Tiles count from zero, so tile 4 in the accent colour is day 5,
        // the next to claim.
        Assert.Equal([true, true, true, true, false, false, false], view.dayChecks.Select(c => c.ActiveSelf));
        Assert.Equal(UiPalette.Accent, view.dayTiles[4].Color);
        Assert.False(view.claimButton!.Interactable);
    }

    [Fact]
    public void After_a_missed_day_opening_the_panel_starts_the_streak_again_with_the_first_day_reward()
    {
        // After 72 hours the streak is broken: day 6 would have paid 600, and the 100 below shows
        // the count starting over.
        using var run = RewardsRun.Start(preferences: LastClaim(5, 72));
        var cash = RewardsRun.Counter(Cash);

        Open(run);

        Assert.Equal(cash + 100, RewardsRun.Counter(Cash));
        Assert.Equal("You have won 100 cash", run.Popup.rewardAmount!.Text);
        Assert.Equal("Day 1 of your streak", Shown("Daily Streak", run));
        Assert.False(View(run).claimButton!.Interactable);
    }

    [Fact]
    public void A_last_claim_of_1_a_day_ago_is_claimed_and_shown_at_start_up()
    {
        // Open is not called here: 25 hours after day 1, starting the game is enough to claim day
        // 2 and show its 200.
        using var run = RewardsRun.Start(preferences: LastClaim(1, 25));

        Assert.Equal(2, run.Host.Engine.Preferences.GetInt(DailySubscription.LAST_REWARD));
        Assert.Equal("You have won 200 cash", run.Popup.rewardAmount!.Text);
    }

    /// <summary>
    /// The amount is 100 times the day up to day 7. Days 8 and 365 check that it then stays at 700.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(7, 700)]
    [InlineData(8, 700)]
    [InlineData(365, 700)]
    public void The_daily_cash_grows_with_the_streak_day_for_a_week(int day, int cash)
    {
        Assert.Equal(cash, DailyCashReward.Amount(day));
    }
}
