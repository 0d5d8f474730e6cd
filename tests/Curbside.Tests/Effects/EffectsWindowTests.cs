using Curbside.Tests.Support;

namespace Curbside.Tests.Effects;

/// <summary>The showcase drawn in a real window at each quality level, its pictures compared.</summary>
public sealed class EffectsWindowTests
{
    private static int[] Shot(TempFolder data, int quality)
    {
        var shot = data.File($"quality{quality}.png");
        // The showcase moves nothing: its first frame is its picture.
        var result = GameProcess.RunInWindow("--showcase", "--quality", $"{quality}", "--frames", "1", "--screenshot", shot, "--data-dir", data.Path);
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        var (width, height, pixels) = Png.Decode(shot);
        Assert.Equal((1280, 720), (width, height));
        return pixels;
    }

    [Fact]
    public void The_reflection_changes_only_the_floor_and_mirrors_the_headlights_and_the_bloom_brightens_around_the_lights()
    {
        using var data = new TempFolder();
        var high = Shot(data, 0);
        var medium = Shot(data, 1);
        var low = Shot(data, 2);

        // The sky takes the top of the picture, the floor the bottom: only the floor mirrors.
        var floorRows = (410, 720);
        var skyRows = (0, 100);
        var reflected = MeanDifference(high, medium, floorRows);
        Assert.True(reflected > 1.0, $"the floor changed by {reflected:F2} levels on average with the reflection");
        Assert.True(MeanDifference(high, medium, skyRows) < 0.1, "the reflection changed the sky");
        // The mirror shows the red car's headlights on the floor below them.
        var headlights = ((458, 478), (300, 420));
        var mirrored = MeanBrightness(high, headlights.Item1, headlights.Item2) - MeanBrightness(medium, headlights.Item1, headlights.Item2);
        Assert.True(mirrored > 15.0, $"the floor below the headlights is only {mirrored:F1} levels brighter with the reflection");
        // Glow halos: some 50 000 pixels brighten around the lamps, headlights and neon.
        var brightened = CountBrighter(medium, low, 30);
        Assert.True(brightened > 20_000, $"only {brightened} pixels brightened with bloom");
        Assert.True(MeanDifference(high, low, (0, 720)) > 3.0, "the effects hardly change the picture");
    }

    [Fact]
    public void The_sky_fills_only_what_the_scene_leaves_bare()
    {
        using var data = new TempFolder();
        var low = Shot(data, 2);

        // Beside the wall there is only sky: its gradient brightens toward the horizon.
        var zenith = MeanBrightness(low, (0, 10), (1250, 1280));
        var horizon = MeanBrightness(low, (240, 280), (1250, 1280));
        Assert.True(horizon - zenith > 5.0, $"the sky runs from {zenith:F1} to {horizon:F1}: it was not drawn");
        // At the same height the wall stands in front of it, and the sky must not cover it.
        var wall = MeanBrightness(low, (240, 280), (700, 1000));
        Assert.True(Math.Abs(horizon - wall) > 5.0, $"the wall ({wall:F1}) looks like the sky beside it ({horizon:F1})");
    }

    /// <summary>
    /// Every level draws the frame at one sample a pixel; above low the last pass smooths the hard
    /// edges of the scene, which leaves far fewer sharp steps from one pixel to the next.
    /// </summary>
    [Fact]
    public void Above_low_the_scenes_hard_edges_are_smoothed()
    {
        using var data = new TempFolder();
        var medium = Drive(data, 1);
        var low = Drive(data, 2);

        // The rows between the top and bottom controls: the course, its cones and barrier, and the car.
        var rows = (150, 450);
        var smoothed = HardSteps(medium, rows);
        var aliased = HardSteps(low, rows);
        Assert.True(smoothed < aliased * 0.75, $"{smoothed} hard steps above low against {aliased} at low");
    }

    /// <summary>Level 4 driven by autopilot, a few seconds in.</summary>
    private static int[] Drive(TempFolder data, int quality)
    {
        var shot = data.File($"drive{quality}.png");
        var result = GameProcess.RunInWindow("--level", "3", "--autopilot", "--seed", "1", "--quality", $"{quality}", "--frames", "240", "--screenshot", shot, "--data-dir", data.Path);
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        var (width, height, pixels) = Png.Decode(shot);
        Assert.Equal((1280, 720), (width, height));
        return pixels;
    }

    /// <summary>Pixels whose right-hand neighbour is brighter or darker by more than 90 levels summed over the channels.</summary>
    private static int HardSteps(int[] pixels, (int From, int To) rows)
    {
        var count = 0;
        for (var y = rows.From; y < rows.To; y++)
        {
            for (var x = 0; x < 1279; x++)
            {
                if (Math.Abs(Sum(pixels[y * 1280 + x]) - Sum(pixels[y * 1280 + x + 1])) > 90)
                {
                    count++;
                }
            }
        }
        return count;
    }

    private static double MeanBrightness(int[] pixels, (int From, int To) rows, (int From, int To) columns)
    {
        long sum = 0;
        for (var y = rows.From; y < rows.To; y++)
        {
            for (var x = columns.From; x < columns.To; x++)
            {
                sum += Sum(pixels[y * 1280 + x]);
            }
        }
        return sum / (3.0 * (rows.To - rows.From) * (columns.To - columns.From));
    }

    private static double MeanDifference(int[] a, int[] b, (int From, int To) rows)
    {
        long sum = 0;
        for (var i = rows.From * 1280; i < rows.To * 1280; i++)
        {
            sum += Math.Abs(Channel(a[i], 16) - Channel(b[i], 16)) + Math.Abs(Channel(a[i], 8) - Channel(b[i], 8)) + Math.Abs(Channel(a[i], 0) - Channel(b[i], 0));
        }
        return sum / (3.0 * (rows.To - rows.From) * 1280);
    }

    /// <summary>Pixels of <paramref name="a"/> brighter than in <paramref name="b"/> by at least <paramref name="levels"/> summed over the channels.</summary>
    private static int CountBrighter(int[] a, int[] b, int levels)
    {
        var count = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (Sum(a[i]) - Sum(b[i]) >= levels)
            {
                count++;
            }
        }
        return count;
    }

    private static int Sum(int pixel) => Channel(pixel, 16) + Channel(pixel, 8) + Channel(pixel, 0);

    private static int Channel(int pixel, int shift) => (pixel >> shift) & 255;
}
