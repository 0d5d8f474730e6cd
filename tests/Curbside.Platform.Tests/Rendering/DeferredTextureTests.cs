/*
 * Runs a painter delegate through a deferred texture and checks both outcomes: a finished picture
 * read from Painted, or a fault thrown from that same property.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

/// <summary>A picture painted in the background is the one painted, and a fault in its painting shows where it is wanted.</summary>
public sealed class DeferredTextureTests
{
    [Fact]
    public void The_picture_is_painted_in_the_background_without_being_asked_for_and_handed_over_whole()
    {
        using var painted = new ManualResetEventSlim();
        using var texture = new DeferredTexture(4, 2, () =>
        {
            var picture = new PixelTexture(4, 2);
            picture.SetPixel(3, 1, Color.Red);
            painted.Set();
            return picture;
        });

        // The size comes from the constructor arguments, so it can be read whether or not painting
        // has finished.
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        // Waiting before the first read of Painted proves that the painter starts by itself;
        // reading first would hide a lazy start.
        Assert.True(painted.Wait(TimeSpan.FromMinutes(1)));
        Assert.Equal(Color.Red, texture.Painted.GetPixel(3, 1));
        Assert.Same(texture.Painted, texture.Painted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_that_cannot_be_painted_as_promised_throws_where_it_is_wanted(bool wrongSize)
    {
        using var texture = new DeferredTexture(4, 2, () => wrongSize ? new PixelTexture(2, 2) : throw new InvalidOperationException("no paint"));

        // Construction must succeed in both cases, since only this read is expected to throw.
        var fault = Assert.Throws<InvalidOperationException>(() => texture.Painted);
        Assert.Contains(wrongSize ? "painted 2×2" : "no paint", fault.Message, StringComparison.Ordinal);
    }
}
