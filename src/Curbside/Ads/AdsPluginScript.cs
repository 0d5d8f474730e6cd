using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Curbside.Platform.Events;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Ads;

/// <summary>
/// The game's one gateway to the house-advert service: banners, the medium rectangle,
/// interstitial, app-open and rewarded adverts, their log lines, the fresh request after a
/// full-screen advert closes (or an interstitial or app-open one fails to show), and the grant of a
/// watched rewarded advert two seconds after its reward report, which <see cref="RewardGranter"/>
/// carries out with what the report earned. It lives in the start scene for the whole run.
/// </summary>
/// <remarks>
/// The service calls back on its own thread; every handler here is handed over to the main
/// thread, so that log lines reach the run's log and game state is only touched there.
/// </remarks>
public sealed class AdsPluginScript : Behaviour
{
    /// <summary>Cash granted for a watched <see cref="RewardType.freeCash"/> advert.</summary>
    public const int FreeCashAmount = 5000;

    /// <summary>Gold granted for a watched <see cref="RewardType.freeGold"/> advert.</summary>
    public const int FreeGoldAmount = 1;

    /// <summary>Gold granted for a watched <see cref="RewardType.freeGoldX"/> advert.</summary>
    public const int FreeGoldXAmount = 100;

    private static readonly InstanceCache<AdsPluginScript> instance = new();
    private static readonly EngineEvent<Action<int>> carAdWatched = new();

    private readonly RewardGranter granter = new(RaiseCarAdWatched);

    /// <summary>Every request uses the test unit id of its kind.</summary>
    public bool isTestMode;

    /// <summary>Set as soon as the service's initialisation has been asked for.</summary>
    public bool adsInit;

    public BannerView? bannerView;

    /// <summary>The one interstitial slot, shared by both interstitial requests.</summary>
    public InterstitialAd? interstitial;

    public BannerView? rectangleAdBannerView;

    public AppOpenAd? appOpenAdView;

    /// <summary>True while a full-screen interstitial or rewarded advert is on screen.</summary>
    public bool isWatchingAd;

    /// <summary>The prompt that tells what a rewarded advert grants.</summary>
    public Label? rewardedText;

    /// <summary>Invoked when a watched rewarded advert reports its reward.</summary>
    public SceneEvent onRewardedAdComplete = new();

    public RewardedAd? rewardedAd;

    /// <summary>The kind the next watched rewarded advert grants; the menus and the driving scene set it.</summary>
    public RewardType rewardType;

    /// <summary>The game's own creatives in a language, handed to the service when it is initialised and again whenever another language is applied.</summary>
    public Func<Localizer, HouseAdvert[]>? houseAdverts;

    private bool suppliesAdverts;

    /// <summary>A watched advert for a car kind: the car number, 1 to 6. Each engine has its own listeners.</summary>
    public static event Action<int>? OnCarAdWatched
    {
        add => carAdWatched.Add(value);
        remove => carAdWatched.Remove(value);
    }

    /// <summary>The first controller created, or the first one found in the loaded scenes.</summary>
    public static AdsPluginScript? Instance => instance.Get();

    private string BannerUnitId => isTestMode ? MedaitionSetting.bannerTestId : MedaitionSetting.bannerAdId;

    private bool IsAppOpenAvailable => appOpenAdView is not null && appOpenAdView.CanShowAd();

    public void InitializeMobileAds()
    {
        var ads = Engine.Ads;
        if (houseAdverts is not null && !suppliesAdverts)
        {
            SupplyAdverts();
            Engine.Localization.LanguageChanged += SupplyAdverts;
            suppliesAdverts = true;
        }
        ads.PauseGameWhileFullScreen = true;
        ads.Initialize(static () => { });
        adsInit = true;
    }

    public void LoadAd()
    {
        RequestInterstitial();
        RequestAppOpen();
    }

    /// <summary>Requests an interstitial when neither a rewarded advert nor an interstitial is ready.</summary>
    public void CheckForAds()
    {
        if ((rewardedAd is null || !rewardedAd.CanShowAd()) && !isinterstitailaAvailable())
        {
            RequestInterstitial();
        }
    }

    public void RequestBanner(AdPosition position, AdSize size)
    {
        var adUnitId = BannerUnitId;
        bannerView?.Destroy();
        bannerView = null;
        bannerView = LoadBanner(adUnitId, size, position);
    }

    /// <summary>A standard banner at the top of the screen.</summary>
    public void RequestBanner() => RequestBanner(AdPosition.Top, AdSize.Banner);

    public void ShowBanner(AdPosition position, AdSize size) => RequestBanner(position, size);

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    /// <summary>A medium rectangle at <paramref name="position"/>, with the banner unit ids.</summary>
    public void RequestRectangle(AdPosition position)
    {
        var adUnitId = BannerUnitId;
        rectangleAdBannerView?.Destroy();
        rectangleAdBannerView = LoadBanner(adUnitId, AdSize.MediumRectangle, position);
    }

    public void ShowRectangleAd() => rectangleAdBannerView?.Show();

    public void HideRectangleAd() => rectangleAdBannerView?.Hide();

    public void RequestInterstitial() =>
        LoadInterstitial(isTestMode ? MedaitionSetting.intertetitalTestId : MedaitionSetting.intertetitalAdId);

    /// <summary>The same as <see cref="RequestInterstitial"/> with the second pair of unit ids, into the same slot.</summary>
    public void RequestStaticInterstitial() =>
        LoadInterstitial(isTestMode ? MedaitionSetting.interstitailTestId : MedaitionSetting.staticIntertetitalAdId);

    public bool isinterstitailaAvailable() => interstitial is not null && interstitial.CanShowAd();

    /// <summary>Shows the held interstitial when it is ready; otherwise requests one for next time.</summary>
    public void ShowInterstitial()
    {
        if (isinterstitailaAvailable())
        {
            interstitial!.Show();
        }
        else
        {
            RequestInterstitial();
        }
    }

    /// <summary>Shows the held interstitial without asking whether it is ready.</summary>
    public void ShowInterStitialStatic() => interstitial?.Show();

    public void DestroyInterstitial() => interstitial?.Destroy();

    public void RequestAppOpen() =>
        LoadAppOpen(isTestMode ? MedaitionSetting.appOpenTestId : MedaitionSetting.appOpenAdId);

    public void RequestAppOpenStart() =>
        LoadAppOpen(isTestMode ? MedaitionSetting.appOpenTestId : MedaitionSetting.appOpenAdIdStart);

    public void ShowAppOpen()
    {
        if (IsAppOpenAvailable)
        {
            appOpenAdView!.Show();
        }
        else
        {
            RequestAppOpen();
        }
    }

    /// <summary>The same as <see cref="ShowAppOpen"/>: a miss requests with the regular app-open ids.</summary>
    public void ShowAppOpenStart() => ShowAppOpen();

    public void CreateAndLoadRewardedAd()
    {
        var adUnitId = isTestMode ? MedaitionSetting.rewardedTestId : MedaitionSetting.rewardedAdId;
        RewardedAd.Load(adUnitId, new AdRequest(), Engine.Ads.OnMainThread<RewardedAd?, AdError?>(OnRewardedAdLoaded));
    }

    /// <summary>
    /// Shows the held rewarded advert; watched to the close it grants <see cref="rewardType"/>.
    /// With none ready it requests one, so that a later press finds it.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is { } ad && ad.CanShowAd())
        {
            ad.Show(Engine.Ads.OnMainThread<Reward>(OnUserEarnedReward));
        }
        else
        {
            CreateAndLoadRewardedAd();
        }
    }

    /// <summary>Writes what a rewarded advert of <paramref name="type"/> grants into the prompt; other kinds leave it as it is.</summary>
    public void SetupRewardedText(RewardType type)
    {
        var text = type switch
        {
            RewardType.freeCash => "Watch video ad to get <color=#5FD1C4> 5000 CASH </color>",
            RewardType.freeGold => "Watch video ad to <color=#5FD1C4>get 1 Gold</color>",
            RewardType.freeSpin => "Watch video ad to <color=#5FD1C4>free lucky spin</color>",
            _ => null,
        };
        if (text is not null && rewardedText is not null)
        {
            rewardedText.Text = text;
        }
    }

    private void SupplyAdverts()
    {
        var strings = Engine.Localization;
        if (houseAdverts?.Invoke(strings) is { Length: > 0 } creatives)
        {
            Engine.Ads.SetAdverts(creatives, HouseAdverts.TextsIn(strings));
        }
    }

    protected override void OnDestroy()
    {
        if (suppliesAdverts)
        {
            Engine.Localization.LanguageChanged -= SupplyAdverts;
            suppliesAdverts = false;
        }
    }

    protected override void Awake()
    {
        if (instance.Peek() is { } first && first != this)
        {
            // Only the first controller runs; a copy in another scene goes away untouched.
            Enabled = false;
            SceneObject.Destroy();
            return;
        }
        instance.Set(this);
    }

    protected override void Start()
    {
        InitializeMobileAds();
        RequestInterstitial();
        RequestAppOpen();
        CreateAndLoadRewardedAd();
    }

    private static string Paid(string format, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, format, value.Value, value.CurrencyCode);

    /// <summary>Logs a full-screen advert's load completion; true when the advert arrived.</summary>
    private static bool Arrived([NotNullWhen(true)] FullScreenAd? ad, AdError? error, string failedToLoad, string name)
    {
        if (ad is null || error is not null)
        {
            Log.Error(failedToLoad + error);
            return false;
        }
        Log.Write(name + " loaded with response : " + ad.GetResponseInfo());
        return true;
    }

    private static void RaiseCarAdWatched(RewardType kind) => carAdWatched.Listeners?.Invoke((int)kind);

    private BannerView LoadBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new BannerView(adUnitId, size, position);
        Log.Write("Loading banner ad.");
        view.LoadAd(new AdRequest());
        ListenToBanner(view);
        return view;
    }

    private void ListenToBanner(BannerView view)
    {
        var ads = Engine.Ads;
        view.OnBannerAdLoaded += ads.OnMainThread(() => Log.Write("Banner view loaded an ad with response : " + view.GetResponseInfo()));
        view.OnBannerAdLoadFailed += ads.OnMainThread<AdError>(error => Log.Error("Banner view failed to load an ad with error : " + error));
        view.OnAdPaid += ads.OnMainThread<AdValue>(value => Log.Write(Paid("Banner view paid {0} {1}.", value)));
        view.OnAdImpressionRecorded += ads.OnMainThread(() => Log.Write("Banner view recorded an impression."));
        view.OnAdClicked += ads.OnMainThread(() => Log.Write("Banner view was clicked."));
        view.OnAdFullScreenContentOpened += ads.OnMainThread(() => Log.Write("Banner view full screen content opened."));
        view.OnAdFullScreenContentClosed += ads.OnMainThread(() => Log.Write("Banner view full screen content closed."));
    }

    private void LoadInterstitial(string adUnitId)
    {
        interstitial?.Destroy();
        InterstitialAd.Load(adUnitId, new AdRequest(), Engine.Ads.OnMainThread<InterstitialAd?, AdError?>(OnInterstitialLoaded));
    }

    private void OnInterstitialLoaded(InterstitialAd? ad, AdError? error)
    {
        if (Arrived(ad, error, "interstitial ad failed to load an ad with error : ", "Interstitial ad"))
        {
            interstitial = ad;
            RegisterEventHandlers(ad, "Interstitial ad", coversGame: true, RequestInterstitial, requestAfterFailedShow: true);
        }
    }

    private void LoadAppOpen(string adUnitId) =>
        AppOpenAd.Load(adUnitId, new AdRequest(), Engine.Ads.OnMainThread<AppOpenAd?, AdError?>(OnAppOpenLoaded));

    private void OnAppOpenLoaded(AppOpenAd? ad, AdError? error)
    {
        if (Arrived(ad, error, "app open ad failed to load an ad with error : ", "App open ad"))
        {
            appOpenAdView = ad;
            RegisterEventHandlers(ad, "App open ad", coversGame: false, RequestAppOpen, requestAfterFailedShow: true);
        }
    }

    private void OnRewardedAdLoaded(RewardedAd? ad, AdError? error)
    {
        if (Arrived(ad, error, "Rewarded ad failed to load an ad with error : ", "Rewarded ad"))
        {
            rewardedAd = ad;
            // Each advert is shown once: the next reward button finds a fresh one. A failed show keeps it.
            RegisterEventHandlers(ad, "Rewarded ad", coversGame: true, CreateAndLoadRewardedAd, requestAfterFailedShow: false);
        }
    }

    /// <summary>
    /// The handlers of a full-screen advert's events: each event's log line under the advert's
    /// <paramref name="name"/>, <see cref="isWatchingAd"/> while one that <paramref name="coversGame"/>
    /// is up, and <paramref name="requestNext"/> once it has closed (or failed to show, if asked).
    /// </summary>
    private void RegisterEventHandlers(FullScreenAd ad, string name, bool coversGame, Action requestNext, bool requestAfterFailedShow)
    {
        var ads = Engine.Ads;
        ad.OnAdPaid += ads.OnMainThread<AdValue>(value => Log.Write(Paid(name + " paid {0} {1}.", value)));
        ad.OnAdImpressionRecorded += ads.OnMainThread(() => Log.Write(name + " recorded an impression."));
        ad.OnAdClicked += ads.OnMainThread(() => Log.Write(name + " was clicked."));
        ad.OnAdFullScreenContentOpened += ads.OnMainThread(() =>
        {
            Log.Write(name + " full screen content opened.");
            if (coversGame)
            {
                isWatchingAd = true;
            }
        });
        ad.OnAdFullScreenContentClosed += ads.OnMainThread(() =>
        {
            Log.Write(name + " full screen content closed.");
            requestNext();
            Uncovered();
        });
        ad.OnAdFullScreenContentFailed += ads.OnMainThread<AdError>(error =>
        {
            Log.Error(name + " failed to open full screen content with error : " + error);
            if (requestAfterFailedShow)
            {
                requestNext();
            }
            Uncovered();
        });

        void Uncovered()
        {
            if (coversGame)
            {
                isWatchingAd = false;
            }
        }
    }

    /// <summary>The service's reward report for a watched advert; the grant follows two seconds later.</summary>
    private void OnUserEarnedReward(Reward reward)
    {
        // Taken now, while the screen the player asked from is still up.
        StartSequence(ClaimReward(RewardGranter.Earn(rewardType)));
        onRewardedAdComplete.Invoke();
        Log.Write(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
    }

    private IEnumerator<Wait> ClaimReward(EarnedReward earned)
    {
        yield return Wait.Seconds(2f);
        // The kind pending now is granted, even if it changed during the wait; cleared, the earned one.
        granter.Grant(rewardType, earned);
        yield return Wait.Seconds(1f);
    }
}
