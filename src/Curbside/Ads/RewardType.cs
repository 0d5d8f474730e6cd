namespace Curbside.Ads;

/// <summary>What a watched rewarded advert grants; 0 has no name and stands for no kind.</summary>
public enum RewardType
{
    car1 = 1,
    car2 = 2,
    car3 = 3,
    car4 = 4,
    car5 = 5,
    car6 = 6,
    freeCash = 7,
    doubleReward = 8,
    empty = 9,
    freeGold = 10,
    freeSpin = 11,
    freeGoldX = 12,
}
