using System.Globalization;
using Curbside.Data;
using Curbside.Level.Courses;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Services;

namespace Curbside.LevelTools;

/// <summary>
/// <c>--level-preview N|all --screenshot FILE</c>: the plan of one level (<see cref="LevelPlan"/>),
/// or every level's on one contact sheet, five to a row in level order, each numbered from 1.
/// </summary>
public static class LevelPreviewRun
{
    public const int PlanSize = 900;
    public const int TileSize = 360;
    public const int SheetColumns = 5;

    /// <summary>Writes the picture <paramref name="which"/> asks for ("all" or a 0-based level) to <paramref name="file"/>; exit 0, or 1 when the level's course is broken.</summary>
    public static int Run(string which, int car, string file, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(which);
        ArgumentNullException.ThrowIfNull(output);
        using var log = new GameLog(null, echoToConsole: false, capture: false);
        var resources = new ResourceLoader(new HostOptions().ResolveContentDirectory(), log);
        var cars = resources.Read<CarTable>(CarTable.File);
        var levelCount = resources.Read<LevelsResources>($"{ResourceLoader.ResourcesFolder}/{LevelCheck.TableFile}").levels.Length;
        if (car >= cars.cars.Length)
        {
            throw new CommandLineException($"--car {car} is past the game's cars: there are {cars.cars.Length}, numbered 0 to {cars.cars.Length - 1}");
        }
        var courses = CourseLibrary.Load(resources, levelCount, cars);
        var shape = cars.cars[car];
        if (which == "all")
        {
            WriteSheet(courses, cars, shape, file);
            output.WriteLine($"Wrote the plans of {levelCount} levels to {file}.");
            return 0;
        }
        var level = int.Parse(which, NumberStyles.None, CultureInfo.InvariantCulture);
        if (level >= levelCount)
        {
            throw new CommandLineException($"--level-preview {level} is past the game's levels: there are {levelCount}, numbered 0 to {levelCount - 1}");
        }
        if (courses.CourseOf(level) is not { } course)
        {
            output.WriteLine(courses.ProblemOf(level));
            return 1;
        }
        var plan = LevelPlan.Paint(course, cars, shape, PlanSize, PlanSize);
        PngFile.Write(file, plan.Width, plan.Height, plan.ToRgba());
        output.WriteLine($"Wrote the plan of level {level} ({CourseLibrary.FileOf(level)}) to {file}.");
        return 0;
    }

    private static void WriteSheet(CourseSet courses, CarTable cars, CarEntry car, string file)
    {
        var rows = (courses.Count + SheetColumns - 1) / SheetColumns;
        var width = SheetColumns * TileSize;
        var height = Math.Max(1, rows) * TileSize;
        var sheet = new byte[width * height * 4];
        var tiles = new byte[courses.Count][];
        Parallel.For(0, courses.Count, i =>
        {
            var tile = courses.CourseOf(i) is { } course ? LevelPlan.Paint(course, cars, car, TileSize, TileSize) : LevelPlan.Unplayable(TileSize, TileSize);
            // A thin dark frame between the tiles, and the level's number as the game shows it.
            tile.Box(0f, 0f, TileSize, 2f, Color.Black);
            tile.Box(0f, 0f, 2f, TileSize, Color.Black);
            PlanDigits.Draw(tile, 14f, 14f, 26f, i + 1, Color.White);
            tiles[i] = tile.ToRgba();
        });
        for (var i = 0; i < tiles.Length; i++)
        {
            var left = i % SheetColumns * TileSize;
            var top = i / SheetColumns * TileSize;
            for (var y = 0; y < TileSize; y++)
            {
                Array.Copy(tiles[i], y * TileSize * 4, sheet, ((top + y) * width + left) * 4, TileSize * 4);
            }
        }
        // Tiles a short last row leaves empty stay dark, not transparent.
        for (var i = 3; i < sheet.Length; i += 4)
        {
            sheet[i] = 255;
        }
        PngFile.Write(file, width, height, sheet);
    }
}
