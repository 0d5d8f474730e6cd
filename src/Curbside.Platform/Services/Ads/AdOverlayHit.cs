namespace Curbside.Platform.Services.Ads;

/// <summary>What a point is on (<see cref="AdOverlay.HitTest"/>), with the banner when it is one.</summary>
public readonly record struct AdOverlayHit(AdOverlayTarget Target, BannerView? Banner = null);
