using Curbside.Data;
using Curbside.Effects;
using Curbside.Level.Courses;
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Rewards;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>
/// The menu scene "MainMenu": the showroom with the car on its turntable, the main menu with the
/// counters, the car and level selections, the settings, the pop-ups, the music and the
/// interface sounds, and the lucky wheel and the daily reward, which pop up over the main menu.
/// </summary>
public sealed class MainMenuSceneBuilder(GraphicsQuality quality, string? startPanel = null) : ISceneBuilder
{
    public const string MainMenuPanel = "Main Menu Panel";
    public const string CarSelectionPanel = "Car Selection Panel";
    public const string LevelSelectionPanel = "Level Selection Panel";
    public const string SettingsPanel = "Settings Panel";
    public const string LuckyWheelPanel = SpinWheelPanelBuilder.PanelName;
    public const string DailyRewardPanel = DailyRewardPanelBuilder.PanelName;

    /// <summary>The panels the command line can open the menu on (<c>--panel NAME</c>), by the flag's name.</summary>
    public static IReadOnlyDictionary<string, string> PanelsByFlag { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["main"] = MainMenuPanel,
        ["cars"] = CarSelectionPanel,
        ["levels"] = LevelSelectionPanel,
        ["settings"] = SettingsPanel,
        ["wheel"] = LuckyWheelPanel,
        ["daily"] = DailyRewardPanel,
        ["controls"] = ControlsPageBuilder.PanelName,
    };

    // Only the first visit of a run opens on the asked-for panel; coming back from a level opens the main menu.
    private string? openOn = startPanel;

    public string Name => CustomSceneManager.MainMenu;

    public IEnumerable<float> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var engine = scene.Engine;
        var table = engine.Resources.Read<CarTable>(CarTable.File);
        var courses = CourseLibrary.ForThisRun(engine);
        var lit = new Material(Shader.Lit) { Name = "Showroom Lit" };

        var cars = ShowroomBuilder.Build(scene, table, lit, out var camera, out var floor);
        QualitySwitch.Install(camera, floor, quality);
        yield return 0.3f;
        var cameras = ShowroomBuilder.Studio(scene, table, lit, out var studio);
        yield return 0.5f;

        Sound(scene, engine.Audio.Mixer);
        scene.CreateObject(nameof(LogManager)).AddComponent<LogManager>().showLog = true;

        var menuCanvas = Widgets.Canvas(scene, nameof(MainMenuCanvas));
        // The settings' three cards take the whole reference width.
        menuCanvas.MinimumWidth = Canvas.DefaultReferenceResolution.X;
        var canvas = menuCanvas.Transform;
        canvas.SceneObject.AddComponent<MainMenuCanvas>();
        var menu = MenuWidgets.Panel<MainMenu>(canvas, MainMenuPanel, shown: true);
        var carSelection = CarSelectionPanelBuilder.Build(canvas, menu, cars, cameras, studio);
        var levels = LevelSelectionPanelBuilder.Build(canvas, menu, courses, table, DataHandler.Instance?.data);
        var settings = SettingsPanelBuilder.Build(canvas, menu);
        MainMenuPanelBuilder.TopBar(canvas, menu);
        // The lucky wheel and the daily reward pop up over the main menu.
        var wheel = SpinWheelPanelBuilder.Build(canvas);
        var daily = DailyRewardPanelBuilder.Build(canvas);
        MainMenuPanelBuilder.Fill(menu, carSelection, levels, settings, wheel, daily);
        carSelection.canvaGrpICP = MenuDialogsBuilder.NotEnoughCash(canvas, menu);
        MenuDialogsBuilder.Developer(canvas, menu);
        yield return 0.8f;

        // More panels go above, before the click sounds are wired, and into the --panel list.
        ClickSounds(canvas);
        if (openOn is { } panelName)
        {
            var overMenu = panelName is LuckyWheelPanel or DailyRewardPanel;
            canvas.SceneObject.AddComponent<StartPanel>(start =>
            {
                start.mainMenu = overMenu ? null : menu;
                start.panelName = panelName;
            });
            menu.showAppOpen = false;
            openOn = null;
        }
    }

    private static void Sound(Scene scene, AudioMixer mixer)
    {
        var sound = scene.CreateObject(nameof(SoundManager));
        sound.AddComponent<AudioSource>(music =>
        {
            music.Clip = AudioClipLibrary.Get(AudioClipLibrary.Music);
            music.Output = AudioGroup.Music;
            music.Loop = true;
            music.Volume = 0.55f;
            music.PlayOnAwake = true;
        });
        sound.AddComponent<SoundManager>(manager =>
        {
            manager.mixer = mixer;
            manager.main = mixer.FindSnapshot(AudioMixer.MainSnapshotName);
            manager.pause = mixer.FindSnapshot(AudioMixer.PausedSnapshotName);
        });
    }

    /// <summary>Every button and switch on the canvas clicks when used.</summary>
    private static void ClickSounds(Transform canvas)
    {
        var source = canvas.SceneObject.AddComponent<AudioSource>(a => a.Output = AudioGroup.Effects);
        var sounds = canvas.SceneObject.AddComponent<UISounds>();
        sounds.audioSrc = source;
        sounds.audioClips = [AudioClipLibrary.Get(AudioClipLibrary.Click)];
        // Wired after each control's own listeners, so a click is heard in the state it leads to
        // (switching sound effects on clicks, switching them off does not).
        var buttons = new List<Button>();
        canvas.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            button.OnClick.AddPersistentListener(sounds.Click);
        }
        var toggles = new List<Toggle>();
        canvas.SceneObject.GetComponentsInChildren(toggles, includeInactive: true);
        foreach (var toggle in toggles)
        {
            toggle.OnValueChanged.AddPersistentListener(_ => sounds.Click());
        }
    }
}
