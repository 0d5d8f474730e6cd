/*
 * Checks where an object lands when it is anchored to one of nine points of its canvas. The tests
 * build a scene through Placed.Start, whose callback fills the captured locals, and the first
 * reads positions back in reference pixels through Placed.On. It then widens the window, while the
 * second compares the layout values that AnchorTo and Place leave behind.
 */
using System.Numerics;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;

namespace Curbside.Platform.Tests.UI.Layout;

public sealed class EdgeAnchoringTests
{
    /// <summary>
    /// The margin counts inward from the anchored side and has no effect on a centred axis: at the
    /// right x is 1920 - 200 - 30 = 1690, in the middle (1920 - 200) / 2 = 860.
    /// </summary>
    [Theory]
    // A 200 × 100 object in a 1920 × 1080 canvas, 30 in from the left or right and 20 from the top or bottom.
    [InlineData(Edge.TopLeft, 30f, 20f)]
    [InlineData(Edge.Top, 860f, 20f)]
    [InlineData(Edge.TopRight, 1690f, 20f)]
    [InlineData(Edge.Left, 30f, 490f)]
    [InlineData(Edge.Center, 860f, 490f)]
    [InlineData(Edge.Right, 1690f, 490f)]
    [InlineData(Edge.BottomLeft, 30f, 960f)]
    [InlineData(Edge.Bottom, 860f, 960f)]
    [InlineData(Edge.BottomRight, 1690f, 960f)]
    public void An_object_sits_at_its_edge_a_margin_in_and_stays_there_in_a_wider_window(Edge edge, float x, float y)
    {
        RectTransform badge = null!;
        using var test = Placed.Start(canvas =>
        {
            badge = Widgets.Group(canvas, "Badge");
            badge.AnchorTo(edge, new Vector2(200f, 100f), new Vector2(30f, 20f));
        });
        Assert.Equal(new Rect(x, y, 200f, 100f), Placed.On(badge));

        // 2560 × 1080 shows a canvas 2240 reference pixels wide: what is at the right moves with it.
        test.Engine.UI.ScreenSize = new Vector2(2560f, 1080f);
        var canvasWidth = badge.Canvas!.CanvasRect.Width;
        // The anchor's X is the share of the added width that the object moves by, read from the
        // same table that placed it.
        var share = EdgeAnchoring.Point(edge).X;
        Assert.Equal(x + (canvasWidth - 1920f) * share, Placed.On(badge).X, 2);
    }

    [Fact]
    public void Top_left_places_as_Place_does_and_scales_about_the_centre()
    {
        RectTransform anchored = null!;
        RectTransform placed = null!;
        using var test = Placed.Start(canvas =>
        {
            anchored = Widgets.Group(canvas, "Anchored").AnchorTo(Edge.TopLeft, new Vector2(300f, 80f), new Vector2(40f, 60f));
            placed = Widgets.Group(canvas, "Placed").Place(40f, 60f, 300f, 80f);
        });

        // Equal rectangles could hide a different pivot, about which an object turns and scales,
        // so the raw layout values are compared.
        Assert.Equal(
            (placed.AnchorMin, placed.AnchorMax, placed.Pivot, placed.SizeDelta, placed.AnchoredPosition),
            (anchored.AnchorMin, anchored.AnchorMax, anchored.Pivot, anchored.SizeDelta, anchored.AnchoredPosition));
    }
}
