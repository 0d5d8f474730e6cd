using Curbside.Tests.Support;

namespace Curbside.Tests.Program;

/// <summary>The window itself: its screenshot's size, and the gallery drawn in it. A class of its own, so that it draws beside the other window tests.</summary>
public sealed class WindowTests
{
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
        Assert.Contains(pixels, pixel => Pixels.Near(pixel, 0xFF6420));
    }
}
