namespace Curbside.Platform.Audio;

/// <summary>
/// A stored mix of its mixer: the level of the whole output and of the music and effects groups,
/// in decibels. The exposed parameters ("MusicVol", "SfxVol") apply on top of it.
/// </summary>
public sealed class AudioMixerSnapshot
{
    internal AudioMixerSnapshot(AudioMixer mixer, string name, float masterDecibels, float musicDecibels, float effectsDecibels)
    {
        Mixer = mixer;
        Name = name;
        MasterDecibels = AudioMixer.CheckDecibels(masterDecibels, nameof(masterDecibels));
        MusicDecibels = AudioMixer.CheckDecibels(musicDecibels, nameof(musicDecibels));
        EffectsDecibels = AudioMixer.CheckDecibels(effectsDecibels, nameof(effectsDecibels));
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public float MasterDecibels { get; }

    public float MusicDecibels { get; }

    public float EffectsDecibels { get; }

    /// <summary>Moves the mixer from where it is now to this mix over <paramref name="seconds"/> of real time (0: at once).</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => Name;
}
