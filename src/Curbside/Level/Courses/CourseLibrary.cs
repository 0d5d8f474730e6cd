using System.Globalization;
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;

namespace Curbside.Level.Courses;

/// <summary>
/// Reads the courses of every level, one file per level in level order, and checks them against
/// the rest of the content: a level without a course, a course without a level, a bay a car cannot
/// fit in, or a parked car of an unknown model is a problem naming the file, and only the level it
/// belongs to cannot be played.
/// </summary>
public static class CourseLibrary
{
    public const string Folder = "Levels";

    /// <summary>Metres a car needs to spare inside the lines, across and along, to be parked with any care at all.</summary>
    public const float LeastRoom = 0.2f;

    private static readonly EngineLocal<CourseSet> ofRun = new();

    /// <summary>The content file of level <paramref name="levelIndex"/> (0-based): Levels/01.json for the first.</summary>
    public static string FileOf(int levelIndex) => string.Create(CultureInfo.InvariantCulture, $"{Folder}/{levelIndex + 1:00}.json");

    /// <summary>
    /// The course of each of <paramref name="levelCount"/> levels. A missing or broken file makes only
    /// its own level unplayable, and a file that is no level's course is set aside: each problem names
    /// the file at fault, and nothing is thrown for them.
    /// </summary>
    public static CourseSet Load(ResourceLoader resources, int levelCount, CarTable cars)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(cars);
        var expected = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < levelCount; i++)
        {
            expected.Add(FileOf(i));
        }
        var strays = new List<string>();
        foreach (var file in resources.List(Folder, "*.json"))
        {
            if (!expected.Contains(file))
            {
                strays.Add(levelCount > 0
                    ? $"Content file {file} is not the course of any level: {ResourceLoader.ResourcesFolder}/levelResources.json lists {levelCount} levels, whose courses are {FileOf(0)} to {FileOf(levelCount - 1)}."
                    : $"Content file {file} is not the course of any level: {ResourceLoader.ResourcesFolder}/levelResources.json lists none.");
            }
        }
        var courses = new Course?[levelCount];
        var problems = new string?[levelCount];
        for (var i = 0; i < levelCount; i++)
        {
            try
            {
                courses[i] = LoadOne(resources, i, cars);
            }
            catch (ContentException exception)
            {
                problems[i] = exception.Message;
            }
        }
        return new CourseSet(courses, problems, strays);
    }

    /// <summary>
    /// The courses of the running engine's levels, read on first use and kept for the run; every
    /// problem is logged once, then, and the levels it does not touch play on.
    /// </summary>
    public static CourseSet ForThisRun(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (ofRun.Get(engine) is { } known)
        {
            return known;
        }
        var set = Load(engine.Resources, LevelsResources.Instance?.levels.Length ?? 0, engine.Resources.Read<CarTable>(CarTable.File));
        for (var i = 0; i < set.Count; i++)
        {
            if (set.ProblemOf(i) is { } problem)
            {
                engine.Log.Error($"Level {i + 1} cannot be played: {problem}");
            }
        }
        foreach (var stray in set.StrayFiles)
        {
            engine.Log.Write($"{stray} It is left out.");
        }
        ofRun.Set(engine, set);
        return set;
    }

    private static Course LoadOne(ResourceLoader resources, int levelIndex, CarTable cars)
    {
        var file = FileOf(levelIndex);
        if (!File.Exists(Path.Combine(resources.ContentRoot, file)))
        {
            throw new ContentException($"Content file {file} is missing: level {levelIndex + 1} of {ResourceLoader.ResourcesFolder}/levelResources.json has no course.");
        }
        var course = resources.Read<Course>(file);
        var problems = CheckAgainstCars(course, cars).ToList();
        if (problems.Count > 0)
        {
            throw new ContentException($"Content file {file} is broken: {string.Join("; ", problems)}");
        }
        return course;
    }

    private static IEnumerable<string> CheckAgainstCars(Course course, CarTable cars)
    {
        var bay = course.bay;
        if (course.needs is { } needs && !Array.Exists(cars.cars, c => needs.Allows(c.look.length)))
        {
            yield return $"needs.carLength: no car of {CarTable.File} is {needs.carLength} m long or longer";
        }
        // A level that asks for a long car is checked only against the cars it lets in.
        foreach (var car in cars.cars.Where(c => course.Allows(c.look.length)))
        {
            var look = car.look;
            // Park colliders only work for a bay between a little and twice the car's size.
            if (bay.width - look.width < LeastRoom || bay.width > 2f * look.width)
            {
                yield return $"bay.width: {bay.width} m does not suit {car.carName} ({look.width} m wide): it needs {look.width + LeastRoom:0.##} to {2f * look.width:0.##} m";
            }
            if (bay.length - look.length < LeastRoom || bay.length > 2f * look.length)
            {
                yield return $"bay.length: {bay.length} m does not suit {car.carName} ({look.length} m long): it needs {look.length + LeastRoom:0.##} to {2f * look.length:0.##} m";
            }
        }
        for (var i = 0; i < course.obstacles.Length; i++)
        {
            var obstacle = course.obstacles[i];
            if (obstacle.kind == ObstacleKind.car && Array.Find(cars.cars, c => c.carName == obstacle.model) is null)
            {
                yield return $"obstacles[{i}].model: '{obstacle.model}' is not a car of {CarTable.File}";
            }
        }
        for (var i = 0; i < course.movers.Length; i++)
        {
            var mover = course.movers[i];
            if (mover.kind == MoverKind.car && Array.Find(cars.cars, c => c.carName == mover.model) is null)
            {
                yield return $"movers[{i}].model: '{mover.model}' is not a car of {CarTable.File}";
            }
        }
    }
}
