using System.Collections.ObjectModel;
using Curbside.Platform.Hosting;
using Curbside.Platform.Timing;

namespace Curbside.Platform.Services.Ads;

/// <summary>
/// The local house-advert service (<see cref="Engine.Ads"/>): banners, interstitial, app-open and
/// rewarded adverts made of the creatives the game supplies (<see cref="SetAdverts"/>), with the
/// load, show and event flow of a mobile ad SDK. Until the game supplies them every load fails with
/// no fill, as an advert network without inventory would. Nothing leaves the machine and clicking
/// an advert opens nothing.
/// </summary>
/// <remarks>
/// <para>Threading. Every completion and event is raised on the service's own thread, never on the
/// game's: <see cref="Engine.Current"/> is not set there and scenes must not be touched. A handler
/// that needs the game hands over through <see cref="OnMainThread(Action)"/> (or
/// <see cref="Engine.Dispatcher"/>); the work then runs on the main thread in the same frame,
/// before the game's updates. Adverts can be loaded on the game's thread or in a handler; showing,
/// hiding and destroying them is safe from any thread.</para>
/// <para>Timing. Loads complete after <see cref="HostOptions.AdLoadLatencySeconds"/> of real time and
/// the close button appears <see cref="CloseButtonDelaySeconds"/> of real time after a full-screen
/// advert opens; real time is the frames' unscaled time, so headless runs repeat exactly. Each
/// frame starts by raising what became due, and waits for those handlers before it goes on.</para>
/// <para>Pacing. An interstitial that comes too soon after the last full-screen advert (see
/// <see cref="AdPacing"/>, set through <see cref="HostOptions.AdPacing"/>) cannot be shown: its
/// <see cref="FullScreenAd.CanShowAd"/> answers false and a show fails with
/// <see cref="AdErrorCode.FrequencyCapped"/>.</para>
/// <para>Presentation. A renderer reads <see cref="FullScreen"/>, <see cref="CopyVisibleBanners"/> and
/// <see cref="Texts"/> and reports the viewer's actions with <see cref="Close"/>, <see cref="Click"/> and
/// <see cref="ClickBanner"/>. While a full-screen advert is on screen and
/// <see cref="PauseGameWhileFullScreen"/> is set, the game's frames are suspended.</para>
/// </remarks>
public sealed class AdService
{
    /// <summary>Real seconds from a full-screen advert opening to its close button appearing.</summary>
    public const float CloseButtonDelaySeconds = 3f;

    /// <summary>The window size that banner sizes and custom positions are given in.</summary>
    public const int ReferenceWidth = 1280;

    /// <inheritdoc cref="ReferenceWidth"/>
    public const int ReferenceHeight = 720;

    /// <summary>House adverts earn nothing; their paid events say so.</summary>
    internal static readonly AdValue HouseAdvertValue = new(0, "USD");

    /// <summary>Each frame waits at most this long for the handlers it raised.</summary>
    private static readonly TimeSpan CallbackWait = TimeSpan.FromSeconds(1);

    /// <summary>A due time this close counts as reached, so that frame lengths in floats add up to whole seconds.</summary>
    internal const double TimeTolerance = 1e-6;

    [ThreadStatic]
    private static AdService? callbackThreadService;

    private readonly object gate = new();
    private readonly float loadLatencySeconds;
    private readonly float failureRate;
    private readonly GameRandom random;
    private readonly GameLog log;
    private readonly MainThreadDispatcher dispatcher;
    private readonly AdCallbackThread callbackThread;
    private readonly InterstitialPacer pacer;
    private readonly List<PendingAdLoad> loads = [];
    private readonly List<BannerView> banners = [];
    private List<Action> outbox = [];
    private List<Action> sending = [];
    private ReadOnlyCollection<HouseAdvert> adverts = ReadOnlyCollection<HouseAdvert>.Empty;

    // Each creative supplied so far by its place in its list, so that an advert loaded before the
    // creatives were supplied again (in another language) is drawn as the new one in its place.
    private readonly Dictionary<HouseAdvert, int> places = new(ReferenceEqualityComparer.Instance);
    private AdvertTexts? texts;
    private OnScreenAdvert? onScreen;
    private volatile bool pauseGameWhileFullScreen;
    private double realTime;
    private long responseCount;
    private bool callbacksStalled;
    private bool stopped;

    internal AdService(HostOptions options, GameRandom random, GameLog log, MainThreadDispatcher dispatcher)
    {
        loadLatencySeconds = options.AdLoadLatencySeconds;
        failureRate = options.AdFailureRate;
        this.random = random;
        this.log = log;
        this.dispatcher = dispatcher;
        callbackThread = new AdCallbackThread(this, log);
        pacer = new InterstitialPacer(options.AdPacing);
    }

    /// <summary>How often interstitials may show (<see cref="HostOptions.AdPacing"/>).</summary>
    public AdPacing Pacing => pacer.Pacing;

    /// <summary>
    /// The viewer followed an advert's call to action (<see cref="FollowCallToAction"/>), with the
    /// creative whose <see cref="HouseAdvert.Link"/> says where to; raised on the service's thread
    /// once the advert is off the screen.
    /// </summary>
    public event Action<HouseAdvert>? OnCallToAction;

    /// <summary>Suspend the game's frames while a full-screen advert covers it. Off until the game sets it.</summary>
    public bool PauseGameWhileFullScreen
    {
        get => pauseGameWhileFullScreen;
        set => pauseGameWhileFullScreen = value;
    }

    /// <summary>The creatives adverts are chosen from; none until the game supplies its own.</summary>
    public IReadOnlyList<HouseAdvert> Adverts
    {
        get
        {
            lock (gate)
            {
                return adverts;
            }
        }
    }

    /// <summary>The words drawn on every advert, supplied with the creatives; null until then, when no advert can show.</summary>
    public AdvertTexts? Texts
    {
        get
        {
            lock (gate)
            {
                return texts;
            }
        }
    }

    /// <summary>The full-screen advert on screen, or null.</summary>
    public FullScreenAdState? FullScreen
    {
        get
        {
            lock (gate)
            {
                return onScreen?.StateAt(realTime) is { } state ? state with { Advert = Latest(state.Advert) } : null;
            }
        }
    }

    /// <summary>Whether the game's frames are suspended: a full-screen advert is on screen and the pause option is set.</summary>
    public bool SuspendsGame
    {
        get
        {
            lock (gate)
            {
                return onScreen is not null && pauseGameWhileFullScreen;
            }
        }
    }

    internal object Gate => gate;

    /// <summary>Starts the service; <paramref name="onInitialized"/> is raised on the service's thread.</summary>
    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        Raise(onInitialized);
    }

    /// <summary>
    /// The game's own creatives, used by every load from now on, and the words drawn around them;
    /// supplied again when the game's language changes. Adverts already loaded keep their creative.
    /// </summary>
    public void SetAdverts(IEnumerable<HouseAdvert> creatives, AdvertTexts texts)
    {
        ArgumentNullException.ThrowIfNull(creatives);
        ArgumentNullException.ThrowIfNull(texts);
        HouseAdvert[] copy = [.. creatives];
        if (copy.Length == 0 || Array.Exists(copy, static a => a is null))
        {
            throw new ArgumentException("The house adverts must be at least one, none of them null.", nameof(creatives));
        }
        lock (gate)
        {
            if (copy.Length != adverts.Count)
            {
                places.Clear();
            }
            for (var i = 0; i < copy.Length; i++)
            {
                places[copy[i]] = i;
            }
            adverts = Array.AsReadOnly(copy);
            this.texts = texts;
        }
    }

    /// <summary>
    /// Fills <paramref name="destination"/> with the banners on screen, in the order they were
    /// created, placed in a window of the given size. Allocates nothing once the list has grown.
    /// </summary>
    public void CopyVisibleBanners(int screenWidth, int screenHeight, List<VisibleBanner> destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        destination.Clear();
        lock (gate)
        {
            foreach (var banner in banners)
            {
                if (banner.ShownAdvert is { } advert)
                {
                    destination.Add(new VisibleBanner(banner, Latest(advert), banner.Position.Place(banner.Size, screenWidth, screenHeight)));
                }
            }
        }
    }

    /// <summary>The creative now supplied in the place of <paramref name="advert"/>; called under the gate.</summary>
    private HouseAdvert Latest(HouseAdvert advert) =>
        places.TryGetValue(advert, out var place) && place < adverts.Count ? adverts[place] : advert;

    /// <summary>The close button: closes the full-screen advert once its countdown is over. False when there is nothing to close yet.</summary>
    public bool Close()
    {
        lock (gate)
        {
            if (onScreen is not { } shown || !shown.StateAt(realTime).CanClose)
            {
                return false;
            }
            CloseShown(shown);
            return true;
        }
    }

    /// <summary>
    /// The call to action on the full-screen advert's card: raises its clicked event, and when the
    /// creative leads somewhere in the game the advert makes way for it: closed at once, or, for
    /// a rewarded advert still counting down, at its close, so that its reward is not lost; then
    /// <see cref="OnCallToAction"/> is raised. False when no advert is on screen.
    /// </summary>
    public bool FollowCallToAction()
    {
        lock (gate)
        {
            if (onScreen is not { } shown)
            {
                return false;
            }
            shown.Content.NotifyClicked();
            if (shown.Advert.Link is null)
            {
                return true;
            }
            shown.FollowAtClose = true;
            if (shown.Format != AdFormat.Rewarded || shown.StateAt(realTime).CanClose)
            {
                CloseShown(shown);
            }
            return true;
        }
    }

    /// <summary>A click on the full-screen advert's card: raises its clicked event and opens nothing. False when none is on screen.</summary>
    public bool Click()
    {
        lock (gate)
        {
            if (onScreen is null)
            {
                return false;
            }
            onScreen.Content.NotifyClicked();
            return true;
        }
    }

    /// <summary>
    /// A click on a banner on screen: raises its clicked event and opens its card full-screen (with
    /// the close button at once), nothing outside the game. False when the banner is not on screen
    /// or a full-screen advert already is.
    /// </summary>
    public bool ClickBanner(BannerView banner)
    {
        ArgumentNullException.ThrowIfNull(banner);
        lock (gate)
        {
            if (onScreen is not null || banner.ShownAdvert is not { } advert)
            {
                return false;
            }
            banner.NotifyClicked();
            Present(banner, advert, AdFormat.Banner, secondsUntilClose: 0f);
            banner.NotifyOpened();
            return true;
        }
    }

    /// <summary>
    /// Wraps a handler so that, raised on the service's thread, it runs on the game's main thread
    /// in the same frame, before the game's updates. Wrapped handlers cannot be removed with -=.
    /// </summary>
    public Action OnMainThread(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return () => dispatcher.Post(handler);
    }

    /// <inheritdoc cref="OnMainThread(Action)"/>
    public Action<T> OnMainThread<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return value => dispatcher.Post(() => handler(value));
    }

    /// <inheritdoc cref="OnMainThread(Action)"/>
    public Action<T1, T2> OnMainThread<T1, T2>(Action<T1, T2> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return (first, second) => dispatcher.Post(() => handler(first, second));
    }

    /// <summary>The service of the engine on this thread, or the one whose callback runs on it.</summary>
    internal static AdService ForThisThread() =>
        Engine.CurrentOrNull?.Ads ?? callbackThreadService
        ?? throw new InvalidOperationException("No ad service runs on this thread: use adverts on the game's thread or from an ad callback.");

    internal static void BindToCallbackThread(AdService service) => callbackThreadService = service;

    /// <summary>
    /// One frame of <paramref name="realSeconds"/> on the main thread: the close countdown runs,
    /// due loads complete, and what was raised since the last frame runs on the service's thread.
    /// </summary>
    internal void Advance(float realSeconds)
    {
        lock (gate)
        {
            if (stopped)
            {
                return;
            }
            realTime += realSeconds;
            CompleteDueLoads();
            (sending, outbox) = (outbox, sending);
        }
        if (sending.Count == 0)
        {
            return;
        }
        // Waiting makes each frame see the hand-overs of the callbacks it raised, so runs repeat;
        // a handler stuck on something costs one wait, not one per frame, until it returns.
        var wait = callbacksStalled && !callbackThread.IsIdle ? TimeSpan.Zero : CallbackWait;
        callbackThread.Send(sending);
        sending.Clear();
        var idle = callbackThread.WaitIdle(wait);
        if (!idle && !callbacksStalled)
        {
            log.Error("Ad callbacks are taking longer than a second; frames go on without waiting for them.");
        }
        callbacksStalled = !idle;
    }

    /// <summary>Drops pending loads and callbacks and ends the service's thread.</summary>
    internal void Stop()
    {
        lock (gate)
        {
            stopped = true;
            loads.Clear();
            outbox.Clear();
            onScreen = null;
        }
        callbackThread.Stop();
    }

    /// <summary>Queues a callback for the service's thread; it runs at the start of the next frame. Caller may hold the lock.</summary>
    internal void Raise(Action callback)
    {
        lock (gate)
        {
            if (!stopped)
            {
                outbox.Add(callback);
            }
        }
    }

    /// <summary>Starts (or restarts) the load of <paramref name="target"/>. Caller holds the lock.</summary>
    internal void BeginLoad(IAdLoadTarget target, string unitId)
    {
        if (stopped)
        {
            return;
        }
        CancelLoad(target);
        loads.Add(new PendingAdLoad(target, unitId, realTime + loadLatencySeconds));
    }

    /// <summary>Forgets the pending load of <paramref name="target"/>, if any. Caller holds the lock.</summary>
    internal void CancelLoad(IAdLoadTarget target) => loads.RemoveAll(load => load.Target == target);

    /// <summary>Whether <paramref name="content"/> is on screen. Caller holds the lock.</summary>
    internal bool IsOnScreen(IFullScreenContent content) => onScreen?.Content == content;

    /// <summary>Whether an advert of <paramref name="format"/> would come too soon now. Caller holds the lock.</summary>
    internal bool HoldsBack(AdFormat format) => format == AdFormat.Interstitial && pacer.HoldsBack(realTime);

    /// <summary>Whether any full-screen advert is on screen. Caller holds the lock.</summary>
    internal bool AnyOnScreen => onScreen is not null;

    /// <summary>Puts <paramref name="content"/> on screen. Caller holds the lock and has checked the screen is free.</summary>
    internal void Present(IFullScreenContent content, HouseAdvert advert, AdFormat format, float secondsUntilClose) =>
        onScreen = new OnScreenAdvert(content, advert, format, realTime + secondsUntilClose);

    /// <summary>Takes <paramref name="content"/> off screen without a closed event (it was destroyed). Caller holds the lock.</summary>
    internal void Withdraw(IFullScreenContent content)
    {
        if (onScreen is { } shown && shown.Content == content)
        {
            onScreen = null;
            pacer.Closed(shown.Format, realTime);
        }
    }

    /// <summary>Adds a banner to the screen model. Caller holds the lock.</summary>
    internal void AddBanner(BannerView banner) => banners.Add(banner);

    /// <summary>Removes a banner from the screen model. Caller holds the lock.</summary>
    internal void RemoveBanner(BannerView banner) => banners.Remove(banner);

    /// <summary>Takes the advert on screen off it as closed by the viewer. Caller holds the lock.</summary>
    private void CloseShown(OnScreenAdvert shown)
    {
        onScreen = null;
        pacer.Closed(shown.Format, realTime);
        shown.Content.NotifyClosed();
        if (shown.FollowAtClose)
        {
            var advert = shown.Advert;
            Raise(() => OnCallToAction?.Invoke(advert));
        }
    }

    private void CompleteDueLoads()
    {
        // Loads share one latency, so they fall due in the order they started.
        var due = 0;
        while (due < loads.Count && loads[due].DueAt <= realTime + TimeTolerance)
        {
            due++;
        }
        if (due == 0)
        {
            return;
        }
        var completing = loads.GetRange(0, due);
        loads.RemoveRange(0, due);
        foreach (var load in completing)
        {
            if (adverts.Count == 0 || Fails())
            {
                load.Target.FailLoad(new AdError(AdErrorCode.NoFill, $"No fill: no house advert was available for unit {load.UnitId}."));
            }
            else
            {
                responseCount++;
                var advert = adverts[random.Range(0, adverts.Count)];
                load.Target.CompleteLoad(new ResponseInfo($"house-{responseCount}", load.UnitId, advert));
            }
        }
    }

    /// <summary>Rolls the failure rate on the main thread, where the engine's random source lives.</summary>
    private bool Fails() => failureRate >= 1f || (failureRate > 0f && random.Value() < failureRate);
}
