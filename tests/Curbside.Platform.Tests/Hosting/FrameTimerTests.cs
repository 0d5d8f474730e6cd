/*
 * Drives a frame timer by hand through not-ready, warm-up and measured frames, checking that its
 * median opens only after the last measured frame.
 */
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Tests.Hosting;

public sealed class FrameTimerTests
{
    [Fact]
    public void Frames_are_measured_only_once_the_game_is_ready_and_warmed_up()
    {
        var ready = false;
        var timer = new FrameTimer(5, () => ready);

        for (var i = 0; i < 10; i++)
        {
            timer.FrameEnded();
        }
        ready = true;
        for (var i = 0; i < FrameTimer.WarmUpFrames + 4; i++)
        {
            timer.FrameEnded();
        }

        Assert.NotNull(timer.FirstFrame);
        Assert.False(timer.Finished);
        Assert.Throws<InvalidOperationException>(() => timer.Median);
        // Four frames were measured past the warm-up; this fifth one completes the count asked
        // for, and only then can the median be read.
        timer.FrameEnded();
        Assert.True(timer.Finished);
        Assert.Equal(10 + FrameTimer.WarmUpFrames, timer.FramesBefore);
        Assert.True(timer.Median <= timer.Percentile95 && timer.Percentile95 <= timer.Maximum);
    }
}
