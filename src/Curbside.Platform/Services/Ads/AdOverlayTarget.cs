namespace Curbside.Platform.Services.Ads;

/// <summary>What a point of the window is on, as far as the adverts over the game go.</summary>
public enum AdOverlayTarget
{
    /// <summary>No advert: the game's interface has the point.</summary>
    None,

    /// <summary>The dimmed window around a full-screen advert's card: it takes the pointer and does nothing.</summary>
    Backdrop,

    /// <summary>A full-screen advert's card: a click raises its clicked event.</summary>
    Card,

    /// <summary>A full-screen advert's call to action: a click follows the advert (<see cref="AdService.FollowCallToAction"/>).</summary>
    CallToAction,

    /// <summary>The close button's place while its countdown runs: it takes the pointer and does nothing.</summary>
    Countdown,

    /// <summary>The card's close button, once its countdown is over.</summary>
    CloseButton,

    /// <summary>A banner: a click opens its card over the game.</summary>
    Banner,
}
