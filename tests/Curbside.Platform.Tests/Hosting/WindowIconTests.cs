/*
 * Checks that a window icon accepts its painter's bytes only at the right length, and that size
 * mismatches and painting faults surface on reading the pixels, not on construction.
 */
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Tests.Hosting;

/// <summary>The window's icon is painted off the caller's thread and handed over whole, or not at all.</summary>
public sealed class WindowIconTests
{
    /// <summary>
    /// Four bytes a pixel: size 2 needs 2 * 2 * 4 = 16, and size 3 needs 36, so 16 are refused.
    /// </summary>
    [Theory]
    [InlineData(2, 16, true)]
    [InlineData(2, 15, false)]
    [InlineData(3, 16, false)]
    public void The_painted_pixels_are_taken_only_when_they_fill_the_size(int size, int bytes, bool fits)
    {
        var pixels = new byte[bytes];
        var icon = new WindowIcon(size, () => pixels);

        Assert.Equal(size, icon.Size);
        if (fits)
        {
            Assert.Same(pixels, icon.Rgba);
        }
        else
        {
            Assert.Throws<ArgumentException>(() => icon.Rgba);
        }
    }

    [Fact]
    public void A_fault_in_the_painting_comes_out_where_the_pixels_are_asked_for()
    {
        var icon = new WindowIcon(4, () => throw new InvalidOperationException("no paint"));

        Assert.Equal("no paint", Assert.Throws<InvalidOperationException>(() => icon.Rgba).Message);
    }
}
