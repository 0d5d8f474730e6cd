namespace Curbside.Data;

/// <summary>One level's designer values: its cash reward, the gold reported with it, and its countdown.</summary>
public sealed class LevelInfo
{
    /// <summary>The key of the level's name in the string tables ("levelName.hairpin"); without one the level has no name.</summary>
    public string? title;
    public bool rateAble;
    public string sceneName = "ParkingScene";

    /// <summary>Set when the level starts, in the shared asset only; never saved.</summary>
    public bool levelInit;
    public int levelReward = 1230;

    /// <summary>Seconds of the level's countdown.</summary>
    public float timer;
    public int levelRewardGold = 1;
}
