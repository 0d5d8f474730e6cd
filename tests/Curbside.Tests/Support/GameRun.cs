using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services.Ads;

namespace Curbside.Tests.Support;

/// <summary>The real game, headless, on its real start scene and content, over a data folder the test owns.</summary>
internal static class GameRun
{
    /// <summary>The wall clock of every run: copies kept aside are named after it.</summary>
    public static readonly DateTimeOffset Now = new(2025, 3, 4, 10, 30, 15, TimeSpan.Zero);

    /// <summary>
    /// Boots the game; nothing has run a frame yet. <paramref name="adFailureRate"/> 1 makes every
    /// advert load fail; <paramref name="systemMemoryMb"/> pretends the machine's memory size;
    /// <paramref name="adPacing"/> replaces the advert service's own pacing.
    /// </summary>
    public static HeadlessHost Start(string dataDirectory, IGame? game = null, float adFailureRate = 0f, int seed = 1, int? systemMemoryMb = null, AdPacing? adPacing = null) => HeadlessHost.Start(new HostOptions
    {
        AdPacing = adPacing ?? AdPacing.Default,
        SystemMemoryMb = systemMemoryMb,
        DataDirectory = dataDirectory,
        Seed = seed,
        Game = game ?? new CurbsideGame(),
        Clock = new FixedClock(Now),
        AdFailureRate = adFailureRate,
    });

    /// <summary>Steps until <paramref name="condition"/> holds, watching any full-screen advert that comes up to its close.</summary>
    public static bool RunUntilClosingAdverts(HeadlessHost host, Func<bool> condition, float seconds)
    {
        for (var frames = (int)(seconds * 60f); frames > 0 && !condition(); frames--)
        {
            if (host.Engine.Ads.FullScreen is not null)
            {
                Assert.True(host.WatchAdvertToClose());
                continue;
            }
            host.Step();
        }
        return condition();
    }

    public static DataHandler Handler => DataHandler.Instance ?? throw new InvalidOperationException("The start scene has no data handler.");

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
