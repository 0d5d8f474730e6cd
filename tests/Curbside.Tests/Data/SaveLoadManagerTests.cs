/*
 * Checks the save store through its static methods, against real files in the test host's folder
 * and the lines it logs. SaveDefualtData takes the record's version, builds the file name from it
 * and does nothing when that file is there. Otherwise it restores the previous save, or looks for
 * a file of an earlier version to migrate, or writes the record as given. LoadData and SaveDate
 * then work on the file named by the static fileName, so a test sets that name or runs
 * SaveDefualtData first.
 */
using System.Globalization;
using Curbside.Data;

namespace Curbside.Tests.Data;

/// <summary>The save file store on its own, over an engine with no game booted.</summary>
public sealed class SaveLoadManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so a case gets its own host and log, and
    /// Dispose ends that host after it.
    /// </summary>
    private readonly TestHost host = TestHost.Start();

    public void Dispose() => host.Dispose();

    private IReadOnlyList<string> Messages => host.Log.Messages;

    /// <summary>
    /// The version is the part that matters to the store, as it decides the file name; the rest is
    /// sample play.
    /// </summary>
    private static GameData Record(float version)
    {
        var data = SampleRecords.Played();
        data.version = version;
        return data;
    }

    [Theory]
    [InlineData(1f, 0, "en-GB", "GameData_1")]
    [InlineData(1.2f, 0, "en-GB", "GameData_1.2")]
    [InlineData(1.2f, 0, "de-DE", "GameData_1,2")]
    [InlineData(1.25f, 0, "fr-FR", "GameData_1,25")]
    [InlineData(0.5f, 5, "en-GB", "GameData_1.490116E-08")]
    [InlineData(12345678f, 0, "en-GB", "GameData_1.234568E+07")]
    [InlineData(0.00005f, 0, "de-DE", "GameData_5E-05")]
    public void The_file_is_named_after_the_version_as_the_current_culture_writes_it(float version, int stepsDown, string culture, string expected)
    {
        // Repeated subtraction brings in the rounding error the expected name shows: five steps
        // down from 0.5 end at 1.490116E-08 instead of 0.
        for (var i = 0; i < stepsDown; i++)
        {
            version += -0.1f;
        }
        // The culture belongs to the running thread and would leak into later tests, so it is put
        // back even when the save throws.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            SaveLoadManager.SaveDefualtData(Record(version));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal(expected, SaveLoadManager.fileName);
        Assert.True(File.Exists(host.Folder.File(expected)));
        Assert.Equal(expected + "Saved", Messages[^1]);
    }

    /// <summary>
    /// Each step subtracts 0.1 from the last result, and the errors add up. From 1.5 the names run
    /// 1.4, 1.3, 1.2, 1.1 and then 0.9999999, so a file called GameData_1 is passed over. From 1.2
    /// the value still prints as 1 and 0.9, but further down it is 0.6999999 and not 0.7.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "GameData_1.4", true)]
    [InlineData(1.5f, "GameData_1.1", true)]
    [InlineData(1.5f, "GameData_0.9999999", true)]
    [InlineData(1.5f, "GameData_0.8999999", true)]
    [InlineData(1.5f, "GameData_0.09999981", true)]
    [InlineData(1.5f, "GameData_1", false)]
    [InlineData(1.5f, "GameData_0.1", false)]
    [InlineData(1.2f, "GameData_1.1", true)]
    [InlineData(1.2f, "GameData_1", true)]
    [InlineData(1.2f, "GameData_0.9", true)]
    [InlineData(1.2f, "GameData_0.6999999", true)]
    [InlineData(1.2f, "GameData_0.09999993", true)]
    [InlineData(1.2f, "GameData_0.7", false)]
    public void The_search_for_an_earlier_file_steps_down_in_32_bit_floats_so_its_names_drift(float version, string earlier, bool found)
    {
        // The record inside says version 0.5 in every case, so only the file's name can decide
        // whether it is found.
        File.WriteAllBytes(host.Folder.File(earlier), MirrorRecord.Serialize(Record(0.5f)));
        // Seven significant digits are what the store's names carry; more digits would give a name
        // that no file has.
        var current = "GameData_" + version.ToString("G7", CultureInfo.CurrentCulture);

        SaveLoadManager.SaveDefualtData(Record(version));

        var expected = found ? earlier + "Loaded" : "No Previus version of" + current + "exists";
        Assert.Equal([expected, current + "Saved"], Messages);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.05f)]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void At_version_0_1_or_below_no_earlier_name_is_tried(float version)
    {
        // For version 0 this is GameData_0, which the loop leaves out: a file already under the
        // current name would make the save write and log nothing. The other names are where one
        // more step would lead: 0.1 to 0, 0.05 to -0.05 and -3 to -3.1.
        var current = "GameData_" + version.ToString("G7", CultureInfo.CurrentCulture);
        // Files a search that went on below 0.1 would find.
        foreach (var name in new[] { "GameData_0", "GameData_-0.05", "GameData_-3.1" }.Where(name => name != current))
        {
            File.WriteAllBytes(host.Folder.File(name), MirrorRecord.Serialize(Record(0)));
        }

        SaveLoadManager.SaveDefualtData(Record(version));

        Assert.Equal(["No Previus version of" + current + "exists", current + "Saved"], Messages);
    }

    /// <summary>
    /// Near 3e7 neighbouring floats are 2 apart, and infinity less 0.1 is still infinity.
    /// Subtracting 0.1 gives the same number back, so a loop that only waits for the value to fall
    /// would not end.
    /// </summary>
    [Theory]
    [InlineData(3e7f)]
    [InlineData(float.PositiveInfinity)]
    public void A_version_too_large_for_0_1_steps_ends_the_search_instead_of_running_for_ever(float version)
    {
        SaveLoadManager.SaveDefualtData(Record(version));

        Assert.StartsWith("No Previus version of", Messages[0], StringComparison.Ordinal);
        Assert.True(File.Exists(host.Folder.File(SaveLoadManager.fileName)));
    }

    [Fact]
    public void Migration_carries_counters_selections_cars_and_settings_and_keeps_the_new_levels_and_switches()
    {
        var earlier = SampleRecords.Played();
        earlier.version = 1.1f;
        // Unlike the new record's 1, so the 1 expected in the saved file proves that this field is
        // not carried over.
        earlier.currentwheelPrize = 9;
        var earlierBytes = MirrorRecord.Serialize(earlier);
        File.WriteAllBytes(host.Folder.File("GameData_1.1"), earlierBytes);
        var current = new GameData
        {
            version = 1.2f,
            currentwheelPrize = 1,
            cars = [new CarData("Pebble", true, 0, true, 0), new CarData("New A", false, 500, false, 1) { goldPrice = 8, unlockType = UnlockType.premium }, new CarData("New B", false, 900, false, 2), new CarData("New C", false, 1500, false, 3)],
            levels = [new LevelData(true, false, 0, 1), new LevelData(false, false, 0, 2), new LevelData(false, false, 0, 3), new LevelData(false, false, 0, 4)],
            isMusic = true,
            isSound = true,
        };
        var held = current;

        // The migration fills the record passed in, not only the file: further down, the text of
        // current must equal that of the saved record, which by then holds the earlier counters
        // and selections.
        SaveLoadManager.SaveDefualtData(current);

        Assert.Equal(["GameData_1.1Loaded", "GameData_1.2Saved"], Messages);
        Assert.Same(held, current);
        var saved = GameDataFormat.Read(File.ReadAllBytes(host.Folder.File("GameData_1.2")));
        Assert.Equal(RecordText.Of(current), RecordText.Of(saved));
        // Version 1.2 and wheel prize 1 come from the new record, the values between them from the
        // earlier one.
        Assert.Equal((1.2f, 2, 1, 3, true, true, 1), (saved.version, saved.selectedCarIndex, saved.selectedLevelIndex, saved.selectedLanguage, saved.gameInit, saved.didRating, saved.currentwheelPrize));
        Assert.Equal(earlier.player.playerData, saved.player.playerData);
        Assert.Equal((0.7f, 2, 30), (saved.gameSettings.senstivity, saved.gameSettings.quality, saved.gameSettings.fps));
        // Cars are matched by position, not by name: New A in the second place becomes Ærø Spider,
        // with its price of 3000. The earlier save has three cars, so the fourth, New C, stays as
        // the new record has it.
        Assert.Equal(["Pebble True 0 True 0 0 0 regular", "Ærø Spider ✓ True 3000 False 1 8 0 premium", "Aurora False 40000 False 2 0 0 regular", "New C False 1500 False 3 0 0 regular"],
            saved.cars!.Select(c => $"{c.carName} {c.unlocked} {c.cashPrice} {c.carBought} {c.selectedCarIndex} {c.goldPrice} {c.carAdCount} {c.unlockType}"));
        Assert.Equal([true, false, false, false], saved.levels!.Select(l => l.levelUnlocked));
        Assert.Equal((true, true, false), (saved.isMusic, saved.isSound, saved.isRace));
        // Migration only reads the earlier file, so its bytes must be the same afterwards.
        Assert.Equal(earlierBytes, File.ReadAllBytes(host.Folder.File("GameData_1.1")));
    }

    [Fact]
    public void Car_records_beyond_the_current_list_are_ignored_with_a_log_line()
    {
        File.WriteAllBytes(host.Folder.File("GameData_1.1"), MirrorRecord.Serialize(SampleRecords.Played()));
        var current = new GameData { version = 1.2f, cars = [new CarData("Only", false, 1, false, 0)], levels = [] };

        SaveLoadManager.SaveDefualtData(current);

        // Three earlier cars against one current car leaves 3 - 1 = 2 to report. The place that
        // does exist is still filled, so Only becomes Pebble.
        Assert.Equal(["GameData_1.1Loaded", "The earlier save has 3 cars and the game 1; the 2 beyond are ignored.", "GameData_1.2Saved"], Messages);
        Assert.Equal("Pebble", current.cars[0].carName);
    }

    [Fact]
    public void A_second_run_of_the_same_version_writes_and_logs_nothing()
    {
        SaveLoadManager.SaveDefualtData(Record(1.2f));
        var path = host.Folder.File("GameData_1.2");
        var written = File.ReadAllBytes(path);
        var changed = Record(1.2f);
        // The record must differ from the saved one, or a second write would leave the same bytes
        // and go unnoticed.
        changed.selectedLevelIndex = 2;
        var logged = Messages.Count;

        SaveLoadManager.SaveDefualtData(changed);

        Assert.Equal(logged, Messages.Count);
        Assert.Equal(written, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_current_file_is_put_back_from_the_previous_save_when_that_one_reads(bool previousReads)
    {
        var played = Record(1.2f);
        played.player.playerData["cash"] = 77_000;
        // Cash of 77,000 marks the restored record; three stray bytes stand for a previous save
        // that can't be read, after which the default record is written instead.
        byte[] previous = previousReads ? GameDataFormat.Write(played) : [9, 9, 9];
        File.WriteAllBytes(host.Folder.File("GameData_1.2.previous"), previous);

        SaveLoadManager.SaveDefualtData(Record(1.2f));

        var current = GameDataFormat.Read(File.ReadAllBytes(host.Folder.File("GameData_1.2")));
        Assert.Equal(previousReads ? 77_000 : Record(1.2f).player.playerData["cash"], current.player.playerData["cash"]);
        Assert.Equal(previousReads ? "GameData_1.2 was missing; it is restored from GameData_1.2.previous." : "GameData_1.2Saved", Messages[^1]);
        // Restoring copies: the previous save stays in place with the same bytes, readable or not.
        Assert.Equal(previous, File.ReadAllBytes(host.Folder.File("GameData_1.2.previous")));
    }

    [Fact]
    public void An_unreadable_earlier_file_is_left_as_it_is_and_the_failure_is_logged()
    {
        File.WriteAllBytes(host.Folder.File("GameData_1.1"), [0, 1, 2, 3]);

        SaveLoadManager.SaveDefualtData(Record(1.2f));

        // The Loaded line comes first even though the read then fails, so on its own it does not
        // prove a migration.
        Assert.Equal("GameData_1.1Loaded", Messages[0]);
        var error = Assert.Single(host.Log.Entries, e => e.Kind == Platform.Services.LogKind.Error);
        Assert.Contains("The default save of GameData_1.2 failed", error.Message, StringComparison.Ordinal);
        Assert.Equal([0, 1, 2, 3], File.ReadAllBytes(host.Folder.File("GameData_1.1")));
        // Without a current file the next run searches again; a default record written here would
        // end the search for good, as an existing file stops it.
        Assert.False(File.Exists(host.Folder.File("GameData_1.2")));
    }

    [Fact]
    public void Loading_a_missing_file_logs_the_error_and_gives_nothing()
    {
        // LoadData without a name reads the file named by this static field; the overload with a
        // name reads the one it is given.
        SaveLoadManager.fileName = "GameData_7";

        Assert.Null(SaveLoadManager.LoadData());
        Assert.Null(SaveLoadManager.LoadData("GameData_8"));
        Assert.Equal(["No Data File Saved", "No Data File Saved"], Messages);
    }

    [Fact]
    public void Saving_writes_the_whole_record_over_the_current_file()
    {
        // Creates the current file and sets fileName, so that SaveDate has a file to replace.
        SaveLoadManager.SaveDefualtData(Record(1.2f));
        var changed = Record(1.2f);
        changed.player.playerData["cash"] = 12;

        Assert.True(SaveLoadManager.SaveDate(changed));

        Assert.Equal(RecordText.Of(changed), RecordText.Of(SaveLoadManager.LoadData()!));
        // The file it replaced is kept as the previous save.
        Assert.Equal(RecordText.Of(Record(1.2f)), RecordText.Of(SaveLoadManager.LoadData(SaveLoadManager.PreviousFileName)!));
        // The exact list also shows that no temporary file is left behind. It is sorted because
        // the order in which the system lists files is not fixed.
        Assert.Equal(["GameData_1.2", "GameData_1.2.previous"], Directory.GetFiles(host.DataDirectory, "GameData*").Select(Path.GetFileName).Order());
    }
}
