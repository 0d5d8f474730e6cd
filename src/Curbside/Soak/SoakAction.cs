namespace Curbside.Soak;

/// <summary>Something the soak's player did and saw through to its outcome; the report counts each.</summary>
public enum SoakAction
{
    DailyVisit,
    DailyClaim,
    PaidSpin,
    SavedSpin,
    AdvertSpin,
    SpinLeftMidTurn,
    FreeCashAdvert,
    FreeGoldAdvert,
    CarAdvert,
    CarBought,
    CarChosen,
    LevelChosen,
    LevelWon,
    LevelFailed,
    NextLevel,
    Restart,
    DoubleReward,
    DoubleRewardLeftEarly,
    Home,
}
