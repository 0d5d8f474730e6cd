using Curbside.Data;
using Curbside.Platform.Scenes;

namespace Curbside.Ads;

/// <summary>
/// What a watched rewarded advert grants for each reward kind: cash or gold through the data
/// handler with its earned-currency event, double the level's cash on the driving screen, a free
/// turn of the spin wheel, or, for a car kind, the controller's car event.
/// </summary>
/// <param name="carAdWatched">Raises the car event for a car kind; the event belongs to the controller.</param>
public sealed class RewardGranter(Action<RewardType> carAdWatched)
{
    /// <summary>Grants <paramref name="kind"/>; no kind, <see cref="RewardType.empty"/> and a kind whose screen is not loaded grant nothing.</summary>
    public void Grant(RewardType kind)
    {
        var statics = Statics.Instance;
        switch (kind)
        {
            case >= RewardType.car1 and <= RewardType.car6:
                carAdWatched(kind);
                break;
            case RewardType.freeCash:
                Credit(statics?.cashId, AdsPluginScript.FreeCashAmount);
                break;
            case RewardType.doubleReward when Find.First<IDoubleRewardHud>() is { } hud:
                var doubled = unchecked(2 * hud.CurrentReward);
                hud.ShowDoubledReward(doubled);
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
            case RewardType.freeGoldX:
                Credit(statics?.goldId, AdsPluginScript.FreeGoldXAmount);
                break;
        }
    }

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
