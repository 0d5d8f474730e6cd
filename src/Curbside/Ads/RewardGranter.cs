using Curbside.Data;
using Curbside.Platform.Scenes;

namespace Curbside.Ads;

/// <summary>
/// What a watched rewarded advert grants for each reward kind: cash or gold through the data
/// handler with its earned-currency event, double the level's cash (shown on the driving screen
/// while it is still up), a free turn of the spin wheel (a saved spin when no wheel is loaded), or,
/// for a car kind, the controller's car event. Whatever scene is up by the grant, a watched
/// advert is credited.
/// </summary>
/// <param name="carAdWatched">Raises the car event for a car kind; the event belongs to the controller.</param>
public sealed class RewardGranter(Action<RewardType> carAdWatched)
{
    /// <summary>What an advert reporting its reward now has earned: the pending kind, and the level reward of the driving screen if one is up.</summary>
    public static EarnedReward Earn(RewardType pending) =>
        Find.First<IDoubleRewardHud>() is { } hud ? new(pending, hud, hud.CurrentReward) : new(pending, null, 0);

    /// <summary>
    /// Grants the kind <paramref name="pending"/> now, or, when the pending kind was cleared since
    /// the report (the next level clears it), the kind <paramref name="earned"/>. No kind and
    /// <see cref="RewardType.empty"/> grant nothing, and neither does a double reward earned
    /// outside a level.
    /// </summary>
    public void Grant(RewardType pending, EarnedReward earned)
    {
        var statics = Statics.Instance;
        var kind = pending is 0 or RewardType.empty ? earned.Kind : pending;
        switch (kind)
        {
            case >= RewardType.car1 and <= RewardType.car6:
                carAdWatched(kind);
                break;
            case RewardType.freeCash:
                Credit(statics?.cashId, AdsPluginScript.FreeCashAmount);
                break;
            case RewardType.doubleReward when earned.Hud is { } hud:
                var doubled = unchecked(2 * earned.LevelReward);
                if (IsStillUp(hud))
                {
                    hud.ShowDoubledReward(doubled);
                }
                Credit(statics?.cashId, doubled);
                break;
            case RewardType.freeGold:
                Credit(statics?.goldId, AdsPluginScript.FreeGoldAmount);
                break;
            case RewardType.freeSpin when Find.First<IFreeSpinWheel>() is { } wheel:
                wheel.SpinTheWheelFree();
                if (statics is not null)
                {
                    AnalyticsManager.Instance?.EarnedVirtualCurrency(statics.spinId, 1);
                }
                break;
            case RewardType.freeSpin:
                // The wheel went with its scene: the turn waits as a saved spin, taken the next time the wheel opens.
                Credit(statics?.spinId, 1);
                break;
            case RewardType.freeGoldX:
                Credit(statics?.goldId, AdsPluginScript.FreeGoldXAmount);
                break;
        }
    }

    /// <summary>False once the screen's scene has gone.</summary>
    private static bool IsStillUp(IDoubleRewardHud hud) => hud is not Component component || component.IsAlive;

    private static void Credit(string? counter, int amount)
    {
        if (counter is null)
        {
            return;
        }
        DataHandler.Instance?.IncrementData(counter, amount);
        AnalyticsManager.Instance?.EarnedVirtualCurrency(counter, amount);
    }
}
