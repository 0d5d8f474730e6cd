using Curbside.Platform.Hosting;

namespace Curbside.Platform.Services.Ads;

/// <summary>Plays the person in front of a headless host's screen; clicks on a card are <see cref="AdService.Click"/>.</summary>
public static class AdViewer
{
    /// <summary>
    /// Steps frames until the full-screen advert's close button shows, presses it, and steps one
    /// more frame so that the closed (and reward) callbacks and what they hand over have run.
    /// False when no advert is on screen or the button does not show within <paramref name="timeoutSeconds"/>.
    /// </summary>
    public static bool WatchAdvertToClose(this HeadlessHost host, float timeoutSeconds = 10f)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ads = host.Engine.Ads;
        if (ads.FullScreen is null || !host.RunUntil(() => ads.FullScreen is { CanClose: true }, timeoutSeconds) || !ads.Close())
        {
            return false;
        }
        host.Step();
        return true;
    }
}
