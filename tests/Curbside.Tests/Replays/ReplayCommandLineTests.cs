/*
 * Starts the game as a separate process, once to record a run and once to play it, and judges it
 * by exit code, error text and the files it leaves. Recording and replay get separate data
 * folders, so whatever the second holds was written by the replay.
 */
using Curbside.Data;
using Curbside.Tests.Support;

namespace Curbside.Tests.Replays;

/// <summary><c>--replay FILE --until-result</c> plays a recorded run and exits with the result it reaches; a file it cannot play is a bad command line.</summary>
public sealed class ReplayCommandLineTests
{
    /// <summary>
    /// File names count levels from one, so --level 1 leaves level-02-last.replay. Without
    /// --autopilot nobody drives level 0, so its time runs out and both processes exit with 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "1", "--autopilot" }, "level-02-last.replay", 0, "The level ended: Won")]
    [InlineData(new[] { "--level", "0" }, "level-01-last.replay", 4, "The level ended: TimeRanOut")]
    public void A_recorded_run_played_from_the_command_line_ends_as_it_did_and_changes_nothing(string[] recording, string file, int exitCode, string logged)
    {
        using var recorded = new TempFolder();
        var run = GameProcess.Run(["--headless", "--until-result", "--data-dir", recorded.Path, .. recording]);
        Assert.True(run.ExitCode == exitCode, $"recording: exit {run.ExitCode}: {run.Error}");

        using var data = new TempFolder();
        var replay = GameProcess.Run("--headless", "--until-result", "--data-dir", data.Path, "--replay", Path.Combine(recorded.Path, "replays", file));

        Assert.True(replay.ExitCode == exitCode, $"replay: exit {replay.ExitCode}: {replay.Output}{replay.Error}");
        var log = File.ReadAllText(data.File("player.log"));
        Assert.Contains(logged, log, StringComparison.Ordinal);
        // A watched run is not recorded, and grants nothing.
        Assert.False(Directory.Exists(data.File("replays")));
        var saved = GameDataFormat.Read(File.ReadAllBytes(data.File("GameData_1")));
        // The first case replays a win, so a cleared level here would mean that watching had
        // granted it.
        Assert.DoesNotContain(saved.levels!, level => level.levelCleared);
    }

    [Fact]
    public void A_file_that_is_no_replay_exits_2_saying_so()
    {
        using var data = new TempFolder();
        var path = data.File("notes.replay");
        // The file exists and can be read, so the refusal has to come from its content.
        File.WriteAllText(path, "not a replay");

        var result = GameProcess.Run("--headless", "--until-result", "--data-dir", data.Path, "--replay", path);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"Curbside: --replay: Replay {path} cannot be played: it is not a Curbside replay", result.Error, StringComparison.Ordinal);
    }
}
