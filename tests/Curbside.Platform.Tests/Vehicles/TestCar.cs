using System.Numerics;
using Curbside.Platform.Physics;
using Curbside.Platform.Vehicles;

namespace Curbside.Platform.Tests.Vehicles;

/// <summary>A car on an empty ground plane: a 1.7 × 4 m body at the origin, facing −Z, engine started.</summary>
internal sealed class TestCar : IDisposable
{
    private TestCar(TestHost host, VehicleController vehicle)
    {
        Host = host;
        Vehicle = vehicle;
    }

    public TestHost Host { get; }

    public VehicleController Vehicle { get; }

    public Rigidbody Body => Vehicle.GetComponent<Rigidbody>()!;

    public Vector3 Position => Vehicle.Transform.Position;

    /// <summary>Heading in radians about world +Y; positive is to the left of −Z.</summary>
    public float Yaw
    {
        get
        {
            var forward = Vehicle.Transform.Forward;
            return MathF.Atan2(-forward.X, -forward.Z);
        }
    }

    public static TestCar Start(VehicleSettings? settings = null, bool startEngine = true)
    {
        VehicleController? vehicle = null;
        var host = TestHost.Start(new SceneBuilder("Ground", scene =>
        {
            var car = scene.CreateObject("car");
            car.Tag = "Player";
            car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.7f, 1.4f, 4f));
            vehicle = car.AddComponent<VehicleController>(v => v.Settings = settings ?? new VehicleSettings());
        }));
        if (startEngine)
        {
            vehicle!.StartEngine();
        }
        // Let the controller start, so that its first fixed step comes with the next frame.
        host.Step();
        return new TestCar(host, vehicle!);
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, calling <paramref name="each"/> after every frame.</summary>
    public void Drive(float seconds, Action? each = null)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            each?.Invoke();
        }
    }

    public void Dispose() => Host.Dispose();
}
