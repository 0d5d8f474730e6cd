namespace Curbside.Platform.Services.Ads;

/// <summary>A full-screen advert that reports a reward once it has been watched to the close.</summary>
public sealed class RewardedAd : FullScreenAd
{
    /// <summary>The reward type text every house rewarded advert reports.</summary>
    public const string RewardType = "Reward";

    /// <summary>The amount every house rewarded advert reports; the game decides what it grants.</summary>
    public const double RewardAmount = 1;

    private RewardedAd(AdService service, string unitId)
        : base(service, unitId, AdFormat.Rewarded)
    {
    }

    /// <summary>
    /// Loads a rewarded advert for <paramref name="unitId"/>; <paramref name="completion"/>
    /// receives the advert, or null and the error, on the ad service's thread.
    /// </summary>
    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var ad = new RewardedAd(AdService.ForThisThread(), unitId);
        ad.BeginLoad(request, error => completion(error is null ? ad : null, error));
    }

    /// <summary>Shows the advert; <paramref name="onReward"/> hears of the reward, on the ad service's thread, when the viewer closes it.</summary>
    public void Show(Action<Reward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ShowCore(onReward);
    }
}
