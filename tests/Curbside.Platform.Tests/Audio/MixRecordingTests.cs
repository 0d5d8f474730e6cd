using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

/// <summary>The headless mix: what a device would receive, rendered frame by frame.</summary>
public sealed class MixRecordingTests
{
    /// <summary>
    /// Four whole sine waves in 441 samples, so the loop closes without a seam, with a peak of
    /// almost exactly 0.5. That known peak lets the tests read the gain straight from a recording.
    /// </summary>
    private static readonly AudioClip Hum = new("hum", Enumerable.Range(0, 441).Select(i => 0.5f * MathF.Sin(2f * MathF.PI * i / 441f * 4f)).ToArray());

    [Fact]
    public void A_recording_keeps_the_frames_mix_at_the_devices_rate_and_hears_sources_start_and_stop()
    {
        AudioSource? source = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene => source = scene.CreateObject("hum").AddComponent<AudioSource>(a =>
        {
            a.Clip = Hum;
            a.Loop = true;
        })));
        // Room for two seconds while one is run, so the length checked below is the time played
        // and not the capacity.
        var recording = test.Engine.Audio.StartRecording(2f);
        test.Host.RunFor(0.25f);
        source!.Play();
        test.Host.RunFor(0.5f);
        source.Stop();
        test.Host.RunFor(0.25f);

        Assert.Equal(MixRecording.SampleRate, recording.Length);
        var samples = recording.Samples;
        // The source sounds from 0.25 to 0.75 seconds. The middle check starts at 0.5, well after
        // the fade-in, and the last one skips 300 samples after the stop to let the fade-out
        // finish.
        Assert.Equal(0f, Peak(samples[..(MixRecording.SampleRate / 4)]));
        Assert.Equal(0.5f, Peak(samples[(MixRecording.SampleRate / 2)..(MixRecording.SampleRate * 3 / 4)]), 0.01f);
        Assert.Equal(0f, Peak(samples[(MixRecording.SampleRate * 3 / 4 + 300)..]));
    }

    /// <summary>
    /// The expected peak is the hum's 0.5 times the gain: -6.0206 decibels halve it to 0.25.
    /// </summary>
    [Theory]
    [InlineData(AudioMixer.SilentDecibels, 0f)]
    [InlineData(-6.0206f, 0.25f)]
    [InlineData(0f, 0.5f)]
    public void A_sound_started_right_after_a_volume_change_plays_at_the_new_volume(float decibels, float peak)
    {
        AudioSource? source = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene => source = scene.CreateObject("hum").AddComponent<AudioSource>(a => a.Clip = Hum)));
        var recording = test.Engine.Audio.StartRecording(1f);
        test.Host.Step();

        test.Engine.Audio.Mixer.SetFloat(AudioMixer.EffectsVolume, AudioMixer.SilentDecibels);
        test.Engine.Audio.Mixer.SetFloat(AudioMixer.EffectsVolume, decibels);
        // No frame runs between the volume change and this call, so the voice must pick up the new
        // level as it starts. Since the peak is taken over the whole recording, even a short burst
        // at the old level would fail the silent row.
        source!.PlayOneShot(Hum);
        test.Host.Step();

        Assert.Equal(peak, Peak(recording.Samples), 0.01f);
    }

    [Fact]
    public void A_full_recording_stops_keeping_and_rendering_into_it_allocates_nothing()
    {
        using var test = TestHost.Start(new SceneBuilder("Main", scene => scene.CreateObject("music").AddComponent<AudioSource>(a =>
        {
            a.Clip = AudioClipLibrary.Get(AudioClipLibrary.Music);
            a.Loop = true;
            a.PlayOnAwake = true;
        })));
        var recording = test.Engine.Audio.StartRecording(1.5f);
        // A third of the recording is filled here. The two measured seconds then cover both
        // writing the rest and running on with it full.
        test.Host.RunFor(0.5f);

        Assert.Equal(0, Allocations.OnThisThread(() => test.Host.RunFor(2f)));
        Assert.True(recording.IsFull);
        Assert.Equal(1.5f, recording.Seconds, 0.001f);
        // Even a full recording still counts as the current one, so a second can't be started.
        Assert.Throws<InvalidOperationException>(() => test.Engine.Audio.StartRecording(1f));
    }

    /// <summary>
    /// The largest absolute sample, or 0 for an empty span.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        return peak;
    }
}
