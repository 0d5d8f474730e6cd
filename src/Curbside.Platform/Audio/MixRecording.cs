namespace Curbside.Platform.Audio;

/// <summary>
/// The mix a sound card would receive, rendered once a frame into memory instead: what a headless
/// run would sound like, frame for frame. Both channels carry the same mix, so one is kept.
/// Rendering into it allocates nothing; once it is full, later frames are not kept.
/// </summary>
public sealed class MixRecording
{
    public const int SampleRate = AudioDevice.SampleRate;

    /// <summary>Stereo frames rendered at a time.</summary>
    private const int ChunkFrames = 1024;

    private readonly float[] samples;
    private readonly float[] chunk = new float[2 * ChunkFrames];
    private double owed;

    internal MixRecording(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A recording holds more than zero seconds.");
        }
        samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
    }

    /// <summary>Samples kept so far.</summary>
    public int Length { get; private set; }

    /// <summary>The recording is full and no longer keeps what is played.</summary>
    public bool IsFull => Length == samples.Length;

    /// <summary>The mix so far, one channel at <see cref="SampleRate"/>.</summary>
    public ReadOnlySpan<float> Samples => samples.AsSpan(0, Length);

    /// <summary>Seconds kept so far.</summary>
    public float Seconds => (float)Length / SampleRate;

    /// <summary>Renders <paramref name="seconds"/> of the voices' mix onto the end.</summary>
    internal void Render(VoiceMixer voices, float seconds)
    {
        owed += seconds * SampleRate;
        var frames = (int)owed;
        owed -= frames;
        while (frames > 0)
        {
            var count = Math.Min(frames, ChunkFrames);
            var stereo = chunk.AsSpan(0, 2 * count);
            voices.Render(stereo, SampleRate);
            var kept = Math.Min(count, samples.Length - Length);
            for (var i = 0; i < kept; i++)
            {
                samples[Length + i] = stereo[2 * i];
            }
            Length += kept;
            frames -= count;
        }
    }
}
