namespace Curbside.Platform.UI.Layout;

/// <summary>
/// Places children side by side in a container, from its left, with the same spacing between them;
/// each fills the container's height inside the padding unless given a height of its own. Like
/// <see cref="Column"/>, it places them once while a builder adds them.
/// </summary>
public sealed class Row
{
    private readonly AxisSpan across;
    private readonly LineCursor cursor;
    private RectTransform? last;

    public Row(RectTransform container, Padding padding, float spacing)
        : this(container, AxisSpan.Stretch(padding.Top, padding.Bottom), new LineCursor(padding.Left, padding.Right, spacing))
    {
    }

    internal Row(RectTransform container, AxisSpan across, LineCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(container);
        Container = container;
        this.across = across;
        this.cursor = cursor;
    }

    public RectTransform Container { get; }

    /// <summary>From the container's left to the last child's right side, and the padding after it.</summary>
    public float Width => cursor.Length;

    /// <summary>The next child, <paramref name="width"/> wide, over the whole height.</summary>
    public Row Add(RectTransform child, float width)
    {
        AxisSpan.Apply(child, AxisSpan.FromStart(cursor.Take(width), width), across);
        last = child;
        return this;
    }

    /// <summary>The next child, <paramref name="height"/> tall, at the top, middle or bottom of the height.</summary>
    public Row Add(RectTransform child, float width, float height, CrossAlign align = CrossAlign.Center)
    {
        AxisSpan.Apply(child, AxisSpan.FromStart(cursor.Take(width), width), across.Align(height, align));
        last = child;
        return this;
    }

    /// <summary>Puts <paramref name="child"/> where the last child is, for two that take turns in one place or lie one over the other.</summary>
    public Row Overlay(RectTransform child)
    {
        AxisSpan.Copy(last ?? throw new InvalidOperationException("Nothing is placed yet to lie over."), child);
        return this;
    }

    /// <summary>Extra space before the next child.</summary>
    public Row Space(float width)
    {
        cursor.Skip(width);
        return this;
    }

    /// <summary>The next child is a column <paramref name="width"/> wide, whose children sit one under another in that band.</summary>
    public Column Column(float width, float spacing)
    {
        var left = cursor.Take(width);
        last = null;
        return new Column(Container, AxisSpan.FromStart(left, width), new LineCursor(across.OffsetMin, 0f, spacing));
    }

    /// <summary>Makes the container as wide as its content, keeping its anchored point where it is.</summary>
    public void FitWidth() => AxisSpan.Resize(Container, 0, Width);
}
