using Curbside.Data;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Scenes;

namespace Curbside;

/// <summary>The game as a host runs it: registers the scenes and loads the start scene (or the gallery).</summary>
public sealed class CurbsideGame : IGame
{
    public const string FontFolder = "Fonts";
    public const string RegularFont = "DejaVuSans.ttf";
    public const string BoldFont = "DejaVuSans-Bold.ttf";

    /// <summary>Opens the interface gallery instead of the game.</summary>
    public bool OpenGallery { get; init; }

    /// <summary>Starts straight in the driving scene with this level selected; the saved one when only <see cref="StartCar"/> is set.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Starts straight in the driving scene with this car selected; the saved one when only <see cref="StartLevel"/> is set.</summary>
    public int? StartCar { get; init; }

    /// <summary>The car drives itself along each level's guide path.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The driving camera to start with.</summary>
    public DriveView StartView { get; init; } = DriveView.Chase;

    /// <summary>Watches for the end of the level and quits then (see <see cref="Watch"/>).</summary>
    public bool WatchForResult { get; init; }

    /// <summary>The watch of <see cref="WatchForResult"/>, once booted.</summary>
    public ResultWatch? Watch { get; private set; }

    public void Boot(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var fonts = Path.Combine(engine.Resources.ContentRoot, FontFolder);
        engine.UI.UseFonts(Path.Combine(fonts, RegularFont), Path.Combine(fonts, BoldFont));
        engine.Scenes.Register(new StartSceneBuilder());
        engine.Scenes.Register(new GallerySceneBuilder());
        engine.Scenes.Register(new ParkingSceneBuilder { Autopilot = Autopilot, View = StartView });
        engine.Log.Write($"Curbside starting; data folder {engine.Data.Path}");
        var first = engine.Scenes.Load(OpenGallery ? GallerySceneBuilder.SceneName : StartSceneBuilder.SceneName);
        if (OpenGallery || first is null)
        {
            return;
        }
        if (WatchForResult)
        {
            Watch = first.CreateObject(nameof(ResultWatch)).AddComponent<ResultWatch>();
        }
        if (StartLevel is not null || StartCar is not null)
        {
            StartDriving(engine);
        }
    }

    private void StartDriving(Engine engine)
    {
        var handler = DataHandler.Instance ?? throw new InvalidOperationException("The start scene has no data handler.");
        var levels = handler.data.levels?.Length ?? 0;
        var cars = handler.data.cars?.Length ?? 0;
        var level = StartLevel ?? handler.SelectedLevelIndex;
        var car = StartCar ?? handler.SelectedCarIndex;
        if (level >= levels)
        {
            throw new CommandLineException($"--level {level} is not a level: there are {levels} (0 to {levels - 1})");
        }
        if (car >= cars)
        {
            throw new CommandLineException($"--car {car} is not a car: there are {cars} (0 to {cars - 1})");
        }
        if (!LevelFlow.EnterDrivingScene(engine, level, car))
        {
            throw new InvalidOperationException($"The driving scene could not be built; {GameLog.FileName} says why.");
        }
    }
}
