using Curbside.Data;
using Curbside.Level;
using Curbside.Platform.Audio;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;

namespace Curbside.UI;

/// <summary>
/// Turns the saved music and sound switches, and the volume sliders beside them, into the mixer's
/// volumes, and switches the mixer between its normal and paused mixes. A switch that is off
/// silences its group whatever its slider says.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>A group's volume when its switch is on and its slider full.</summary>
    public const float OnDecibels = 0f;

    /// <summary>The preference keys of the music and effects sliders: whole percentages, 100 when never moved.</summary>
    public const string MusicVolumeKey = "sound.musicVolume";
    public const string EffectsVolumeKey = "sound.effectsVolume";

    public const int FullVolume = 100;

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

    /// <summary>
    /// Sets "MusicVol" and "SfxVol" from the record's switches and the saved sliders: a switch off
    /// is −80 dB; on, its slider's level (0 dB when full).
    /// </summary>
    public static void ApplyVolumes(AudioMixer mixer, GameData record, PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(preferences);
        mixer.SetFloat(AudioMixer.MusicVolume, record.isMusic ? SliderDecibels(SavedVolume(preferences, MusicVolumeKey)) : AudioMixer.SilentDecibels);
        mixer.SetFloat(AudioMixer.EffectsVolume, record.isSound ? SliderDecibels(SavedVolume(preferences, EffectsVolumeKey)) : AudioMixer.SilentDecibels);
    }

    /// <summary>A slider's saved percentage, 0 to 100; full when it was never moved.</summary>
    public static int SavedVolume(PreferenceStore preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return Math.Clamp(preferences.GetInt(key, FullVolume), 0, FullVolume);
    }

    /// <summary>
    /// The level of a slider at <paramref name="percent"/>: its share squared as a gain, so that
    /// equal moves sound like equal steps (half way is −12 dB); 0 is silent.
    /// </summary>
    public static float SliderDecibels(int percent)
    {
        var share = Math.Clamp(percent, 0, FullVolume) / (float)FullVolume;
        return AudioMixer.GainToDecibels(share * share);
    }

    public void SetVolumeValues() => ApplyVolumes(Mixer, DataHandler.Instance!.data, Engine.Preferences);

    /// <summary>Saves a slider's percentage under <paramref name="key"/> and applies the volumes.</summary>
    public void SetVolume(string key, int percent)
    {
        ArgumentNullException.ThrowIfNull(key);
        var preferences = Engine.Preferences;
        var value = Math.Clamp(percent, 0, FullVolume);
        if (preferences.GetInt(key, FullVolume) != value || !preferences.HasKey(key))
        {
            preferences.SetInt(key, value);
        }
        SetVolumeValues();
    }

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
