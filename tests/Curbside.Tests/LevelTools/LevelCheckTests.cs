/*
 * Runs the level checker in process and judges it by its exit code and the text it writes to a
 * StringWriter. One test checks the shipped levels; the others write course files, mostly variants
 * of the sound Course text, into a temporary folder of their own and pass that folder to
 * LevelCheck.Run. A level table written beside the courses is used in place of the shipped one,
 * which is how the countdown and name faults are set up. Expected line numbers count from the
 * first line of Course, so adding, removing or joining lines there shifts the numbers in the cases
 * below. Expected messages also quote names and sizes from the shipped car table, so a change to
 * that data can change them.
 */
using Curbside.LevelTools;
using Curbside.Tests.Support;

namespace Curbside.Tests.LevelTools;

/// <summary>
/// <c>--check-levels</c> on the shipped levels and on small broken course files: each fault named
/// by file, line and field, sound levels driven by the autopilot, and the exit code the verdict.
/// </summary>
public sealed class LevelCheckTests
{
    /// <summary>A sound first level, a field a line: line 3 is the bay, 5 the cone, 7 the checkpoints, 8 the path.</summary>
    private const string Course = """
        {
          "spawn": { "x": 0, "z": 22, "heading": 0 },
          "bay": { "x": 0, "z": -12, "heading": 0, "width": 2.8, "length": 5.6 },
          "obstacles": [
            { "kind": "cone", "x": -2.6, "z": 6 }
          ],
          "checkpoints": [],
          "path": { "waypoints": [ { "x": 0, "z": -12 } ], "finalGear": "park" }
        }
        """;

    [Fact]
    public void The_shipped_levels_are_all_sound_and_won_by_the_autopilot_before_their_countdowns()
    {
        var output = new StringWriter();

        // A null folder makes the checker take the shipped courses, and their report lines then
        // start with "Levels/" instead of a folder path.
        var exit = LevelCheck.Run(null, car: 0, seed: 1, output);

        var report = output.ToString();
        // Assert.True takes the whole report as its message, so a failure shows which level was at
        // fault; comparing the codes with Assert.Equal would show only two numbers.
        Assert.True(exit == LevelCheck.ExitAllWon, report);
        // The files on disk set what is expected, so a newly shipped course must have its own
        // winning line without a change here.
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedContent.Folder, "Levels"), "*.json"))
        {
            Assert.Contains($"Levels/{Path.GetFileName(file)}: won by the autopilot in ", report, StringComparison.Ordinal);
        }
        // A fault puts a line number straight after the colon, as in "01.json:8:", while a win has
        // a space there, as in "01.json: won". A digit after the colon therefore means a fault was
        // reported.
        Assert.DoesNotMatch(@"\.json:\d", report);
    }

    [Fact]
    public void A_sound_new_level_in_a_folder_is_driven_over_the_shipped_content()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("01.json"), Course);

        var output = new StringWriter();
        var exit = LevelCheck.Run(folder.Path, car: 0, seed: 1, output);

        Assert.True(exit == LevelCheck.ExitAllWon, output.ToString());
        // The expected text stops before the driving time, so a change in how fast the autopilot
        // wins does not break the test.
        Assert.Contains($"{folder.Path}/01.json: won by the autopilot in ", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"width\": 2.8", "\"width\": 1.8", 3, "bay.width 1.8 m is narrower than the widest car (Tempest, 1.9 m)")]
    [InlineData("\"width\": 2.8", "\"width\": 1.95", 3, "bay.width 1.95 m leaves the widest car (Tempest, 1.9 m) less than 0.2 m to spare: make it at least 2.1 m")]
    [InlineData("\"length\": 5.6", "\"length\": 7.5", 3, "bay.length 7.5 m is more than twice as long as the shortest car (Pebble, 3.7 m): the parking check needs at most 7.4 m")]
    [InlineData("\"kind\": \"cone\"", "\"kind\": \"tree\"", 5, "obstacles[0].kind The JSON value could not be converted to Curbside.Level.Courses.ObstacleKind.")]
    [InlineData("\"kind\": \"cone\"", "\"kind\": \"wall\"", 5, "obstacles[0].length a wall needs its length")]
    [InlineData("\"kind\": \"cone\"", "\"kind\": \"car\", \"model\": \"Bus\"", 5, "obstacles[0].model 'Bus' is not a car of Cars/cars.json")]
    [InlineData("\"x\": -2.6, \"z\": 6", "\"x\": 0.1, \"z\": 6", 8, "path.waypoints[0] the guide path to this point runs through obstacles[0]: the widest car (Tempest, 1.9 m) needs 0.95 m on each side of it")]
    [InlineData("\"x\": -2.6, \"z\": 6", "\"x\": -0.85, \"z\": 6", 8, "path.waypoints[0] the guide path to this point passes 0.6 m from obstacles[0]: the widest car (Tempest, 1.9 m) needs 0.95 m on each side of it")]
    [InlineData("\"checkpoints\": []", "\"needs\": { \"carLength\": 9, \"reason\": \"level.longCars\" }, \"checkpoints\": []", 7, "needs.carLength 9 m is longer than every car")]
    [InlineData("\"checkpoints\": []", "\"checkpoints\": [ { \"x\": 20, \"z\": 0 } ]", 7, "checkpoints[0] the guide path does not cross it, so a car on the path never reaches it")]
    [InlineData("\"checkpoints\": []", "\"checkpoints\": [\n    { \"x\": 0, \"z\": -5 },\n    { \"x\": 0, \"z\": 5 }\n  ]", 9, "checkpoints[1] the guide path crosses it before checkpoints[0]: list the checkpoints in the order they are driven through")]
    [InlineData("\"checkpoints\": []", "\"checkpoints\": [ { \"x\": 0, \"z\": 0, \"width\": -1 } ]", 7, "checkpoints[0].width must be a positive number of metres")]
    [InlineData("{ \"x\": 0, \"z\": -12 } ]", "{ \"x\": 0, \"z\": 0 } ]", 8, "path.waypoints[0] the guide path must end inside the bay's lines")]
    [InlineData("\"finalGear\": \"park\"", "\"finalGear\": \"park\", \"speed\": 3", 8, "path.speed The JSON property 'speed' could not be mapped to any .NET member contained in type 'Curbside.Level.Courses.GuidePath'.")]
    [InlineData("\"z\": 22, \"heading\": 0 },", "\"z\": 22, \"heading\": 0 }", 3, "'\"' is invalid after a value. Expected either ',', '}', or ']'.")]
    [InlineData("{ \"x\": 0, \"z\": -12 } ]", "{ \"x\": 0, \"z\": 0, \"turnTo\": 180 }, { \"x\": 0, \"z\": -12 } ]", 8, "path.waypoints[0].turnTo needs a side, left or right, the way the turn starts forwards")]
    [InlineData("{ \"x\": 0, \"z\": -12 } ]", "{ \"x\": 0, \"z\": 0, \"side\": \"left\" }, { \"x\": 0, \"z\": -12 } ]", 8, "path.waypoints[0].side goes only with turnTo, the heading to turn round to")]
    [InlineData("{ \"x\": 0, \"z\": -12 } ]", "{ \"x\": 0, \"z\": -12, \"turnTo\": 90, \"side\": \"right\" } ]", 8, "path.waypoints[0].turnTo the last waypoint is the stop in the bay; turn round at an earlier one")]
    [InlineData("{ \"x\": 0, \"z\": -12 } ]", "{ \"x\": 0, \"z\": 0, \"turnTo\": 180, \"side\": \"up\" }, { \"x\": 0, \"z\": -12 } ]", 8, "path.waypoints[0].side The JSON value could not be converted to")]
    [InlineData("{ \"x\": 0, \"z\": -12 } ]", "{ \"x\": 0, \"z\": 0, \"turn\": 180 }, { \"x\": 0, \"z\": -12 } ]", 8, "path.waypoints[0].turn The JSON property 'turn' could not be mapped to any .NET member contained in type 'Curbside.Level.Courses.GuideWaypoint'.")]
    [InlineData("\"checkpoints\": []", "\"lamps\": [ { \"x\": 0, \"z\": 0, \"heading\": 0 } ], \"checkpoints\": []", 8, "path.waypoints[0] the guide path to this point runs through lamps[0]: the widest car (Tempest, 1.9 m) needs 0.95 m on each side of it")]
    public void A_broken_course_is_reported_at_the_line_of_its_field(string find, string replace, int line, string fault)
    {
        using var folder = new TempFolder();
        // Replace returns the text unchanged when it finds nothing, so without this check a stale
        // case would test the sound course. Several cases search for the closing "} ]" as well,
        // because the bay has the same x and z as the waypoint and must stay as it is.
        Assert.Contains(find, Course, StringComparison.Ordinal);
        File.WriteAllText(folder.File("01.json"), Course.Replace(find, replace, StringComparison.Ordinal));

        var output = new StringWriter();
        var exit = LevelCheck.Run(folder.Path, car: 0, seed: 1, output);

        Assert.Equal(LevelCheck.ExitFaults, exit);
        Assert.Contains($"{folder.Path}/01.json:{line}: {fault}", output.ToString(), StringComparison.Ordinal);
        // The fault must also keep the level from being reported as won, not merely add a line
        // beside a win.
        Assert.DoesNotContain("won by the autopilot in", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_car_bay_is_measured_against_the_cars_the_level_lets_drive_it()
    {
        using var folder = new TempFolder();
        // 8 m is more than twice the shortest car, but not twice the shortest car 4.4 m long or more.
        var longCars = Course.Replace("\"length\": 5.6", "\"length\": 8", StringComparison.Ordinal)
            .Replace("\"checkpoints\": []", "\"needs\": { \"carLength\": 4.4, \"reason\": \"level.longCars\" }, \"checkpoints\": []", StringComparison.Ordinal);
        // The limit is twice the shortest car allowed. With every car it would be 2 × 3.7 = 7.4 m
        // and 8 m would fail; with cars from 4.4 m up it is at least 8.8 m.
        File.WriteAllText(folder.File("01.json"), longCars);

        var output = new StringWriter();
        LevelCheck.Run(folder.Path, car: 0, seed: 1, output);

        // Only the bay.length message is at issue here, so the exit code is not looked at.
        Assert.DoesNotContain("bay.length", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_which_the_game_refuses_says_so_in_plain_words()
    {
        using var folder = new TempFolder();
        // WriteAllText without an encoding writes UTF-8 with no mark, as the other tests do; the
        // encoding has to be passed here to get one. The course text itself is sound, so the mark
        // is the only fault.
        File.WriteAllText(folder.File("01.json"), Course, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var output = new StringWriter();
        var exit = LevelCheck.Run(folder.Path, car: 0, seed: 1, output);

        Assert.Equal(LevelCheck.ExitFaults, exit);
        Assert.Contains($"{folder.Path}/01.json:1: starts with a byte-order mark, which the game does not read: save it as UTF-8 without one", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_course_the_level_table_lacks_or_a_misnamed_file_is_a_fault_of_its_own()
    {
        using var folder = new TempFolder();
        // Both files hold the same sound course, so only their names can be at fault. Finding both
        // messages in one report also shows that the check goes on after the first bad file.
        File.WriteAllText(folder.File("99.json"), Course);
        File.WriteAllText(folder.File("7.json"), Course);

        var output = new StringWriter();
        var exit = LevelCheck.Run(folder.Path, car: 0, seed: 1, output);

        Assert.Equal(LevelCheck.ExitFaults, exit);
        var report = output.ToString();
        // The text ends before what the table lists, so adding levels does not break it.
        Assert.Contains($"{folder.Path}/99.json:1: is the course of level 99, but Resources/levelResources.json lists ", report, StringComparison.Ordinal);
        Assert.Contains($"{folder.Path}/7.json:1: is not named as a level's course", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_countdown_that_is_not_positive_in_the_folders_level_table_is_reported_at_its_line_and_its_level_is_not_driven()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("01.json"), Course);
        var table = File.ReadAllLines(Path.Combine(ShippedContent.Folder, "Resources", "levelResources.json"));
        // The entry is found by its title, and the edit works only while title and timer share a
        // line in the shipped table. FindIndex counts from 0 and the report from 1, hence first +
        // 1 below.
        var first = Array.FindIndex(table, l => l.Contains("levelName.straightIn", StringComparison.Ordinal));
        table[first] = table[first].Replace("\"timer\": 55", "\"timer\": 0", StringComparison.Ordinal);
        File.WriteAllLines(folder.File(LevelCheck.TableFile), table);

        var output = new StringWriter();
        var exit = LevelCheck.Run(folder.Path, car: 0, seed: 1, output);

        Assert.Equal(LevelCheck.ExitFaults, exit);
        var report = output.ToString();
        Assert.Contains($"{folder.Path}/levelResources.json:{first + 1}: levels[0].timer the countdown must be a positive number of seconds", report, StringComparison.Ordinal);
        Assert.Contains($"{folder.Path}/01.json:1: cannot be driven: its entry levels[0] in {folder.Path}/levelResources.json is at fault", report, StringComparison.Ordinal);
        Assert.DoesNotContain("won by the autopilot in", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_whose_name_a_string_table_lacks_is_a_fault_naming_the_table()
    {
        using var folder = new TempFolder();
        // Only the title key changes, to one that no string table holds.
        var (exit, report) = CheckWithTable(folder, "levelName.straightIn", "levelName.nowhere");

        Assert.Equal(LevelCheck.ExitFaults, exit);
        foreach (var code in new[] { "en", "es", "fr", "de", "pt-BR" })
        {
            // One fault is expected for each language, so a name missing from several tables is
            // not cut short at the first. It is reported against the course file, with the table
            // entry in brackets.
            Assert.Contains($"{folder.Path}/01.json:1: its name levelName.nowhere ({folder.Path}/levelResources.json, levels[0].title) is not a text of Locales/{code}.json", report, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_level_the_autopilot_does_not_win_in_time_is_reported_at_its_guide_path()
    {
        using var folder = new TempFolder();
        // From z = 22 to z = -12 is 34 m, which in 5 s would take an average of 6.8 m/s, so the
        // countdown runs out on a course that is otherwise sound.
        var (exit, report) = CheckWithTable(folder, "\"timer\": 55", "\"timer\": 5");

        Assert.Equal(LevelCheck.ExitFaults, exit);
        Assert.Contains($"{folder.Path}/01.json:8: path the autopilot was still driving when the 5 s countdown ran out", report, StringComparison.Ordinal);
    }

    /// <summary>The test course as level 1, checked against the shipped level table with <paramref name="find"/> replaced.</summary>
    private static (int Exit, string Report) CheckWithTable(TempFolder folder, string find, string replace)
    {
        File.WriteAllText(folder.File("01.json"), Course);
        var table = File.ReadAllText(Path.Combine(ShippedContent.Folder, "Resources", "levelResources.json"));
        // Guards against a stale search text, which would leave the table as shipped and the
        // expected fault absent. Replace changes every match, so a text shared by several entries
        // alters them all.
        Assert.Contains(find, table, StringComparison.Ordinal);
        File.WriteAllText(folder.File(LevelCheck.TableFile), table.Replace(find, replace, StringComparison.Ordinal));
        var output = new StringWriter();
        var exit = LevelCheck.Run(folder.Path, car: 0, seed: 1, output);
        return (exit, output.ToString());
    }
}
