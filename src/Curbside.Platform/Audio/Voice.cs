namespace Curbside.Platform.Audio;

/// <summary>
/// One sound being played. The game's side (<see cref="Active"/>, <see cref="Elapsed"/>) follows
/// the frames, so whether a sound plays is the same with and without a device; the device's side
/// (<see cref="Rendering"/>, <see cref="Position"/>, <see cref="Gain"/>) follows the samples.
/// </summary>
internal sealed class Voice
{
    public object? Owner { get; set; }

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; }

    public float Pitch { get; set; }

    public bool Loop { get; set; }

    public AudioGroup Group { get; set; }

    /// <summary>Played with PlayOneShot: pitch and loop changes of its source leave it alone.</summary>
    public bool OneShot { get; set; }

    /// <summary>When it started, to find the oldest voice when all are taken.</summary>
    public long Started { get; set; }

    /// <summary>Still playing as far as the game can tell.</summary>
    public bool Active { get; set; }

    /// <summary>Seconds of the clip played so far.</summary>
    public double Elapsed { get; set; }

    /// <summary>Still sending samples to the device.</summary>
    public bool Rendering { get; set; }

    /// <summary>Fading out, then silent.</summary>
    public bool Stopping { get; set; }

    /// <summary>Read position in the clip, in samples.</summary>
    public double Position { get; set; }

    /// <summary>The gain of the last sample sent, moving smoothly towards the wanted one.</summary>
    public float Gain { get; set; }

    /// <summary>The largest rise of the gain from one sample to the next: quick while a voice fades in over its clip's own attack.</summary>
    public float Rise { get; set; }

    public bool IsFree => !Active && !Rendering;
}
