namespace Curbside.Platform.Services.Ads;

/// <summary>An advert that can cover the screen. The service calls it holding its lock.</summary>
internal interface IFullScreenContent
{
    void NotifyClicked();

    void NotifyClosed();
}
