using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;

namespace Curbside.Tests.Support;

/// <summary>What a test hears in a headless run's mix: levels, bursts of sound between silences, sounds starting out of silence, and where a clip plays.</summary>
internal static class Listening
{
    /// <summary>At or below this a sample is silent: −80 dBFS.</summary>
    public const float Silence = 1e-4f;

    /// <summary>Stereo frames of one 1/60 s frame.</summary>
    public const int FrameSamples = MixRecording.SampleRate / 60;

    /// <summary>A voice that starts out of silence reaches no more than this (−34 dBFS) in its first tenth of a millisecond: no pop.</summary>
    public const float PopLevel = 0.02f;

    /// <summary>Starts recording the mix before the first frame: the game booted, with up to <paramref name="seconds"/> of sound kept.</summary>
    public static MixRecording Record(HeadlessHost host, float seconds = 60f) => host.Engine.Audio.StartRecording(seconds);

    public static int SamplesOf(float seconds) => (int)(seconds * MixRecording.SampleRate);

    public static float Decibels(float amplitude) => amplitude <= 0f ? -120f : 20f * MathF.Log10(amplitude);

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        var energy = 0.0;
        foreach (var sample in samples)
        {
            energy += sample * sample;
        }
        return samples.IsEmpty ? 0f : (float)Math.Sqrt(energy / samples.Length);
    }

    /// <summary>Stretches of sound parted by at least <paramref name="gapSeconds"/> of silence.</summary>
    public static IReadOnlyList<Burst> Bursts(ReadOnlySpan<float> samples, float gapSeconds = 0.02f)
    {
        var gap = SamplesOf(gapSeconds);
        var bursts = new List<Burst>();
        var start = -1;
        var last = -1;
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var level = MathF.Abs(samples[i]);
            if (level <= Silence)
            {
                if (start >= 0 && i - last > gap)
                {
                    bursts.Add(new Burst(start, last + 1, peak));
                    start = -1;
                }
                continue;
            }
            if (start < 0)
            {
                start = i;
                peak = 0f;
            }
            last = i;
            peak = MathF.Max(peak, level);
        }
        if (start >= 0)
        {
            bursts.Add(new Burst(start, last + 1, peak));
        }
        return bursts;
    }

    /// <summary>Where sound starts after at least 5 ms of silence and is above <see cref="PopLevel"/> within its first four samples.</summary>
    public static IReadOnlyList<int> Pops(ReadOnlySpan<float> samples)
    {
        var quietBefore = SamplesOf(0.005f);
        var pops = new List<int>();
        var silent = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            if (MathF.Abs(samples[i]) <= Silence)
            {
                silent++;
                continue;
            }
            if (silent >= quietBefore && Peak(samples.Slice(i, Math.Min(4, samples.Length - i))) > PopLevel)
            {
                pops.Add(i);
            }
            silent = 0;
        }
        return pops;
    }

    /// <summary>
    /// Where <paramref name="clip"/> (at pitch 1) plays in the mix, started at a sample from
    /// <paramref name="from"/> to <paramref name="to"/>: the start that matches best, comparing
    /// <paramref name="lengthSeconds"/> of the clip from <paramref name="skipSeconds"/> in (past its
    /// fade-in, or past a sound that starts with it), the gain it plays at, and how well it matches
    /// (1: it is all there is).
    /// </summary>
    public static ClipMatch Find(ReadOnlySpan<float> mix, AudioClip clip, int from, int to, float skipSeconds = 0.01f, float lengthSeconds = 0.2f)
    {
        var reference = clip.Samples;
        var skip = Math.Min(SamplesOf(skipSeconds), reference.Length - 1);
        var length = Math.Min(SamplesOf(lengthSeconds), reference.Length - skip);
        var part = reference.Slice(skip, length);
        var partEnergy = 0.0;
        foreach (var sample in part)
        {
            partEnergy += sample * sample;
        }
        var best = new ClipMatch(-1, 0f, 0f);
        for (var start = Math.Max(0, from); start <= to && start + skip + length <= mix.Length; start++)
        {
            var heard = mix.Slice(start + skip, length);
            double cross = 0, energy = 0;
            for (var i = 0; i < length; i++)
            {
                cross += heard[i] * part[i];
                energy += heard[i] * heard[i];
            }
            var match = energy > 0 ? (float)(cross / Math.Sqrt(energy * partEnergy)) : 0f;
            if (match > best.Match)
            {
                best = new ClipMatch(start, (float)(cross / partEnergy), match);
            }
        }
        return best;
    }

    /// <summary>A stretch of sound: its first and past-last sample and its peak.</summary>
    public readonly record struct Burst(int Start, int End, float Peak)
    {
        public float Seconds => (float)(End - Start) / MixRecording.SampleRate;
    }

    /// <summary>Where a clip starts in a mix, the gain it plays at and how well it matches (a correlation from −1 to 1).</summary>
    public readonly record struct ClipMatch(int Start, float Gain, float Match);
}
