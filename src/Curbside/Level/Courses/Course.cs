using Curbside.Platform.Services;
using Curbside.Records;

namespace Curbside.Level.Courses;

/// <summary>
/// One level's course (content file "Levels/NN.json", NN the level number from 01): where the car
/// starts, the bay, the obstacles, the checkpoints, an optional car-park gate, painted lines of other
/// bays, the guide path the autopilot drives, what a park needs for its stars (optional), and the
/// level's own conditions (optional): the car it asks for, night, a wet floor, and moving traffic.
/// Positions are metres on the ground and headings degrees clockwise from north (see <see cref="CoursePose"/>).
/// </summary>
public sealed class Course : IValidatedContent
{
    public CoursePose spawn = new();
    public CourseBay bay = new();
    public CourseObstacle[] obstacles = [];
    public CourseCheckpoint[] checkpoints = [];
    public CourseGate? gate;
    public CoursePaint[] paint = [];
    public GuidePath path = new();
    public StarThresholds stars = new();

    /// <summary>The car the level asks for; any car when absent.</summary>
    public CourseNeeds? needs;

    /// <summary>Played at night: the scene dark, lit by the car's headlights and the lamps.</summary>
    public bool night;

    /// <summary>A wet floor: it reflects, and the tyres hold less.</summary>
    public bool wet;

    /// <summary>Lamp posts, each with its lamp over the pose's right-hand side (+X at heading 0); they light the ground at night.</summary>
    public CoursePose[] lamps = [];

    /// <summary>Traffic that moves on its own: gates on a cycle, people crossing, cars pulling out.</summary>
    public CourseMover[] movers = [];

    /// <summary>Whether a car <paramref name="length"/> metres long may drive this level.</summary>
    public bool Allows(float length) => needs is null || needs.Allows(length);

    public IEnumerable<string> Validate()
    {
        var problems = new List<string>();
        problems.AddRange(spawn.ValidatePose("spawn"));
        problems.AddRange(bay.Validate());
        for (var i = 0; i < obstacles.Length; i++)
        {
            problems.AddRange(obstacles[i] is { } obstacle ? obstacle.Validate($"obstacles[{i}]") : [$"obstacles[{i}]: is empty"]);
        }
        for (var i = 0; i < checkpoints.Length; i++)
        {
            problems.AddRange(checkpoints[i] is { } checkpoint ? checkpoint.Validate($"checkpoints[{i}]") : [$"checkpoints[{i}]: is empty"]);
        }
        for (var i = 0; i < paint.Length; i++)
        {
            problems.AddRange(paint[i] is { } lines ? lines.Validate($"paint[{i}]") : [$"paint[{i}]: is empty"]);
        }
        if (gate is not null)
        {
            problems.AddRange(gate.Validate());
        }
        if (needs is not null)
        {
            problems.AddRange(needs.Validate());
        }
        for (var i = 0; i < lamps.Length; i++)
        {
            problems.AddRange(lamps[i] is { } lamp ? lamp.ValidatePose($"lamps[{i}]") : [$"lamps[{i}]: is empty"]);
        }
        for (var i = 0; i < movers.Length; i++)
        {
            problems.AddRange(movers[i] is { } mover ? mover.Validate($"movers[{i}]") : [$"movers[{i}]: is empty"]);
        }
        problems.AddRange(path.Validate());
        problems.AddRange(stars.Validate());
        if (problems.Count == 0 && path.waypoints[^1] is var last && !bay.Contains(last.x, last.z))
        {
            problems.Add($"path.waypoints[{path.waypoints.Length - 1}]: the guide path must end inside the bay's lines");
        }
        return problems;
    }
}
