using Curbside.Data;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// The settings panel: music, sound effects and race mode, saved in the record, the music and
/// effects volume sliders, saved with the preferences, and the controls page, whose steering-wheel
/// and arrow-button tabs choose the scheme for this run.
/// </summary>
public sealed class SettingsScript : BasePanel
{
    public Toggle? isMusicToggle;

    public Toggle? isSoundToggle;

    public Toggle? isRaceToggle;

    /// <summary>The music's volume, 0 to 100, under its switch.</summary>
    public Slider? musicVolumeSlider;

    /// <summary>The sound effects' volume, 0 to 100, under their switch.</summary>
    public Slider? soundVolumeSlider;

    /// <summary>The steering-wheel tab of the controls page.</summary>
    public Button? tab1;

    /// <summary>The arrow-buttons tab of the controls page.</summary>
    public Button? tab2;

    private static DataHandler Handler => DataHandler.Instance ?? throw new InvalidOperationException("The start scene has no data handler.");

    /// <summary>Opens on the tab of the scheme in use, as if the player had pressed it, without a second click over the one that opened the panel.</summary>
    public override void OpenPanel()
    {
        base.OpenPanel();
        if ((Handler.isSteering ? tab1 : tab2) is { } tab)
        {
            UISounds.Silently(tab.OnClick.Invoke);
        }
    }

    /// <summary>Stores the three switches, applies the volumes and saves.</summary>
    public void SaveSettings()
    {
        var handler = Handler;
        handler.data.isMusic = isMusicToggle!.IsOn;
        handler.data.isSound = isSoundToggle!.IsOn;
        handler.data.isRace = isRaceToggle!.IsOn;
        SoundManager.Instance!.SetVolumeValues();
        handler.Save();
        handler.Load();
    }

    /// <summary>Saves the music slider's percentage and applies it.</summary>
    public void SetMusicVolume(float percent) => SoundManager.Instance!.SetVolume(SoundManager.MusicVolumeKey, (int)MathF.Round(percent));

    /// <summary>Saves the effects slider's percentage and applies it.</summary>
    public void SetSoundVolume(float percent) => SoundManager.Instance!.SetVolume(SoundManager.EffectsVolumeKey, (int)MathF.Round(percent));

    public void MMWheelController() => Handler.isSteering = true;

    public void MMArrowController() => Handler.isSteering = false;

    protected override void Start()
    {
        var record = Handler.data;
        // All three are read first: each set goes through the switch's normal setter, and a change
        // saves all three switches as a click would.
        var (music, sound, race) = (record.isMusic, record.isSound, record.isRace);
        // Nobody clicked: the switches are put on their saved states without a sound.
        UISounds.Silently(() =>
        {
            isMusicToggle!.IsOn = music;
            isSoundToggle!.IsOn = sound;
            isRaceToggle!.IsOn = race;
        });
        var preferences = Engine.Preferences;
        musicVolumeSlider?.SetValueWithoutNotify(SoundManager.SavedVolume(preferences, SoundManager.MusicVolumeKey));
        soundVolumeSlider?.SetValueWithoutNotify(SoundManager.SavedVolume(preferences, SoundManager.EffectsVolumeKey));
        SoundManager.Instance!.SetVolumeValues();
    }
}
