namespace Curbside.Platform.Services.Ads;

/// <summary>
/// An advert that covers the game as a card until the viewer closes it; the close button appears
/// after <see cref="AdService.CloseButtonDelaySeconds"/>. Each advert is shown once. Events are
/// raised on the ad service's thread (see <see cref="AdService"/>).
/// </summary>
public abstract class FullScreenAd : IAdLoadTarget, IFullScreenContent
{
    private readonly AdService service;
    private readonly AdFormat format;
    private Action<AdError?>? completion;
    private Action<Reward>? onReward;
    private ResponseInfo? response;
    private bool shown;
    private volatile bool destroyed;

    private protected FullScreenAd(AdService service, string unitId, AdFormat format)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        this.service = service;
        this.format = format;
        UnitId = unitId;
    }

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    /// <summary>A show failed: already shown, destroyed, or another full-screen advert on screen.</summary>
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public string UnitId { get; }

    /// <summary>Loaded, not shown yet, not destroyed, and not held back by the service's pacing.</summary>
    public bool CanShowAd()
    {
        lock (service.Gate)
        {
            return response is not null && !shown && !destroyed && !service.HoldsBack(format);
        }
    }

    /// <summary>Releases the advert; it raises nothing more, and leaves the screen if it is on it.</summary>
    public void Destroy()
    {
        lock (service.Gate)
        {
            destroyed = true;
            service.CancelLoad(this);
            service.Withdraw(this);
        }
    }

    public ResponseInfo? GetResponseInfo()
    {
        lock (service.Gate)
        {
            return response;
        }
    }

    /// <summary>Starts the load that calls <paramref name="onLoaded"/> with null on success, the error otherwise.</summary>
    private protected void BeginLoad(AdRequest request, Action<AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (service.Gate)
        {
            completion = onLoaded;
            service.BeginLoad(this, UnitId);
        }
    }

    /// <summary>Covers the game with the advert, or raises why it cannot; <paramref name="rewarded"/> hears of the reward at the close.</summary>
    private protected void ShowCore(Action<Reward>? rewarded)
    {
        lock (service.Gate)
        {
            if (destroyed || shown || service.AnyOnScreen || service.HoldsBack(format))
            {
                var error = destroyed ? new AdError(AdErrorCode.Destroyed, "The advert was destroyed; load a new one.")
                    : shown ? new AdError(AdErrorCode.AlreadyShown, "The advert has been shown already; load a new one.")
                    : service.AnyOnScreen ? new AdError(AdErrorCode.AnotherAdOnScreen, "Another full-screen advert is on screen.")
                    : new AdError(AdErrorCode.FrequencyCapped, "Too soon after the last full-screen advert; try again later.");
                // Raised even for a destroyed advert: the show was asked for after the destroy.
                service.Raise(() => OnAdFullScreenContentFailed?.Invoke(error));
                return;
            }
            shown = true;
            onReward = rewarded;
            // Adverts are handed out only once loaded, so the response is there.
            service.Present(this, response!.Advert, format, AdService.CloseButtonDelaySeconds);
            Raise(() => OnAdFullScreenContentOpened?.Invoke());
            Raise(() => OnAdImpressionRecorded?.Invoke());
            Raise(() => OnAdPaid?.Invoke(AdService.HouseAdvertValue));
        }
    }

    void IAdLoadTarget.CompleteLoad(ResponseInfo loaded)
    {
        response = loaded;
        var onLoaded = completion;
        completion = null;
        Raise(() => onLoaded?.Invoke(null));
    }

    void IAdLoadTarget.FailLoad(AdError error)
    {
        var onLoaded = completion;
        completion = null;
        Raise(() => onLoaded?.Invoke(error));
    }

    void IFullScreenContent.NotifyClicked() => Raise(() => OnAdClicked?.Invoke());

    void IFullScreenContent.NotifyClosed()
    {
        // Only a watched advert can be closed: the close button waits for the countdown.
        if (onReward is { } reward)
        {
            onReward = null;
            Raise(() => reward(new Reward(RewardedAd.RewardType, RewardedAd.RewardAmount)));
        }
        Raise(() => OnAdFullScreenContentClosed?.Invoke());
    }

    /// <summary>Queues an event; it is dropped if the advert is destroyed before it is raised.</summary>
    private void Raise(Action raise) => service.Raise(() =>
    {
        if (!destroyed)
        {
            raise();
        }
    });
}
