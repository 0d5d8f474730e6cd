/*
 * Runs a RecordStore against a real file in a temporary folder and checks both what it answers and
 * what reaches the disk. The usual path is to offer a record, flush, then open a second store on
 * the same path and compare, so a value held only in memory cannot pass. Stores opened here share
 * one capturing log, whose entries show whether a load or a save went wrong. The failing-write
 * test instead takes the current store of a running menu host, because there the error has to
 * arrive through a step of the game.
 */
using Curbside.Platform.Services;
using Curbside.Records;
using Curbside.Tests.UI;

namespace Curbside.Tests.Records;

/// <summary>records.json: what a store keeps comes back in a new one, a damaged file is kept aside as a damaged prefs.json is, and only a better run changes a level's best.</summary>
public sealed class RecordStoreTests : IDisposable
{
    /// <summary>
    /// The damaged-file test expects this instant, in UTC, in the name of the file set aside:
    /// 09:30:00 on 25 December 2026 becomes 20261225T093000Z.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 25, 9, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no row sees another's
    /// records or log entries.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly GameLog log = new(null, echoToConsole: false, capture: true);

    private string RecordsPath => folder.File(RecordStore.FileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// A new store has nothing in memory from an earlier one, so whatever it returns was read from
    /// the file; flush the earlier store first.
    /// </summary>
    private RecordStore Open() => new(RecordsPath, log, new MainThreadDispatcher(log), new FixedClock(Now));

    [Fact]
    public void Records_survive_a_new_store_on_the_same_file()
    {
        var store = Open();
        Assert.True(store.Offer(0, new LevelRecord(3, 13.13f, 2.5f, 0f)));
        Assert.True(store.Offer(14, new LevelRecord(1, 43.3f, 31.4f, 4.75f)));
        store.Flush();

        var reopened = Open();
        Assert.Equal(new LevelRecord(3, 13.13f, 2.5f, 0f), reopened.Of(0));
        Assert.Equal(new LevelRecord(1, 43.3f, 31.4f, 4.75f), reopened.Of(14));
        Assert.Null(reopened.Of(1));
        // Levels count from 0 here and StarsOver takes a number of levels: 15 covers levels 0 to
        // 14 and gives 3 + 1 = 4, while 14 stops short of level 14 and gives 3. A level without a
        // record adds 0.
        Assert.Equal((3, 0, 4, 3), (reopened.StarsOf(0), reopened.StarsOf(1), reopened.StarsOver(15), reopened.StarsOver(14)));
        Assert.False(File.Exists(RecordsPath + ".tmp"));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The rows from "level 0" to "a figure as text" spoil one detail of an otherwise complete
    /// level. The file numbers levels from 1, which is why "0" is refused. The last row is
    /// well-formed JSON whose filler alone is as long as the cap, so only its size can condemn it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", "{ not json"u8.ToArray() },
        { "not an object", "[1, 2]"u8.ToArray() },
        { "no levels", "{\"level\": {}}"u8.ToArray() },
        { "a level that is no number", "{\"levels\": {\"first\": {\"stars\": 1, \"seconds\": 1, \"centreCm\": 1, \"angleDegrees\": 1}}}"u8.ToArray() },
        { "level 0", "{\"levels\": {\"0\": {\"stars\": 1, \"seconds\": 1, \"centreCm\": 1, \"angleDegrees\": 1}}}"u8.ToArray() },
        { "four stars", "{\"levels\": {\"1\": {\"stars\": 4, \"seconds\": 1, \"centreCm\": 1, \"angleDegrees\": 1}}}"u8.ToArray() },
        { "a negative time", "{\"levels\": {\"1\": {\"stars\": 1, \"seconds\": -1, \"centreCm\": 1, \"angleDegrees\": 1}}}"u8.ToArray() },
        { "an angle past 180", "{\"levels\": {\"1\": {\"stars\": 1, \"seconds\": 1, \"centreCm\": 1, \"angleDegrees\": 181}}}"u8.ToArray() },
        { "a figure missing", "{\"levels\": {\"1\": {\"stars\": 1, \"seconds\": 1, \"centreCm\": 1}}}"u8.ToArray() },
        { "a figure as text", "{\"levels\": {\"1\": {\"stars\": \"3\", \"seconds\": 1, \"centreCm\": 1, \"angleDegrees\": 1}}}"u8.ToArray() },
        { "invalid UTF-8", [.. "{\"levels\": {\""u8, 0xFF, .. "\": 1}}"u8] },
        { "a valid file past the size cap", [.. "{\"levels\": {}, \"x\": \""u8, .. Enumerable.Repeat((byte)'x', RecordStore.MaximumFileBytes), .. "\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_as_it_was_and_the_store_starts_afresh(string what, byte[] content)
    {
        File.WriteAllBytes(RecordsPath, content);

        var store = Open();

        Assert.Equal((0, (LevelRecord?)null), (store.StarsOver(15), store.Of(0)));
        var aside = RecordsPath + ".damaged-20261225T093000Z";
        Assert.Equal(content, File.ReadAllBytes(aside));
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.StartsWith($"Records in {RecordsPath} are unreadable (", error.Message, StringComparison.Ordinal);
        Assert.EndsWith($"); starting with none. The damaged file is kept as {aside}.", error.Message, StringComparison.Ordinal);

        // The store must stay usable after the damage: a new record is saved under the normal
        // name, and the copy set aside keeps its bytes.
        store.Offer(0, new LevelRecord(2, 20f, 30f, 1f));
        store.Flush();
        Assert.Equal(new LevelRecord(2, 20f, 30f, 1f), Open().Of(0));
        Assert.Equal(content, File.ReadAllBytes(aside));
        // Still one entry after the save and the reopening: the file now on disk loads without
        // complaint.
        Assert.Single(log.Entries);
        Assert.False(File.Exists(RecordsPath + ".tmp"), what);
    }

    [Theory]
    // Worse or the same in every figure: the best stays and the file is not written.
    [InlineData(2, 20f, 30f, 2f, false, 2, 20f, 30f, 2f)]
    [InlineData(1, 25f, 40f, 3f, false, 2, 20f, 30f, 2f)]
    // Better in any figure: that figure is taken, the others stay the best there has been.
    [InlineData(3, 25f, 40f, 3f, true, 3, 20f, 30f, 2f)]
    [InlineData(1, 19.5f, 40f, 3f, true, 2, 19.5f, 30f, 2f)]
    [InlineData(1, 25f, 12f, 3f, true, 2, 20f, 12f, 2f)]
    [InlineData(1, 25f, 40f, 0.5f, true, 2, 20f, 30f, 0.5f)]
    [InlineData(3, 10f, 5f, 0f, true, 3, 10f, 5f, 0f)]
    public void A_better_run_replaces_what_it_beats_and_a_worse_one_changes_nothing(
        int stars, float seconds, float centreCm, float degrees, bool changed, int bestStars, float bestSeconds, float bestCentreCm, float bestDegrees)
    {
        // Each figure is judged by itself, more stars and lower other figures being better.
        // Offering 1 star, 19.5 s, 40 cm and 3° against 2, 20, 30 and 2 improves only the time, so
        // the best becomes 2, 19.5, 30 and 2, a mix of two runs.
        var store = Open();
        store.Offer(4, new LevelRecord(2, 20f, 30f, 2f));
        store.Flush();
        var written = File.GetLastWriteTimeUtc(RecordsPath);
        // Moves the file's time back an hour, so that a rewrite shows even when it comes within
        // the same clock tick as the first write.
        File.SetLastWriteTimeUtc(RecordsPath, written.AddHours(-1));

        Assert.Equal(changed, store.Offer(4, new LevelRecord(stars, seconds, centreCm, degrees)));
        store.Flush();

        var best = new LevelRecord(bestStars, bestSeconds, bestCentreCm, bestDegrees);
        Assert.Equal(best, store.Of(4));
        Assert.Equal(best, Open().Of(4));
        Assert.Equal(bestStars, store.StarsOver(15));
        // A time still exactly one hour back means that the second flush left the file alone.
        Assert.Equal(changed, File.GetLastWriteTimeUtc(RecordsPath) != written.AddHours(-1));
    }

    [Fact]
    public void A_write_that_fails_is_logged_on_the_main_thread_and_the_next_change_writes_everything()
    {
        using var host = MenuRun.Start(folder.Path);
        var store = RecordStore.Current;
        // Where the write's temporary file must go, a folder: the write fails.
        Directory.CreateDirectory(RecordsPath + ".tmp");

        store.Offer(0, new LevelRecord(2, 20f, 30f, 2f));
        store.Flush();
        // The failure reaches the log only by way of the main thread, so the host has to take a
        // step before the entries are examined.
        host.Step();

        Assert.Contains(host.Log.Entries, e => e.Kind == LogKind.Error && e.Message.StartsWith($"Records could not be saved to {RecordsPath} (", StringComparison.Ordinal)
            && e.Message.EndsWith("); they are kept in memory and saved with the next change.", StringComparison.Ordinal));
        Assert.False(File.Exists(RecordsPath));

        // With the folder gone the temporary file can be created again. Only level 1 is offered
        // next, yet level 0 must be in the reopened store too, which proves that the failed change
        // was not dropped.
        Directory.Delete(RecordsPath + ".tmp");
        store.Offer(1, new LevelRecord(1, 30f, 45f, 4f));
        store.Flush();
        var reopened = Open();
        Assert.Equal((new LevelRecord(2, 20f, 30f, 2f), new LevelRecord(1, 30f, 45f, 4f)), (reopened.Of(0)!.Value, reopened.Of(1)!.Value));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
