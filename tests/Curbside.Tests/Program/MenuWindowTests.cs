using Curbside.Tests.Support;

namespace Curbside.Tests.Program;

/// <summary>The menu drawn in a real window: the start banner over it, the car buttons' pictures. A class of its own, so that it draws beside the other window tests.</summary>
public sealed class MenuWindowTests
{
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
        Assert.True(badge.Count(pixel => Pixels.Near(pixel, 0xFFC53D)) > badge.Count / 3, "no banner badge at the top of the window");
        // The play button's accent orange at the foot of the button, left in the menu's column.
        var play = (from y in Enumerable.Range(228, 6) from x in Enumerable.Range(80, 200) select pixels[y * width + x]).ToList();
        Assert.True(play.Count(pixel => Pixels.Near(pixel, 0xFF6420)) > play.Count / 2, "no play button in the menu");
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
}
