/*
 * Keeps the run's totals behind a static accessor; Start zeroes both, so cash added before it runs
 * is lost.
 */
using Curbside.Platform.Scenes;

namespace Curbside.Level;

/// <summary>Stars and cash earned in the current run.</summary>
public sealed class PlayerRunTimeData : Behaviour
{
    private static readonly InstanceCache<PlayerRunTimeData> instance = new();

    public int stars;
    public int cashEarned;

    public static PlayerRunTimeData? Instance => instance.Get();

    public void UpdateCashEarned(int cash) => cashEarned += cash;

    /// <summary>
    /// The cache is static and outlives this object, so each new one clears it.
    /// </summary>
    protected override void Awake() => instance.Clear();

    protected override void Start()
    {
        stars = 0;
        cashEarned = 0;
    }
}
