/*
 * Spins the lucky wheel in a recorded menu session and checks that the stop sound and the prize
 * chime begin at the right place in the mix. Positions are sample counts: the wheel's end event
 * and the frame loop note them while the game runs, and the recording is searched around them
 * afterwards.
 */
using Curbside.Platform.Audio;
using Curbside.Rewards;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.Sound;

/// <summary>The lucky wheel's end, heard in the headless mix.</summary>
public sealed class WheelSoundTests
{
    [Fact]
    public void The_wheel_is_heard_stopping_and_the_prize_popup_chimes_as_it_shows()
    {
        using var session = MenuSession.Start();
        session.ClickAndListen("LuckyWheelButton");
        var wheel = SpinWheel.Instance!;
        // Stays -1 until the wheel ends, which the first assertion relies on to tell that the
        // event came.
        var stopped = -1;
        wheel.onWheelEnd.AddListener(() => stopped = session.Mix.Length);
        var popup = PersistenceCanvas.Instance!.rewardPanel!.SceneObject;

        session.Host.Input.Click("Spin Button");
        var shown = -1;
        // At most 900 frames, 15 s at 60 a second.
        for (var frame = 0; frame < 60 * 15 && shown < 0; frame++)
        {
            // Taken before the step, so that shown is the first sample of the frame that brought
            // up the popup.
            var start = session.Mix.Length;
            session.Host.Step();
            shown = popup.ActiveSelf ? start : -1;
        }
        session.Host.RunFor(1f);

        Assert.True(stopped >= 0 && shown > stopped, $"stopped at {stopped}, popup at {shown}");
        var mix = session.Mix.Samples;
        var stop = Listening.Find(mix, AudioClipLibrary.Get(AudioClipLibrary.WheelStop), stopped - Listening.FrameSamples, stopped + Listening.FrameSamples);
        var chime = Listening.Find(mix, AudioClipLibrary.Get(AudioClipLibrary.PrizeChime), shown - Listening.FrameSamples, shown + Listening.FrameSamples, lengthSeconds: 0.5f);
        Assert.True(stop.Match > 0.8f && Math.Abs(stop.Start - stopped) <= Listening.FrameSamples, $"the stop: {stop}");
        Assert.True(chime.Match > 0.8f && Math.Abs(chime.Start - shown) <= Listening.FrameSamples, $"the chime: {chime}");
    }
}
