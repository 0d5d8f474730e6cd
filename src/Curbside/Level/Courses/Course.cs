using Curbside.Platform.Services;
using Curbside.Records;

namespace Curbside.Level.Courses;

/// <summary>
/// One level's course (content file "Levels/NN.json", NN the level number from 01): where the car
/// starts, the bay, the obstacles, the checkpoints, an optional car-park gate, painted lines of other
/// bays, the guide path the autopilot drives, and what a park needs for its stars (optional).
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
        problems.AddRange(path.Validate());
        problems.AddRange(stars.Validate());
        if (problems.Count == 0 && path.waypoints[^1] is var last && !bay.Contains(last.x, last.z))
        {
            problems.Add($"path.waypoints[{path.waypoints.Length - 1}]: the guide path must end inside the bay's lines");
        }
        return problems;
    }
}
