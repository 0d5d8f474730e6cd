/*
 * Runs the real game without a display on a temporary save folder and checks the data handler
 * against both its record in memory and the file GameData_1. xUnit makes a new instance of the
 * class for each test case, so the constructor has started a game and stepped it once before a
 * test body runs, and no test sees another's save. Tests change the record through the handler and
 * then compare Handler.data with Saved(), which reads the file. A change replaces the record's
 * objects, so the tests go back to Handler.data after it instead of keeping what they fetched
 * before.
 */
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Tests.Support;

namespace Curbside.Tests.Data;

/// <summary>The data handler on the real start scene and content.</summary>
public sealed class DataHandlerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;

    public DataHandlerTests()
    {
        host = GameRun.Start(folder.Path);
        // By the end of this step the handler exists and the first save is on disk; the tests
        // below take both for granted.
        host.Step();
    }

    public void Dispose()
    {
        // The host goes first because it runs on the folder, which has to outlive it.
        host.Dispose();
        folder.Dispose();
    }

    private static DataHandler Handler => GameRun.Handler;

    private string SavePath => folder.File("GameData_1");

    /// <summary>
    /// Reads the file at each call, so the result is what is on disk at that moment and not the
    /// object the handler holds.
    /// </summary>
    private GameData Saved() => SavedFile.Read(SavePath);

    private GameData ContentDefault() => DefaultRecord.Load(host.Engine.Resources);

    [Fact]
    public void The_first_run_writes_the_default_record_and_logs_the_store_lines()
    {
        // The log lines are matched letter for letter, missing spaces included, and in order: the
        // search for an earlier version comes before the save. The filter keeps only lines with
        // these two beginnings, so other output does not matter.
        Assert.Equal(["No Previus version ofGameData_1exists", "GameData_1Saved"], host.Log.Messages.Where(m => m.StartsWith("No Previus", StringComparison.Ordinal) || m.StartsWith("GameData_", StringComparison.Ordinal)));
        Assert.Equal(RecordText.Of(ContentDefault()), RecordText.Of(Saved()));
        Assert.Equal(RecordText.Of(ContentDefault()), RecordText.Of(Handler.data));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_handler_survives_scene_changes_and_keeps_the_screen_awake_with_the_cursor_free()
    {
        // Living in the persistent scene is what lets the handler outlast a scene change, so the
        // scene's name is what gets compared.
        Assert.Equal(SceneManager.PersistentSceneName, Handler.SceneObject.Scene.Name);
        var device = host.Engine.Device;
        Assert.Equal((true, false, true), (device.CursorVisible, device.CursorLocked, device.ScreenNeverSleeps));
    }

    [Fact]
    public void The_run_time_flags_start_false_and_are_not_saved()
    {
        Assert.Equal((false, false, false, false), (Handler.comingFromGamePlay, Handler.isSteering, Handler.isStartlevel, Handler.inIt));
    }

    /// <summary>
    /// The first four rows are the starting counters. "Cash" gives 0 because ids are
    /// case-sensitive, and "gems" shows that an unknown id gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("cash", 2500)]
    [InlineData("gold", 2)]
    [InlineData("rewind", 1)]
    [InlineData("spins", 1)]
    [InlineData("Cash", 0)]
    [InlineData("gems", 0)]
    public void A_counter_reads_its_value_or_0_when_there_is_none(string id, int expected)
    {
        Assert.Equal(expected, Handler.GetData(id));
    }

    /// <summary>
    /// Cash starts at 2500. Adding int.MaxValue would pass the 32-bit limit, so it stops there, and
    /// so does subtracting int.MinValue, which is an addition. Taking 3000 would give -500 and
    /// stops at 0, but an increment by a negative amount has no such floor: int.MinValue leaves
    /// int.MinValue + 2500.
    /// </summary>
    [Theory]
    [InlineData("increment", 10, 2510)]
    [InlineData("increment", -100, 2400)]
    [InlineData("increment", int.MaxValue, int.MaxValue)]
    [InlineData("increment", int.MinValue, int.MinValue + 2500)]
    [InlineData("decrement", int.MinValue, int.MaxValue)]
    [InlineData("decrement", 3000, 0)]
    [InlineData("decrement", 2500, 0)]
    [InlineData("decrement", 1, 2499)]
    [InlineData("decrement", -100, 2600)]
    public void A_counter_change_is_saved_stops_at_the_32_bit_limits_and_a_decrement_never_goes_below_0(string change, int amount, int expected)
    {
        if (change == "increment")
        {
            Handler.IncrementData("cash", amount);
        }
        else
        {
            Handler.DecrementData("cash", amount);
        }

        Assert.Equal(expected, Handler.GetData("cash"));
        Assert.Equal(expected, Saved().player.playerData["cash"]);
    }

    /// <summary>
    /// Without the limits these would wrap: int.MaxValue - 1 plus 500 would turn negative, and
    /// int.MinValue plus -1 would become int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, "increment", 500, int.MaxValue)]
    [InlineData(int.MaxValue - 1, "increment", 500, int.MaxValue)]
    [InlineData(int.MaxValue, "decrement", -1, int.MaxValue)]
    [InlineData(0, "decrement", int.MaxValue, 0)]
    [InlineData(int.MinValue, "increment", -1, int.MinValue)]
    public void A_counter_at_its_limit_stays_there(int start, string change, int amount, int expected)
    {
        // Set straight in the dictionary, which saves nothing; the handler call below writes the
        // file that the assertion reads.
        Handler.data.player.playerData["cash"] = start;

        if (change == "increment")
        {
            Handler.IncrementData("cash", amount);
        }
        else
        {
            Handler.DecrementData("cash", amount);
        }

        Assert.Equal(expected, Saved().player.playerData["cash"]);
    }

    [Theory]
    [InlineData("increment")]
    [InlineData("decrement")]
    public void A_change_to_a_counter_that_does_not_exist_changes_nothing_and_writes_no_file(string change)
    {
        // The first run has already written the file, so it is deleted to make its absence
        // afterwards prove that nothing was saved.
        File.Delete(SavePath);
        var before = RecordText.Of(Handler.data);

        if (change == "increment")
        {
            Handler.IncrementData("gems", 5);
        }
        else
        {
            Handler.DecrementData("gems", 5);
        }

        Assert.False(File.Exists(SavePath));
        Assert.Equal(before, RecordText.Of(Handler.data));
    }

    [Fact]
    public void A_sub_record_fetched_before_a_change_is_stale_after_it()
    {
        // Both are fetched before the change on purpose. The old player still says 2500 afterwards
        // because the new value lives in another object, and the cars are replaced too although
        // only a counter changed.
        var player = Handler.data.player;
        var cars = Handler.data.cars;

        Handler.IncrementData("cash", 10);

        Assert.Equal(2500, player.playerData["cash"]);
        Assert.Equal(2510, Handler.data.player.playerData["cash"]);
        Assert.NotSame(player, Handler.data.player);
        Assert.NotSame(cars, Handler.data.cars);
    }

    /// <summary>
    /// The third row fixes the content at 33 levels: 32 is the last index, and the level after it
    /// is 0. In the last row level 3 is already cleared, so level 4 stays locked: only a first win
    /// opens the next level.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { 0, 1 }, new[] { 0 })]
    [InlineData(6, false, new[] { 0, 6, 7 }, new[] { 6 })]
    [InlineData(32, false, new[] { 0, 32 }, new[] { 32 })]
    [InlineData(3, true, new[] { 0, 3 }, new[] { 3 })]
    public void Unlocking_marks_the_selected_level_cleared_and_unlocks_the_next_wrapping_after_the_last(int selected, bool alreadyCleared, int[] unlocked, int[] cleared)
    {
        var levels = Handler.data.levels!;
        levels[0].levelUnlocked = selected != levels.Length - 1; // so that the wrap to level 0 shows
        levels[selected].levelUnlocked = true;
        levels[selected].levelCleared = alreadyCleared;
        Handler.data.selectedLevelIndex = selected;
        var before = Handler.data;
        File.Delete(SavePath);

        Handler.UnlockNewLevel();
        // The check below looks at the disk directly, so a save still under way has to be finished
        // first.
        SaveLoadManager.Flush();

        Assert.Equal(unlocked, Indices(Handler.data.levels!, l => l.levelUnlocked));
        Assert.Equal(cleared, Indices(Handler.data.levels!, l => l.levelCleared));
        // Saved and read back even when nothing changed.
        Assert.True(File.Exists(SavePath));
        Assert.NotSame(before, Handler.data);
        // Unlocking the next level does not select it.
        Assert.Equal(selected, Handler.SelectedLevelIndex);
    }

    /// <summary>
    /// Gives the places of the matching levels in ascending order, so one comparison also shows
    /// that no other level changed.
    /// </summary>
    private static int[] Indices(LevelData[] levels, Func<LevelData, bool> which) =>
        [.. levels.Select((level, i) => (level, i)).Where(x => which(x.level)).Select(x => x.i)];

    [Fact]
    public void A_car_is_found_by_its_exact_name_first_match_first()
    {
        var cars = Handler.data.cars!;
        // Two cars now share a name, at places 2 and 4, and the lookup must return the one at 2.
        cars[4].carName = cars[2].carName;

        Assert.Same(cars[2], Handler.GetCarByData(cars[2].carName));
        Assert.Same(cars[0], Handler.GetCarByData("Pebble"));
        Assert.Null(Handler.GetCarByData("pebble"));
        Assert.Null(Handler.GetCarByData("Hovercraft"));
    }

    [Fact]
    public void The_selection_properties_read_the_record_and_writing_them_leaves_it_alone()
    {
        Handler.data.selectedLevelIndex = 3;
        Handler.data.selectedCarIndex = 2;
        Handler.data.selectedLanguage = 1;
        // SelectedCar gives 2 like SelectedCarIndex, as both read selectedCarIndex.
        Assert.Equal((3, 2, 1, 2), (Handler.SelectedLevelIndex, Handler.SelectedCarIndex, Handler.SelectedLanguageIndex, Handler.SelectedCar));

        // Each value differs from the one in the record, so a setter that wrote through would show
        // in the comparison below.
        Handler.SelectedLevelIndex = 5;
        Handler.SelectedCarIndex = 4;
        Handler.SelectedCar = 6;
        Handler.SelectedLanguageIndex = 0;

        Assert.Equal((3, 2, 1), (Handler.data.selectedLevelIndex, Handler.data.selectedCarIndex, Handler.data.selectedLanguage));
    }

    [Fact]
    public void A_second_handler_runs_its_creation_steps_then_removes_itself_leaving_the_first_untouched()
    {
        var first = Handler;
        var record = first.data;
        var saved = File.ReadAllBytes(SavePath);
        // A default with a single car of another name, so that the second handler's record shows
        // which default it was fitted to.
        var otherDefault = new GameData { version = 1, cars = [new CarData("Other", true, 0, true, 0)], levels = [new LevelData(true, false, 0, 1)] };
        host.Engine.Scenes.Register(new OneObjectScene("Extra", scene =>
            scene.CreateObject("Second handler").AddComponent<DataHandler>(h => h.data = otherDefault)));

        // Loaded additively, so the first handler's scene stays and the two handlers exist side by
        // side.
        host.Engine.Scenes.Load("Extra", LoadSceneMode.Additive);
        var second = new List<DataHandler>();
        // The list is taken before the step, because the second handler is gone after it and could
        // no longer be looked up. The checks below count on the first handler being listed first.
        host.Engine.Scenes.FindAll(second);
        host.Step();

        Assert.Same(first, DataHandler.Instance);
        Assert.Same(record, first.data);
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        Assert.Equal(2, second.Count);
        Assert.False(second[1].IsAlive);
        // Its own record is the file's, fitted to its own default.
        Assert.Equal(first.data.player.playerData, second[1].data.player.playerData);
        Assert.Equal(["Other"], second[1].data.cars!.Select(c => c.carName));
    }

    [Fact]
    public void A_failed_save_keeps_the_change_in_memory_and_the_next_save_writes_it()
    {
        // A directory of this name blocks the temporary file of the save, which makes the save
        // fail while GameData_1 keeps its old content.
        Directory.CreateDirectory(SavePath + ".tmp");

        Handler.IncrementData("cash", 100);

        // The failed save must not be followed by a return to the file's record, which would bring
        // back 2500.
        Assert.Equal(2600, Handler.GetData("cash"));
        Assert.Equal(2500, Saved().player.playerData["cash"]);
        var error = Assert.Single(host.Log.Entries, e => e.Kind == LogKind.Error);
        Assert.StartsWith("Saving GameData_1 failed", error.Message, StringComparison.Ordinal);

        Directory.Delete(SavePath + ".tmp");
        // A change to another counter is enough: a save writes the whole record, so the 100 cash
        // held in memory reaches the file together with the gold.
        Handler.IncrementData("gold", 1);

        Assert.Equal((2600, 3), (Saved().player.playerData["cash"], Saved().player.playerData["gold"]));
        Assert.Equal(2600, Handler.GetData("cash"));
    }

    private sealed class OneObjectScene(string name, Action<Scene> build) : ISceneBuilder
    {
        public string Name => name;

        /// <summary>
        /// An iterator, so the objects are made when the scene loader starts to enumerate it and
        /// not when Build is called.
        /// </summary>
        public IEnumerable<float> Build(Scene scene)
        {
            build(scene);
            yield break;
        }
    }
}
