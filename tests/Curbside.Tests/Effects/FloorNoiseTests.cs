/*
 * Reads the floor's noise texture pixel by pixel to check that it can repeat without visible
 * edges, then checks that the High floor really uses it. The seam test measures the largest step
 * between neighbours inside the tile and compares the step across the edges with it, so it needs
 * no fixed limit for smoothness.
 */
using Curbside.Effects;
using Curbside.Platform.Rendering;
using Curbside.Tests.Support;

namespace Curbside.Tests.Effects;

public sealed class FloorNoiseTests
{
    private static float Channel(Color pixel, int channel) => channel switch { 0 => pixel.R, 1 => pixel.G, 2 => pixel.B, _ => pixel.A };

    /// <summary>
    /// The texture repeats over the floor: across its edges (last column to first, last row to
    /// first) a channel changes no more than between any two neighbours inside it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_channel_tiles_without_a_seam_and_varies_across_the_tile(int channel)
    {
        using var test = TestHost.Start();
        var noise = FloorNoise.Texture;
        var last = FloorNoise.Size - 1;
        var inside = 0f;
        var seam = 0f;
        // Lowest starts at the top of the channel's range and highest at the bottom, so the first
        // pixel read replaces both.
        var lowest = 1f;
        var highest = 0f;
        // One pair of loops covers both directions: i is the row for horizontal neighbours and the
        // column for vertical ones, which relies on the texture being square. Since j stops before
        // the last index, j + 1 stays inside.
        for (var i = 0; i < FloorNoise.Size; i++)
        {
            for (var j = 0; j < last; j++)
            {
                var value = Channel(noise.GetPixel(j, i), channel);
                inside = Math.Max(inside, Math.Abs(value - Channel(noise.GetPixel(j + 1, i), channel)));
                inside = Math.Max(inside, Math.Abs(Channel(noise.GetPixel(i, j), channel) - Channel(noise.GetPixel(i, j + 1), channel)));
                (lowest, highest) = (Math.Min(lowest, value), Math.Max(highest, value));
            }
            seam = Math.Max(seam, Math.Abs(Channel(noise.GetPixel(last, i), channel) - Channel(noise.GetPixel(0, i), channel)));
            seam = Math.Max(seam, Math.Abs(Channel(noise.GetPixel(i, last), channel) - Channel(noise.GetPixel(i, 0), channel)));
        }
        // The slack is one step of an 8-bit channel: with 0.020 inside, a seam of up to about
        // 0.024 passes.
        Assert.True(seam <= inside + 1f / 255f, $"a seam of {seam:F3} where neighbours differ by at most {inside:F3}");
        // A flat channel would tile perfectly, so a minimum spread is required too.
        Assert.True(highest - lowest > 0.4f, $"the channel only runs from {lowest:F2} to {highest:F2}");
    }

    [Fact]
    public void The_high_floors_material_reads_the_one_noise_texture_which_repeats()
    {
        using var test = EffectsTestScene.Start(GraphicsQuality.High);
        var noise = FloorNoise.Texture;

        Assert.Same(noise, FloorNoise.Texture);
        Assert.True(noise.Repeat);
        Assert.Same(noise, test.Floor.SharedMaterial!.GetTexture(CameraEffects.FloorNoiseProperty));
    }
}
