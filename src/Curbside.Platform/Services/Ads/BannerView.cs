namespace Curbside.Platform.Services.Ads;

/// <summary>
/// A banner drawn over the game at a fixed place. It shows as soon as its advert has loaded unless
/// hidden, and records an impression the first time each loaded advert is seen. Events are raised
/// on the ad service's thread (see <see cref="AdService"/>); a destroyed banner raises nothing more.
/// </summary>
public sealed class BannerView : IAdLoadTarget, IFullScreenContent
{
    private readonly AdService service;
    private ResponseInfo? response;
    private bool wantsVisible = true;
    private bool impressionRecorded;
    private volatile bool destroyed;

    /// <summary>A banner of the service on this thread (the game's, or the one whose callback is running).</summary>
    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        service = AdService.ForThisThread();
        UnitId = unitId;
        Size = size;
        Position = position;
        lock (service.Gate)
        {
            service.AddBanner(this);
        }
    }

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    /// <summary>Clicking the banner opened its card over the game.</summary>
    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>The creative on screen, or null while not loaded, hidden or destroyed. Read under the service's lock.</summary>
    internal HouseAdvert? ShownAdvert => !destroyed && wantsVisible ? response?.Advert : null;

    /// <summary>Loads an advert into the banner; a load already under way is replaced by this one.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (service.Gate)
        {
            if (!destroyed)
            {
                service.BeginLoad(this, UnitId);
            }
        }
    }

    public void Show()
    {
        lock (service.Gate)
        {
            if (destroyed)
            {
                return;
            }
            wantsVisible = true;
            RecordImpressionIfSeen();
        }
    }

    public void Hide()
    {
        lock (service.Gate)
        {
            wantsVisible = false;
        }
    }

    /// <summary>Takes the banner off screen for good; a load under way reports nothing.</summary>
    public void Destroy()
    {
        lock (service.Gate)
        {
            destroyed = true;
            service.CancelLoad(this);
            service.RemoveBanner(this);
            service.Withdraw(this);
        }
    }

    /// <summary>What answered the last load, or null before one has loaded.</summary>
    public ResponseInfo? GetResponseInfo()
    {
        lock (service.Gate)
        {
            return response;
        }
    }

    void IAdLoadTarget.CompleteLoad(ResponseInfo loaded)
    {
        response = loaded;
        impressionRecorded = false;
        Raise(() => OnBannerAdLoaded?.Invoke());
        RecordImpressionIfSeen();
    }

    void IAdLoadTarget.FailLoad(AdError error) => Raise(() => OnBannerAdLoadFailed?.Invoke(error));

    void IFullScreenContent.NotifyClicked() => NotifyClicked();

    void IFullScreenContent.NotifyClosed() => Raise(() => OnAdFullScreenContentClosed?.Invoke());

    internal void NotifyClicked() => Raise(() => OnAdClicked?.Invoke());

    internal void NotifyOpened() => Raise(() => OnAdFullScreenContentOpened?.Invoke());

    private void RecordImpressionIfSeen()
    {
        if (impressionRecorded || ShownAdvert is null)
        {
            return;
        }
        impressionRecorded = true;
        Raise(() => OnAdImpressionRecorded?.Invoke());
        Raise(() => OnAdPaid?.Invoke(AdService.HouseAdvertValue));
    }

    /// <summary>Queues an event; it is dropped if the banner is destroyed before it is raised.</summary>
    private void Raise(Action raise) => service.Raise(() =>
    {
        if (!destroyed)
        {
            raise();
        }
    });
}
