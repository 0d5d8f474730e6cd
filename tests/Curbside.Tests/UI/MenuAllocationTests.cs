using Curbside.Tests.Support;

namespace Curbside.Tests.UI;

/// <summary>A menu left open makes no garbage: the turntable turns, the slideshow changes, the counters are watched, the frame times are measured.</summary>
public sealed class MenuAllocationTests
{
    [Fact]
    public void Six_hundred_frames_of_the_open_menu_allocate_nothing_after_warm_up()
    {
        using var folder = new TempFolder();
        using var host = MenuRun.Start(folder.Path, new CurbsideGame { FrameClock = new FakeFrameClock() });
        // The start-up adverts, the banner and the second interstitial have loaded by now.
        host.RunFor(6f);

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                host.Step();
            }
        });

        Assert.Null(host.Engine.Ads.FullScreen);
        Assert.Equal(0, allocated);
    }
}
