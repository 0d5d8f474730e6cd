/*
 * Checks the settings panel, the sound switches and the language choice by booting the real game
 * on a temporary save folder and reading the mixer, the save file and the analytics log
 * afterwards. A restart is played by disposing one host and starting another on the same folder,
 * so whatever the second one shows must have come from disk. OpenSettings brings a test to the
 * open panel, and the small helpers at the top and bottom look up objects and values in the
 * running game. The geometry test relies on ScreenRect to compare elements in screen pixels.
 */
using System.Numerics;
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>The settings panel, the sound manager and the language choice on the real menu scene.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Searched for on every use, so after a restart it gives the panel of the new game and not of
    /// the closed one.
    /// </summary>
    private static SettingsScript Settings => Find.First<SettingsScript>()!;

    /// <summary>
    /// GetFloat reports whether the mixer knows the parameter; the assertion keeps a misspelt name
    /// from passing as a volume.
    /// </summary>
    private static float Volume(HeadlessHost host, string parameter)
    {
        Assert.True(host.Engine.Audio.Mixer.GetFloat(parameter, out var decibels));
        return decibels;
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private HeadlessHost OpenSettings()
    {
        var host = MenuRun.Start(folder.Path);
        host.Input.Click("SettingsButton");
        return host;
    }

    /// <summary>
    /// The file may not exist while nothing has been reported; that reads as no text, so callers
    /// can search without checking first.
    /// </summary>
    private string Analytics() => File.Exists(folder.File("analytics.jsonl")) ? File.ReadAllText(folder.File("analytics.jsonl")) : "";

    [Fact]
    public void Music_off_and_sound_on_set_the_mixer_and_survive_a_restart()
    {
        // The block closes the first game before the second one opens the same folder.
        using (var host = OpenSettings())
        {
            host.Input.Click("MusicToggle");

            Assert.Equal((AudioMixer.SilentDecibels, 0f), (Volume(host, AudioMixer.MusicVolume), Volume(host, AudioMixer.EffectsVolume)));
            var saved = MenuRun.Saved(folder.Path);
            // Only music was clicked: sound on and race off are a new player's values and must be
            // saved unchanged.
            Assert.Equal((false, true, false), (saved.isMusic, saved.isSound, saved.isRace));
        }

        using var again = GameRun.Start(folder.Path);
        // The saved switches reach the mixer before the first frame, menu or not.
        Assert.Equal((AudioMixer.SilentDecibels, 0f), (Volume(again, AudioMixer.MusicVolume), Volume(again, AudioMixer.EffectsVolume)));
        Assert.True(again.RunUntil(() => MenuRun.IsUp(again), 10f));
        // Lets the menu's first frame run before the switches and the mixer are compared again, so
        // a switch that started on its own default and pushed it to the mixer would be caught.
        again.Step();
        Assert.Equal((false, true, false), (Settings.isMusicToggle!.IsOn, Settings.isSoundToggle!.IsOn, Settings.isRaceToggle!.IsOn));
        Assert.Equal((AudioMixer.SilentDecibels, 0f), (Volume(again, AudioMixer.MusicVolume), Volume(again, AudioMixer.EffectsVolume)));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void The_switches_start_on_the_saved_values_and_the_first_frame_keeps_them_saved(bool music, bool sound, bool race)
    {
        // The file is read again once the menu has run, so a switch that wrote its own starting
        // value back over these would show.
        MenuRun.Prepare(folder.Path, record => (record.isMusic, record.isSound, record.isRace) = (music, sound, race));
        using var host = MenuRun.Start(folder.Path);

        Assert.Equal((music, sound, race), (Settings.isMusicToggle!.IsOn, Settings.isSoundToggle!.IsOn, Settings.isRaceToggle!.IsOn));
        var saved = MenuRun.Saved(folder.Path);
        Assert.Equal((music, sound, race), (saved.isMusic, saved.isSound, saved.isRace));
        // On means 0 dB, no change to the level, and off means the mixer's silent value.
        Assert.Equal(music ? 0f : AudioMixer.SilentDecibels, Volume(host, AudioMixer.MusicVolume));
        Assert.Equal(sound ? 0f : AudioMixer.SilentDecibels, Volume(host, AudioMixer.EffectsVolume));
    }

    [Fact]
    public void The_controls_page_opens_on_the_scheme_in_use()
    {
        using var host = OpenSettings();
        // Page 0 is the wheel and page 1 the arrows. Both references are kept while the panel
        // closes and opens, so the later checks look at the same two objects.
        var wheelPage = Settings.SceneObject.GetComponentInChildren<TabGroup>()!.objectsToSwap![0];
        var arrowsPage = Settings.SceneObject.GetComponentInChildren<TabGroup>()!.objectsToSwap![1];
        Assert.False(GameRun.Handler.isSteering);
        Assert.Equal((false, true), (wheelPage.ActiveSelf, arrowsPage.ActiveSelf));

        host.Input.Click("WheelTab");
        Assert.True(GameRun.Handler.isSteering);
        host.Input.Click("SettingsBackButton");
        host.Input.Click("SettingsButton");
        Assert.Equal((true, false), (wheelPage.ActiveSelf, arrowsPage.ActiveSelf));

        // Called directly, without clicking a tab, so the page shown after reopening has to follow
        // the scheme in use.
        Settings.MMArrowController();
        Settings.ClosePanel();
        Settings.OpenPanel();
        Assert.Equal((false, true), (wheelPage.ActiveSelf, arrowsPage.ActiveSelf));
        Assert.False(GameRun.Handler.isSteering);
    }

    [Fact]
    public void Choosing_language_2_moves_the_marker_saves_it_reports_it_once_and_applies_it_at_once()
    {
        using var host = OpenSettings();
        var languages = LanguageManager.Instance!;
        var french = languages.languageButtons[2];
        // Ties index 2 to the name clicked below; if the buttons were reordered, the test would
        // stop here.
        Assert.Equal("French", french.SceneObject.Name);

        host.Input.Click("French");

        var marker = languages.selectedLangue!;
        Assert.Same(french.Transform, marker.Parent);
        // A new parent is not enough: an offset or scale left over from the previous button would
        // put the marker in the wrong place or size.
        Assert.Equal((Vector3.Zero, Vector3.One), (marker.LocalPosition, marker.LocalScale));
        Assert.Equal(2, MenuRun.Saved(folder.Path).selectedLanguage);
        // Counting by the shared prefix also catches a second report made for another language.
        Assert.Single(Analytics().Split('\n'), line => line.Contains("\"name\":\"Language_", StringComparison.Ordinal));
        Assert.Contains("\"service\":\"custom\",\"name\":\"Language_French\",\"parameters\":{}", Analytics(), StringComparison.Ordinal);
        // No frame has run since the click, so the language and the heading must have changed
        // within it.
        Assert.Equal("fr", host.Engine.Localization.Current!.Code);
        Assert.Equal("PARAMÈTRES", Label("Heading", Settings.SceneObject).Text);
    }

    [Fact]
    public void The_chosen_language_is_applied_after_a_restart_with_the_marker_on_its_button()
    {
        using (var host = OpenSettings())
        {
            host.Input.Click("German");
        }

        using var again = MenuRun.Start(folder.Path);

        Assert.Equal("de", again.Engine.Localization.Current!.Code);
        // The level text and the caption share a parent, so the caption is found by going up from
        // one and searching down for the other.
        Assert.Equal("SPIELEN", Label("Label", Find.First<MainMenu>()!.levelText!.Transform.Parent!.SceneObject).Text);
        Assert.Same(LanguageManager.Instance!.languageButtons[3].Transform, LanguageManager.Instance.selectedLangue!.Parent);
        // Still one line after the second start: applying the saved language must not count as
        // choosing it again.
        Assert.Single(File.ReadAllText(folder.File("analytics.jsonl")).Split('\n'), line => line.Contains("Language_", StringComparison.Ordinal));
    }

    /// <summary>
    /// -1 lies below the first button's index and 5 past the last.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_language_index_outside_the_buttons_changes_nothing_and_stops_nothing(int index)
    {
        using var host = OpenSettings();
        var marker = LanguageManager.Instance!.selectedLangue!;
        var parent = marker.Parent;

        // Called directly, since no button carries such an index; an exception here would fail the
        // test.
        LanguageManager.Instance.SelectLanguage(index);

        Assert.Same(parent, marker.Parent);
        Assert.Equal(0, MenuRun.Saved(folder.Path).selectedLanguage);
        Assert.DoesNotContain("Language_", Analytics(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_menu_starts_the_normal_mix_and_the_pause_snapshot_switches_at_once()
    {
        using var host = MenuRun.Start(folder.Path);
        var sound = SoundManager.Instance!;
        var mixer = host.Engine.Audio.Mixer;
        Assert.Same(sound.main, mixer.TargetSnapshot);
        Assert.Equal(AudioMixer.MainSnapshotName, sound.main!.Name);

        sound.TransitionToSnapShot(sound.pause!);
        host.Step();

        Assert.Same(sound.pause, mixer.TargetSnapshot);
        // One frame after the switch the music gain already equals the paused level to three
        // decimals, so no fade may run in between.
        Assert.Equal(AudioMixer.DecibelsToGain(sound.pause!.MusicDecibels), mixer.GetGroupGain(AudioGroup.Music), 3);
    }

    [Theory]
    [InlineData("en", "Version ", 1280, 720)]
    [InlineData("pt-BR", "Versão ", 800, 600)]
    [InlineData("de", "Version ", 1920, 1080)]
    public void The_version_shows_small_in_the_panels_bottom_right_corner_under_the_cards(string language, string words, int width, int height)
    {
        using var host = OpenSettings();
        host.ResizeScreen(width, height);
        host.Engine.Localization.Apply(language);
        // The new size and language are both set before this frame, so the text and layout are
        // measured with the two in effect.
        host.Step();

        var version = Label("Version Label", Settings.SceneObject);
        Assert.Equal(words + GameVersion.Text, version.ShownText);
        Assert.Contains(version, host.Engine.UI.FindShownLabels());
        Assert.Equal(UiPalette.TextMuted, version.Color);
        var shown = ScreenRect(version.Rect);
        // The label must end inside the screen and have its centre in the right half: beyond x =
        // 400 on the 800-pixel screen.
        Assert.True(shown.XMax <= width && shown.YMax <= height && shown.Center.X > width / 2f, $"{shown} in {width}x{height}");
        foreach (var card in new[] { "Sound Card", "Controls Card", "Language Card" })
        {
            var rects = new List<RectTransform>();
            Settings.SceneObject.GetComponentsInChildren(rects);
            var cardRect = ScreenRect(rects.First(rect => rect.SceneObject.Name == card));
            // Screen y grows downwards, so a top edge at or past the card's bottom edge means the
            // label lies below the card.
            Assert.True(shown.Y >= cardRect.YMax, $"the version at {shown} runs into the {card} at {cardRect}");
        }
    }

    /// <summary>
    /// Transforms two opposite corners and takes their difference as the size. With a scale of 2
    /// and an offset of (10, 20), a rectangle at (5, 5) of size 30 by 10 becomes one at (20, 30) of
    /// size 60 by 20. This holds only without rotation or mirroring, where the two corners still
    /// span the upright rectangle.
    /// </summary>
    private static Rect ScreenRect(RectTransform rect)
    {
        var (local, toScreen) = (rect.Rect, rect.LocalToScreen);
        var (from, to) = (Vector2.Transform(local.Position, toScreen), Vector2.Transform(local.Position + local.Size, toScreen));
        return new Rect(from.X, from.Y, to.X - from.X, to.Y - from.Y);
    }

    /// <summary>
    /// Inactive objects are searched too, so a label on a closed panel is found; First throws if no
    /// label has the name.
    /// </summary>
    private static Label Label(string name, SceneObject under)
    {
        var labels = new List<Label>();
        under.GetComponentsInChildren(labels, includeInactive: true);
        return labels.First(label => label.SceneObject.Name == name);
    }
}
