/*
 * Follows the two volume sliders through one long run and a restart: the dragged values must reach
 * the preferences, the mixer's decibels and the loudness of a recorded click. The steps build on
 * each other, since the values read after the drags are the expected ones for all that follows.
 * The second session starts over the first one's folder, which is how the saved values get to it.
 */
using System.Numerics;
using Curbside.Platform.Audio;
using Curbside.Platform.Scenes;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.Sound;

/// <summary>The music and effects volume sliders of the settings' sound card.</summary>
public sealed class VolumeSliderTests
{
    private static SettingsScript Settings => Find.First<SettingsScript>()!;

    /// <summary>
    /// Fails the test when the mixer does not return the parameter, so a wrong name is not mistaken
    /// for a level.
    /// </summary>
    private static float Level(MenuSession session, string parameter)
    {
        Assert.True(session.Host.Engine.Audio.Mixer.GetFloat(parameter, out var decibels));
        return decibels;
    }

    [Fact]
    public void The_sliders_are_saved_with_the_preferences_scale_the_mix_and_come_back_after_a_restart()
    {
        // No using here: Close ends this run further down and hands the folder to the second
        // session, which then disposes it.
        var session = MenuSession.Start();
        session.ClickAndListen("SettingsButton");
        session.Host.Input.Drag("SoundVolumeSlider", new Vector2(0.5f), new Vector2(0.5f));
        // This drag ends a quarter of the way along, hence a range around 25 below, while the
        // effects slider stays near 50.
        session.Host.Input.Drag("MusicVolumeSlider", new Vector2(0.5f), new Vector2(0.25f, 0.5f));
        session.Host.Step();
        var effects = (int)Settings.soundVolumeSlider!.Value;
        var music = (int)Settings.musicVolumeSlider!.Value;

        Assert.InRange(effects, 48, 52);
        Assert.InRange(music, 15, 30);
        var preferences = session.Host.Engine.Preferences;
        Assert.Equal((effects, music), (preferences.GetInt(SoundManager.EffectsVolumeKey), preferences.GetInt(SoundManager.MusicVolumeKey)));
        Assert.Contains("\"sound.effectsVolume\"", File.ReadAllText(session.Folder.File("prefs.json")), StringComparison.Ordinal);
        Assert.Equal(SoundManager.SliderDecibels(effects), Level(session, AudioMixer.EffectsVolume), 1e-3f);
        // The music is switched off in this run: silent whatever its slider says.
        Assert.Equal(AudioMixer.SilentDecibels, Level(session, AudioMixer.MusicVolume));
        // Half way is a share of 0.5, squared a gain of 0.25, and 20 × log10(0.25) is about -12.04
        // dB.
        Assert.Equal(-12f, SoundManager.SliderDecibels(50), 0.1f);
        // A click at the slider's level: its share squared as a gain.
        var click = Assert.Single(session.ClickAndListen("SettingsBackButton"));
        // Decibels add where gains multiply, so the expected peak is the click's own plus the
        // slider's level.
        Assert.Equal(Listening.Decibels(MenuSession.ClickPeak) + SoundManager.SliderDecibels(effects), Listening.Decibels(click.Peak), 0.5f);

        // A switch off is silent whatever its slider says; on again, the slider's level is back.
        session.ClickAndListen("SettingsButton");
        session.ClickAndListen("SoundToggle");
        Assert.Equal(AudioMixer.SilentDecibels, Level(session, AudioMixer.EffectsVolume));
        Assert.Empty(session.ClickAndListen("SettingsBackButton"));
        session.ClickAndListen("SettingsButton");
        session.ClickAndListen("SoundToggle");
        Assert.Equal(SoundManager.SliderDecibels(effects), Level(session, AudioMixer.EffectsVolume), 1e-3f);

        using var again = MenuSession.Again(session.Close());
        // Settings searches again on each use, so these values come from the second game's
        // sliders.
        Assert.Equal((effects, music), ((int)Settings.soundVolumeSlider!.Value, (int)Settings.musicVolumeSlider!.Value));
        Assert.Equal(SoundManager.SliderDecibels(effects), Level(again, AudioMixer.EffectsVolume), 1e-3f);
        Assert.Equal(AudioMixer.SilentDecibels, Level(again, AudioMixer.MusicVolume));
        var back = Assert.Single(again.ClickAndListen("LevelsButton"));
        Assert.Equal(Listening.Decibels(MenuSession.ClickPeak) + SoundManager.SliderDecibels(effects), Listening.Decibels(back.Peak), 0.5f);
    }
}
