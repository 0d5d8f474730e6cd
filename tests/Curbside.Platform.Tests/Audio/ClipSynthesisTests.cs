/*
 * Examines the synthesized clips sample by sample, as nobody listens to them in a test run. The
 * library's clips must have a fitting length and loudness, one-shots must end in silence, and
 * loops must join their end to their start without a jump or a kink. The last tests cover the
 * library's cache, also while clips are being made in the background, and the reasons given for
 * unknown names and bad samples. A new clip needs a row in the length test and one in either the
 * one-shot or the loop test.
 */
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

public sealed class ClipSynthesisTests
{
    /// <summary>
    /// Each row gives the shortest and longest length allowed, in seconds. Where both are 1.0 the
    /// clip must last exactly one second.
    /// </summary>
    [Theory]
    [InlineData(AudioClipLibrary.EngineLoop, 1.0, 1.0)]
    [InlineData(AudioClipLibrary.SensorBeep, 0.2, 0.3)]
    [InlineData(AudioClipLibrary.SensorTone, 1.0, 1.0)]
    [InlineData(AudioClipLibrary.Tyres, 1.0, 1.0)]
    [InlineData(AudioClipLibrary.Crash, 0.5, 1.5)]
    [InlineData(AudioClipLibrary.SuccessChime, 1.0, 2.5)]
    [InlineData(AudioClipLibrary.FailureSting, 1.0, 2.5)]
    [InlineData(AudioClipLibrary.Click, 0.02, 0.1)]
    [InlineData(AudioClipLibrary.WheelTick, 0.02, 0.1)]
    [InlineData(AudioClipLibrary.WheelSpin, 0.8, 2.0)]
    [InlineData(AudioClipLibrary.WheelStop, 0.2, 0.5)]
    [InlineData(AudioClipLibrary.PrizeChime, 0.8, 2.0)]
    [InlineData(AudioClipLibrary.Coin, 0.2, 0.8)]
    [InlineData(AudioClipLibrary.Music, 8.0, 30.0)]
    public void Every_clip_has_a_sensible_length_is_audible_and_never_clips(string name, double shortest, double longest)
    {
        var clip = AudioClipLibrary.Get(name);
        var samples = clip.Samples;

        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        var peak = 0f;
        var energy = 0.0;
        foreach (var sample in samples)
        {
            Assert.True(float.IsFinite(sample) && MathF.Abs(sample) <= 1f);
            peak = MathF.Max(peak, MathF.Abs(sample));
            energy += sample * sample;
        }
        // The upper limit leaves a little headroom below full scale; the lower one rejects a clip
        // that is far too quiet.
        Assert.InRange(peak, 0.3f, 0.99f);
        // The root mean square looks at the whole clip, where the peak looks at one sample. A
        // single sample of 0.5 in a second of silence passes the peak check, but its level is only
        // 0.5 / 210, about 0.002.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.01, "the clip is audible");
    }

    [Theory]
    [InlineData(AudioClipLibrary.SensorBeep)]
    [InlineData(AudioClipLibrary.Crash)]
    [InlineData(AudioClipLibrary.SuccessChime)]
    [InlineData(AudioClipLibrary.FailureSting)]
    [InlineData(AudioClipLibrary.Click)]
    [InlineData(AudioClipLibrary.WheelTick)]
    [InlineData(AudioClipLibrary.WheelSpin)]
    [InlineData(AudioClipLibrary.WheelStop)]
    [InlineData(AudioClipLibrary.PrizeChime)]
    [InlineData(AudioClipLibrary.Coin)]
    public void A_one_shot_ends_in_silence_so_it_stops_without_a_click(string name)
    {
        var samples = AudioClipLibrary.Get(name).Samples;
        // The end is held to a tighter limit than the start, because after the last sample the
        // output drops straight to nothing.
        Assert.True(MathF.Abs(samples[^1]) < 1e-3f);
        Assert.True(MathF.Abs(samples[0]) < 0.05f);
    }

    [Theory]
    [InlineData(AudioClipLibrary.EngineLoop)]
    [InlineData(AudioClipLibrary.SensorTone)]
    [InlineData(AudioClipLibrary.Tyres)]
    [InlineData(AudioClipLibrary.Music)]
    public void A_loop_runs_from_its_end_into_its_start_as_smoothly_as_anywhere_inside(string name)
    {
        var samples = AudioClipLibrary.Get(name).Samples;
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        }
        // Sorted, the steps give a yardstick from the clip itself: a bright sound may take larger
        // steps than a dull one.
        Array.Sort(steps);
        // The step that 99.9% of them don't exceed. A one-second clip has 44099 steps, so index
        // 44054 is taken and the 44 largest are left out, which keeps a few outliers from
        // loosening the limit.
        var typicalLargeStep = steps[(int)(steps.Length * 0.999)];

        var seam = MathF.Abs(samples[0] - samples[^1]);
        // The step across the seam is also compared with the slope just before it: a loop that
        // merely ends near zero would still bend sharply there.
        var slopeBefore = samples[^1] - samples[^2];
        // With a typical large step of 0.02, a wave rising by 0.01 before the seam and falling by
        // 0.01 across it passes the jump check, but bends by 0.02, twice what is allowed.
        var slopeAcross = samples[0] - samples[^1];

        Assert.True(seam <= typicalLargeStep, $"the seam jumps {seam}, more than {typicalLargeStep}");
        Assert.True(MathF.Abs(slopeAcross - slopeBefore) <= typicalLargeStep * 0.5f, $"the slope bends by {slopeAcross - slopeBefore} at the seam");
    }

    [Fact]
    public void Clips_are_made_once_and_shared_also_while_they_are_being_made_in_the_background()
    {
        Assert.Same(AudioClipLibrary.Get(AudioClipLibrary.Coin), AudioClipLibrary.Get(AudioClipLibrary.Coin));
        // The number goes up with each clip added, and matches the rows of the length test above.
        Assert.Equal(14, AudioClipLibrary.Names.Count);

        AudioClipLibrary.SynthesizeAllInBackground();
        // ToList makes the lookups happen here, while the background work may still be running.
        // Left lazy, they would run after SynthesizeAll and show nothing about that overlap.
        var asked = AudioClipLibrary.Names.Select(AudioClipLibrary.Get).ToList();
        AudioClipLibrary.SynthesizeAll();
        Assert.All(AudioClipLibrary.Names.Zip(asked), pair => Assert.Same(pair.Second, AudioClipLibrary.Get(pair.First)));
    }

    [Fact]
    public void An_unknown_clip_name_lists_the_clips_there_are()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => AudioClipLibrary.Get("horn"));
        Assert.Contains("'horn'", error.Message, StringComparison.Ordinal);
        Assert.Contains(AudioClipLibrary.EngineLoop, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The three cases are a sample beyond full scale, one that is not a number, and no samples at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 1.5f })]
    [InlineData(new[] { float.NaN })]
    [InlineData(new float[0])]
    public void A_clip_of_bad_samples_is_refused_with_a_reason(float[] samples)
    {
        var error = Assert.Throws<ArgumentException>(() => new AudioClip("bad", samples));
        Assert.Contains("'bad'", error.Message, StringComparison.Ordinal);
    }
}
