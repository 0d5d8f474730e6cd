namespace Curbside.Data;

/// <summary>A named bundle of reward items; the game neither makes nor reads one yet.</summary>
public sealed class Rewards
{
    public string? rewardId;
    public bool extraReward;
    public Item[] rewardItems = [];
}
