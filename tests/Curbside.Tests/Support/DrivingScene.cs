using System.Numerics;
using Curbside.Data;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Level.Courses;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Vehicles;
using Curbside.Replays;

namespace Curbside.Tests.Support;

/// <summary>
/// The real game started straight in the driving scene, headless, over a data folder of its own:
/// the start scene's loader brings "PARKING SCENE" in on top of it, and the run waits until the
/// level's components have had their first frame.
/// </summary>
internal sealed class DrivingScene : IDisposable
{
    private readonly TempFolder folder;

    private DrivingScene(TempFolder folder, HeadlessHost host, CurbsideGame game)
    {
        this.folder = folder;
        Host = host;
        Game = game;
    }

    public HeadlessHost Host { get; }

    public CurbsideGame Game { get; }

    public TempFolder Folder => folder;

    public static GameManager Manager => GameManager.Instance!;

    public static PlayerCanvas Canvas => PlayerCanvas.Instance!;

    public static ParkingArea Bay => ParkingArea.Instance!;

    public static Curbside.Level.Timer Countdown => Curbside.Level.Timer.Instance!;

    public static VehicleController Vehicle => Manager.playerMain!.GetComponent<VehicleController>()!;

    public static Rigidbody Body => Manager.playerMain!.GetComponent<Rigidbody>()!;

    public static GearSelector Gears => ParkingArea.Instance!.parkingBtn!;

    public static DrivingControls Controls => Find.First<DrivingControls>()!;

    /// <summary>For a test whose car waits with its engine running in D, which idle creep would drive on.</summary>
    public static void CreepOff() => Controls.Settings.SetCreep(false);

    /// <summary>The course of the level being played, as its file gives it.</summary>
    public Course Course => Host.Engine.Resources.Read<Course>(CourseLibrary.FileOf(GameRun.Handler.SelectedLevelIndex));

    /// <summary>
    /// Starts level <paramref name="level"/> with car <paramref name="car"/> (and camera <paramref name="view"/>,
    /// else the saved one); <paramref name="prepare"/> may change the record first, as the menus would have.
    /// </summary>
    public static DrivingScene Start(int level, int car = 0, bool autopilot = false, bool watch = false, Action<DataHandler>? prepare = null, DriveView? view = null)
    {
        var game = new CurbsideGame { StartLevel = level, StartCar = car, Autopilot = autopilot, WatchForResult = watch, StartView = view };
        return Start(game, 1, prepare, () => ParkingArea.Instance?.carController is not null, "The driving scene");
    }

    /// <summary>The game playing <paramref name="replay"/>, as <c>--replay FILE --until-result</c> does, once its driver is up.</summary>
    public static DrivingScene StartReplay(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var game = new CurbsideGame { Replay = replay, WatchForResult = true };
        return Start(game, replay.Seed ?? 1, null, () => ParkingArea.Instance?.carController is not null && ReplayDriver.Instance is not null, "The replay");
    }

    /// <summary>The driver of a replay started by <see cref="StartReplay"/>.</summary>
    public static ReplayDriver Replayer => ReplayDriver.Instance!;

    /// <summary>Plays to the end of the replay's steps and the level's result; false when either does not come in time.</summary>
    public bool PlayToEnd(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        return Host.RunUntil(() => Replayer.EndPose is not null && Game.Watch!.Result is not null, replay.Seconds + 10f);
    }

    private static DrivingScene Start(CurbsideGame game, int seed, Action<DataHandler>? prepare, Func<bool> up, string what)
    {
        var folder = new TempFolder();
        var host = GameRun.Start(folder.Path, game, seed: seed);
        prepare?.Invoke(GameRun.Handler);
        var scene = new DrivingScene(folder, host, game);
        if (!host.RunUntil(up, 15f))
        {
            scene.Dispose();
            throw new InvalidOperationException(what + " did not come up: " + string.Join(" | ", host.Log.Messages.TakeLast(5)));
        }
        return scene;
    }

    /// <summary>Puts the car somewhere at a standstill, as a test needs it (the game only does this on a respawn).</summary>
    public void Place(Vector3 position, float heading)
    {
        var car = Manager.playerMain!.Transform;
        car.Position = position;
        car.Rotation = CoursePose.RotationOf(heading);
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = 0f;
        // One physics step takes the body to its new place and reports the contacts there.
        Host.Step();
        Host.Step();
    }

    /// <summary>A point in the bay's own axes (x across, z along its heading, forward negative), in the world.</summary>
    public static Vector3 InBay(float across, float along) => Bay.Transform.TransformPoint(new Vector3(across, 0f, along));

    /// <summary>The analytics events written so far, in order: name and parameters as JSON.</summary>
    public IReadOnlyList<(string Name, string Parameters)> Events()
    {
        var path = folder.File("analytics.jsonl");
        if (!File.Exists(path))
        {
            return [];
        }
        return [.. File.ReadAllLines(path).Select(line =>
        {
            using var json = System.Text.Json.JsonDocument.Parse(line);
            return (json.RootElement.GetProperty("name").GetString()!, json.RootElement.GetProperty("parameters").GetRawText());
        })];
    }

    /// <summary>The first object called <paramref name="name"/> at or below <paramref name="root"/>.</summary>
    public static Transform Named(Transform root, string name) => NamedOrNull(root, name) ?? throw new InvalidOperationException($"No '{name}' below {root}.");

    private static Transform? NamedOrNull(Transform root, string name)
    {
        if (root.SceneObject.Name == name)
        {
            return root;
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (NamedOrNull(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
