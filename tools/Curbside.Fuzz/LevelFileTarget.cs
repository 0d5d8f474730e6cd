using Curbside.Data;
using Curbside.Level.Courses;
using Curbside.Platform.Services;

namespace Curbside.Fuzz;

/// <summary>Level files through the course library's reader and checks, as the driving scene loads them.</summary>
public sealed class LevelFileTarget : FuzzTarget
{
    public const string TargetName = "level";

    private readonly GameLog log = new(null, echoToConsole: false, capture: false);
    private readonly string path;
    private readonly ResourceLoader resources;
    private readonly CarTable cars;

    public LevelFileTarget(string folder)
    {
        var content = new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Content"), log);
        cars = content.Read<CarTable>(CarTable.File);
        Seeds = [.. content.List(CourseLibrary.Folder, "*.json").Select(file => File.ReadAllBytes(Path.Combine(content.ContentRoot, file)))];
        // A content folder of one level, whose only course is the input.
        Directory.CreateDirectory(Path.Combine(folder, CourseLibrary.Folder));
        resources = new ResourceLoader(folder, log);
        path = Path.Combine(folder, CourseLibrary.FileOf(0));
    }

    public override string Name => TargetName;

    public override IReadOnlyList<byte[]> Seeds { get; }

    public override void Run(byte[] input)
    {
        File.WriteAllBytes(path, input);
        // The library keeps a broken course as its level's problem; the fuzzer counts it as refused.
        if (CourseLibrary.Load(resources, 1, cars).ProblemOf(0) is { } problem)
        {
            throw new ContentException(problem);
        }
    }

    public override bool IsExpected(Exception exception) => exception is ContentException;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            log.Dispose();
        }
        base.Dispose(disposing);
    }
}
