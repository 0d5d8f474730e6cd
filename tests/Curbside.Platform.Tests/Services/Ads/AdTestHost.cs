using Curbside.Platform.Hosting;
using Curbside.Platform.Services.Ads;

namespace Curbside.Platform.Tests.Services.Ads;

/// <summary>
/// A headless host with advert options and one scene whose <see cref="GameActivity"/> counts the
/// game's frames; the service has the <see cref="TestAdverts"/> unless told to start without creatives,
/// and caps no interstitials unless given a pacing.
/// </summary>
internal sealed class AdTestHost : IDisposable
{
    private readonly TestHost test;

    private AdTestHost(TestHost test, GameActivity activity)
    {
        this.test = test;
        Activity = activity;
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public HeadlessHost Host => test.Host;

    public Engine Engine => Host.Engine;

    public AdService Ads => Host.Engine.Ads;

    public GameActivity Activity { get; }

    public int MainThreadId { get; }

    public static AdTestHost Start(float latency = 0f, float failureRate = 0f, int seed = 1, bool withCreatives = true, AdPacing? pacing = null)
    {
        GameActivity? activity = null;
        var test = TestHost.Start(
            new HostOptions { Seed = seed, AdLoadLatencySeconds = latency, AdFailureRate = failureRate, AdPacing = pacing ?? AdPacing.None },
            new SceneBuilder("Main", scene => activity = scene.CreateObject("game").AddComponent<GameActivity>()));
        if (withCreatives)
        {
            test.Engine.Ads.SetAdverts(TestAdverts.Creatives, TestAdverts.Texts);
        }
        test.Step();
        return new AdTestHost(test, activity!);
    }

    public void Step() => Host.Step();

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Loads a full-screen advert of <paramref name="format"/> and steps until it arrives.</summary>
    public FullScreenAd LoadFullScreen(AdFormat format, string unitId = "unit")
    {
        FullScreenAd? loaded = null;
        AdError? failure = null;
        Load(format, unitId, (ad, error) => (loaded, failure) = (ad, error));
        Assert.True(Host.RunUntil(() => loaded is not null || failure is not null, 5f), "The load never completed.");
        Assert.Null(failure);
        return loaded!;
    }

    /// <summary>Starts a load of <paramref name="format"/>; the completion comes on the service's thread.</summary>
    public static void Load(AdFormat format, string unitId, Action<FullScreenAd?, AdError?> completion)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                InterstitialAd.Load(unitId, new AdRequest(), (ad, error) => completion(ad, error));
                break;
            case AdFormat.AppOpen:
                AppOpenAd.Load(unitId, new AdRequest(), (ad, error) => completion(ad, error));
                break;
            case AdFormat.Rewarded:
                RewardedAd.Load(unitId, new AdRequest(), (ad, error) => completion(ad, error));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(format), format, "Banners load through a BannerView.");
        }
    }

    /// <summary>Shows any full-screen advert; a rewarded one reports to <paramref name="onReward"/> (ignored when null).</summary>
    public static void Show(FullScreenAd ad, Action<Reward>? onReward = null)
    {
        switch (ad)
        {
            case RewardedAd rewarded:
                rewarded.Show(onReward ?? (_ => { }));
                break;
            case InterstitialAd interstitial:
                interstitial.Show();
                break;
            case AppOpenAd appOpen:
                appOpen.Show();
                break;
            default:
                throw new ArgumentException($"Unknown advert {ad}.", nameof(ad));
        }
    }

    public void Dispose() => test.Dispose();
}
