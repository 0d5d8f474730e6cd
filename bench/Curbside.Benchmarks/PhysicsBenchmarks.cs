using System.Numerics;
using BenchmarkDotNet.Attributes;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Vehicles;

namespace Curbside.Benchmarks;

/// <summary>
/// A car driving circles through a course of 60 standing colliders (walls, cones, a few zones
/// that it passes through): one frame of 0.02 s, that is one fixed step with the car's own update,
/// the physics step and its contact messages; the same with 6,000 more standing colliders off to
/// the side that nothing moves; and the eight rays of a set of parking sensors.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks : IDisposable
{
    private const float FixedStep = 0.02f;

    /// <summary>Standing colliders of the crowded course besides the 60 of the ring.</summary>
    private const int CrowdSize = 6000;
    private static readonly Vector3[] SensorDirections =
    [
        new(0, 0, -1), new(0.5f, 0, -1), new(-0.5f, 0, -1), new(1, 0, 0),
        new(-1, 0, 0), new(0, 0, 1), new(0.5f, 0, 1), new(-0.5f, 0, 1),
    ];

    private string dataDirectory = "";
    private string crowdedDataDirectory = "";
    private HeadlessHost? host;
    private HeadlessHost? crowdedHost;
    private PhysicsWorld? physics;
    private VehicleController? car;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("curbside-bench-").FullName;
        host = Driving(dataDirectory, 0);
        physics = host.Engine.Physics;
        car = host.Engine.Scenes.FindFirst<VehicleController>();
        crowdedDataDirectory = Directory.CreateTempSubdirectory("curbside-bench-").FullName;
        crowdedHost = Driving(crowdedDataDirectory, CrowdSize);
    }

    [Benchmark]
    public void DrivingStep() => host!.Step(FixedStep);

    [Benchmark]
    public void DrivingStepAmongManyStandingColliders() => crowdedHost!.Step(FixedStep);

    [Benchmark]
    public int SensorRays()
    {
        var origin = car!.Transform.Position;
        var hits = 0;
        foreach (var direction in SensorDirections)
        {
            hits += physics!.Raycast(origin, direction, out _, 6f) ? 1 : 0;
        }
        return hits;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null;
        crowdedHost?.Dispose();
        crowdedHost = null;
        foreach (var folder in new[] { dataDirectory, crowdedDataDirectory })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>The course with <paramref name="crowd"/> more standing colliders, its car five seconds into its circles.</summary>
    private static HeadlessHost Driving(string data, int crowd)
    {
        var driving = HeadlessHost.Start(new HostOptions { DataDirectory = data, Seed = 1, Game = new CourseGame(crowd) });
        var vehicle = driving.Engine.Scenes.FindFirst<VehicleController>()!;
        vehicle.StartEngine();
        vehicle.Throttle = 0.5f;
        vehicle.Steer = -0.6f;
        driving.RunFor(5f);
        return driving;
    }

    private sealed class CourseGame(int crowd) : IGame
    {
        public void Boot(Engine engine)
        {
            engine.Scenes.Register(new Course(crowd));
            engine.Scenes.Load(Course.SceneName);
        }
    }

    private sealed class Course(int crowd) : ISceneBuilder
    {
        public const string SceneName = "Course";

        public string Name => SceneName;

        public IEnumerable<float> Build(Scene scene)
        {
            var vehicle = scene.CreateObject("car");
            vehicle.Tag = "Player";
            vehicle.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.7f, 1.4f, 4f));
            vehicle.AddComponent<VehicleController>();
            for (var i = 0; i < 60; i++)
            {
                // A ring of walls and cones outside the car's circle, and zones across its path.
                var angle = i * MathF.Tau / 60f;
                var zone = i % 10 == 0;
                var radius = zone ? 6f : 14f + i % 3;
                var obj = scene.CreateObject(zone ? "ParkCol" : "obstacle");
                obj.Transform.Position = new Vector3(-6f + radius * MathF.Cos(angle), 0, radius * MathF.Sin(angle));
                obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
                if (i % 3 == 1 && !zone)
                {
                    obj.AddComponent<CircleCollider>(c => c.Radius = 0.3f);
                }
                else
                {
                    obj.AddComponent<BoxCollider>(c =>
                    {
                        c.Size = zone ? new Vector3(2, 1, 2) : new Vector3(1.5f, 1, 0.3f);
                        c.IsTrigger = zone;
                    });
                }
            }
            // A car park's worth of kerbs and bollards well away from the ring: 1 m apart in rows.
            for (var i = 0; i < crowd; i++)
            {
                var obj = scene.CreateObject("crowd");
                obj.Transform.Position = new Vector3(40f + i % 100, 0, (i / 100) - 30f);
                obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 1, 0.5f));
            }
            yield break;
        }
    }
}
