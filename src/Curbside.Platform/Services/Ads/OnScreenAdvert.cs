namespace Curbside.Platform.Services.Ads;

/// <summary>The full-screen advert being shown and its close countdown.</summary>
internal sealed class OnScreenAdvert(IFullScreenContent content, HouseAdvert advert, AdFormat format, float secondsUntilClose)
{
    public IFullScreenContent Content => content;

    public float SecondsUntilClose { get; set; } = secondsUntilClose;

    public FullScreenAdState State => new(advert, format, SecondsUntilClose);
}
