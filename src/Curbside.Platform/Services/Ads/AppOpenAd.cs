namespace Curbside.Platform.Services.Ads;

/// <summary>A full-screen advert shown as the game opens.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(AdService service, string unitId)
        : base(service, unitId, AdFormat.AppOpen)
    {
    }

    /// <summary>
    /// Loads an app-open advert for <paramref name="unitId"/>; <paramref name="completion"/>
    /// receives the advert, or null and the error, on the ad service's thread.
    /// </summary>
    public static void Load(string unitId, AdRequest request, Action<AppOpenAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var ad = new AppOpenAd(AdService.ForThisThread(), unitId);
        ad.BeginLoad(request, error => completion(error is null ? ad : null, error));
    }

    public void Show() => ShowCore(rewarded: null);
}
