namespace Curbside.Platform.Services.Ads;

/// <summary>
/// The full-screen advert on screen, for a renderer: its creative, its kind, and the real seconds
/// left before its close button appears.
/// </summary>
public readonly record struct FullScreenAdState(HouseAdvert Advert, AdFormat Format, float SecondsUntilClose)
{
    /// <summary>The close button shows; <see cref="AdService.Close"/> will close the advert.</summary>
    public bool CanClose => SecondsUntilClose <= 0f;
}
