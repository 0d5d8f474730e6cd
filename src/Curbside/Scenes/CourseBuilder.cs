/*
 * Turns a course's data into a tree of scene objects under one mission object. Build creates the
 * mission, gives it its route and spawn point, then adds the paint, bay, obstacles, checkpoints,
 * optional gate, traffic and lamps as children, and switches the whole tree off last. Poses from
 * the course are applied to an object's root, and its parts are then placed in that root's local
 * space. Solid things made here get the obstacle tag, layer and an ObstacleInfo, while zones to
 * drive through get trigger colliders. Renderer is the shared helper for parts that are only seen.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Cues;
using Curbside.Data;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Level.Courses;
using Curbside.LevelTools;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Tweens;

namespace Curbside.Scenes;

/// <summary>
/// Builds one level's mission from its course: the spawn point, the bay with its trigger, marker and
/// park colliders, the painted lines, the obstacles, the checkpoints, the car-park gate and the guide
/// path. The mission is left inactive, to be chosen.
/// </summary>
internal sealed class CourseBuilder(Scene scene, SceneMaterials materials, CarTable cars, CarBuilder carBuilder, CarLook driven, string parkColliderName, NightBuilder? night)
{
    /// <summary>Degrees the gate's arms lift to.</summary>
    private const float OpenArmDegrees = 82f;

    /// <summary>Metres of the gate's trigger along the lane: the arms are up from well before until well after.</summary>
    private const float GateTriggerLength = 11f;

    /// <summary>
    /// These meshes have no size parameter, so one of each is made per builder and shared by all
    /// the courses it builds. Barriers, walls, pillars and kerbs depend on the obstacle's footprint
    /// and are made one by one.
    /// </summary>
    private readonly Mesh cone = PropMeshes.Cone();
    private readonly Mesh gatePost = PropMeshes.GatePost();
    private readonly Mesh ticketMachine = PropMeshes.TicketMachine();
    private readonly Mesh lampPost = PropMeshes.LampPost();
    private readonly TrafficBuilder traffic = new(scene, materials, cars, carBuilder);

    /// <summary>
    /// The parent receives the new mission, and levelIndex counts from 0. Everything is added while
    /// the mission is still active; it is deactivated only before it is returned.
    /// </summary>
    public Mission Build(int levelIndex, Course course, Transform parent)
    {
        var mission = MissionObject(levelIndex, parent);
        var root = mission.SceneObject;
        root.AddComponent<CourseRoute>(r =>
        {
            r.path = course.path;
            // The route's obstacles are computed from the course data and the car table, not from
            // the scene objects built below. CourseFootprints also supplies the gate post, ticket
            // machine and lamp post sizes used here, so change those sizes there.
            r.obstacles = [.. CourseFootprints.Of(course, cars)];
        });

        var spawn = scene.CreateObject("SpawnPoint", root.Transform);
        spawn.Transform.SetPositionAndRotation(course.spawn.Position, course.spawn.Rotation);
        mission.SpawnPoint = spawn.Transform;

        AddPaint(root.Transform, course);
        AddBay(root.Transform, course.bay);
        for (var i = 0; i < course.obstacles.Length; i++)
        {
            AddObstacle(root.Transform, course.obstacles[i], i);
        }
        for (var i = 0; i < course.checkpoints.Length; i++)
        {
            AddCheckpoint(root.Transform, course.checkpoints[i], i);
        }
        // The gate is optional: a null gate fails the pattern and nothing is added.
        if (course.gate is { } gate)
        {
            AddGate(root.Transform, gate);
        }
        traffic.Build(root.Transform, course);
        AddLamps(root.Transform, course.lamps);
        // Switching off the root takes all its children with it, so none of them needs to be
        // deactivated separately.
        root.SetActive(false);
        return mission;
    }

    /// <summary>The inactive mission of a level not being played: it holds the level's place and nothing else.</summary>
    public Mission Empty(int levelIndex, Transform parent)
    {
        var mission = MissionObject(levelIndex, parent);
        mission.SceneObject.SetActive(false);
        return mission;
    }

    /// <summary>
    /// Used by Build and Empty, so both name missions alike: index 0 gives "Mission 01" and index
    /// 11 "Mission 12". The invariant culture keeps the digits the same on every machine.
    /// </summary>
    private Mission MissionObject(int levelIndex, Transform parent) =>
        scene.CreateObject(string.Create(CultureInfo.InvariantCulture, $"Mission {levelIndex + 1:00}"), parent).AddComponent<Mission>();

    /// <summary>
    /// The target bay and all other painted bays go into one mesh with one renderer. Their poses
    /// are passed to AddBayLines, which is why the renderer itself sits at zero without rotation.
    /// </summary>
    private void AddPaint(Transform mission, Course course)
    {
        var lines = new MeshBuilder();
        GroundPaint.AddBayLines(lines, course.bay, course.bay.width, course.bay.length);
        foreach (var paint in course.paint)
        {
            GroundPaint.AddBayLines(lines, paint, paint.width, paint.length);
        }
        Renderer(mission, "Lines", lines.Build("Lines"), Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// The area carries the bay's pose, so marker, outline, fill and park colliders below it use
    /// bay-local offsets: X across the bay, Z along it.
    /// </summary>
    private void AddBay(Transform mission, CourseBay bay)
    {
        var area = scene.CreateObject("Parking Area", mission);
        area.Transform.SetPositionAndRotation(bay.Position, bay.Rotation);
        area.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(bay.width, 1f, bay.length);
        });
        var marker = Renderer(area.Transform, "Bay Marker", GroundPaint.Marker(bay.width, bay.length), Vector3.Zero, Quaternion.Identity, materials.Marker);
        // ParkingArea is handed the marker's renderer, so the marker has to be made first.
        var parking = area.AddComponent<ParkingArea>(p => p.carParkingSprite = marker);
        AddOutline(area, parking, marker, bay);
        // The park colliders depend on the driven car's size as well as the bay's, so a mission is
        // built for one car. The number of offsets returned decides how many colliders there are.
        foreach (var offset in ParkColliderPlacement.Offsets(driven.width, driven.length, bay.width, bay.length))
        {
            var park = scene.CreateObject(parkColliderName, area.Transform);
            park.Transform.LocalPosition = offset;
            park.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(ParkColliderPlacement.Size, 1f, ParkColliderPlacement.Size);
            });
        }
    }

    /// <summary>The pieces that close the marker's corners, in the marker's own colour, and the fill shown while the car stands in park.</summary>
    private void AddOutline(SceneObject area, ParkingArea parking, MeshRenderer marker, CourseBay bay)
    {
        // One corner mesh serves all the pieces; only their position and rotation differ.
        var corner = GroundPaint.MarkerCorner();
        var arms = new List<BayOutline.Arm>();
        foreach (var (start, direction, length, across) in GroundPaint.MarkerCorners(bay.width, bay.length))
        {
            // Pieces running across the bay are the same mesh given a quarter turn about the
            // vertical axis.
            var rotation = across ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) : Quaternion.Identity;
            var piece = Renderer(area.Transform, string.Create(CultureInfo.InvariantCulture, $"Bay Marker Corner {arms.Count + 1}"), corner, start, rotation, marker.Material);
            // The start, direction and length are kept beside the piece's transform, in the area's
            // local space, so BayOutline has what it needs to place the piece along its side.
            arms.Add(new BayOutline.Arm { piece = piece.Transform, start = start, direction = direction, length = length });
        }
        var fill = Renderer(area.Transform, "Bay Parking Fill", GroundPaint.MarkerFill(bay.width), Vector3.Zero, Quaternion.Identity, materials.Marker);
        // Hidden from the start; BayOutline gets the reference and the inside length of the bay.
        fill.SceneObject.SetActive(false);
        area.AddComponent<BayOutline>(o =>
        {
            o.bay = parking;
            o.arms = [.. arms];
            o.fill = fill;
            o.fillLength = GroundPaint.MarkerInsideLength(bay.length);
        });
    }

    /// <summary>
    /// Cars come ready-made from the car builder and leave early. The other kinds are assembled
    /// here from tag, layer, collider and mesh.
    /// </summary>
    private void AddObstacle(Transform mission, CourseObstacle obstacle, int index)
    {
        // The number is the place in the whole obstacle list, not within the kind: a cone followed
        // by a wall gives "cone 1" and "wall 2".
        var name = string.Create(CultureInfo.InvariantCulture, $"{obstacle.kind} {index + 1}");
        if (obstacle.kind == ObstacleKind.car)
        {
            // The model must be the carName of a car in the table. Array.Find gives null when
            // nothing matches, and the ! only quiets the compiler.
            var model = Array.Find(cars.cars, c => c.carName == obstacle.model)!;
            // Without a colour in the course, null is passed on and the choice of paint is left to
            // the car builder.
            var paint = obstacle.color is null ? (Color?)null : Color.FromHex(obstacle.color);
            var parked = carBuilder.Parked(model, paint, "Parked " + name, mission);
            parked.Transform.SetPositionAndRotation(obstacle.Position, obstacle.Rotation);
            parked.AddComponent<ObstacleInfo>(o => o.kind = ObstacleKind.car);
            return;
        }
        var obj = scene.CreateObject(name, mission);
        obj.Tag = Tags.Obstacle;
        obj.Layer = Layers.Obstacle;
        obj.AddComponent<ObstacleInfo>(o => o.kind = obstacle.kind);
        obj.Transform.SetPositionAndRotation(obstacle.Position, obstacle.Rotation);
        // Length runs along the obstacle's Z and width along its X, hence the order (width, 1,
        // length) in the box. A cone is round and uses only the length, as its diameter.
        var (length, width) = obstacle.Footprint;
        Mesh mesh;
        if (obstacle.kind == ObstacleKind.cone)
        {
            obj.AddComponent<CircleCollider>(c => c.Radius = length / 2f);
            mesh = cone;
        }
        else
        {
            obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, 1f, length));
            // The last arm makes a kerb, and would also do so for a new kind without an arm of its
            // own. Cars and cones do not reach this switch.
            mesh = obstacle.kind switch
            {
                ObstacleKind.barrier => PropMeshes.Barrier(length, width),
                ObstacleKind.wall => PropMeshes.Wall(length, width),
                ObstacleKind.pillar => PropMeshes.Pillar(width),
                _ => PropMeshes.Kerb(length, width),
            };
        }
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = materials.Lit;
            // Walls and kerbs are left without a blob shadow.
            r.CastsBlobShadow = obstacle.kind is ObstacleKind.cone or ObstacleKind.pillar or ObstacleKind.barrier;
        });
    }

    /// <summary>
    /// The trigger spans the checkpoint's width and is 1 metre deep along its Z. The visible
    /// marking is a child, so it follows the checkpoint's pose.
    /// </summary>
    private void AddCheckpoint(Transform mission, CourseCheckpoint checkpoint, int index)
    {
        var obj = scene.CreateObject(string.Create(CultureInfo.InvariantCulture, $"CheckPoint {index + 1}"), mission);
        obj.Transform.SetPositionAndRotation(checkpoint.Position, checkpoint.Rotation);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(checkpoint.width, 1f, 1f);
        });
        obj.AddComponent<CheckPoint>();
        Renderer(obj.Transform, "Checkpoint Marking", PropMeshes.Checkpoint(checkpoint.width), Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// Two posts, an arm on each meeting in the middle, a ticket machine, and the trigger along the
    /// lane; each arm carries a kept, paused lifting tween under the gate's tween id.
    /// </summary>
    private void AddGate(Transform mission, CourseGate gate)
    {
        var obj = scene.CreateObject("Car Park Gate", mission);
        obj.Transform.SetPositionAndRotation(gate.Position, gate.Rotation);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // Half of the trigger's 11 metres lies on either side of the arms, so it reaches 5.5
            // metres before and after them.
            c.Size = new Vector3(gate.width, 1f, GateTriggerLength);
        });
        var halfLane = gate.width / 2f;
        var arms = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var post = scene.CreateObject(i == 0 ? "Gate Post Left" : "Gate Post Right", obj.Transform);
            post.Tag = Tags.Obstacle;
            post.Layer = Layers.Obstacle;
            post.AddComponent<ObstacleInfo>(o => o.kind = ObstacleKind.barrier);
            // Moved out by half a post, so the post's inner face lies on the lane's edge and the
            // full width stays free.
            post.Transform.LocalPosition = new Vector3(side * (halfLane + CourseFootprints.GatePostSize / 2f), 0f, 0f);
            post.AddComponent<BoxCollider>(c => c.Size = new Vector3(CourseFootprints.GatePostSize, 1f, CourseFootprints.GatePostSize));
            post.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = gatePost;
                r.SharedMaterial = materials.Lit;
                r.CastsBlobShadow = true;
            });

            // The arm runs along the pivot's +X towards the middle; lifting turns it about the lane's axis.
            var pivot = scene.CreateObject(i == 0 ? "Barrier 01" : "Barrier 02", obj.Transform);
            pivot.Transform.LocalPosition = new Vector3(side * halfLane, 1.05f, 0f);
            // The right arm gets a half turn about the vertical axis, so its own +X also points to
            // the middle and both sides can use the same mesh and the same lift.
            var closed = i == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            pivot.Transform.LocalRotation = closed;
            // Each arm stops 5 cm short of the middle: a lane 6 metres wide has two arms of 2.95
            // metres with 10 cm between them. The arms have no collider; only the posts block.
            Renderer(pivot.Transform, "Arm", PropMeshes.GateArm(halfLane - 0.05f), Vector3.Zero, Quaternion.Identity);
            // The lift is on the right of the product, so it acts first, in the arm's own axes,
            // and the closed rotation follows. That way the same positive angle raises both arms.
            // With the factors swapped, the right arm would swing down into the ground.
            var open = closed * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, OpenArmDegrees * MathF.PI / 180f);
            // Both tweens share one id, so a single call on that id can move both arms. Without
            // SetAutoKill(false) a finished tween would be discarded and could not be used again.
            pivot.Transform.RotateTo(open, 1.1f).SetId(ParkingTicketAnimation.TweenId).SetAutoKill(false).Pause();
            arms[i] = pivot;
        }
        var machine = scene.CreateObject("Ticket Machine", obj.Transform);
        machine.Tag = Tags.Obstacle;
        machine.Layer = Layers.Obstacle;
        // Stands on the left, beyond the lane's edge. The machine's size is a flat pair, so its Y
        // becomes the depth along Z in the collider.
        machine.Transform.LocalPosition = new Vector3(-(halfLane + CourseFootprints.TicketMachineAside), 0f, CourseFootprints.TicketMachineAhead);
        machine.AddComponent<BoxCollider>(c => c.Size = new Vector3(CourseFootprints.TicketMachineSize.X, 1f, CourseFootprints.TicketMachineSize.Y));
        machine.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ticketMachine;
            r.SharedMaterial = materials.Lit;
        });
        obj.AddComponent<ParkingTicketAnimation>(p =>
        {
            p.barrier01 = arms[0];
            p.barrier02 = arms[1];
        });
    }

    /// <summary>Lamp posts stand in the way as pillars do; at night their light lies on the ground.</summary>
    private void AddLamps(Transform mission, CoursePose[] lamps)
    {
        for (var i = 0; i < lamps.Length; i++)
        {
            var post = scene.CreateObject(string.Create(CultureInfo.InvariantCulture, $"Lamp Post {i + 1}"), mission);
            post.Tag = Tags.Obstacle;
            post.Layer = Layers.Obstacle;
            post.AddComponent<ObstacleInfo>(o => o.kind = ObstacleKind.pillar);
            post.Transform.SetPositionAndRotation(lamps[i].Position, lamps[i].Rotation);
            post.AddComponent<CircleCollider>(c => c.Radius = CourseFootprints.LampPostRadius);
            post.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = lampPost;
                r.SharedMaterial = materials.Lit;
                r.CastsBlobShadow = true;
            });
            // The posts are built by day too. Without a night builder the call is skipped and no
            // light is added.
            night?.AddLampLight(scene, post.Transform);
        }
    }

    /// <summary>
    /// Position and rotation are local to the parent. Without a material the part gets the lit one;
    /// it gets no collider, tag or layer, so nothing made here blocks a car.
    /// </summary>
    private MeshRenderer Renderer(Transform parent, string name, Mesh mesh, Vector3 position, Quaternion rotation, Material? material = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material ?? materials.Lit;
        });
    }
}
