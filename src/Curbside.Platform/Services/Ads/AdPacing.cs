namespace Curbside.Platform.Services.Ads;

/// <summary>
/// How often the house-advert service lets an interstitial show, as advert networks cap frequency
/// on their side: an interstitial asked for too soon answers that it cannot be shown. Times are
/// counted from the moment the earlier advert left the screen, in the service's real time.
/// </summary>
public sealed record AdPacing
{
    private readonly TimeSpan betweenInterstitials = TimeSpan.FromMinutes(3);
    private readonly TimeSpan afterOtherFullScreen = TimeSpan.FromMinutes(1);

    /// <summary>Three minutes between interstitials, one minute after a rewarded or app-open advert.</summary>
    public static AdPacing Default { get; } = new();

    /// <summary>No capping at all, for tests of the advert flow itself.</summary>
    public static AdPacing None { get; } = new() { BetweenInterstitials = TimeSpan.Zero, AfterOtherFullScreen = TimeSpan.Zero };

    /// <summary>The least time from one interstitial's close to the next interstitial.</summary>
    public TimeSpan BetweenInterstitials
    {
        get => betweenInterstitials;
        init => betweenInterstitials = NotNegative(value, nameof(BetweenInterstitials));
    }

    /// <summary>The least time from a rewarded or app-open advert's close to the next interstitial.</summary>
    public TimeSpan AfterOtherFullScreen
    {
        get => afterOtherFullScreen;
        init => afterOtherFullScreen = NotNegative(value, nameof(AfterOtherFullScreen));
    }

    /// <summary>
    /// Whether the app-open advert holds back the run's first interstitial too. Off: the app-open
    /// advert greets the player before anything is played, and holding the first interstitial back
    /// behind it would drop the level-start placement for every player who starts within a minute.
    /// </summary>
    public bool AppOpenHoldsBackFirstInterstitial { get; init; }

    private static TimeSpan NotNegative(TimeSpan value, string name) => value >= TimeSpan.Zero
        ? value
        : throw new ArgumentOutOfRangeException(name, value, "An advert pacing time must be zero or more.");
}
