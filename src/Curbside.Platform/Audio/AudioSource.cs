using Curbside.Platform.Scenes;

namespace Curbside.Platform.Audio;

/// <summary>
/// Plays a clip from a scene object through the mixer's music or effects group. Volume, pitch and
/// looping can change while it plays (an engine's hum follows its speed). <see cref="IsPlaying"/>
/// follows the clip's length at its pitch on the frame clock, with or without a sound device, so
/// "if it is not playing, play it" behaves the same everywhere. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Highest pitch: three times the speed, an octave and a half up.</summary>
    public const float MaximumPitch = 3f;

    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;

    public AudioClip? Clip { get; set; }

    /// <summary>Starts playing as soon as the source is enabled in a loaded scene.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group it plays through; a change applies from the next play.</summary>
    public AudioGroup Output { get; set; }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Apply();
        }
    }

    /// <summary>0 (silent) to 1 (full).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            ThrowIfNaN(value, nameof(Volume));
            volume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Playback speed, which also raises or lowers the tone: 1 as recorded, 0 holds it still, at most 3.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            ThrowIfNaN(value, nameof(Pitch));
            pitch = Math.Clamp(value, 0f, MaximumPitch);
            Apply();
        }
    }

    /// <summary>The clip, or a one-shot, is still playing.</summary>
    public bool IsPlaying => IsAlive && Engine.Audio.Voices.IsPlaying(this);

    /// <summary>Plays <see cref="Clip"/> from its start (again, if it was playing). Nothing happens without a clip or while the source is not active.</summary>
    public void Play()
    {
        if (Clip is not { } clip || !IsActiveAndEnabled)
        {
            return;
        }
        var voices = Engine.Audio.Voices;
        voices.Stop(this, oneShotsToo: false);
        voices.Start(this, clip, volume, pitch, loop, Output, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ThrowIfNaN(volumeScale, nameof(volumeScale));
        if (!IsActiveAndEnabled)
        {
            return;
        }
        Engine.Audio.Voices.Start(this, clip, volume * Math.Clamp(volumeScale, 0f, 1f), pitch, loop: false, Output, oneShot: true);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (IsAlive)
        {
            Engine.Audio.Voices.Stop(this, oneShotsToo: true);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private void Apply()
    {
        if (IsAlive)
        {
            Engine.Audio.Voices.Update(this, volume, pitch, loop);
        }
    }

    private static void ThrowIfNaN(float value, string name)
    {
        if (float.IsNaN(value))
        {
            throw new ArgumentException($"{name} cannot be NaN.", name);
        }
    }
}
