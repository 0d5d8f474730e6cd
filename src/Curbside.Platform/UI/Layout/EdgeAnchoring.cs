using System.Numerics;

namespace Curbside.Platform.UI.Layout;

/// <summary>
/// Anchors an object to a corner, the middle of a side, or the centre of its parent, a margin in
/// from the edges it touches: it stays there whatever the window's shape.
/// </summary>
public static class EdgeAnchoring
{
    /// <summary>
    /// Anchors the object to <paramref name="edge"/> of its parent with the given size, <paramref name="margin"/>.X in from
    /// the left or right edge and .Y in from the top or bottom (a centred axis has none). The pivot is the
    /// centre, so it scales and turns in place; <c>AnchorTo(Edge.TopLeft, size, new(x, y))</c> is <c>Place(x, y, …)</c>.
    /// </summary>
    public static RectTransform AnchorTo(this RectTransform rect, Edge edge, Vector2 size, Vector2 margin)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var point = Point(edge);
        AxisSpan.Apply(rect, Along(point.X, size.X, margin.X), Along(point.Y, size.Y, margin.Y));
        return rect;
    }

    /// <summary>As <see cref="AnchorTo(RectTransform, Edge, Vector2, Vector2)"/>, with one margin for both axes.</summary>
    public static RectTransform AnchorTo(this RectTransform rect, Edge edge, Vector2 size, float margin = 0f) =>
        AnchorTo(rect, edge, size, new Vector2(margin));

    /// <summary>The point of the parent's rectangle, 0,0 its top-left and 1,1 its bottom-right.</summary>
    public static Vector2 Point(Edge edge) => edge switch
    {
        Edge.TopLeft => new Vector2(0f, 0f),
        Edge.Top => new Vector2(0.5f, 0f),
        Edge.TopRight => new Vector2(1f, 0f),
        Edge.Left => new Vector2(0f, 0.5f),
        Edge.Center => new Vector2(0.5f, 0.5f),
        Edge.Right => new Vector2(1f, 0.5f),
        Edge.BottomLeft => new Vector2(0f, 1f),
        Edge.Bottom => new Vector2(0.5f, 1f),
        Edge.BottomRight => new Vector2(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(edge), edge, null),
    };

    private static AxisSpan Along(float share, float length, float margin) => share switch
    {
        0f => AxisSpan.FromStart(margin, length),
        1f => new AxisSpan(1f, 1f, -margin - length, -margin),
        _ => new AxisSpan(share, share, -length * 0.5f, length * 0.5f),
    };
}
