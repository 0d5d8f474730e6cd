using Curbside.Platform.Scenes;

namespace Curbside.Ads;

/// <summary>
/// Interim: the advertising controller as the wheel's free spin needs it, until the start scene's
/// controller is merged. It records the pending reward kind; no advert is shown yet.
/// </summary>
public sealed class AdsPluginScript : Behaviour
{
    private static readonly InstanceCache<AdsPluginScript> instance = new();

    /// <summary>The reward kind a watched rewarded advert grants.</summary>
    public RewardType rewardType;

    public static AdsPluginScript? Instance => instance.Get();

#pragma warning disable CA1822 // Interim: the merged controller shows the advert here.
    public void ShowRewardedAd()
#pragma warning restore CA1822
    {
    }
}
