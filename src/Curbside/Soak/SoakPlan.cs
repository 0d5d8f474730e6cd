namespace Curbside.Soak;

/// <summary>
/// What the soak plays: the start, then the same round again and again. A round visits every
/// corner of the game once, and the first round (which every soak plays whole) tries each kind of
/// step. A round drives before it watches rewarded adverts, so that the run's first level start
/// comes with no rewarded advert just before it and its interstitial is not held back.
/// </summary>
public static class SoakPlan
{
    /// <summary>Up to the first menu, its app-open advert watched to the close.</summary>
    public static SoakStep Start { get; } = new("start", StartUp);

    /// <summary>A second at the menu, for what the last scene left to go before memory is measured.</summary>
    public static SoakStep Settle { get; } = new("settle", player => [player.Pause("a second at the menu", 1f)]);

    public static IReadOnlyList<SoakStep> Round { get; } =
    [
        new("car", MenuSteps.ChooseCar),
        new("level", MenuSteps.ChooseLevel),
        new("drive", DrivingSteps.Drive),
        new("next or restart", DrivingSteps.NextOrRestart),
        new("pause and restart", DrivingSteps.PauseAndRestart),
        new("drive again", DrivingSteps.Drive),
        new("double reward", DrivingSteps.DoubleReward),
        new("home", DrivingSteps.Home),
        new("daily reward", RewardSteps.Daily),
        new("paid spin", RewardSteps.PaidSpin),
        new("saved spin", RewardSteps.SavedSpin),
        new("advert spin", RewardSteps.AdvertSpin),
        new("wheel left mid-turn", RewardSteps.LeaveWheelMidTurn),
        new("menu advert", RewardSteps.MenuAdvert),
    ];

    private static IEnumerable<SoakWait> StartUp(SoakPlayer player)
    {
        yield return new("the menu to come up", () => SoakPlayer.MenuUp, 20f);
        // Its first frame asks for the app-open advert, which the wait after it watches to its close.
        yield return player.Pause("the menu's first frame", 0.1f);
        yield return new("the app-open advert to close", () => player.Host.Engine.Ads.FullScreen is null, 10f);
    }
}
