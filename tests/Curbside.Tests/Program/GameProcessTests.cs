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
        Assert.Contains("Usage: Curbside", result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--lang needs one of en, es, fr, de, pt-BR, not 'klingon'", "--lang", "klingon")]
    [InlineData("--panel needs one of main, cars, levels, settings, wheel, daily, not 'garage'", "--panel", "garage")]
    [InlineData("--level 15 is past the game's levels: there are 15, numbered 0 to 14", "--level", "15")]
    [InlineData("--car 7 is past the game's cars: there are 7, numbered 0 to 6", "--level", "0", "--car", "7")]
    public void A_bad_language_panel_level_or_car_exits_2_before_anything_starts(string message, params string[] args)
    {
        using var data = new TempFolder();
        var result = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data.Path, .. args]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
        Assert.False(File.Exists(data.File("GameData_1")));
    }

    [Fact]
    public void A_level_and_car_on_the_command_line_are_saved_as_the_selection_and_the_driving_scene_is_asked_for()
    {
        using var data = new TempFolder();
        var result = GameProcess.Run("--headless", "--frames", "150", "--data-dir", data.Path, "--level", "3", "--car", "1");

        Assert.True(result.ExitCode == 0, result.Error);
        var saved = GameDataFormat.Read(File.ReadAllBytes(data.File("GameData_1")));
        Assert.Equal((3, 1), (saved.selectedLevelIndex, saved.selectedCarIndex));
        var log = File.ReadAllText(data.File("player.log"));
        Assert.Contains("Starting in PARKING SCENE with level 3 and car 1 selected.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("'MainMenu'", log, StringComparison.Ordinal);
    }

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
        Assert.True(host.RunUntil(() => Curbside.Level.ParkingArea.Instance?.carController is not null, 15f));
        host.Input.Tap(Curbside.Platform.Input.Key.E);
        host.Input.Press(Curbside.Platform.Input.Key.W);
        Assert.True(host.RunUntil(() => game.Watch!.Result is not null, 20f));
        Assert.Equal(LevelResult.Failed, game.Watch!.Result);
        Assert.True(host.Engine.Device.QuitRequested);
    }

    [Fact]
    public void A_windowed_run_draws_the_start_banner_over_the_menu()
    {
        using var data = new TempFolder();
        var shot = data.File("banner.png");
        // The banner comes at frame 139 (2.3 s: requested 2 s after the start, 0.3 s to load), after the loading screen.
        var result = GameProcess.RunInWindow("--frames", "150", "--quality", "2", "--seed", "1", "--panel", "main", "--screenshot", shot, "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        var (width, _, pixels) = Png.Decode(shot);
        // The standard banner sits top centre (480, 0, 320 × 50); its gold AD badge is at its right end.
        var badge = (from y in Enumerable.Range(7, 12) from x in Enumerable.Range(772, 20) select pixels[y * width + x]).ToList();
        Assert.True(badge.Count(pixel => Near(pixel, 0xFFC53D)) > badge.Count / 3, "no banner badge at the top of the window");
        // The play button's accent orange at the foot of the button, left in the menu's column.
        var play = (from y in Enumerable.Range(228, 6) from x in Enumerable.Range(80, 200) select pixels[y * width + x]).ToList();
        Assert.True(play.Count(pixel => Near(pixel, 0xFF6420)) > play.Count / 2, "no play button in the menu");
    }

    [Fact]
    public void A_windowed_run_shows_each_car_button_with_a_picture_of_its_car()
    {
        using var data = new TempFolder();
        var shot = data.File("cars.png");
        // The loading screen goes at frame 125 and the car selection opens a few frames later.
        var result = GameProcess.RunInWindow("--frames", "140", "--quality", "2", "--seed", "1", "--panel", "cars", "--screenshot", shot, "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        var (width, _, pixels) = Png.Decode(shot);
        // The second car (green paint) has the second button of the row: 280 to 413 across, 600 to 693 down.
        var tile = (from y in Enumerable.Range(608, 78) from x in Enumerable.Range(288, 118) select pixels[y * width + x]).ToList();
        static bool Green(int pixel) => ((pixel >> 8) & 255) > ((pixel >> 16) & 255) + 30 && ((pixel >> 8) & 255) > (pixel & 255) + 30;
        Assert.True(tile.Count(Green) > 300, $"{tile.Count(Green)} green pixels in the second car's button");
    }

    [Fact]
    public void A_windowed_level_draws_the_course_under_the_driving_screen()
    {
        using var data = new TempFolder();
        var shot = data.File("level.png");
        // The loading screen goes at frame 139; the autopilot parks, and the pedals go, at frame 927.
        var result = GameProcess.RunInWindow("--level", "0", "--autopilot", "--frames", "150", "--quality", "2", "--screenshot", shot, "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        var (width, height, pixels) = Png.Decode(shot);
        List<int> Area(int x0, int y0, int x1, int y1) =>
            [.. from y in Enumerable.Range(y0, y1 - y0) from x in Enumerable.Range(x0, x1 - x0) select pixels[y * width + x]];
        int Count(int x0, int y0, int x1, int y1, int colour) => Area(x0, y0, x1, y1).Count(p => Near(p, colour));
        // The gas and brake pedals at the bottom right, in their own colours: the loading screen has gone.
        Assert.True(Count(1120, 490, 1250, 560, 0x3DD68C) > 1000, "no gas pedal");
        Assert.True(Count(975, 530, 1095, 600, 0xFF4D5E) > 1000, "no brake pedal");
        // The middle of the screen is the lit scene: sky above the horizon, the course below it (left
        // of the car), many shades. Without the effects' glow the scene has some 900 of them.
        var sky = Area(400, 150, 880, 180);
        Assert.True(sky.Count(pixel => (pixel & 255) > ((pixel >> 16) & 255) + 20) > sky.Count * 4 / 5, "no sky above the horizon");
        var course = Area(400, 420, 500, 510);
        Assert.True(course.Count(Asphalt) > course.Count * 4 / 5, "no course below the horizon");
        var middle = Area(400, 150, 880, 150 + height / 2).ToHashSet();
        Assert.True(middle.Count > 600, $"only {middle.Count} colours in the middle");
    }

    [Fact]
    public async Task The_same_windowed_run_draws_the_same_picture_pixel_for_pixel()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        // By frame 240 the autopilot is driving, the countdown has run for 1.7 s and the banner has
        // changed its advert: two runs meet only when each frame is the same 1/60 s.
        var runs = await Task.WhenAll(new[] { first, second }.Select(data => Task.Run(() => GameProcess.RunInWindow(
            "--level", "0", "--autopilot", "--seed", "1", "--frames", "240", "--quality", "2", "--screenshot", data.File("shot.png"), "--data-dir", data.Path))));

        Assert.All(runs, run => Assert.True(run.ExitCode == 0, run.Output + run.Error));
        var (_, _, one) = Png.Decode(first.File("shot.png"));
        var (_, _, other) = Png.Decode(second.File("shot.png"));
        Assert.True(one.SequenceEqual(other), $"{one.Zip(other).Count(pair => pair.First != pair.Second)} pixels differ");
    }

    [Fact]
    public void Help_exits_0_with_the_usage()
    {
        var result = GameProcess.Run("--help");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--data-dir DIR", result.Output, StringComparison.Ordinal);
        Assert.Contains("--fixed-frames", result.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Curbside --fi", "--fixed-frames")]
    [InlineData("Curbside --lang ", "de", "en", "es", "fr", "pt-BR")]
    [InlineData("Curbside --panel ", "cars", "daily", "levels", "main", "settings", "wheel")]
    [InlineData("Curbside --level 0 --view ", "chase", "top")]
    public void A_shell_asking_for_completions_gets_the_flags_and_their_values(string line, params string[] completions)
    {
        // What a completion script asks: the [suggest] directive with the cursor's place in the line.
        var result = GameProcess.Run($"[suggest:{line.Length}]", line);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Equal(completions, result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_windowed_run_writes_a_screenshot_of_the_windows_size()
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");
        var result = GameProcess.RunInWindow("--frames", "1", "--quality", "2", "--screenshot", shot, "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        Assert.Equal((1280, 720), Png.Size(shot));
    }

    [Fact]
    public void The_gallery_renders_in_a_window_with_its_interface_drawn()
    {
        using var data = new TempFolder();
        var shot = data.File("gallery.png");
        // Every card is drawn from the first frame on; only the tweens and the pop-up dialogue move.
        var result = GameProcess.RunInWindow("--gallery", "--frames", "1", "--quality", "2", "--screenshot", shot, "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        var (width, height, pixels) = Png.Decode(shot);
        Assert.Equal((1280, 720), (width, height));
        var colours = pixels.ToHashSet();
        var background = pixels.GroupBy(pixel => pixel).MaxBy(group => group.Count())!.Key;
        // Anti-aliased text and shapes give thousands of shades; the accent orange is the buttons'.
        Assert.True(colours.Count > 1000, $"only {colours.Count} colours");
        Assert.True(pixels.Count(pixel => pixel != background) > pixels.Length / 4, "mostly one colour");
        Assert.Contains(pixels, pixel => Near(pixel, 0xFF6420));
    }

    /// <summary>A grey of the lit asphalt: the channels within 16 levels of each other, neither dark nor light.</summary>
    private static bool Asphalt(int pixel)
    {
        int red = (pixel >> 16) & 255, green = (pixel >> 8) & 255, blue = pixel & 255;
        return Math.Max(red, Math.Max(green, blue)) - Math.Min(red, Math.Min(green, blue)) < 16 && green is > 50 and < 170;
    }

    private static bool Near(int pixel, int colour) =>
        Math.Abs(((pixel >> 16) & 255) - ((colour >> 16) & 255)) < 12
        && Math.Abs(((pixel >> 8) & 255) - ((colour >> 8) & 255)) < 12
        && Math.Abs((pixel & 255) - (colour & 255)) < 12;
}
