namespace Curbside.Platform.Services.Ads;

/// <summary>A full-screen advert shown between screens of the game.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(AdService service, string unitId)
        : base(service, unitId, AdFormat.Interstitial)
    {
    }

    /// <summary>
    /// Loads an interstitial for <paramref name="unitId"/>; <paramref name="completion"/> receives
    /// the advert, or null and the error, on the ad service's thread.
    /// </summary>
    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var ad = new InterstitialAd(AdService.ForThisThread(), unitId);
        ad.BeginLoad(request, error => completion(error is null ? ad : null, error));
    }

    public void Show() => ShowCore(rewarded: null);
}
