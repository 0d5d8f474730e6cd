namespace Curbside.Data;

/// <summary>The currency counters, keyed by currency id (exact, case-sensitive text).</summary>
public sealed class PlayerData
{
    public Dictionary<string, int> playerData;

    /// <summary>Every new player starts with this balance.</summary>
    public PlayerData()
    {
        playerData = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            { "gold", 2 },
            { "cash", 2500 },
            { "rewind", 1 },
            { "spins", 1 },
        };
    }

    internal PlayerData(Dictionary<string, int> counters) => playerData = counters;
}
