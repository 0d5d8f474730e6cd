namespace Curbside.Platform.Audio;

/// <summary>A sound as mono samples from −1 to 1 at a sample rate; immutable once made.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (sampleRate is < 8000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a sample rate from 8000 to 192000 Hz.");
        }
        if (samples.IsEmpty)
        {
            throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        }
        for (var i = 0; i < samples.Length; i++)
        {
            if (!(MathF.Abs(samples[i]) <= 1f))
            {
                throw new ArgumentException($"Sample {i} of clip '{name}' is {samples[i]}; samples run from −1 to 1.", nameof(samples));
            }
        }
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples.ToArray();
        StartsFromSilence = MathF.Abs(samples[0]) <= SilentStart;
    }

    /// <summary>A first sample at or below this (−60 dBFS) counts as starting from silence.</summary>
    public const float SilentStart = 1e-3f;

    /// <summary>The clip's own attack starts from silence, so it needs no fade-in of its own.</summary>
    public bool StartsFromSilence { get; }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Number of samples (one channel).</summary>
    public int SampleCount => samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    public override string ToString() => Name;
}
