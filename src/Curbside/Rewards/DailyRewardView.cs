using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Rewards;

/// <summary>
/// The daily-reward panel's face: the streak, the day tiles, the claim button and the count-down,
/// refreshed when the panel opens, after every recorded claim and every half second while it is
/// shown.
/// </summary>
public sealed class DailyRewardView : Behaviour
{
    public DailySubscription? subscription;

    public BasePanel? panel;

    public Label? streakLabel;

    public Button? claimButton;

    /// <summary>One tile per streak day, from day 1; the last stands for every day after it.</summary>
    public Image[] dayTiles = [];

    /// <summary>The tick on each tile, shown once that day has been claimed.</summary>
    public SceneObject[] dayChecks = [];

    private static readonly Color ClaimedTile = Color.FromHex("#1E5A43");

    /// <summary>
    /// The claim button: claims what is due, and for a player who has never claimed, the first
    /// reward of the streak.
    /// </summary>
    public void Claim()
    {
        if (subscription is null)
        {
            return;
        }
        if (!HasClaimed && subscription.availableReward <= 0)
        {
            subscription.availableReward = 1;
        }
        subscription.ClaimPrize();
    }

    /// <summary>Shows the recorded streak and what is due now.</summary>
    public void Refresh()
    {
        if (subscription is null)
        {
            return;
        }
        var claimed = HasClaimed;
        var streak = claimed ? Math.Max(Engine.Preferences.GetInt(DailySubscription.LAST_REWARD), 0) : 0;
        if (claimButton is not null)
        {
            claimButton.Interactable = subscription.availableReward > 0 || !claimed;
        }
        if (streakLabel is not null)
        {
            if (claimed)
            {
                streakLabel.Localize(MenuTexts.StreakDay, streak);
            }
            else
            {
                streakLabel.Localize(MenuTexts.StartStreak);
            }
        }
        if (subscription.timeleft is { } timeleft)
        {
            if (!claimed)
            {
                timeleft.Localize(MenuTexts.FirstReward);
            }
            else if (subscription.lastRewardTime != default)
            {
                // Only once a check has read the last claim: before that there is nothing to count to.
                timeleft.Localize(MenuTexts.NextRewardIn, DailyRewardClock.FormatDuration(subscription.GetTimeDifference()));
            }
        }
        var next = Math.Min(streak + 1, dayTiles.Length);
        for (var i = 0; i < dayTiles.Length; i++)
        {
            var day = i + 1;
            dayTiles[i].Color = day == next ? UiPalette.Accent : day <= streak ? ClaimedTile : UiPalette.PanelRaised;
        }
        for (var i = 0; i < dayChecks.Length; i++)
        {
            dayChecks[i].SetActive(i < streak);
        }
    }

    private bool HasClaimed => Engine.Preferences.HasKey(DailySubscription.LAST_REWARD_TIME);

    protected override void Start() => InvokeRepeating(RefreshWhileShown, 0.5f, 0.5f);

    private void RefreshWhileShown()
    {
        if (panel is { isActive: true })
        {
            Refresh();
        }
    }
}
