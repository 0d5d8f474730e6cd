/*
 * Turns a course's mover list into scene objects under the mission's transform. Build picks a
 * method by the mover's kind, and that method assembles the objects with their colliders and
 * meshes and fills in a component that runs the movement. The finished components go, in course
 * order, into one array that Build hands to a CourseTraffic on the mission. The builder only sets
 * things up: positions, timings and speeds are copied from the mover, with defaults for a missing
 * speed. Obstacle, Lamp and Draw hold the setup the kinds share.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Data;
using Curbside.Level;
using Curbside.Level.Courses;
using Curbside.Level.Traffic;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Scenes;

/// <summary>Builds a course's moving traffic: gates on a cycle with their signals, people on their crossings, and cars that pull out.</summary>
internal sealed class TrafficBuilder(Scene scene, SceneMaterials materials, CarTable cars, CarBuilder carBuilder)
{
    /// <summary>Km/h a car pulls out at, unless its course says otherwise.</summary>
    private const float PullOutKmh = 9f;

    /// <summary>
    /// Metres per second, used for a person whose mover gives no speed. A person's mover.speed is
    /// passed on unconverted, while a car's is in km/h and is divided by 3.6.
    /// </summary>
    private const float WalkingSpeed = 1.3f;

    /// <summary>
    /// These meshes do not depend on a mover's sizes, so they are made once per builder and shared.
    /// The gate arm and the crossing vary with width and length and are made for each mover
    /// instead.
    /// </summary>
    private readonly Mesh person = TrafficMeshes.Person();
    private readonly Mesh gatePost = PropMeshes.GatePost();
    private readonly Mesh signal = TrafficMeshes.SignalHousing();
    private readonly Mesh redLamp = TrafficMeshes.SignalLamp(TrafficMeshes.Red, 2.4f);
    private readonly Mesh amberLamp = TrafficMeshes.SignalLamp(TrafficMeshes.Amber, 2.1f);
    private readonly Mesh greenLamp = TrafficMeshes.SignalLamp(TrafficMeshes.Green, 1.8f);

    /// <summary>Builds every mover of <paramref name="course"/> under <paramref name="mission"/>, and the list the autopilot reads.</summary>
    public void Build(Transform mission, Course course)
    {
        // A course without movers still gets its CourseTraffic, with an empty array.
        var hazards = new MovingHazard[course.movers.Length];
        for (var i = 0; i < hazards.Length; i++)
        {
            var mover = course.movers[i];
            var name = string.Create(CultureInfo.InvariantCulture, $"{mover.kind} mover {i + 1}");
            // Any kind other than gate and pedestrian is built as a car, so a new kind needs its
            // own case here.
            hazards[i] = mover.kind switch
            {
                MoverKind.gate => Gate(mission, mover, name),
                MoverKind.pedestrian => Walker(mission, mover, name),
                _ => PullingOut(mission, mover, name),
            };
        }
        mission.SceneObject.AddComponent<CourseTraffic>(t => t.hazards = hazards);
    }

    /// <summary>
    /// Builds the gate around the middle of the lane: the mover's position is the centre, local X
    /// runs across the lane, and the parts are placed from half the width.
    /// </summary>
    private CycleGate Gate(Transform mission, CourseMover mover, string name)
    {
        var obj = scene.CreateObject(name, mission);
        obj.Transform.SetPositionAndRotation(mover.Position, mover.Rotation);
        var halfLane = mover.width / 2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var post = Obstacle(obj.Transform, side < 0f ? "Gate Post Left" : "Gate Post Right", ObstacleKind.barrier);
            // The post is 0.4 wide, so a centre 0.2 outside the lane edge leaves the full width
            // free: at width 3 the right post spans 1.5 to 1.9.
            post.Transform.LocalPosition = new Vector3(side * (halfLane + 0.2f), 0f, 0f);
            post.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 1f, 0.4f));
            Draw(post, gatePost, shadow: true);
        }
        // One arm from the left post right across the lane.
        var pivot = scene.CreateObject("Gate Arm Pivot", obj.Transform);
        // The pivot sits at the lane's left edge so that turning it swings the drawn arm about
        // that end.
        pivot.Transform.LocalPosition = new Vector3(-halfLane, 1.05f, 0f);
        Draw(scene.CreateObject("Arm", pivot.Transform), PropMeshes.GateArm(mover.width + 0.1f), shadow: false);
        // The arm's collider hangs from the gate and not from the pivot, so turning the pivot does
        // not move it. It spans the lane, centred on the gate, and CycleGate gets it separately
        // from the pivot.
        var arm = Obstacle(obj.Transform, "Gate Arm", ObstacleKind.barrier);
        var armCollider = arm.AddComponent<BoxCollider>(c => c.Size = new Vector3(mover.width, 1f, 0.25f));

        // The signal beside the right post, seen from both ways along the lane.
        var signalPost = Obstacle(obj.Transform, "Gate Signal", ObstacleKind.barrier);
        // Puts the signal's collider 0.2 clear of the right post, which ends 0.4 beyond the lane
        // edge.
        signalPost.Transform.LocalPosition = new Vector3(halfLane + 0.75f, 0f, 0f);
        signalPost.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 1f, 0.3f));
        Draw(signalPost, signal, shadow: true);
        // The lamps need no offset of their own, because their heights (2.4, 2.1 and 1.8) are
        // built into the meshes. Each is a separate object so that CycleGate can address it alone.
        var red = Lamp(signalPost.Transform, "Red Light", redLamp);
        var amber = Lamp(signalPost.Transform, "Amber Light", amberLamp);
        var green = Lamp(signalPost.Transform, "Green Light", greenLamp);
        return obj.AddComponent<CycleGate>(g =>
        {
            g.open = mover.open;
            g.closed = mover.closed;
            g.offset = mover.offset;
            g.width = mover.width;
            g.pivot = pivot.Transform;
            g.arm = armCollider;
            g.redLight = red;
            g.amberLight = amber;
            g.greenLight = green;
        });
    }

    /// <summary>
    /// The crossing is a sibling of the walker, not its child, so it stays on the road when the
    /// walker moves. The drawn figure is a child of the object with the collider, and Pedestrian
    /// receives it as a transform of its own.
    /// </summary>
    private Pedestrian Walker(Transform mission, CourseMover mover, string name)
    {
        var forward = Flat(mover.heading);
        // The zebra stripes under the walk, from kerb to kerb.
        var crossing = scene.CreateObject(name + " crossing", mission);
        crossing.Transform.SetPositionAndRotation(mover.Position, mover.Rotation);
        Draw(crossing, TrafficMeshes.Crossing(mover.length, 3f), shadow: false);

        var obj = Obstacle(mission, name, ObstacleKind.barrier);
        obj.GetComponent<ObstacleInfo>()!.hitText = ResultTexts.HitPedestrian;
        obj.Transform.SetPositionAndRotation(mover.Position, mover.Rotation);
        obj.AddComponent<CircleCollider>(c => c.Radius = 0.32f);
        var figure = scene.CreateObject("Figure", obj.Transform);
        Draw(figure, person, shadow: true);
        return obj.AddComponent<Pedestrian>(p =>
        {
            p.length = mover.length;
            p.speed = mover.speed ?? WalkingSpeed;
            p.wait = mover.wait;
            p.offset = mover.offset;
            p.kerb = new Vector2(mover.x, mover.z);
            p.direction = forward;
            p.figure = figure.Transform;
        });
    }

    private PullingOutCar PullingOut(Transform mission, CourseMover mover, string name)
    {
        // The mover's model must equal a carName in the table: without a match Find returns no
        // entry, and both Parked and the half length below depend on it.
        var model = Array.Find(cars.cars, c => c.carName == mover.model)!;
        var paint = mover.color is null ? (Color?)null : Color.FromHex(mover.color);
        var car = carBuilder.Parked(model, paint, name, mission);
        car.Transform.SetPositionAndRotation(mover.Position, mover.Rotation);
        // Parked creates this object, not Obstacle, so the obstacle info is added here.
        car.AddComponent<ObstacleInfo>(o =>
        {
            o.kind = ObstacleKind.car;
            o.hitText = ResultTexts.HitMovingCar;
        });
        // The start is put before the route, so a route of two stops gives three points. The flags
        // shift by one to stay level with their points, and reverse[0] stays false because the
        // start has no route entry.
        var points = new Vector2[mover.route.Length + 1];
        var reverse = new bool[points.Length];
        points[0] = new Vector2(mover.x, mover.z);
        for (var i = 0; i < mover.route.Length; i++)
        {
            points[i + 1] = new Vector2(mover.route[i].x, mover.route[i].z);
            reverse[i + 1] = mover.route[i].reverse;
        }
        return car.AddComponent<PullingOutCar>(p =>
        {
            p.trigger = mover.trigger;
            // Km/h to metres per second: the default 9 becomes 2.5.
            p.speed = (mover.speed ?? PullOutKmh) / 3.6f;
            p.halfLength = model.look.length / 2f;
            p.points = points;
            p.reverse = reverse;
        });
    }

    private SceneObject Obstacle(Transform parent, string name, ObstacleKind kind)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Tag = Tags.Obstacle;
        obj.Layer = Layers.Obstacle;
        obj.AddComponent<ObstacleInfo>(o => o.kind = kind);
        return obj;
    }

    private SceneObject Lamp(Transform parent, string name, Mesh mesh)
    {
        var lamp = scene.CreateObject(name, parent);
        Draw(lamp, mesh, shadow: false);
        return lamp;
    }

    private void Draw(SceneObject obj, Mesh mesh, bool shadow) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = materials.Lit;
            r.CastsBlobShadow = shadow;
        });

    /// <summary>
    /// Turns a heading in degrees into a unit vector on the ground, with world Z in its second
    /// part. Heading 0 gives (0, −1) and 90 gives (1, 0). Zero must stay −Z, the way the person
    /// faces and the crossing's stripes run.
    /// </summary>
    private static Vector2 Flat(float heading)
    {
        var radians = heading * MathF.PI / 180f;
        return new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
    }
}
