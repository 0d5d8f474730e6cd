/*
 * Breaks copies of the shipped content and checks what the loader says about it. Each test works
 * on its own temporary copy: Edit or a file operation does the damage, then LoadProblem loads the
 * courses and returns the single complaint. The last test starts the whole game on a broken course
 * instead and looks at the log and the saved file.
 */
using Curbside.Data;
using Curbside.Level;
using Curbside.Level.Courses;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>The course files are checked when they load; a broken one is reported by name and field, only its level is lost, and nothing crashes.</summary>
public sealed class CourseContentTests : IDisposable
{
    private readonly TempFolder content = new();
    /// <summary>
    /// Holds the saved game of the test that runs the game, apart from the content so that neither
    /// disturbs the other.
    /// </summary>
    private readonly TempFolder data = new();

    /// <summary>
    /// The test framework makes a new instance for each test case, so every case starts from an
    /// undamaged copy and the shipped files are not edited.
    /// </summary>
    public CourseContentTests() => ShippedContent.CopyTo(content.Path);

    public void Dispose()
    {
        content.Dispose();
        data.Dispose();
    }

    private void Edit(string file, string find, string replace)
    {
        var text = File.ReadAllText(content.File(file));
        // Without this check, text that is no longer in the file would make the replacement do
        // nothing, and the test would fail later for a reason hard to see.
        Assert.Contains(find, text, StringComparison.Ordinal);
        // Replaces every occurrence, so the text to find must be long enough to match only the
        // intended place.
        File.WriteAllText(content.File(file), text.Replace(find, replace, StringComparison.Ordinal));
    }

    /// <summary>The one problem the courses have; every level it does not name still has its course.</summary>
    private string LoadProblem()
    {
        // The log captures messages without echoing them, so expected complaints do not clutter
        // the test output.
        using var log = new GameLog(null, echoToConsole: false, capture: true);
        var resources = new ResourceLoader(content.Path, log);
        var courses = CourseLibrary.Load(resources, LevelCount(resources), resources.Read<CarTable>(CarTable.File));
        var levels = Enumerable.Range(0, courses.Count);
        // A level without a problem must have its course, so one broken file cannot take others
        // down with it.
        Assert.All(levels.Where(i => courses.ProblemOf(i) is null), i => Assert.NotNull(courses.CourseOf(i)));
        Assert.All(levels.Where(i => courses.ProblemOf(i) is not null), i => Assert.False(courses.IsPlayable(i)));
        // Joins the levels' problems, with the nulls of the sound ones dropped, and the stray
        // files, then demands exactly one entry. A load without complaint fails here, and so does
        // one with two, so a test must leave just one thing broken.
        return Assert.Single(levels.Select(courses.ProblemOf).OfType<string>().Concat(courses.StrayFiles));
    }

    private static int LevelCount(ResourceLoader resources) => resources.Read<LevelsResources>($"{ResourceLoader.ResourcesFolder}/levelResources.json").levels.Length;

    [Fact]
    public void The_shipped_courses_load_one_per_level()
    {
        using var log = new GameLog(null, echoToConsole: false, capture: true);
        var resources = new ResourceLoader(content.Path, log);
        // The level list sets how many courses are expected; a level added without a course file
        // shows up as a problem.
        var count = LevelCount(resources);
        var courses = CourseLibrary.Load(resources, count, resources.Read<CarTable>(CarTable.File));
        Assert.Equal(count, courses.Count);
        Assert.Empty(courses.StrayFiles);
        Assert.All(Enumerable.Range(0, count), i => Assert.Equal(GearPosition.park, courses.CourseOf(i)!.path.finalGear));
    }

    [Fact]
    public void A_level_that_asks_for_a_long_car_is_checked_only_against_the_cars_it_lets_in()
    {
        // 8 m is more than twice the shortest cars, and a fair bay for the long ones.
        Edit("Levels/16.json", "\"heading\": 270, \"width\": 2.7, \"length\": 7.0 },\n  \"needs\"", "\"heading\": 270, \"width\": 2.7, \"length\": 8.0 },\n  \"needs\"");
        using var log = new GameLog(null, echoToConsole: false, capture: true);
        var resources = new ResourceLoader(content.Path, log);
        var courses = CourseLibrary.Load(resources, LevelCount(resources), resources.Read<CarTable>(CarTable.File));
        // Index 15 is Levels/16.json, the file just edited.
        Assert.Null(courses.ProblemOf(15));
        Assert.Equal(4.4f, courses.CourseOf(15)!.needs!.carLength);

        // Builds on the edit above, so the bay is still 8 m long. Lowering the limit to 3.7 m lets
        // Pebble in, and the same bay that passed at 4.4 m is now refused.
        Edit("Levels/16.json", "\"carLength\": 4.4", "\"carLength\": 3.7");
        Assert.Contains("bay.length: 8 m does not suit Pebble", LoadProblem(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row names a file, the text to find, its replacement and a part of the message expected.
    /// Places that begin with $. are JSON paths to a value that could not be read; the others name
    /// the field that failed a check on its value.
    /// </summary>
    [Theory]
    [InlineData("Levels/03.json", "\"heading\": 270, \"width\": 2.8", "\"heading\": 270, \"width\": 1.8", "bay.width: 1.8 m does not suit Pebble")]
    [InlineData("Levels/05.json", "\"model\": \"Cinder\"", "\"model\": \"Lada\"", "obstacles[9].model: 'Lada' is not a car")]
    [InlineData("Levels/01.json", "{ \"x\": 0, \"z\": -12 } ]", "{ \"x\": 0, \"z\": 0 } ]", "path.waypoints[0]: the guide path must end inside the bay's lines")]
    [InlineData("Levels/02.json", "\"kind\": \"kerb\"", "\"kind\": \"bollard\"", "$.obstacles[2].kind")]
    [InlineData("Levels/07.json", "\"heading\": 0, \"length\": 44 }", "\"heading\": 0 }", "obstacles[5].length: a wall needs its length")]
    [InlineData("Levels/01.json", "\"spawn\": { \"x\": 0, \"z\": 22", "\"spawn\": { \"x\": 0, \"z\": 99", "spawn: x and z must be finite and within 58 m")]
    [InlineData("Levels/06.json", "\"gate\": { \"x\": 0, \"z\": 5, \"heading\": 0, \"width\": 5 }", "\"gate\": { \"x\": 0, \"z\": 5, \"heading\": 0, \"width\": 1 }", "gate.width: must be between 3 and 10 metres")]
    [InlineData("Levels/10.json", "\"speed\": 4 },\n      { \"x\": 3.1, \"z\": -8.0, \"reverse\": true", "\"speed\": 0 },\n      { \"x\": 3.1, \"z\": -8.0, \"reverse\": true", "path.waypoints[7].speed")]
    [InlineData("Levels/04.json", "\"path\": {", "\"stars\": { \"twoStarCm\": 10, \"threeStarCm\": 20 }, \"path\": {", "stars.twoStarCm, stars.threeStarCm: must be positive numbers of centimetres")]
    [InlineData("Levels/08.json", "\"path\": {", "\"stars\": { \"threeStarDegrees\": 0 }, \"path\": {", "stars.twoStarDegrees, stars.threeStarDegrees: must be between 0 and 180")]
    [InlineData("Levels/09.json", "\"path\": {", "\"stars\": { \"threeStarSeconds\": -5 }, \"path\": {", "stars.threeStarSeconds: must be a positive number")]
    [InlineData("Levels/12.json", "\"path\": {", "\"stars\": { \"threeStarDirectionChanges\": -1 }, \"path\": {", "stars.threeStarDirectionChanges: must be 0 or more")]
    [InlineData("Levels/16.json", "\"carLength\": 4.4", "\"carLength\": 9", "needs.carLength: no car of Cars/cars.json is 9 m long or longer")]
    [InlineData("Levels/17.json", "\"reason\": \"levelNeed.showroom\"", "\"reason\": \"\"", "needs.reason: the level tile needs the key")]
    [InlineData("Levels/18.json", "\"width\": 5, \"open\": 8", "\"width\": 1, \"open\": 8", "movers[0].width: a gate's lane must be between 3 and 10 metres")]
    [InlineData("Levels/18.json", "\"open\": 8, \"closed\": 6", "\"open\": 1, \"closed\": 6", "movers[0].open, movers[0].closed: a gate stays up at least 4 s")]
    [InlineData("Levels/19.json", "\"wait\": 8", "\"wait\": 0", "movers[0].wait: a pedestrian waits at least 2 s")]
    [InlineData("Levels/19.json", "\"kind\": \"pedestrian\"", "\"kind\": \"cyclist\"", "$.movers[0].kind")]
    [InlineData("Levels/20.json", "\"model\": \"Marlin\", \"color\": \"#2F8F6F\"", "\"model\": \"Lada\", \"color\": \"#2F8F6F\"", "movers[0].model: 'Lada' is not a car")]
    [InlineData("Levels/20.json", "\"trigger\": 16", "\"trigger\": 0", "movers[0].trigger: must be between 2 and 60 metres")]
    [InlineData("Levels/21.json", "{ \"x\": -4.5, \"z\": 10, \"heading\": 0 }", "{ \"x\": -4.5, \"z\": 90, \"heading\": 0 }", "lamps[0]: x and z must be finite and within 58 m")]
    public void A_broken_course_names_its_file_and_field(string file, string find, string replace, string problem)
    {
        Edit(file, find, replace);
        var message = LoadProblem();
        // The file and the field are looked for separately, so the wording between them is free to
        // change.
        Assert.Contains(file, message, StringComparison.Ordinal);
        Assert.Contains(problem, message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_without_its_course_file_and_a_course_without_a_level_are_both_reported()
    {
        File.Delete(content.File("Levels/07.json"));
        Assert.Contains("Content file Levels/07.json is missing: level 7 of Resources/levelResources.json has no course", LoadProblem(), StringComparison.Ordinal);

        // Fills the gap with a copy of another course, since LoadProblem accepts only one problem
        // and the missing file would be a second.
        File.Copy(content.File("Levels/06.json"), content.File("Levels/07.json"));
        // Indexes run from 0 to the count less one, so the count itself gives the first file name
        // past the last level.
        var past = CourseLibrary.FileOf(LevelCount(new ResourceLoader(content.Path, new GameLog(null, echoToConsole: false, capture: true))));
        File.Copy(content.File("Levels/06.json"), content.File(past));
        Assert.Contains($"Content file {past} is not the course of any level", LoadProblem(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_keeps_running_without_the_level_and_loses_no_progress_when_a_course_is_broken()
    {
        // The game below starts at level index 3, which is this file.
        Edit("Levels/04.json", "\"length\": 7.2 }", "\"length\": -1 }");
        using var host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = data.Path,
            ContentDirectory = content.Path,
            Seed = 1,
            Game = new CurbsideGame { StartLevel = 3 },
        });
        // Cash is added before the failed level has had time to run, to show that progress made
        // around the failure is still saved.
        GameRun.Handler.IncrementData("cash", 100);
        host.RunFor(4f);

        // No game manager means that the parking scene was not set up, rather than set up with a
        // faulty course.
        Assert.Null(GameManager.Instance);
        // One error entry must hold the scene, the file and the fields together, so that a single
        // line of the log is enough to find the fault.
        Assert.Contains(host.Log.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("PARKING SCENE", StringComparison.Ordinal) && e.Message.Contains("Levels/04.json", StringComparison.Ordinal) && e.Message.Contains("bay.width, bay.length", StringComparison.Ordinal));
        // Read back from the file on disk, so the value has been saved and not just kept in
        // memory.
        Assert.Equal(2600, SavedFile.Read(data.File("GameData_1")).player.playerData["cash"]);
    }
}
