/*
 * Runs the built game as a separate process on a temporary folder and checks its exit code, its
 * output and the files it leaves. This covers the real start and exit, which the tests that host
 * the game in their own process do not reach. Each run ends before the files are read, so no save
 * is still waiting to be written.
 */
using Curbside.Data;
using Curbside.Tests.Support;

namespace Curbside.Tests.Data;

/// <summary>The save file as the built game leaves it, run from the command line.</summary>
public sealed class SaveFileProcessTests
{
    /// <summary>
    /// The option --data-dir has to stay last, because each run adds the folder's path right after
    /// these arguments.
    /// </summary>
    private static readonly string[] Headless = ["--headless", "--frames", "60", "--data-dir"];

    [Fact]
    public void An_empty_folder_gets_the_default_record_and_a_second_run_writes_nothing()
    {
        using var data = new TempFolder();
        var first = GameProcess.Run([.. Headless, data.Path]);

        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Contains("No Previus version ofGameData_1exists\nGameData_1Saved\n", first.Output, StringComparison.Ordinal);
        var saved = GameDataFormat.Read(File.ReadAllBytes(data.File("GameData_1")));
        Assert.Equal((1f, 7, ShippedContent.LevelCount, 2500), (saved.version, saved.cars!.Length, saved.levels!.Length, saved.player.playerData["cash"]));
        var bytes = File.ReadAllBytes(data.File("GameData_1"));
        // The write time is compared as well as the bytes, since a rewrite with the same content
        // would leave the bytes equal.
        var time = File.GetLastWriteTimeUtc(data.File("GameData_1"));

        var second = GameProcess.Run([.. Headless, data.Path]);

        Assert.True(second.ExitCode == 0, second.Error);
        Assert.DoesNotContain("Saved", second.Output, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(data.File("GameData_1")));
        Assert.Equal(time, File.GetLastWriteTimeUtc(data.File("GameData_1")));
        // No GameData_1.previous appears, as nothing was replaced in either run.
        Assert.Equal(["GameData_1", "player.log"], Directory.GetFiles(data.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void An_older_versions_file_is_migrated_and_kept()
    {
        using var data = new TempFolder();
        var earlier = SampleRecords.Played();
        // The version is part of the file's name, so 0.8 in the record goes with GameData_0.8 on
        // disk.
        earlier.version = 0.8f;
        var earlierBytes = MirrorRecord.Serialize(earlier);
        File.WriteAllBytes(data.File("GameData_0.8"), earlierBytes);

        var run = GameProcess.Run([.. Headless, data.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("GameData_0.8Loaded\nGameData_1Saved\n", run.Output, StringComparison.Ordinal);
        var saved = GameDataFormat.Read(File.ReadAllBytes(data.File("GameData_1")));
        // The counters come over unchanged, even the negative one and the one at the largest int,
        // while the three sample levels give way to the game's full count.
        Assert.Equal(earlier.player.playerData, saved.player.playerData);
        Assert.Equal((1f, ShippedContent.LevelCount), (saved.version, saved.levels!.Length));
        Assert.Equal(earlierBytes, File.ReadAllBytes(data.File("GameData_0.8")));
    }

    /// <summary>
    /// The tracer's options follow the threads of the game and make each fsync return EIO, so this
    /// needs a system where such tracing works. The autopilot wins level 0, and the run ends at the
    /// result.
    /// </summary>
    [Fact]
    public void With_fsync_failing_a_win_leaves_the_save_as_it_was_and_the_failure_is_logged()
    {
        using var data = new TempFolder();
        var record = SampleRecords.Played();
        record.version = 1;
        record.selectedLanguage = 0;
        var before = MirrorRecord.Serialize(record);
        File.WriteAllBytes(data.File("GameData_1"), before);

        // .NET's own flush would let the failing fsync pass unseen and rename the file over the save.
        var run = GameProcess.RunTraced(["-f", "-o", "/dev/null", "-e", "trace=fsync", "-e", "inject=fsync:error=EIO"],
            "--headless", "--data-dir", data.Path, "--level", "0", "--autopilot", "--until-result");

        // A failed save must not end the game, so the exit code is still 0.
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        Assert.Equal(before, File.ReadAllBytes(data.File("GameData_1")));
        // No previous save exists, which shows that the old file is not moved or copied there
        // before the new one has passed its fsync. The unfinished temporary file is gone too.
        Assert.False(File.Exists(data.File("GameData_1.previous")));
        Assert.False(File.Exists(data.File("GameData_1.tmp")));
        var log = File.ReadAllText(data.File("player.log"));
        Assert.Contains($"[error] Saving GameData_1 failed: fsync of {data.File("GameData_1.tmp")} failed: Input/output error (errno 5).", log, StringComparison.Ordinal);
    }
}
