namespace Curbside.Platform.Services.Ads;

/// <summary>Why a load or a show failed.</summary>
public enum AdErrorCode
{
    /// <summary>The service had no advert for the unit (the host's failure rate).</summary>
    NoFill = 1,

    /// <summary>The advert has been shown already; each is shown once.</summary>
    AlreadyShown = 2,

    /// <summary>The advert was destroyed.</summary>
    Destroyed = 3,

    /// <summary>Another full-screen advert is on screen.</summary>
    AnotherAdOnScreen = 4,

    /// <summary>An interstitial asked for too soon after the last full-screen advert (<see cref="AdPacing"/>).</summary>
    FrequencyCapped = 5,
}
