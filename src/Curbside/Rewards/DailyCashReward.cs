using Curbside.Data;
using Curbside.UI;

namespace Curbside.Rewards;

/// <summary>What a daily claim grants: cash that grows with the streak day, the same from the seventh day on.</summary>
public static class DailyCashReward
{
    public const int CashPerDay = 100;

    /// <summary>The streak day from which the reward stops growing.</summary>
    public const int LastGrowingDay = 7;

    public static int Amount(int day) => CashPerDay * Math.Clamp(day, 1, LastGrowingDay);

    /// <summary>Credits the cash of claim number <paramref name="day"/> (saved) and shows it in the reward popup.</summary>
    public static void Grant(int day)
    {
        if (Statics.Instance is not { } ids || DataHandler.Instance is not { } handler)
        {
            return;
        }
        var amount = Amount(day);
        handler.IncrementData(ids.cashId, amount);
        AnalyticsManager.Instance?.EarnedVirtualCurrency(ids.cashId, amount);
        PersistenceCanvas.Instance?.ShowReward(new Item
        {
            itemID = ids.cashId,
            description = "The daily reward of day " + day + " of the streak.",
            cunsumable = true,
            rewardAmount = amount,
            icon = "cash",
        });
    }
}
