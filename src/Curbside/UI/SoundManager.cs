using Curbside.Data;
using Curbside.Level;
using Curbside.Platform.Audio;
using Curbside.Platform.Scenes;

namespace Curbside.UI;

/// <summary>Turns the saved music and sound switches into the mixer's volumes, and switches the mixer between its normal and paused mixes.</summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>A group's volume when its switch is on.</summary>
    public const float OnDecibels = 0f;

    private static readonly InstanceCache<SoundManager> instance = new();

    public AudioMixer? mixer;

    /// <summary>The normal mix.</summary>
    public AudioMixerSnapshot? main;

    /// <summary>The mix while the game is paused.</summary>
    public AudioMixerSnapshot? pause;

    /// <summary>Start from the paused mix and fade to the normal one.</summary>
    public bool initOnPause;

    /// <summary>The cached component, or the first one found in the loaded scenes.</summary>
    public static SoundManager? Instance => instance.Get();

    /// <summary>Sets "MusicVol" and "SfxVol" from the record's switches: 0 dB on, −80 dB off.</summary>
    public static void ApplyVolumes(AudioMixer mixer, GameData record)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(record);
        mixer.SetFloat(AudioMixer.MusicVolume, record.isMusic ? OnDecibels : AudioMixer.SilentDecibels);
        mixer.SetFloat(AudioMixer.EffectsVolume, record.isSound ? OnDecibels : AudioMixer.SilentDecibels);
    }

    public void SetVolumeValues() => ApplyVolumes(Mixer, DataHandler.Instance!.data);

    /// <summary>Asks the driving screen to show the gas control that matches race mode; it needs the driving scene.</summary>
    public void SetGas() => PlayerCanvas.Instance?.HandleGAS();

    /// <summary>Switches to <paramref name="snapshot"/> at once.</summary>
    public void TransitionToSnapShot(AudioMixerSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.TransitionTo(0f);
    }

    protected override void Start()
    {
        if (initOnPause)
        {
            pause?.TransitionTo(0f);
            main?.TransitionTo(1f);
        }
        else
        {
            main?.TransitionTo(0.5f);
        }
    }

    private AudioMixer Mixer => mixer ?? throw new InvalidOperationException($"{this} has no mixer.");
}
