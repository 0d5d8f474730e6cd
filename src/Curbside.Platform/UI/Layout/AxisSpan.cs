using System.Numerics;

namespace Curbside.Platform.UI.Layout;

/// <summary>
/// Where an object lies along one axis of its parent: between two anchors (shares of the parent's
/// length, 0 the start and 1 the end) with an offset from each, as <see cref="RectTransform"/>'s
/// anchors and offsets say it. Spans are resolved by the frame's layout, so a span that stretches
/// follows its parent's size at run time; building one costs nothing per frame.
/// </summary>
internal readonly record struct AxisSpan(float AnchorMin, float AnchorMax, float OffsetMin, float OffsetMax)
{
    /// <summary><paramref name="length"/> long, <paramref name="from"/> after the parent's start.</summary>
    public static AxisSpan FromStart(float from, float length) => new(0f, 0f, from, from + length);

    /// <summary>The parent's whole length but the insets at either end.</summary>
    public static AxisSpan Stretch(float startInset, float endInset) => new(0f, 1f, startInset, -endInset);

    /// <summary>A stretch of <paramref name="length"/> inside this span: at its start, in its middle or at its end.</summary>
    public AxisSpan Align(float length, CrossAlign align)
    {
        switch (align)
        {
            case CrossAlign.Start:
                return new AxisSpan(AnchorMin, AnchorMin, OffsetMin, OffsetMin + length);
            case CrossAlign.End:
                return new AxisSpan(AnchorMax, AnchorMax, OffsetMax - length, OffsetMax);
            default:
                var anchor = (AnchorMin + AnchorMax) * 0.5f;
                var middle = (OffsetMin + OffsetMax) * 0.5f;
                return new AxisSpan(anchor, anchor, middle - length * 0.5f, middle + length * 0.5f);
        }
    }

    /// <summary>Lays <paramref name="rect"/> out over the two spans; the pivot is the centre, so it scales and turns in place.</summary>
    public static void Apply(RectTransform rect, AxisSpan x, AxisSpan y)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = new Vector2(x.AnchorMin, y.AnchorMin);
        rect.AnchorMax = new Vector2(x.AnchorMax, y.AnchorMax);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var size = new Vector2(x.OffsetMax - x.OffsetMin, y.OffsetMax - y.OffsetMin);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(x.OffsetMin, y.OffsetMin) + size * 0.5f;
    }

    /// <summary>Gives <paramref name="to"/> the place of <paramref name="from"/> in the same parent.</summary>
    public static void Copy(RectTransform from, RectTransform to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
    }

    /// <summary>
    /// Gives <paramref name="container"/> a new length along one axis (0 x, 1 y), keeping the point at
    /// its anchor where it is: a container anchored at the top grows downward, one in the middle both ways.
    /// </summary>
    public static void Resize(RectTransform container, int axis, float length)
    {
        ArgumentNullException.ThrowIfNull(container);
        var anchor = container.AnchorMin[axis];
        if (anchor != container.AnchorMax[axis])
        {
            throw new InvalidOperationException($"{container} stretches with its parent along {(axis == 0 ? "x" : "y")}, so its content cannot set its length.");
        }
        var size = container.SizeDelta;
        var position = container.AnchoredPosition;
        var growth = length - size[axis];
        position[axis] -= (anchor - container.Pivot[axis]) * growth;
        size[axis] = length;
        container.SizeDelta = size;
        container.AnchoredPosition = position;
    }
}
