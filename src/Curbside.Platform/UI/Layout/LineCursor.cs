namespace Curbside.Platform.UI.Layout;

/// <summary>The running position along a column or a row: where the next child starts, with the spacing between children.</summary>
internal sealed class LineCursor(float start, float endPadding, float spacing)
{
    private float next = start;
    private bool any;

    /// <summary>From the container's start to the end of the last child, and the padding after it.</summary>
    public float Length => next + endPadding;

    /// <summary>Where a child of <paramref name="length"/> starts; the cursor moves past it.</summary>
    public float Take(float length)
    {
        var from = any ? next + spacing : next;
        next = from + length;
        any = true;
        return from;
    }

    /// <summary>Extra space before the next child, beyond the usual spacing.</summary>
    public void Skip(float length) => next += length;
}
