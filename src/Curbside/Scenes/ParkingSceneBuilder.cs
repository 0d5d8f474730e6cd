using Curbside.Data;
using Curbside.Driving;
using Curbside.Effects;
using Curbside.Level;
using Curbside.Level.Courses;
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Replays;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>
/// The driving scene, "PARKING SCENE": one mission per level, all inactive until the game manager
/// chooses one, and only the chosen level's built from its course; one car per car of the saved
/// record, in its order and named after it, all inactive until one is chosen; the game manager with
/// its sounds, the mission manager, the cameras, and the driving screen with its panels, wired to the
/// game manager.
/// </summary>
public sealed class ParkingSceneBuilder : ISceneBuilder
{
    public const string SceneName = "PARKING SCENE";

    /// <summary>The car drives itself along each level's guide path.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The graphics quality, which decides the screen effects on the main camera; high when not given.</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>The camera a level starts with; the player's saved choice when not given.</summary>
    public DriveView? View { get; init; }

    // Without a quality given the scene is built at high quality, and stays there.
    private static readonly GraphicsQuality HighQuality = new(GraphicsQuality.High);

    /// <summary>The share of their grip the tyres keep on a wet floor.</summary>
    public const float WetGrip = 0.7f;

    private static readonly Color WetAsphalt = Color.FromHex("#2A2E34");

    public string Name => SceneName;

    public IEnumerable<float> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var resources = scene.Engine.Resources;
        // Reading the file again says why the cached asset is not there: missing (and where it was looked for) or broken.
        var statics = Statics.Instance ?? resources.Read<Statics>($"{ResourceLoader.ResourcesFolder}/Statics.json");
        var levels = LevelsResources.Instance ?? resources.Read<LevelsResources>($"{ResourceLoader.ResourcesFolder}/levelResources.json");
        var table = resources.Read<CarTable>(CarTable.File);
        var courses = CourseLibrary.ForThisRun(scene.Engine);
        var handler = DataHandler.Instance ?? throw new InvalidOperationException("The driving scene needs the start scene's data handler.");
        var savedCars = CarsOf(handler.data, table);
        var driven = savedCars[Math.Clamp(handler.SelectedCarIndex, 0, savedCars.Length - 1)];
        var levelIndex = Math.Clamp(handler.SelectedLevelIndex, 0, courses.Count - 1);
        if (!courses.IsPlayable(levelIndex))
        {
            throw new ContentException(courses.ProblemOf(levelIndex) ?? $"Level {levelIndex + 1} has no course.");
        }
        var course = courses.CourseOf(levelIndex)!;
        yield return 0.1f;

        // Made first: a replay's driver must drive before the car moves in each physics step.
        var run = new RunModeParts(scene, RunSession.Current);
        var materials = new SceneMaterials();
        var floor = EnvironmentBuilder.Build(scene, materials);
        var night = course.night ? new NightBuilder() : null;
        if (night is not null)
        {
            NightBuilder.Darken(scene.Engine.Graphics.Lighting);
        }
        if (course.wet)
        {
            floor.SharedMaterial!.Color = WetAsphalt;
            if (night is null)
            {
                Overcast(scene.Engine.Graphics.Lighting);
            }
        }
        var cameras = MainCamera(scene);
        cameras.view = View ?? CameraRig.Saved(scene.Engine.Preferences);
        QualitySwitch.Install(cameras.GetComponent<Camera>()!, floor, Quality ?? HighQuality, course.wet ? Wet : course.night ? Night : Daylight);

        var managerObject = scene.CreateObject(nameof(GameManager));
        var manager = managerObject.AddComponent<GameManager>();
        manager.completeSound = Sound(managerObject.Transform, "Complete Sound", AudioClipLibrary.SuccessChime);
        manager.failedSound = Sound(managerObject.Transform, "Failed Sound", AudioClipLibrary.FailureSting);
        // Under the flash; a crash's own sound carries the hit, so the two together stay short of full scale.
        manager.flikerSound = Sound(managerObject.Transform, "Flash Sound", AudioClipLibrary.Click);
        manager.flikerSound.Volume = 0.4f;

        var missionsObject = scene.CreateObject(nameof(MissionManager));
        var missions = missionsObject.AddComponent<MissionManager>();
        var carBuilder = new CarBuilder(scene, materials);
        var courseBuilder = new CourseBuilder(scene, materials, table, carBuilder, driven.look, statics.parkColliderID, night);
        // Only the chosen level's course is built: every other level keeps its place in the list with an
        // empty mission, so entering a level costs the same however many levels the game has.
        for (var i = 0; i < courses.Count; i++)
        {
            missions.missions.Add(i == levelIndex ? courseBuilder.Build(i, courses.CourseOf(i)!, missionsObject.Transform) : courseBuilder.Empty(i, missionsObject.Transform));
        }
        yield return 0.8f;

        var carsObject = scene.CreateObject("Cars");
        manager.cars = [.. savedCars.Select(car => Drivable(carBuilder, car, carsObject.Transform, course, night, scene))];
        yield return 0.9f;

        var hud = new HudBuilder(scene, manager, cameras, levels.levels[levelIndex].title);
        hud.Build();
        Sound(scene, hud.Canvas.gamePausePanel);
        if (run.AutopilotDrives(Autopilot))
        {
            hud.Controls.autopilot = managerObject.AddComponent<Autopilot>(a => a.gears = hud.Gears);
        }
        run.Build(hud, manager, cameras, levelIndex, driven, table);
    }

    /// <summary>A car of the record as the level has it: with less grip on a wet floor, and its headlights on at night.</summary>
    private static SceneObject Drivable(CarBuilder builder, CarEntry car, Transform parent, Course course, NightBuilder? night, Scene scene)
    {
        var built = builder.Drivable(car, parent, course.wet ? WetGrip : 1f);
        night?.AddHeadlights(scene, built, car.look);
        return built;
    }

    /// <summary>A dry car park in daylight: a faint sheen on the asphalt, and a glow kept for lamps and the sky.</summary>
    private static void Daylight(InstalledEffects effects) => Tune(effects, reflection: 0.12f, threshold: 0.8f, intensity: 0.6f);

    /// <summary>A rainy day: a grey sky, a weak sun behind the clouds, and mist.</summary>
    private static void Overcast(Lighting lighting)
    {
        lighting.SunIntensity = 0.75f;
        lighting.SunColor = new Color(0.9f, 0.92f, 0.95f);
        lighting.AmbientSky = new Color(0.52f, 0.55f, 0.6f);
        lighting.SkyTop = Color.FromHex("#6E7781");
        lighting.SkyHorizon = Color.FromHex("#B5BBC2");
        lighting.FogColor = Color.FromHex("#A9B0B8");
        lighting.FogDensity = 0.012f;
    }

    /// <summary>Night: the lamps, the lights of the car and the bay's marker bloom.</summary>
    private static void Night(InstalledEffects effects) => Tune(effects, reflection: 0.2f, threshold: 0.55f, intensity: 0.9f);

    /// <summary>A wet floor: it mirrors the scene.</summary>
    private static void Wet(InstalledEffects effects) => Tune(effects, reflection: 0.5f, threshold: 0.6f, intensity: 0.8f);

    /// <summary>The floor's mirror strength and the glow's threshold and strength, where the quality level has them.</summary>
    private static void Tune(InstalledEffects effects, float reflection, float threshold, float intensity)
    {
        if (effects.Reflection is { } mirror)
        {
            mirror.reflectionFactorr = reflection;
        }
        if (effects.Bloom is { } bloom)
        {
            bloom.threshold = threshold;
            bloom.intensity = intensity;
        }
    }

    /// <summary>The sound manager, and the paused mix while the pause panel shows.</summary>
    private static void Sound(Scene scene, SceneObject? pausePanel)
    {
        var mixer = scene.Engine.Audio.Mixer;
        scene.CreateObject(nameof(SoundManager)).AddComponent<SoundManager>(sound =>
        {
            sound.mixer = mixer;
            sound.main = mixer.FindSnapshot(AudioMixer.MainSnapshotName);
            sound.pause = mixer.FindSnapshot(AudioMixer.PausedSnapshotName);
        });
        pausePanel?.AddComponent<GAMEPAUSETAB>();
        pausePanel?.AddComponent<PauseMix>();
    }

    /// <summary>The record's cars in its order, each with its look and handling from the car table.</summary>
    private static CarEntry[] CarsOf(GameData record, CarTable table)
    {
        var saved = record.cars ?? [];
        if (saved.Length == 0)
        {
            throw new ContentException($"The saved record has no cars, and the driving scene needs one car per car of {CarTable.File}.");
        }
        var entries = new CarEntry[saved.Length];
        for (var i = 0; i < saved.Length; i++)
        {
            var name = saved[i].carName;
            entries[i] = Array.Find(table.cars, c => c.carName == name)
                ?? throw new ContentException($"Content file {CarTable.File} has no car named '{name}', which the saved record lists as car {i}.");
        }
        return entries;
    }

    private static CameraRig MainCamera(Scene scene)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 450f;
            c.ClearMode = CameraClearMode.Sky;
        });
        return obj.AddComponent<CameraRig>();
    }

    private static AudioSource Sound(Transform parent, string name, string clip) =>
        parent.SceneObject.Scene.CreateObject(name, parent).AddComponent<AudioSource>(a => a.Clip = AudioClipLibrary.Get(clip));
}
