namespace Curbside.Ads;

/// <summary>
/// What a rewarded advert earned, taken at its reward report while the screen the player asked
/// from is still up: the kind pending then, and the level's cash reward with the driving screen
/// that showed it (none outside a level), so the grant two seconds later needs neither.
/// </summary>
/// <param name="Kind">The kind pending when the advert reported its reward.</param>
/// <param name="Hud">The driving screen that was up, if any; it shows the doubled cash while it lasts.</param>
/// <param name="LevelReward">That screen's cash reward of the level just completed.</param>
public readonly record struct EarnedReward(RewardType Kind, IDoubleRewardHud? Hud, int LevelReward);
