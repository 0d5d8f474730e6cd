namespace Curbside.Platform.Services.Ads;

/// <summary>The full-screen advert being shown and the real time its close button appears at.</summary>
internal sealed class OnScreenAdvert(IFullScreenContent content, HouseAdvert advert, AdFormat format, double closeAt)
{
    public IFullScreenContent Content => content;

    public AdFormat Format => format;

    public HouseAdvert Advert => advert;

    /// <summary>The call to action was followed before the advert could close: the game hears of it at the close.</summary>
    public bool FollowAtClose { get; set; }

    public FullScreenAdState StateAt(double realTime)
    {
        var left = closeAt - realTime;
        return new(advert, format, left <= AdService.TimeTolerance ? 0f : (float)left);
    }
}
