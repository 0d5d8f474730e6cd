using Curbside.Tests.Support;

namespace Curbside.Tests.Program;

/// <summary>A level drawn in a real window: the course under the driving screen, the same picture on every run. A class of its own, so that it draws beside the other window tests.</summary>
public sealed class DrivingWindowTests
{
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
        int Count(int x0, int y0, int x1, int y1, int colour) => Area(x0, y0, x1, y1).Count(p => Pixels.Near(p, colour));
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

    /// <summary>A grey of the lit asphalt: the channels within 16 levels of each other, neither dark nor light.</summary>
    private static bool Asphalt(int pixel)
    {
        int red = (pixel >> 16) & 255, green = (pixel >> 8) & 255, blue = pixel & 255;
        return Math.Max(red, Math.Max(green, blue)) - Math.Min(red, Math.Min(green, blue)) < 16 && green is > 50 and < 170;
    }
}
