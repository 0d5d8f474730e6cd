using Curbside.Platform.Hosting;
using Curbside.Platform.Services.Ads;

namespace Curbside.Tests.Ads;

/// <summary>
/// Steps a game as a viewer who closes every full-screen advert as soon as its close button shows,
/// and writes down each advert's format with the real times it opened and closed.
/// </summary>
internal sealed class AdvertTimeline(HeadlessHost host)
{
    private readonly List<ShownAdvert> shown = [];
    private AdFormat? onScreen;
    private double openedAt;

    public IReadOnlyList<ShownAdvert> Shown => shown;

    private double Now => host.Engine.Clock.UnscaledTime;

    /// <summary>Steps until <paramref name="condition"/> holds; false after <paramref name="seconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        var until = Now + seconds;
        while (!condition())
        {
            if (Now > until)
            {
                return false;
            }
            Step();
        }
        return true;
    }

    public void RunFor(float seconds)
    {
        var until = Now + seconds;
        RunUntil(() => Now >= until, seconds + 1f);
    }

    private void Step()
    {
        var ads = host.Engine.Ads;
        if (ads.FullScreen is { CanClose: true })
        {
            ads.Close();
        }
        host.Step();
        var format = ads.FullScreen?.Format;
        if (format == onScreen)
        {
            return;
        }
        if (onScreen is { } closed)
        {
            shown.Add(new ShownAdvert(closed, openedAt, Now));
        }
        (onScreen, openedAt) = (format, Now);
    }
}
