namespace Curbside.Ads;

/// <summary>
/// The driving screen as the double-reward grant needs it: the cash reward of the level just
/// completed, and the label that shows the cash won. The grant finds it in the loaded scenes.
/// </summary>
public interface IDoubleRewardHud
{
    /// <summary>The cash reward of the level just completed.</summary>
    int CurrentReward { get; }

    /// <summary>Shows the doubled amount where the level's cash reward is shown.</summary>
    void ShowDoubledReward(int amount);
}
