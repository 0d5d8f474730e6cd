/*
 * Checks how the game loads, migrates, repairs or replaces the save files it finds when it starts.
 * Each test puts files in a temporary folder, starts the game in the test process and compares the
 * log lines, the record in memory and the file on disk. Memory and disk can differ after a start,
 * because a repair made on load reaches the file only with a later save. Expected values come
 * mostly from the default record in the game's own resources, read through a running host.
 */
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Serialization;
using Curbside.Platform.Services;
using Curbside.Tests.Support;

namespace Curbside.Tests.Data;

/// <summary>What the game does at start with the files it finds in the data folder.</summary>
public sealed class SaveFileStartTests : IDisposable
{
    private const string AsideName = "GameData_1.unreadable-20250304T103015Z";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SavePath => folder.File("GameData_1");

    /// <summary>
    /// This is the record stored with the game's content, which is what a first run saves, and not
    /// what the GameData constructor gives.
    /// </summary>
    private static GameData ContentDefault(HeadlessHost host) => DefaultRecord.Load(host.Engine.Resources);

    // The start scene's other components (adverts) log too; these are the lines about the save file.
    private static IEnumerable<string> StoreLines(HeadlessHost host) =>
        host.Log.Messages.Where(m => !m.StartsWith("Curbside starting", StringComparison.Ordinal)
            && (m.Contains("GameData", StringComparison.Ordinal) || m.Contains("save", StringComparison.OrdinalIgnoreCase)));

    [Fact]
    public void A_first_run_with_an_earlier_versions_file_migrates_it_and_keeps_it()
    {
        var earlier = SampleRecords.Played();
        earlier.version = 0.9f;
        // Makes nine cars, two more than the game has. Old 0 to Old 5 take places 3 to 8, the even
        // ones are unlocked, and the prices run from 0 to 500, so each can be told apart after the
        // migration.
        earlier.cars = [.. earlier.cars!, .. Enumerable.Range(0, 6).Select(i => new CarData("Old " + i, i % 2 == 0, 100 * i, false, 3 + i))];
        var earlierBytes = MirrorRecord.Serialize(earlier);
        File.WriteAllBytes(folder.File("GameData_0.9"), earlierBytes);

        using var host = GameRun.Start(folder.Path);
        host.Step();

        // The order matters: the migrated record is saved first and repaired afterwards. Old 4 and
        // Old 5 lie beyond the seventh place and are ignored. Aurora moves by name from place 2 to
        // 5, so Old 2, which stood there, is dropped, and place 2 is filled from the default
        // record.
        Assert.Equal(["GameData_0.9Loaded", "The earlier save has 9 cars and the game 7; the 2 beyond are ignored.", "GameData_1Saved",
            "GameData_1 did not fit the game's content and was repaired: cars: 7 records, 1 added from the default record, 1 moved to the place of their name, "
            + "'Ærø Spider ✓' named 'Sprout' as the content at its place, 'Old 0' named 'Cinder' as the content at its place, "
            + "'Old 1' named 'Tempest' as the content at its place, 'Old 3' named 'Nightjar' as the content at its place, "
            + "1 with no place among the content's 7 dropped; selectedCarIndex 2 -> 5."], StoreLines(host));
        var saved = SavedFile.Read(SavePath);
        var content = ContentDefault(host);
        Assert.Equal(earlier.player.playerData, saved.player.playerData);
        // The file still has car 2 selected, as it was written before the repair.
        Assert.Equal((2, 1, 3, true), (saved.selectedCarIndex, saved.selectedLevelIndex, saved.selectedLanguage, saved.gameInit));
        Assert.Equal(earlier.cars.Take(7).Select(c => (c.carName, c.unlocked, c.cashPrice)), saved.cars!.Select(c => (c.carName, c.unlocked, c.cashPrice)));
        // In memory the migrated cars take the content's names: by name where the earlier save has it, else by place.
        var data = GameRun.Handler.data;
        Assert.Equal(content.cars!.Select(c => c.carName), data.cars!.Select(c => c.carName));
        // Place by place: Pebble, the renamed spider at 3000, the added default car at 6500, Old
        // 0, Old 1 at 100, Aurora at 40,000 and Old 3 at 300.
        Assert.Equal([(true, 0), (true, 3000), (false, 6500), (true, 0), (false, 100), (false, 40000), (false, 300)], data.cars!.Select(c => (c.unlocked, c.cashPrice)));
        // The selection follows the car and not the number: Aurora was selected at place 2 and now
        // stands at 5.
        Assert.Equal(5, data.selectedCarIndex);
        // The way a car is unlocked comes from the content by place, while its name, unlocked
        // state and price on disk come from the earlier save.
        Assert.Equal(content.cars!.Select(c => c.unlockType), saved.cars!.Select(c => c.unlockType));
        // Levels are not carried over: the saved ones equal the content's, without the three stars
        // of the sample. A record holding just those levels gives the text to compare with.
        Assert.Equal(RecordText.Of(new GameData { levels = content.levels }).Split('\n').Where(l => l.StartsWith("level", StringComparison.Ordinal)),
            RecordText.Of(saved).Split('\n').Where(l => l.StartsWith("level", StringComparison.Ordinal)));
        // These also start afresh, as the earlier save had wheel prize 4, sound off and race on.
        Assert.Equal((1f, 0, true, true, false), (saved.version, saved.currentwheelPrize, saved.isMusic, saved.isSound, saved.isRace));
        Assert.Equal(earlierBytes, File.ReadAllBytes(folder.File("GameData_0.9")));
    }

    [Fact]
    public void A_second_run_writes_nothing_and_reads_what_the_first_left()
    {
        // The block ends the first run before the file is read, so the bytes and the time belong
        // to its final save.
        using (var first = GameRun.Start(folder.Path))
        {
            first.Step();
            GameRun.Handler.IncrementData("cash", 40);
        }
        var saved = File.ReadAllBytes(SavePath);
        var time = File.GetLastWriteTimeUtc(SavePath);

        using var second = GameRun.Start(folder.Path);
        second.RunFor(1f);

        // No line at all means that the first run's record was neither saved again nor in need of
        // repair.
        Assert.Empty(StoreLines(second));
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        Assert.Equal(time, File.GetLastWriteTimeUtc(SavePath));
        Assert.Equal(2540, GameRun.Handler.GetData("cash"));
    }

    /// <summary>
    /// Each row pairs a label for the failure message with the bytes of a file that must be refused
    /// as a whole, from plain rubbish to well-formed graphs with the wrong content.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var good = GameDataFormat.Write(SampleRecords.Played());
        var random = new byte[900];
        // The fixed seed gives the same bytes in each run, so a failure can be repeated.
        new Random(3).NextBytes(random);
        // The class name is right and the version is present, but as a string, so a check of names
        // alone would let it through.
        var wrongType = new NrbfObject("GameData", "Curbside").AddString("version", "1");
        var tooManyLevels = SampleRecords.Played();
        // The game's own writer produces this file, so it is the reader that has to refuse an
        // array of 10,001 levels.
        tooManyLevels.levels = [.. Enumerable.Range(0, 10_001).Select(i => new LevelData(false, false, 0, i))];
        return new TheoryData<string, byte[]>
        {
            { "truncated", good[..(good.Length * 2 / 3)] },
            { "random bytes", random },
            { "empty", [] },
            { "another class's valid graph", ReferenceSerializer.Serialize(new MirrorGameSettings(), new MirrorNames()) },
            { "a member of the wrong type", NrbfWriter.Write(wrongType) },
            { "an absurd array length", GameDataFormat.Write(tooManyLevels) },
            { "a text file", "version=1\ncash=99999999\n"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_save_file_is_kept_aside_logged_and_the_game_goes_on_with_the_default_record(string what, byte[] content)
    {
        File.WriteAllBytes(SavePath, content);

        using var host = GameRun.Start(folder.Path);
        host.RunFor(1f);

        var error = Assert.Single(host.Log.Entries, e => e.Kind == LogKind.Error);
        Assert.True(error.Message.Contains("GameData_1 cannot be read", StringComparison.Ordinal) && error.Message.Contains(AsideName, StringComparison.Ordinal), $"{what}: {error.Message}");
        Assert.Equal(content, File.ReadAllBytes(folder.File(AsideName)));
        // The whole record is compared, which shows that nothing read before the failure leaked
        // into the one in use.
        Assert.Equal(RecordText.Of(ContentDefault(host)), RecordText.Of(GameRun.Handler.data));
        Assert.True(host.Engine.Device.ScreenNeverSleeps);

        // The next change replaces the unreadable file; the copy aside stays.
        GameRun.Handler.IncrementData("cash", 5);
        Assert.Equal(2505, SavedFile.Read(SavePath).player.playerData["cash"]);
        Assert.Equal(content, File.ReadAllBytes(folder.File(AsideName)));
    }

    [Fact]
    public void When_the_default_save_fails_the_game_goes_on_with_the_default_record_and_saves_it_with_the_next_change()
    {
        // A directory at the path of the temporary file makes the save fail before it can touch
        // GameData_1.
        Directory.CreateDirectory(SavePath + ".tmp");

        using var host = GameRun.Start(folder.Path);
        host.Step();

        var errors = host.Log.Entries.Where(e => e.Kind == LogKind.Error).Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("The default save of GameData_1 failed", errors[0], StringComparison.Ordinal);
        // The second error comes from the load that follows and finds no file, so the order of the
        // two is fixed.
        Assert.Equal("No Data File Saved", errors[1]);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(RecordText.Of(ContentDefault(host)), RecordText.Of(GameRun.Handler.data));

        Directory.Delete(SavePath + ".tmp");
        // With the directory gone, the next change saves the whole record, including the defaults
        // that never reached the disk: 2 gold and 3 more make 5.
        GameRun.Handler.IncrementData("gold", 3);

        Assert.Equal(5, SavedFile.Read(SavePath).player.playerData["gold"]);
    }

    [Fact]
    public void A_record_that_does_not_fit_the_content_is_repaired_on_load_with_one_log_line()
    {
        var stored = SampleRecords.Played();
        stored.version = 1;
        // All three choices are out of range: 9 and 40 are past the end and are brought back to
        // the last car and level, while -1 becomes 0.
        stored.selectedCarIndex = 9;
        stored.selectedLevelIndex = 40;
        stored.selectedLanguage = -1;
        File.WriteAllBytes(SavePath, GameDataFormat.Write(stored));

        using var host = GameRun.Start(folder.Path);
        host.Step();

        var content = ContentDefault(host);
        var data = GameRun.Handler.data;
        // Three stored cars and four added make seven. Aurora moves from place 2 to 5 by its name,
        // while the spider, whose name the content does not know, stays at 1 and becomes Sprout.
        Assert.Equal("GameData_1 did not fit the game's content and was repaired: cars: 3 records, 4 added from the default record, 1 moved to the place of their name, "
            + "'Ærø Spider ✓' named 'Sprout' as the content at its place; "
            + $"levels: 3 records, {content.levels!.Length - 3} added from the default record; selectedCarIndex 9 -> 6; selectedLevelIndex 40 -> {content.levels.Length - 1}; selectedLanguage -1 -> 0.",
            Assert.Single(StoreLines(host)));
        Assert.Equal(content.cars!.Select(c => c.carName), data.cars!.Select(c => c.carName));
        Assert.Equal([3000, 40000], new[] { data.cars![1].cashPrice, data.cars[5].cashPrice });
        Assert.Equal(content.levels.Length, data.levels!.Length);
        // Place 3 is the first one past the stored levels, so it shows that the added levels
        // continue in the content's order.
        Assert.Equal(content.levels[3].levelId, data.levels[3].levelId);
        Assert.Equal((6, data.levels.Length - 1, 0), (data.selectedCarIndex, data.selectedLevelIndex, data.selectedLanguage));
        // The repair leaves the counters alone, even the negative one.
        Assert.Equal(stored.player.playerData, data.player.playerData);

        // Saved as repaired: the next load has nothing left to repair.
        GameRun.Handler.Save();
        // Loading again would add a second line if the saved record still did not fit.
        GameRun.Handler.Load();
        Assert.Single(StoreLines(host));
    }
}
