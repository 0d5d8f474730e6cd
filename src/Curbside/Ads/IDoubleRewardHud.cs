namespace Curbside.Ads;

/// <summary>
/// The driving screen as the double-reward grant needs it: the cash reward of the level just
/// completed, and the label that shows the cash won. The advert's reward report finds it in the
/// loaded scenes and keeps its reward, so the grant credits the doubled cash even when the player
/// has moved on; the label shows it only while the screen is still up.
/// </summary>
public interface IDoubleRewardHud
{
    /// <summary>The cash reward of the level just completed.</summary>
    int CurrentReward { get; }

    /// <summary>Shows the doubled amount where the level's cash reward is shown.</summary>
    void ShowDoubledReward(int amount);
}
