using Curbside.Platform.Audio;

namespace Curbside.Level;

/// <summary>
/// The parking sensors' warning, as parking sensors give it: the beep is played whenever it is not
/// playing, its pitch (and with it its length, and so the rate of beeps) rising as the nearest
/// obstacle closes in, and in the closest band, where the markers turn fully red, one held tone.
/// </summary>
public sealed class SensorWarning
{
    /// <summary>At this share of the range and closer the tone is held.</summary>
    public const float HeldShare = 0.6f;

    /// <summary>The beep's pitch at the far end of the range and at the edge of the held band: two beeps a second there, about six here.</summary>
    public const float FarPitch = 0.5f;
    public const float NearPitch = 1.6f;

    private readonly AudioClip tone = AudioClipLibrary.Get(AudioClipLibrary.SensorTone);
    private AudioClip? beep;

    /// <summary>The beep's pitch for the nearest hit at <paramref name="share"/> of the range (above the held band).</summary>
    public static float PitchAt(float share) =>
        FarPitch + (NearPitch - FarPitch) * Math.Clamp((1f - share) / (1f - HeldShare), 0f, 1f);

    /// <summary>Once a frame: <paramref name="nearestShare"/> is the nearest hit's share of the range, or null when nothing is seen.</summary>
    public void Sound(AudioSource source, float? nearestShare)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (nearestShare is not { } share)
        {
            Silence(source);
            return;
        }
        if (share <= HeldShare)
        {
            if (source.Clip != tone)
            {
                source.Stop();
                beep = source.Clip;
                source.Clip = tone;
                source.Loop = true;
                source.Pitch = 1f;
            }
        }
        else
        {
            BackToBeeps(source);
            source.Pitch = PitchAt(share);
        }
        if (!source.IsPlaying)
        {
            source.Play();
        }
    }

    /// <summary>Nothing is seen, or the sensors stop: a held tone stops, a beep under way finishes.</summary>
    public void Silence(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        BackToBeeps(source);
    }

    private void BackToBeeps(AudioSource source)
    {
        if (source.Clip != tone)
        {
            return;
        }
        source.Stop();
        source.Clip = beep;
        source.Loop = false;
    }
}
