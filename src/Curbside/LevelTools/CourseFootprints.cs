using System.Globalization;
using System.Numerics;
using Curbside.Data;
using Curbside.Level.Courses;

namespace Curbside.LevelTools;

/// <summary>Everything of a course a car can hit, as shapes on the ground: the obstacles, the lamp posts and the gate's posts and ticket machine, placed as the course builder places them.</summary>
public static class CourseFootprints
{
    /// <summary>Metres from a lamp post's middle to its side, as its collider has it.</summary>
    public const float LampPostRadius = 0.12f;

    /// <summary>Metres a side of a gate's square post, which stands just outside the lane.</summary>
    public const float GatePostSize = 0.4f;

    /// <summary>The ticket machine's size across and along the gate's heading, metres.</summary>
    public static readonly Vector2 TicketMachineSize = new(0.45f, 0.35f);

    /// <summary>Metres the ticket machine's middle stands outside the lane on the driver's left.</summary>
    public const float TicketMachineAside = 0.75f;

    /// <summary>Metres the ticket machine stands before the gate.</summary>
    public const float TicketMachineAhead = 1.2f;

    /// <summary>The shapes of <paramref name="course"/>'s obstacles and lamp posts, each named by its field ("obstacles[3]", "lamps[0]", "gate"); a parked car of an unknown model is left out.</summary>
    public static IReadOnlyList<GroundShape> Of(Course course, CarTable cars)
    {
        ArgumentNullException.ThrowIfNull(course);
        ArgumentNullException.ThrowIfNull(cars);
        var shapes = new List<GroundShape>();
        for (var i = 0; i < course.obstacles.Length; i++)
        {
            var obstacle = course.obstacles[i];
            var name = string.Create(CultureInfo.InvariantCulture, $"obstacles[{i}]");
            if (obstacle.kind == ObstacleKind.car)
            {
                if (Array.Find(cars.cars, c => c.carName == obstacle.model) is { } model)
                {
                    shapes.Add(GroundShape.Box(name, obstacle, model.look.length, model.look.width) with { Obstacle = obstacle });
                }
                continue;
            }
            var (length, width) = obstacle.Footprint;
            var shape = obstacle.kind == ObstacleKind.cone
                ? new GroundShape(name, new Vector2(obstacle.x, obstacle.z), 0f, length / 2f, length / 2f, true)
                : GroundShape.Box(name, obstacle, length, width);
            shapes.Add(shape with { Obstacle = obstacle });
        }
        for (var i = 0; i < course.lamps.Length; i++)
        {
            var lamp = course.lamps[i];
            shapes.Add(new GroundShape(string.Create(CultureInfo.InvariantCulture, $"lamps[{i}]"), new Vector2(lamp.x, lamp.z), 0f, LampPostRadius, LampPostRadius, true));
        }
        if (course.gate is { } gate)
        {
            shapes.AddRange(GatePieces(gate));
        }
        return shapes;
    }

    /// <summary>The gate's two posts, either side of the lane, and its ticket machine, as <c>CourseBuilder</c> lays them out.</summary>
    private static IEnumerable<GroundShape> GatePieces(CourseGate gate)
    {
        var centre = new Vector2(gate.x, gate.z);
        var right = GroundShape.Right(gate.heading);
        var forward = GroundShape.Forward(gate.heading);
        var halfLane = gate.width / 2f;
        var halfPost = GatePostSize / 2f;
        yield return new GroundShape("gate (left post)", centre - right * (halfLane + halfPost), gate.heading, halfPost, halfPost, false);
        yield return new GroundShape("gate (right post)", centre + right * (halfLane + halfPost), gate.heading, halfPost, halfPost, false);
        // Local +Z is behind the gate's heading: the machine stands before the gate, on the driver's left.
        var machine = centre - right * (halfLane + TicketMachineAside) - forward * TicketMachineAhead;
        yield return new GroundShape("gate (ticket machine)", machine, gate.heading, TicketMachineSize.Y / 2f, TicketMachineSize.X / 2f, false);
    }
}
