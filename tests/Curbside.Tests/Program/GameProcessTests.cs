/*
 * Starts the game's program as a process and checks what its caller can see: the exit code, the
 * two output streams and the files left in the data folder. Tests that need a data folder make a
 * temporary one, and some plant a file in it first to set up a fault. Exit code 0 is a good run, 2
 * a refused command line and 1 an error while running; --until-result adds codes for how the level
 * ended. The result-watch test alone hosts the game inside the test process, because it has to
 * press keys.
 */
using Curbside.Data;
using Curbside.Tests.Support;

namespace Curbside.Tests.Program;

public sealed class GameProcessTests
{
    [Fact]
    public void A_headless_run_of_some_frames_exits_0_and_leaves_the_runs_log()
    {
        using var data = new TempFolder();
        var result = GameProcess.Run("--headless", "--frames", "120", "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains("Curbside starting", File.ReadAllText(data.File("player.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_flag_exits_2_with_the_usage()
    {
        var result = GameProcess.Run("--bogus");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("unknown option '--bogus'", result.Error, StringComparison.Ordinal);
        // The usage goes to standard error with the reason; when --help asks for it, it goes to
        // standard output.
        Assert.Contains("Usage: Curbside", result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Numbers start at 0, so 33 and 7 are the first ones past the end: 33 levels stop at 32 and 7
    /// cars at 6. A level, car, language or panel added to the game changes these messages, and a
    /// new level or car also moves the number to try.
    /// </summary>
    [Theory]
    [InlineData("--lang needs one of en, es, fr, de, pt-BR, not 'klingon'", "--lang", "klingon")]
    [InlineData("--panel needs one of main, cars, levels, settings, wheel, daily, controls, not 'garage'", "--panel", "garage")]
    [InlineData("--level 33 is past the game's levels: there are 33, numbered 0 to 32", "--level", "33")]
    [InlineData("--car 7 is past the game's cars: there are 7, numbered 0 to 6", "--level", "0", "--car", "7")]
    public void A_bad_language_panel_level_or_car_exits_2_before_anything_starts(string message, params string[] args)
    {
        using var data = new TempFolder();
        var result = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data.Path, .. args]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
        // GameData_1 is the save a run writes, so its absence shows that the refusal came before
        // the game got that far.
        Assert.False(File.Exists(data.File("GameData_1")));
    }

    /// <summary>
    /// "file" is the regular file itself; "file/data" lies beneath it, where no folder can be made.
    /// The two faults get different messages.
    /// </summary>
    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/data", "cannot be created")]
    public void A_data_folder_that_is_a_file_or_cannot_be_created_exits_2_before_anything_starts(string dataDir, string message)
    {
        // Run as root a folder can be made almost anywhere; under a regular file nowhere.
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("file"), "not a folder");
        var path = folder.File(dataDir);

        var result = GameProcess.Run("--headless", "--frames", "5", "--data-dir", path);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"--data-dir {path} {message}", result.Error, StringComparison.Ordinal);
        Assert.Contains("Usage: Curbside", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_leaves_the_game_playing_with_its_errors_on_standard_error()
    {
        using var data = new TempFolder();
        // On Linux /dev/full can be opened for writing, but each write fails as if the disk were
        // full. The link must be there before the run, so that the game opens it as its log.
        File.CreateSymbolicLink(data.File("player.log"), "/dev/full");

        var result = GameProcess.Run("--headless", "--frames", "120", "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains($"The log file {data.File("player.log")} stopped taking lines", result.Error, StringComparison.Ordinal);
        // Only the log points at the full device. The data folder still takes files, so the save
        // must be written as usual.
        Assert.True(File.Exists(data.File("GameData_1")));
    }

    [Fact]
    public void Preferences_with_invalid_text_are_kept_aside_and_the_game_starts()
    {
        using var data = new TempFolder();
        // The bytes 0xC0 0xAF are not valid UTF-8, and they sit inside JSON that is otherwise
        // whole. The file is built from raw bytes because writing a string would encode it as
        // valid text.
        File.WriteAllBytes(data.File("prefs.json"), [.. "{\"LastSubTime\": \""u8, 0xC0, 0xAF, .. "\"}"u8]);

        var result = GameProcess.Run("--headless", "--frames", "120", "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains("are unreadable", File.ReadAllText(data.File("player.log")), StringComparison.Ordinal);
        // One damaged copy must remain, so the player's old file is kept and not simply
        // overwritten.
        Assert.Single(Directory.GetFiles(data.Path, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_window_that_cannot_open_ends_the_run_with_exit_1_and_the_error_in_the_runs_log()
    {
        using var data = new TempFolder();
        // An old log is planted so that the check of the first line below also shows that a new
        // run replaces the log and does not append to it.
        File.WriteAllText(data.File("player.log"), "the previous run's log");

        // With neither display variable set, no X11 or Wayland display is named, and without
        // --headless the run has to try for a window.
        var result = GameProcess.RunWithout(["DISPLAY", "WAYLAND_DISPLAY"], "--frames", "5", "--data-dir", data.Path);

        Assert.Equal(1, result.ExitCode);
        var log = File.ReadAllLines(data.File("player.log"));
        Assert.Equal(GameVersion.LogLine, log[0]);
        // The error must be the second line, straight after the version line, so nothing else may
        // be logged before the window is opened.
        Assert.StartsWith("[error] Curbside stopped on an unexpected error: System.InvalidOperationException: The window could not be opened", log[1], StringComparison.Ordinal);
        Assert.Contains("Curbside stopped on an unexpected error", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_and_car_on_the_command_line_are_saved_as_the_selection_and_the_driving_scene_is_asked_for()
    {
        using var data = new TempFolder();
        var result = GameProcess.Run("--headless", "--frames", "150", "--data-dir", data.Path, "--level", "3", "--car", "1");

        Assert.True(result.ExitCode == 0, result.Error);
        // The save is read back through the game's own format, which shows that the selection
        // reached the disk and not only the log.
        var saved = GameDataFormat.Read(File.ReadAllBytes(data.File("GameData_1")));
        Assert.Equal((3, 1), (saved.selectedLevelIndex, saved.selectedCarIndex));
        var log = File.ReadAllText(data.File("player.log"));
        Assert.Contains("Starting in PARKING SCENE with level 3 and car 1 selected.", log, StringComparison.Ordinal);
        // The menu scene must not appear in the log at all: the run goes straight to driving.
        Assert.DoesNotContain("'MainMenu'", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three endings, three codes: 0 for a win by the autopilot; 4 when time runs out, as no one
    /// drives in that case; 5 when the frame limit comes before a result. A headless frame is 1/60
    /// s, so 300 frames are 5 s of play.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "9", "--autopilot" }, 0, "The level ended: Won")]
    [InlineData(new[] { "--level", "0" }, 4, "The level ended: TimeRanOut")]
    [InlineData(new[] { "--level", "6", "--autopilot", "--frames", "300" }, 5, "Starting in PARKING SCENE with level 6")]
    public void Until_result_exits_with_how_the_level_ended(string[] args, int exitCode, string logged)
    {
        using var data = new TempFolder();
        var result = GameProcess.Run(["--headless", "--until-result", "--data-dir", data.Path, .. args]);

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Output}{result.Error}");
        Assert.Contains(logged, File.ReadAllText(data.File("player.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_result_watch_ends_the_run_as_failed_when_the_car_hits_an_obstacle()
    {
        using var data = new TempFolder();
        var game = new CurbsideGame { StartLevel = 6, WatchForResult = true };
        using var host = GameRun.Start(data.Path, game);
        // The keys below act on a car, so the run waits until the level has one. RunUntil returns
        // whether the condition came true, and a wait that runs out fails here.
        Assert.True(host.RunUntil(() => Curbside.Level.ParkingArea.Instance?.carController is not null, 15f));
        host.Input.Tap(Curbside.Platform.Input.Key.E);
        // W is pressed and not released, so it stays down while RunUntil plays on and the car
        // keeps going until a result is set.
        host.Input.Press(Curbside.Platform.Input.Key.W);
        Assert.True(host.RunUntil(() => game.Watch!.Result is not null, 20f));
        Assert.Equal(LevelResult.Failed, game.Watch!.Result);
        // A result alone is not enough: the watch must also ask the game to quit, or a run with
        // --until-result would not end.
        Assert.True(host.Engine.Device.QuitRequested);
    }

    [Fact]
    public void Version_prints_the_games_name_and_the_project_files_version_and_touches_no_data_folder()
    {
        using var data = new TempFolder();
        // The data folder is named only so that there is a known place to find empty afterwards.
        var result = GameProcess.Run("--version", "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Error);
        // The whole output is compared, so a script can read the version without skipping other
        // lines.
        Assert.Equal($"Curbside {GameVersion.Text}{Environment.NewLine}", result.Output);
        // Major.minor.patch alone: no build metadata from the source revision.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    [Fact]
    public void A_runs_log_begins_with_the_games_version_and_the_system_it_runs_on()
    {
        using var data = new TempFolder();
        var result = GameProcess.Run("--headless", "--frames", "5", "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Error);
        var first = File.ReadLines(data.File("player.log")).First();
        Assert.Equal(GameVersion.LogLine, first);
        // The system is the test process's own runtime identifier, so the game must run on the
        // same one. The text stops after ".NET 10." to let the rest of the runtime version differ.
        Assert.StartsWith($"Curbside {GameVersion.Text} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET 10.", first, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_exits_0_with_the_usage()
    {
        var result = GameProcess.Run("--help");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--data-dir DIR", result.Output, StringComparison.Ordinal);
        Assert.Contains("--fixed-frames", result.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The line is passed as one argument and its length puts the cursor at its end: "Curbside
    /// --fi" gives 13. With an unfinished word the matching flag is expected; after a trailing
    /// space, the values of the flag before it.
    /// </summary>
    [Theory]
    [InlineData("Curbside --fi", "--fixed-frames")]
    [InlineData("Curbside --lang ", "de", "en", "es", "fr", "pt-BR")]
    [InlineData("Curbside --panel ", "cars", "controls", "daily", "levels", "main", "settings", "wheel")]
    [InlineData("Curbside --level 0 --view ", "chase", "top")]
    public void A_shell_asking_for_completions_gets_the_flags_and_their_values(string line, params string[] completions)
    {
        // What a completion script asks: the [suggest] directive with the cursor's place in the line.
        var result = GameProcess.Run($"[suggest:{line.Length}]", line);

        Assert.True(result.ExitCode == 0, result.Error);
        // The output is sorted before the comparison, so the order the game prints in is left
        // open, but the values in the cases above must be listed in ordinal order.
        Assert.Equal(completions, result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Until_result_on_a_level_whose_course_is_broken_exits_1_with_the_file_at_fault()
    {
        using var game = new TempFolder();
        using var data = new TempFolder();
        // The damaged game has a temporary folder of its own, apart from the data folder, and
        // RunCopy starts it from the returned dll.
        var dll = DamagedContent.GameWith(game.Path, DamagedContent.BrokenJson);
        var result = GameProcess.RunCopy(dll, "--headless", "--level", "2", "--autopilot", "--until-result", "--data-dir", data.Path);

        // Levels are counted from 0 on the command line but their files from 1, so --level 2 reads
        // Levels/03.json. The text ends at the $ that opens the JSON path, leaving the exact place
        // of the break unpinned.
        const string Message = "Scene 'PARKING SCENE' could not be built: Content file Levels/03.json is broken at $";
        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Error}");
        Assert.Contains(Message, result.Error, StringComparison.Ordinal);
        // The log must name the file as well, for a player who started the game without a
        // terminal.
        Assert.Contains(Message, File.ReadAllText(data.File("player.log")), StringComparison.Ordinal);
    }
}
