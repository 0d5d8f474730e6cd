using System.Numerics;
using Curbside.Data;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Level.Courses;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Vehicles;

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
        var folder = new TempFolder();
        var game = new CurbsideGame { StartLevel = level, StartCar = car, Autopilot = autopilot, WatchForResult = watch, StartView = view };
        var host = GameRun.Start(folder.Path, game);
        prepare?.Invoke(GameRun.Handler);
        var scene = new DrivingScene(folder, host, game);
        if (!host.RunUntil(() => ParkingArea.Instance?.carController is not null, 15f))
        {
            scene.Dispose();
            throw new InvalidOperationException("The driving scene did not come up: " + string.Join(" | ", host.Log.Messages.TakeLast(5)));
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
