namespace Curbside.Platform.Services.Ads;

/// <summary>
/// The words the overlay writes on every advert besides the creative's own, in the game's
/// language: the badge, the line over a full-screen card and the call to action.
/// </summary>
public sealed class AdvertTexts
{
    public AdvertTexts(string badge, string sponsored, string rewarded, string callToAction)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(badge);
        ArgumentException.ThrowIfNullOrWhiteSpace(sponsored);
        ArgumentException.ThrowIfNullOrWhiteSpace(rewarded);
        ArgumentException.ThrowIfNullOrWhiteSpace(callToAction);
        Badge = badge;
        Sponsored = sponsored;
        Rewarded = rewarded;
        CallToAction = callToAction;
    }

    /// <summary>The small mark on every banner and card that says it is an advert.</summary>
    public string Badge { get; }

    /// <summary>The line over an interstitial, app-open or banner card.</summary>
    public string Sponsored { get; }

    /// <summary>The line over a rewarded advert's card, which tells the viewer to watch it to the end.</summary>
    public string Rewarded { get; }

    /// <summary>The button on the medium rectangle and the full-screen card.</summary>
    public string CallToAction { get; }
}
