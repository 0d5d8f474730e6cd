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
/// the physics step and its contact messages; and the eight rays of a set of parking sensors.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks : IDisposable
{
    private const float FixedStep = 0.02f;
    private static readonly Vector3[] SensorDirections =
    [
        new(0, 0, -1), new(0.5f, 0, -1), new(-0.5f, 0, -1), new(1, 0, 0),
        new(-1, 0, 0), new(0, 0, 1), new(0.5f, 0, 1), new(-0.5f, 0, 1),
    ];

    private string dataDirectory = "";
    private HeadlessHost? host;
    private PhysicsWorld? physics;
    private VehicleController? car;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("curbside-bench-").FullName;
        host = HeadlessHost.Start(new HostOptions { DataDirectory = dataDirectory, Seed = 1, Game = new CourseGame() });
        physics = host.Engine.Physics;
        car = host.Engine.Scenes.FindFirst<VehicleController>();
        car!.StartEngine();
        car.Throttle = 0.5f;
        car.Steer = -0.6f;
        host.RunFor(5f);
    }

    [Benchmark]
    public void DrivingStep() => host!.Step(FixedStep);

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
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        GC.SuppressFinalize(this);
    }

    private sealed class CourseGame : IGame
    {
        public void Boot(Engine engine)
        {
            engine.Scenes.Register(new Course());
            engine.Scenes.Load(Course.SceneName);
        }
    }

    private sealed class Course : ISceneBuilder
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
            yield break;
        }
    }
}
