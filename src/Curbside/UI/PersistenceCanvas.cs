using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Rewards;

namespace Curbside.UI;

/// <summary>Interim: the overlay's reward popup, until the start scene's overlay is merged.</summary>
public sealed class PersistenceCanvas : Behaviour
{
    private static readonly InstanceCache<PersistenceCanvas> instance = new();

    public RewardPanel? rewardPanel;

    public static PersistenceCanvas? Instance => instance.Get();

    /// <summary>Fills the reward popup with <paramref name="item"/> and shows it; credits nothing.</summary>
    public void ShowReward(Item item)
    {
        if (rewardPanel is null)
        {
            return;
        }
        rewardPanel.ShowReward(item);
        rewardPanel.SceneObject.SetActive(true);
    }
}
