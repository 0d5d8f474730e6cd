namespace Curbside.Platform.Services.Ads;

/// <summary>Applies <see cref="AdPacing"/>: remembers when each kind of full-screen advert last left the screen.</summary>
internal sealed class InterstitialPacer(AdPacing pacing)
{
    private double? interstitialClosedAt;
    private double? rewardedClosedAt;
    private double? appOpenClosedAt;

    public AdPacing Pacing => pacing;

    /// <summary>An advert of <paramref name="format"/> left the screen at <paramref name="realTime"/>.</summary>
    public void Closed(AdFormat format, double realTime)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                interstitialClosedAt = realTime;
                break;
            case AdFormat.Rewarded:
                rewardedClosedAt = realTime;
                break;
            case AdFormat.AppOpen:
                appOpenClosedAt = realTime;
                break;
            default:
                // A banner's card is opened by the viewer's own click: it is no advert pushed on them.
                break;
        }
    }

    /// <summary>Whether an interstitial at <paramref name="realTime"/> comes too soon.</summary>
    public bool HoldsBack(double realTime)
    {
        var afterAppOpen = interstitialClosedAt is not null || pacing.AppOpenHoldsBackFirstInterstitial;
        return TooSoon(interstitialClosedAt, pacing.BetweenInterstitials, realTime)
            || TooSoon(rewardedClosedAt, pacing.AfterOtherFullScreen, realTime)
            || (afterAppOpen && TooSoon(appOpenClosedAt, pacing.AfterOtherFullScreen, realTime));
    }

    private static bool TooSoon(double? closedAt, TimeSpan gap, double realTime) =>
        closedAt is { } at && realTime < at + gap.TotalSeconds - AdService.TimeTolerance;
}
