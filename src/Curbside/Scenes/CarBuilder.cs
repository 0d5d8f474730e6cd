using System.Numerics;
using Curbside.Cues;
using Curbside.Data;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Level.Courses;
using Curbside.Platform.Audio;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Vehicles;

namespace Curbside.Scenes;

/// <summary>
/// Builds the cars of the driving scene from the car table: the drivable cars (body, wheels, lamps,
/// engine sound, collider tagged "Player", parking sensors) and parked cars, which are obstacles.
/// </summary>
internal sealed class CarBuilder(Scene scene, SceneMaterials materials)
{
    /// <summary>Sensor mounts: three ahead and three behind, degrees clockwise from the car's heading.</summary>
    private static readonly float[] SensorHeadings = [0f, -28f, 28f, 180f, 152f, 208f];

    /// <summary>How far beyond the bumpers the sensors see, metres.</summary>
    private const float SensorReach = 2f;

    /// <summary>A drivable car, inactive, named after the car.</summary>
    public SceneObject Drivable(CarEntry car, Transform parent, float grip = 1f)
    {
        var look = car.look;
        var handling = grip == 1f ? car.handling : car.handling with { Grip = car.handling.Grip * grip };
        var root = scene.CreateObject(car.carName, parent);
        root.Tag = Tags.Player;
        root.AddComponent<BoxCollider>(c => c.Size = new Vector3(look.width, look.height, look.length));
        root.AddComponent<Rigidbody>(b => b.Mass = handling.Mass);
        var engineSound = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = AudioClipLibrary.Get(AudioClipLibrary.EngineLoop);
            a.Loop = true;
            a.Volume = 0.45f;
        });
        var tyreSound = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = AudioClipLibrary.Get(AudioClipLibrary.Tyres);
            a.Loop = true;
            a.Volume = 0.3f;
        });
        var vehicle = root.AddComponent<VehicleController>(v =>
        {
            v.Settings = handling;
            v.EngineSound = engineSound;
            v.TyreSound = tyreSound;
        });
        root.AddComponent<EngineWindDown>(w => w.vehicle = vehicle);
        var crash = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = AudioClipLibrary.Get(AudioClipLibrary.Crash);
            a.Volume = 0.7f;
        });
        // Before the level's own collision rules, so the hit is heard ahead of the failure's sounds.
        root.AddComponent<ImpactSound>(i => i.source = crash);
        root.AddComponent<LevelComplete>();

        var visuals = root.AddComponent<CarVisuals>();
        visuals.vehicle = vehicle;
        AddModel(root.Transform, car, paint: null, visuals);
        var brake = Part(root.Transform, "Brake Lights", CarModel.BrakeLamps(car.carName + " brake lamps", look), Vector3.Zero);
        brake.SetActive(false);
        var reverse = Part(root.Transform, "Reverse Lights", CarModel.ReverseLamps(car.carName + " reverse lamps", look), Vector3.Zero);
        reverse.SetActive(false);
        visuals.brakeLights = brake;
        visuals.reverseLights = reverse;

        AddSensors(root.Transform, look);
        root.SetActive(false);
        return root;
    }

    /// <summary>A parked car that fails the level when touched.</summary>
    public SceneObject Parked(CarEntry model, Color? paint, string name, Transform parent)
    {
        var look = model.look;
        var root = scene.CreateObject(name, parent);
        root.Tag = Tags.Obstacle;
        root.Layer = Layers.Obstacle;
        root.AddComponent<BoxCollider>(c => c.Size = new Vector3(look.width, look.height, look.length));
        AddModel(root.Transform, model, paint, visuals: null);
        return root;
    }

    private void AddModel(Transform root, CarEntry car, Color? paint, CarVisuals? visuals)
    {
        var look = car.look;
        var radius = car.handling.WheelRadius;
        var body = Part(root, "Body", CarModel.Body(car.carName + " body", look, car.handling, paint), Vector3.Zero);
        var renderer = body.GetComponent<MeshRenderer>()!;
        renderer.CastsBlobShadow = true;
        renderer.BlobShadowOpacity = 0.6f;
        renderer.BlobShadowScale = 1.15f;
        var wheel = CarModel.Wheel(car.carName + " wheel", radius);
        for (var i = 0; i < 4; i++)
        {
            var position = (WheelPosition)i;
            var place = CarModel.WheelPlace(car.handling.WheelContact(position), look, radius);
            var part = Part(root, "Wheel " + position, wheel, place);
            if (visuals is not null)
            {
                visuals.wheels[i] = part.Transform;
            }
        }
    }

    /// <summary>
    /// Six sensors on a holder of their own (the sensor takes the beep from its own object). Each
    /// mount sits half a metre out from the car's middle along its ray, so that its marker, placed
    /// half a metre short of the hit from the mount, lands on the obstacle.
    /// </summary>
    private void AddSensors(Transform car, CarLook look)
    {
        var holder = scene.CreateObject("Sensors", car);
        holder.AddComponent<AudioSource>(a =>
        {
            a.Clip = AudioClipLibrary.Get(AudioClipLibrary.SensorBeep);
            a.Volume = 0.6f;
        });
        var sensor = holder.AddComponent<Sensor>();
        sensor.rayHitDistance = look.length / 2f + SensorReach;
        sensor.checkLayer = Layers.ObstacleMask;
        sensor.red = CuePalette.Standard.SensorNear;
        sensor.green = CuePalette.Standard.SensorFar;
        var bar = new MeshBuilder().Add(PrimitiveType.Box, Vector3.Zero, new(0.5f, 0.22f, 0.06f), Color.White).Build("Sensor Marker");
        var sensors = new Sensor.SensorObject[SensorHeadings.Length];
        for (var i = 0; i < SensorHeadings.Length; i++)
        {
            var rotation = CoursePose.RotationOf(SensorHeadings[i]);
            var mount = scene.CreateObject("Sensor Mount " + (i + 1), holder.Transform);
            mount.Transform.LocalPosition = Vector3.Transform(-Vector3.UnitZ * 0.5f, rotation) + Vector3.UnitY * 0.5f;
            mount.Transform.LocalRotation = rotation;
            var marker = scene.CreateObject("Sensor Marker " + (i + 1), holder.Transform);
            marker.Transform.LocalRotation = rotation;
            var renderer = marker.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = bar;
                r.SharedMaterial = materials.Marker;
            });
            marker.SetActive(false);
            sensors[i] = new Sensor.SensorObject { guidingColDirection = mount.Transform, guidingColliderr = renderer };
        }
        sensor.sensorObj = sensors;
    }

    private SceneObject Part(Transform parent, string name, Mesh mesh, Vector3 position)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = materials.Lit;
        });
        return part;
    }
}
