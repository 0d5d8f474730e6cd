namespace Curbside.Platform.Services.Ads;

/// <summary>An advert waiting for its load. The service calls it on the main thread, holding its lock.</summary>
internal interface IAdLoadTarget
{
    void CompleteLoad(ResponseInfo response);

    void FailLoad(AdError error);
}
