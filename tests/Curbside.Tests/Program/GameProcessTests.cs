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

    [Fact]
    public void Help_exits_0_with_the_usage()
    {
        var result = GameProcess.Run("--help");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--data-dir DIR", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_windowed_run_writes_a_screenshot_of_the_windows_size()
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");
        var result = GameProcess.RunInWindow("--frames", "30", "--screenshot", shot, "--data-dir", data.Path);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        Assert.Equal((1280, 720), Png.Size(shot));
    }

    [Fact]
    public void The_gallery_renders_in_a_window_with_its_interface_drawn()
    {
        using var data = new TempFolder();
        var shot = data.File("gallery.png");
        var result = GameProcess.RunInWindow("--gallery", "--frames", "90", "--screenshot", shot, "--data-dir", data.Path);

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

    private static bool Near(int pixel, int colour) =>
        Math.Abs(((pixel >> 16) & 255) - ((colour >> 16) & 255)) < 12
        && Math.Abs(((pixel >> 8) & 255) - ((colour >> 8) & 255)) < 12
        && Math.Abs((pixel & 255) - (colour & 255)) < 12;
}
