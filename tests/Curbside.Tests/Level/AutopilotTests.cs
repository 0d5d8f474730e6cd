/*
 * Plays the shipped levels from start to win with the autopilot at the wheel. Levels turns the
 * course files into test cases, FirstCarFor picks a car that the level accepts, and the test runs
 * the scene until its watch has a result. It then checks the win, the time taken, the shift into
 * park and the saved progress.
 */
using System.Globalization;
using Curbside.Data;
using Curbside.Driving;
using Curbside.Platform.Vehicles;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>The autopilot parks every shipped course before its countdown runs out, driving as a player does.</summary>
public sealed class AutopilotTests
{
    /// <summary>Every course file the game ships, by level index.</summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedContent.Folder, "Levels"), "*.json").Order(StringComparer.Ordinal))
        {
            // File names count from 1 and level indexes from 0, so 07.json becomes level 6.
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(file), CultureInfo.InvariantCulture) - 1);
        }
        return data;
    }

    /// <summary>The first car of the car table that level <paramref name="level"/> lets in.</summary>
    public static int FirstCarFor(int level)
    {
        using var log = new Curbside.Platform.Services.GameLog(null, echoToConsole: false, capture: true);
        var resources = new Curbside.Platform.Services.ResourceLoader(ShippedContent.Folder, log);
        var course = resources.Read<Curbside.Level.Courses.Course>(Curbside.Level.Courses.CourseLibrary.FileOf(level));
        // The result is an index into the car table, or -1 when the course allows no car in it.
        return Array.FindIndex(resources.Read<CarTable>(CarTable.File).cars, c => course.Allows(c.look.length));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_wins_the_level_before_its_countdown_runs_out(int level)
    {
        using var run = DrivingScene.Start(level, car: FirstCarFor(level), autopilot: true, watch: true);
        var positions = new HashSet<int>();
        // Positions are collected as they change, so park counts even if the selector has moved
        // again by the time of the checks.
        DrivingScene.Gears.PositionChanged.AddListener(p => positions.Add(p));
        var watch = run.Game.Watch!;
        var countdown = LevelsResources.Instance!.levels[level].timer;

        // The extra 35 seconds only bound the wait; whether the win came in time is judged by the
        // watch below.
        Assert.True(run.Host.RunUntil(() => watch.Result is not null, countdown + 35f));
        Assert.Equal(LevelResult.Won, watch.Result);
        Assert.True(watch.Seconds < countdown, $"won after {watch.Seconds:0.0} s of a {countdown} s countdown");
        Assert.True(DrivingScene.Countdown.timeForGameplay > 0f);
        Assert.Contains(GearSelector.ParkPosition, positions);
        Assert.True(Curbside.Platform.Scenes.Find.First<Autopilot>()!.Finished);
        Assert.True(GameRun.Handler.data.levels![level].levelCleared);
    }
}
