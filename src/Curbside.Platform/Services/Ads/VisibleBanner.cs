using System.Drawing;

namespace Curbside.Platform.Services.Ads;

/// <summary>A banner on screen, for a renderer to draw over the game: its creative and its rectangle in window pixels.</summary>
public readonly record struct VisibleBanner(BannerView Banner, HouseAdvert Advert, Rectangle Bounds);
