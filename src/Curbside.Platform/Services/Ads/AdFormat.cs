namespace Curbside.Platform.Services.Ads;

/// <summary>The kind of advert on screen, so that a renderer can dress its card.</summary>
public enum AdFormat
{
    /// <summary>A banner's card, opened by clicking the banner.</summary>
    Banner,
    Interstitial,
    AppOpen,
    Rewarded,
}
