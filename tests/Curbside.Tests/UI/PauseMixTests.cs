/*
 * Starts the first level and compares the mixer's target snapshot with the sound manager's main
 * and pause snapshots after each way into and out of the pause panel.
 */
using Curbside.Platform.Audio;
using Curbside.Platform.Input;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>The paused mix of the driving scene: on while its pause panel shows, however the game was paused.</summary>
public sealed class PauseMixTests
{
    [Fact]
    public void Pausing_by_button_or_key_switches_to_the_paused_mix_and_resuming_or_going_home_switches_back()
    {
        using var run = DrivingScene.Start(0);
        var host = run.Host;
        var mixer = host.Engine.Audio.Mixer;
        var sound = SoundManager.Instance!;
        Assert.Same(sound.main, mixer.TargetSnapshot);

        host.Input.Click("PauseButton");
        Assert.Same(sound.pause, mixer.TargetSnapshot);
        host.Input.Click("ResumeButton");
        Assert.Same(sound.main, mixer.TargetSnapshot);

        // A tapped key is handled in the next frame, so it needs a step; the clicks above act at
        // once.
        host.Input.Tap(Key.Escape);
        host.Step();
        Assert.Same(sound.pause, mixer.TargetSnapshot);
        // Pressed while still paused, so leaving the scene must itself bring the main mix back.
        host.Input.Click("PauseHomeButton");
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene?.Name == CustomSceneManager.MainMenu, 10f));
        Assert.Equal(AudioMixer.MainSnapshotName, mixer.TargetSnapshot.Name);
    }
}
