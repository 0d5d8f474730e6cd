namespace Curbside.Platform.UI.Layout;

/// <summary>
/// Places children one under another in a container, from its top, with the same spacing between
/// them; each fills the container's width inside the padding unless given a width of its own. The
/// children are placed once, while a builder adds them, by anchors and offsets the frame's layout
/// resolves: a child that fills the width follows the container's width, and nothing is laid out
/// again per frame. A taller child moves everything after it down.
/// </summary>
public sealed class Column
{
    private readonly AxisSpan across;
    private readonly LineCursor cursor;
    private RectTransform? last;

    public Column(RectTransform container, Padding padding, float spacing)
        : this(container, AxisSpan.Stretch(padding.Left, padding.Right), new LineCursor(padding.Top, padding.Bottom, spacing))
    {
    }

    internal Column(RectTransform container, AxisSpan across, LineCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(container);
        Container = container;
        this.across = across;
        this.cursor = cursor;
    }

    public RectTransform Container { get; }

    /// <summary>From the container's top to the last child's bottom, and the padding under it.</summary>
    public float Height => cursor.Length;

    /// <summary>The next child, <paramref name="height"/> tall, across the whole width.</summary>
    public Column Add(RectTransform child, float height)
    {
        AxisSpan.Apply(child, across, AxisSpan.FromStart(cursor.Take(height), height));
        last = child;
        return this;
    }

    /// <summary>The next child, <paramref name="width"/> wide, at the left, middle or right of the width.</summary>
    public Column Add(RectTransform child, float height, float width, CrossAlign align = CrossAlign.Center)
    {
        AxisSpan.Apply(child, across.Align(width, align), AxisSpan.FromStart(cursor.Take(height), height));
        last = child;
        return this;
    }

    /// <summary>Puts <paramref name="child"/> where the last child is, for two that take turns in one place or lie one over the other.</summary>
    public Column Overlay(RectTransform child)
    {
        AxisSpan.Copy(last ?? throw new InvalidOperationException("Nothing is placed yet to lie over."), child);
        return this;
    }

    /// <summary>Extra space before the next child.</summary>
    public Column Space(float height)
    {
        cursor.Skip(height);
        return this;
    }

    /// <summary>The next child is a row <paramref name="height"/> tall, whose children sit side by side in that band.</summary>
    public Row Row(float height, float spacing)
    {
        var top = cursor.Take(height);
        last = null;
        return new Row(Container, AxisSpan.FromStart(top, height), new LineCursor(across.OffsetMin, 0f, spacing));
    }

    /// <summary>Makes the container as tall as its content, keeping its anchored point where it is.</summary>
    public void FitHeight() => AxisSpan.Resize(Container, 1, Height);
}
