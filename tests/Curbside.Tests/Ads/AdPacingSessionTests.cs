/*
 * Plays the game on autopilot through at most twelve levels and checks how far apart interstitials
 * open. GameRun starts a host over a temporary folder, and an AdvertTimeline does the stepping,
 * closing adverts and recording when each opened and closed. The loop builds up that record, with
 * rewarded adverts on the first two results to push interstitials back, and the assertions after
 * it measure the gaps. Stepping the host directly instead could leave adverts out of the record.
 */
using Curbside.Ads;
using Curbside.Level;
using Curbside.Platform.Services.Ads;
using Curbside.Soak;
using Curbside.Tests.Support;

namespace Curbside.Tests.Ads;

/// <summary>A player's session at the shipped pacing: menu, level, result, next and so on, with rewarded adverts between.</summary>
public sealed class AdPacingSessionTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static double Seconds(TimeSpan span) => span.TotalSeconds;

    [Fact]
    public void Interstitials_keep_their_distance_from_each_other_and_from_rewarded_adverts_and_the_first_level_start_shows_one()
    {
        using var host = GameRun.Start(folder.Path, new CurbsideGame { Autopilot = true });
        var pacing = host.Engine.Ads.Pacing;
        // The gap checks at the end read their limits from this object, so the figures are pinned
        // first; with zero limits those checks would pass whatever happened.
        Assert.Equal((180.0, 60.0), (Seconds(pacing.BetweenInterstitials), Seconds(pacing.AfterOtherFullScreen)));
        var timeline = new AdvertTimeline(host);
        var ads = AdsPluginScript.Instance!;
        Assert.True(timeline.RunUntil(() => SoakPlayer.MenuUp && host.Engine.Ads.FullScreen is null && ads.isinterstitailaAvailable(), 30f));
        Assert.Equal([AdFormat.AppOpen], timeline.Shown.Select(a => a.Format));

        host.Input.Click("PlayButton");
        Assert.True(timeline.RunUntil(() => SoakPlayer.Driving, 30f));
        var firstLevelShown = timeline.Shown.Count(a => a.Format == AdFormat.Interstitial);
        var refusedShows = 0;
        for (var level = 0; level < 12 && timeline.Shown.Count(a => a.Format == AdFormat.Interstitial) < 3; level++)
        {
            Assert.True(timeline.RunUntil(() => GameManager.Instance?.gameover == true, 120f), $"level {level + 1} did not end");
            timeline.RunFor(1.2f);
            // Rewarded adverts on the first two results, then none: the interstitials find their gap again.
            if (level < 2)
            {
                Assert.True(timeline.RunUntil(() => ads.rewardedAd?.CanShowAd() == true, 5f));
                // An advert enters Shown when it closes, so waiting for the count to grow past
                // this leaves the rewarded advert closed, not merely opened.
                var rewardedSoFar = timeline.Shown.Count;
                host.Input.Click("DoubleRewardButton");
                Assert.True(timeline.RunUntil(() => timeline.Shown.Count > rewardedSoFar, 10f));
            }
            var loadsBefore = host.Log.Messages.Count(m => m.StartsWith("Interstitial ad loaded", StringComparison.Ordinal));
            var held = !ads.isinterstitailaAvailable();
            // The wait after the click needs a different instance, which tells the new level from
            // the one just finished.
            var finished = GameManager.Instance;
            host.Input.Click("NextLevelButton");
            Assert.True(timeline.RunUntil(() => GameManager.Instance != finished && SoakPlayer.Driving, 30f));
            if (held)
            {
                // Refused by the service, the show asks for another interstitial instead.
                refusedShows++;
                Assert.True(host.Log.Messages.Count(m => m.StartsWith("Interstitial ad loaded", StringComparison.Ordinal)) > loadsBefore);
            }
        }

        Assert.Equal(1, firstLevelShown);
        Assert.True(refusedShows > 0);
        var interstitials = timeline.Shown.Where(a => a.Format == AdFormat.Interstitial).ToList();
        Assert.True(interstitials.Count >= 2, "no interstitial came back once the gaps were over");
        foreach (var interstitial in interstitials.Skip(1))
        {
            // A close and an open in the same step carry equal times, so <= keeps a zero gap in
            // view. With the 60 second limit, a rewarded advert closed at 100 forbids an
            // interstitial at 150 and allows one at 160.
            var before = timeline.Shown.Where(a => a.ClosedAt <= interstitial.OpenedAt).ToList();
            Assert.DoesNotContain(before, a => a.Format == AdFormat.Interstitial && interstitial.OpenedAt - a.ClosedAt < Seconds(pacing.BetweenInterstitials));
            Assert.DoesNotContain(before, a => a.Format is AdFormat.Rewarded or AdFormat.AppOpen && interstitial.OpenedAt - a.ClosedAt < Seconds(pacing.AfterOtherFullScreen));
        }
        // The timeline cannot see a direct change between two adverts of one format, and it
        // records on close; matching the opened lines in the log shows that no interstitial
        // escaped the checks.
        Assert.Equal(interstitials.Count, host.Log.Messages.Count(m => m == "Interstitial ad full screen content opened."));
    }
}
