using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Curbside.Data;
using Curbside.Level.Courses;
using Curbside.Platform.Services;

namespace Curbside.LevelTools;

/// <summary>
/// Checks one course file as the game reads it (the same reader and the course's own checks),
/// then against the cars: the bay fits the widest and longest car with room to spare, the widest
/// car passes every obstacle and the gate along the guide path, and the path crosses the
/// checkpoints in their order. Every fault names the line of the field at fault.
/// </summary>
public static class CourseCheck
{
    /// <summary>Metres of the guide path between the points measured for room beside it.</summary>
    private const float Step = 0.1f;

    /// <summary>
    /// Metres the room beside the path may fall short of half the widest car: the pursuit rounds
    /// the path's corners off, and the widest cars park in the shipped reverse-parallel bays, where
    /// the path's corners come within 0.93 m of the parked cars.
    /// </summary>
    private const float PathTolerance = 0.1f;

    /// <summary>The course in <paramref name="json"/> (the file named <paramref name="file"/> in faults) and what is wrong with it; null when it cannot be read.</summary>
    public static (Course? Course, IReadOnlyList<LevelFault> Faults) Check(string file, byte[] json, CarTable cars)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(cars);
        if (LevelFault.ForByteOrderMark(file, json) is { } mark)
        {
            return (null, [mark]);
        }
        var lines = JsonFieldLines.Of(json);
        Course? course;
        try
        {
            course = JsonSerializer.Deserialize<Course>(json, ResourceLoader.JsonOptions);
        }
        catch (JsonException exception)
        {
            return (null, [LevelFault.FromReader(file, exception)]);
        }
        if (course is null)
        {
            return (null, [new LevelFault(file, 1, "", "the file holds null, not a course")]);
        }
        var faults = course.Validate().Select(problem => LevelFault.FromProblem(file, lines, problem)).ToList();
        if (faults.Count > 0)
        {
            // The numbers are not all sound, so nothing is measured with them.
            return (course, faults);
        }
        var problems = new List<string>();
        problems.AddRange(BayFits(course, cars));
        problems.AddRange(ParkedModels(course, cars));
        problems.AddRange(RoomAlongPath(course, cars));
        problems.AddRange(CheckpointsInOrder(course));
        return (course, [.. problems.Select(problem => LevelFault.FromProblem(file, lines, problem))]);
    }

    /// <summary>
    /// The bay's width and length against every car the level lets drive it, as the game's own check
    /// (at least <see cref="CourseLibrary.LeastRoom"/> to spare, at most twice the car) but named by the car that limits it.
    /// </summary>
    private static IEnumerable<string> BayFits(Course course, CarTable cars)
    {
        var bay = course.bay;
        var allowed = cars.cars.Where(car => course.Allows(car.look.length)).ToArray();
        if (allowed.Length == 0)
        {
            yield return Text($"needs.carLength: {course.needs!.carLength} m is longer than every car");
            yield break;
        }
        var widest = allowed.MaxBy(car => car.look.width)!;
        var narrowest = allowed.MinBy(car => car.look.width)!;
        var longest = allowed.MaxBy(car => car.look.length)!;
        var shortest = allowed.MinBy(car => car.look.length)!;
        foreach (var problem in SizeFits("bay.width", bay.width, "wide", ("widest", widest.carName, widest.look.width), ("narrowest", narrowest.carName, narrowest.look.width)))
        {
            yield return problem;
        }
        foreach (var problem in SizeFits("bay.length", bay.length, "long", ("longest", longest.carName, longest.look.length), ("shortest", shortest.carName, shortest.look.length)))
        {
            yield return problem;
        }
    }

    private static IEnumerable<string> SizeFits(string field, float size, string measure, (string Which, string Name, float Size) largest, (string Which, string Name, float Size) smallest)
    {
        if (size < largest.Size)
        {
            var narrower = measure == "wide" ? "narrower" : "shorter";
            yield return Text($"{field}: {size} m is {narrower} than the {largest.Which} car ({largest.Name}, {largest.Size} m)");
        }
        else if (size - largest.Size < CourseLibrary.LeastRoom)
        {
            yield return Text($"{field}: {size} m leaves the {largest.Which} car ({largest.Name}, {largest.Size} m) less than {CourseLibrary.LeastRoom} m to spare: make it at least {largest.Size + CourseLibrary.LeastRoom:0.##} m");
        }
        if (size > 2f * smallest.Size)
        {
            // The park colliders stand at the car's corners; past twice its size they miss the bay's lines.
            yield return Text($"{field}: {size} m is more than twice as {measure} as the {smallest.Which} car ({smallest.Name}, {smallest.Size} m): the parking check needs at most {2f * smallest.Size:0.##} m");
        }
    }

    private static IEnumerable<string> ParkedModels(Course course, CarTable cars)
    {
        for (var i = 0; i < course.obstacles.Length; i++)
        {
            var obstacle = course.obstacles[i];
            if (obstacle.kind == ObstacleKind.car && Array.Find(cars.cars, c => c.carName == obstacle.model) is null)
            {
                yield return Text($"obstacles[{i}].model: '{obstacle.model}' is not a car of {CarTable.File}");
            }
        }
    }


    /// <summary>
    /// Whether the widest car, its middle on the guide path, clears every obstacle: each stretch of
    /// the path is walked in short steps and the room to each obstacle's edge measured. The
    /// autopilot's pursuit cuts corners a little, so this is the least a course must leave.
    /// </summary>
    private static IEnumerable<string> RoomAlongPath(Course course, CarTable cars)
    {
        var widest = cars.cars.MaxBy(car => car.look.width)!;
        var half = widest.look.width / 2f;
        var shapes = CourseFootprints.Of(course, cars);
        var reported = new HashSet<GroundShape>();
        var from = new Vector2(course.spawn.x, course.spawn.z);
        for (var i = 0; i < course.path.waypoints.Length; i++)
        {
            var point = course.path.waypoints[i];
            var to = new Vector2(point.x, point.z);
            foreach (var shape in shapes)
            {
                if (reported.Contains(shape) || ClosestApproach(from, to, shape) is not { } room || room >= half - PathTolerance)
                {
                    continue;
                }
                reported.Add(shape);
                var where = room <= 0f ? "runs through" : Text($"passes {room:0.##} m from");
                yield return Text($"path.waypoints[{i}]: the guide path to this point {where} {shape.Name}: the widest car ({widest.carName}, {widest.look.width} m) needs {half:0.##} m on each side of it");
            }
            from = to;
        }
    }

    private static float? ClosestApproach(Vector2 from, Vector2 to, GroundShape shape)
    {
        var length = Vector2.Distance(from, to);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / Step));
        var least = float.MaxValue;
        for (var s = 0; s <= steps; s++)
        {
            least = MathF.Min(least, shape.DistanceTo(Vector2.Lerp(from, to, s / (float)steps)));
        }
        return least;
    }

    /// <summary>Each checkpoint must lie across the guide path, and the path must reach them in their order, as a respawn there continues the course.</summary>
    private static IEnumerable<string> CheckpointsInOrder(Course course)
    {
        var route = new List<Vector2> { new(course.spawn.x, course.spawn.z) };
        route.AddRange(course.path.waypoints.Select(point => new Vector2(point.x, point.z)));
        var previous = -1f;
        for (var i = 0; i < course.checkpoints.Length; i++)
        {
            var checkpoint = course.checkpoints[i];
            var centre = new Vector2(checkpoint.x, checkpoint.z);
            var across = GroundShape.Right(checkpoint.heading) * (checkpoint.width / 2f);
            if (FirstCrossing(route, centre - across, centre + across) is not { } at)
            {
                yield return Text($"checkpoints[{i}]: the guide path does not cross it, so a car on the path never reaches it");
                continue;
            }
            if (at < previous)
            {
                yield return Text($"checkpoints[{i}]: the guide path crosses it before checkpoints[{i - 1}]: list the checkpoints in the order they are driven through");
            }
            previous = MathF.Max(previous, at);
        }
    }

    /// <summary>Metres along <paramref name="route"/> to where it first crosses the line from <paramref name="a"/> to <paramref name="b"/>; null when it never does.</summary>
    private static float? FirstCrossing(List<Vector2> route, Vector2 a, Vector2 b)
    {
        var travelled = 0f;
        for (var i = 1; i < route.Count; i++)
        {
            var p = route[i - 1];
            var r = route[i] - p;
            var s = b - a;
            var denominator = Cross(r, s);
            if (MathF.Abs(denominator) > 1e-6f)
            {
                var t = Cross(a - p, s) / denominator;
                var u = Cross(a - p, r) / denominator;
                if (t is >= 0f and <= 1f && u is >= 0f and <= 1f)
                {
                    return travelled + t * r.Length();
                }
            }
            travelled += r.Length();
        }
        return null;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

}
