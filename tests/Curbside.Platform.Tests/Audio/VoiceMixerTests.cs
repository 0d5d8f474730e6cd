/*
 * Checks the samples the voice mixer produces: fades, gain, pitch, looping, clipping and its
 * behaviour without a device. Most tests start voices on a mixer from Rendering and pull stereo
 * output through Mix, where each call goes on from where the last one ended. Many clips hold one
 * constant value, so that whatever shape the output has comes from the mixer. Tests of the steady
 * sound first mix FadeIn frames and throw them away.
 */
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

public sealed class VoiceMixerTests
{
    /// <summary>
    /// Output and clips share this rate, so at pitch 1 each output frame moves a voice on by
    /// exactly one sample.
    /// </summary>
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Frames a voice takes to fade in to full gain.</summary>
    private const int FadeIn = 256;

    [Theory]
    [InlineData(0.8f, 1f, false)]
    [InlineData(0.45f, 1f, true)]
    [InlineData(1f, 0.5f, true)]
    public void Every_voice_fades_in_from_silence_within_six_milliseconds_instead_of_popping(float level, float volume, bool loop)
    {
        var voices = Rendering();
        voices.Start(new object(), Constant(level, Rate), volume, 1f, loop, AudioGroup.Effects, oneShot: false);

        var output = Mix(voices, 400);

        // The output interleaves left and right, so the even indexes are the left channel.
        var left = Enumerable.Range(0, 400).Select(i => output[2 * i]).ToArray();
        Assert.InRange(left[0], 0f, 0.005f);
        // Spread over 256 frames, a level of 0.8 rises by about 0.003 a frame, under the limit; a
        // pop would be one step of 0.8.
        Assert.True(left.Zip(left.Skip(1), (a, b) => MathF.Abs(a - b)).Max() < 0.005f, "the fade-in is smooth");
        // 0.006 seconds is frame 264, just past the 256 frames of the fade.
        Assert.Equal(level * volume, left[(int)(0.006 * Rate)], 1e-5f);
    }

    [Fact]
    public void A_clip_whose_own_attack_starts_from_silence_keeps_its_attack_after_a_third_of_a_millisecond()
    {
        var voices = Rendering();
        // Rises from 0 to 0.9 over 40 samples. A clip that begins at zero doesn't pop, so the long
        // fade would only blunt its attack; from frame 16, about 0.36 milliseconds in, the output
        // must equal the clip.
        var attack = new AudioClip("attack", Enumerable.Range(0, 200).Select(i => MathF.Min(1f, i / 40f) * 0.9f).ToArray());
        voices.Start(new object(), attack, 1f, 1f, loop: false, AudioGroup.Effects, oneShot: false);

        var output = Mix(voices, 200);

        Assert.Equal(0f, output[0]);
        Assert.All(Enumerable.Range(16, 184), i => Assert.Equal(attack.Samples[i], output[2 * i], 1e-5f));
    }

    [Theory]
    [InlineData(1f, 1f, AudioGroup.Effects, 0.5f)]
    [InlineData(0.5f, 1f, AudioGroup.Effects, 0.25f)]
    [InlineData(1f, 0.5f, AudioGroup.Music, 0.25f)]
    [InlineData(1f, 0f, AudioGroup.Music, 0f)]
    public void A_voice_sounds_at_its_volume_times_its_groups_gain_on_both_channels(float volume, float groupGain, AudioGroup group, float expected)
    {
        var voices = Rendering();
        // The other group stays at 1, so a voice that took the wrong group's gain would come out
        // too loud.
        voices.SetGroupGains(music: group == AudioGroup.Music ? groupGain : 1f, effects: group == AudioGroup.Effects ? groupGain : 1f);
        voices.Start(new object(), Constant(0.5f, Rate), volume, 1f, loop: false, group, oneShot: false);
        Mix(voices, FadeIn);

        var output = Mix(voices, 64);

        Assert.All(output, sample => Assert.Equal(expected, sample, 1e-5f));
    }

    /// <summary>
    /// The clip has 1000 samples and doesn't loop, so it sounds for 1000 / pitch frames. The count
    /// is exact, which also means that the first frame of the fade-in is already above zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void A_voice_at_a_higher_pitch_runs_through_its_clip_faster(float pitch, int framesSounding)
    {
        var voices = Rendering();
        voices.Start(new object(), Constant(0.5f, 1000), 1f, pitch, loop: false, AudioGroup.Effects, oneShot: false);

        var output = Mix(voices, 3000);

        Assert.Equal(framesSounding, CountSounding(output));
    }

    [Fact]
    public void A_looping_voice_wraps_round_and_reads_between_samples_across_the_seam()
    {
        var voices = Rendering();
        var ramp = new AudioClip("ramp", [0f, 0.25f, 0.5f, 0.75f]);
        voices.Start(new object(), ramp, 1f, 0.5f, loop: true, AudioGroup.Effects, oneShot: false);
        // Past the fade-in, and back at the clip's start: 256 frames at half speed are 32 rounds.
        Mix(voices, FadeIn);

        var output = Mix(voices, 10);

        float[] left = [.. Enumerable.Range(0, 10).Select(i => output[2 * i])];
        // At half speed the positions are 0, 0.5, 1 and so on, eight frames to a round. The eighth
        // frame stands at 3.5, between the last sample and the first: (0.75 + 0) / 2 = 0.375. Then
        // the ramp begins again.
        Assert.Equal([0f, 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.375f, 0f, 0.125f], left);
    }

    [Fact]
    public void Stopping_fades_out_within_a_few_milliseconds_instead_of_clicking()
    {
        var voices = Rendering();
        var owner = new object();
        voices.Start(owner, Constant(0.8f, Rate), 1f, 1f, loop: true, AudioGroup.Effects, oneShot: false);
        Mix(voices, FadeIn);

        voices.Stop(owner, oneShotsToo: true);
        var output = Mix(voices, 1000);

        var left = Enumerable.Range(0, 1000).Select(i => output[2 * i]).ToArray();
        // A hard cut would show as a single step of 0.8.
        Assert.True(left.Zip(left.Skip(1), (a, b) => MathF.Abs(a - b)).Max() < 0.01f, "the fade is smooth");
        Assert.Equal(0f, left[300]);
        // Mixing on shows that the voice stays silent after its fade, although its clip loops.
        Assert.Equal(0, CountSounding(Mix(voices, 100)));
    }

    [Fact]
    public void A_volume_change_glides_instead_of_jumping()
    {
        var voices = Rendering();
        var owner = new object();
        voices.Start(owner, Constant(1f, Rate), 1f, 1f, loop: true, AudioGroup.Effects, oneShot: false);
        Mix(voices, FadeIn);

        voices.Update(owner, 0f, 1f, loop: true);
        var output = Mix(voices, 400);

        // The first frame is still close to the old volume, and by frame 399 the glide has reached
        // zero.
        Assert.True(output[0] > 0.99f);
        Assert.Equal(0f, output[2 * 399]);
    }

    [Fact]
    public void Loud_voices_together_are_clipped_to_full_scale()
    {
        var voices = Rendering();
        for (var i = 0; i < 3; i++)
        {
            voices.Start(new object(), Constant(0.9f, Rate), 1f, 1f, loop: false, AudioGroup.Effects, oneShot: false);
        }
        Mix(voices, FadeIn);

        // The three add up to 2.7, which is limited to 1.
        Assert.All(Mix(voices, 32), sample => Assert.Equal(1f, sample));
    }

    [Fact]
    public void Without_a_device_voices_play_on_the_clock_but_send_nothing()
    {
        var voices = new VoiceMixer();
        var owner = new object();
        voices.Start(owner, Constant(0.5f, Rate), 1f, 1f, loop: false, AudioGroup.Effects, oneShot: false);

        // Rendering without a device gives silence. It is Advance that carries the one-second clip
        // to its end, so IsPlaying stays right for game code that waits on it.
        Assert.Equal(0, CountSounding(Mix(voices, 64)));
        Assert.True(voices.IsPlaying(owner));
        voices.Advance(1f);
        Assert.False(voices.IsPlaying(owner));
    }

    private static VoiceMixer Rendering() => new() { RendersAudio = true };

    /// <summary>
    /// The value must lie within -1 to 1 and there must be at least one sample, or AudioClip
    /// refuses it.
    /// </summary>
    private static AudioClip Constant(float value, int samples) => new("constant", Enumerable.Repeat(value, samples).ToArray());

    /// <summary>
    /// Renders the next frames into a new buffer with two floats a frame, and moves the voices on
    /// by that much.
    /// </summary>
    private static float[] Mix(VoiceMixer voices, int frames)
    {
        var output = new float[frames * 2];
        voices.Render(output, Rate);
        return output;
    }

    /// <summary>
    /// Counts frames, not samples, by their left channel. Only an exact 0 counts as silent, so the
    /// faintest tail of a fade is still counted.
    /// </summary>
    private static int CountSounding(float[] stereo)
    {
        var count = 0;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            count += stereo[i] != 0f ? 1 : 0;
        }
        return count;
    }
}
