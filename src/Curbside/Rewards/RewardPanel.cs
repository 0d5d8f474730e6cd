using System.Globalization;
using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Rewards;

/// <summary>Interim: the reward popup, until the start scene's popup is merged.</summary>
public sealed class RewardPanel : Behaviour
{
    private static readonly InstanceCache<RewardPanel> instance = new();

    public Image? rewardImage;

    public Label? rewardAmount;

    public static RewardPanel? Instance => instance.Get();

    public void ShowReward(Item reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (rewardImage is not null)
        {
            rewardImage.Icon = PrizeIcons.Glyph(reward);
        }
        if (rewardAmount is not null)
        {
            rewardAmount.Text = reward.cunsumable
                ? "You have won " + reward.rewardAmount.ToString(CultureInfo.InvariantCulture) + " " + reward.itemID
                : "You have unlocked " + reward.itemID;
        }
    }

#pragma warning disable CA1822 // Called on the popup found through Instance.
    public void AddRewards(Item reward)
#pragma warning restore CA1822
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.itemID is not { } id || DataHandler.Instance is not { } handler)
        {
            return;
        }
        if (reward.cunsumable)
        {
            handler.IncrementData(id, reward.rewardAmount);
        }
        else if (handler.GetCarByData(id) is { } car)
        {
            car.carBought = true;
            car.unlocked = true;
        }
    }
}
