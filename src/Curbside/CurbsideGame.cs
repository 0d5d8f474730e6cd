using Curbside.Data;
using Curbside.Driving;
using Curbside.Effects;
using Curbside.Platform.Hosting;
using Curbside.Replays;
using Curbside.Scenes;
using Curbside.UI;

namespace Curbside;

/// <summary>The game as a host runs it: registers the scenes and loads the start scene (or the gallery, or the showcase).</summary>
public sealed class CurbsideGame : IGame
{
    public const string FontFolder = "Fonts";
    public const string RegularFont = "DejaVuSans.ttf";
    public const string BoldFont = "DejaVuSans-Bold.ttf";

    /// <summary>Opens the interface gallery instead of the game.</summary>
    public bool OpenGallery { get; init; }

    /// <summary>Opens the screen-effects showcase instead of the game.</summary>
    public bool OpenShowcase { get; init; }

    /// <summary>The graphics quality level for this run, over the saved setting.</summary>
    public int? QualityOverride { get; init; }

    /// <summary>Starts in the driving scene with this level selected (0-based) instead of the menu.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Starts in the driving scene with this car selected (0-based) instead of the menu.</summary>
    public int? StartCar { get; init; }

    /// <summary>Opens the menu on this panel of its <c>--panel</c> list instead of the main menu.</summary>
    public string? StartPanel { get; init; }

    /// <summary>Makes this interface language (its code) the chosen one before anything shows.</summary>
    public string? StartLanguage { get; init; }

    /// <summary>The frame times the frame-time guard watches; the wall clock in a window, none headless, where frames draw nothing.</summary>
    public IFrameClock? FrameClock { get; init; }

    /// <summary>
    /// In Auto, lowers the graphics when frames are slow; off for runs whose frames must reach the
    /// same picture on every machine (<c>--fixed-frames</c>).
    /// </summary>
    public bool GuardFrameTimes { get; init; } = true;

    /// <summary>The car drives itself along each level's guide path.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Makes this driving camera the chosen one, as switching to it would; null keeps the saved choice.</summary>
    public DriveView? StartView { get; init; }

    /// <summary>Watches for the end of the level and quits then (see <see cref="Watch"/>).</summary>
    public bool WatchForResult { get; init; }

    /// <summary>The watch of <see cref="WatchForResult"/>, once booted.</summary>
    public ResultWatch? Watch { get; private set; }

    /// <summary>The start scene could not be built (the log says why); with <see cref="WatchForResult"/> the game quits at once.</summary>
    public bool StartSceneFailed { get; private set; }

    /// <summary>Starts in the driving scene playing this recorded run (its level and car) instead of the menu.</summary>
    public Replay? Replay { get; init; }

    private bool StartsDriving => StartLevel is not null || StartCar is not null || Replay is not null;

    public void Boot(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var fonts = Path.Combine(engine.Resources.ContentRoot, FontFolder);
        engine.UI.UseFonts(Path.Combine(fonts, RegularFont), Path.Combine(fonts, BoldFont));
        // The fallback now, the saved language when it is applied, the others when they are needed.
        engine.Localization.Load(engine.Resources, InterfaceLanguages.Folder, InterfaceLanguages.Codes, readEveryTable: false);
        var quality = new GraphicsQuality(QualityOverride);
        engine.Scenes.Register(new StartSceneBuilder(StartsDriving ? CustomSceneManager.ParkingScene : CustomSceneManager.MainMenu));
        engine.Scenes.Register(new MainMenuSceneBuilder(quality, StartPanel is null ? null : MainMenuSceneBuilder.PanelsByFlag[StartPanel]));
        engine.Scenes.Register(new GallerySceneBuilder());
        engine.Scenes.Register(new EffectsShowcaseSceneBuilder(quality));
        engine.Scenes.Register(new ParkingSceneBuilder { Autopilot = Autopilot, Quality = quality });
        engine.Log.Write($"Curbside starting; data folder {engine.Data.Path}");
        var first = engine.Scenes.Load(OpenGallery ? GallerySceneBuilder.SceneName : OpenShowcase ? EffectsShowcaseSceneBuilder.SceneName : StartSceneBuilder.SceneName);
        if (OpenGallery || OpenShowcase)
        {
            return;
        }
        if (first is null)
        {
            // Nothing of the game can run without it, and a level would never come.
            StartSceneFailed = true;
            if (WatchForResult)
            {
                engine.Device.Quit();
            }
            return;
        }
        ApplySettings(engine);
        if (GuardFrameTimes && (FrameClock ?? (engine.IsWindowed ? new RealFrameClock() : null)) is { } clock)
        {
            GraphicsGuardBuilder.Build(first, quality, clock);
        }
        if (StartView is { } view)
        {
            CameraRig.Keep(engine.Preferences, view);
        }
        if (Replay is not null)
        {
            WatchReplay(Replay);
        }
        else if (StartsDriving)
        {
            StoreSelection();
        }
        if (WatchForResult)
        {
            Watch = first.CreateObject(nameof(ResultWatch)).AddComponent<ResultWatch>();
        }
    }

    /// <summary>The saved language (or the one asked for, which is kept), sound switches and volume sliders take effect before the first frame.</summary>
    private void ApplySettings(Engine engine)
    {
        if (DataHandler.Instance is not { } handler)
        {
            // The start scene did not build; why has been logged.
            return;
        }
        if (StartLanguage is not null)
        {
            var index = InterfaceLanguages.IndexOf(StartLanguage);
            if (index < 0)
            {
                throw new InvalidOperationException($"'{StartLanguage}' is not an interface language.");
            }
            handler.data.selectedLanguage = index;
            handler.Save();
            handler.Load();
        }
        engine.Localization.Apply(Math.Clamp(handler.data.selectedLanguage, 0, engine.Localization.Languages.Count - 1));
        SoundManager.ApplyVolumes(engine.Audio.Mixer, handler.data, engine.Preferences);
    }

    /// <summary>The replay's level and car are selected for the run only: a replay changes nothing of the record.</summary>
    private static void WatchReplay(Replay replay)
    {
        var handler = DataHandler.Instance ?? throw new InvalidOperationException("The start scene has no data handler.");
        RunSession.Current.BeginReplay(replay, replay.Outcome == ReplayOutcome.Won ? ResultCard.Complete : ResultCard.Failed, handler);
        Platform.Services.Log.Write($"Playing a replay of level {replay.LevelIndex + 1} with {replay.CarName}, recorded by version {replay.GameVersion}: {replay.Outcome} after {replay.OutcomeSeconds:0.00} s.");
    }

    /// <summary>The level and car asked for go into the record, as the level selection would put them there.</summary>
    private void StoreSelection()
    {
        var handler = DataHandler.Instance ?? throw new InvalidOperationException("The start scene has no data handler.");
        var record = handler.data;
        record.selectedLevelIndex = StartLevel ?? record.selectedLevelIndex;
        record.selectedCarIndex = StartCar ?? record.selectedCarIndex;
        handler.Save();
        handler.Load();
        Platform.Services.Log.Write($"Starting in {CustomSceneManager.ParkingScene} with level {handler.data.selectedLevelIndex} and car {handler.data.selectedCarIndex} selected.");
    }
}
