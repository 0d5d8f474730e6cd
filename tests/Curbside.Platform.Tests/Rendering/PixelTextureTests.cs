/*
 * Checks how a pixel texture stores, bounds and copies its pixels, using tiny images whose every
 * coordinate can be followed by hand.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public sealed class PixelTextureTests
{
    [Fact]
    public void Pixels_read_back_as_set_in_whole_bytes()
    {
        var texture = new PixelTexture(3, 2);

        texture.SetPixel(2, 1, Color.FromBytes(10, 200, 30, 128));
        // Channels are clamped and then rounded to bytes: 2 becomes 255, -1 becomes 0, and 0.5
        // becomes 128.
        texture.SetPixel(0, 0, new Color(2f, -1f, 0.5f, 1f));

        Assert.Equal(Color.FromBytes(10, 200, 30, 128), texture.GetPixel(2, 1));
        Assert.Equal(Color.FromBytes(255, 0, 128, 255), texture.GetPixel(0, 0));
        Assert.Equal(Color.Clear, texture.GetPixel(1, 1));
    }

    /// <summary>
    /// In a 3 by 2 image x runs from 0 to 2 and y from 0 to 1, so 3 and 2 are the first values past
    /// the edge.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    public void A_pixel_outside_the_image_is_refused(int x, int y) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelTexture(3, 2).SetPixel(x, y, Color.White));

    [Fact]
    public void A_copy_has_the_pixels_and_wrapping_and_goes_its_own_way_afterwards()
    {
        var original = new PixelTexture(2, 2) { Repeat = true };
        original.SetPixel(1, 0, Color.Red);

        var copy = original.Copy();
        // Both images are written after copying, so shared pixel storage would show up in either
        // direction.
        original.SetPixel(1, 0, Color.Blue);
        copy.SetPixel(0, 1, Color.Green);

        Assert.True(copy.Repeat);
        Assert.Equal((Color.Red, Color.Green), (copy.GetPixel(1, 0), copy.GetPixel(0, 1)));
        Assert.Equal((Color.Blue, Color.Clear), (original.GetPixel(1, 0), original.GetPixel(0, 1)));
        original.Dispose();
        Assert.Throws<ObjectDisposedException>(original.Copy);
    }
}
