using System.Numerics;

namespace Curbside.Platform.UI.Layout;

/// <summary>
/// Places children in cells of one size, left to right and then the next row down, from the
/// container's top-left inside the padding; a row holds <see cref="Columns"/> cells. Placed once,
/// while a builder adds them, like a column or a row.
/// </summary>
public sealed class Grid
{
    private readonly Padding padding;
    private readonly Vector2 cellSize;
    private readonly Vector2 spacing;

    public Grid(RectTransform container, Padding padding, int columns, Vector2 cellSize, Vector2 spacing)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        Container = container;
        Columns = columns;
        this.padding = padding;
        this.cellSize = cellSize;
        this.spacing = spacing;
    }

    public RectTransform Container { get; }

    public int Columns { get; }

    /// <summary>How many children the grid holds.</summary>
    public int Count { get; private set; }

    /// <summary>The cells in use with the padding round them: as wide as the widest row, as tall as the rows.</summary>
    public Vector2 Size
    {
        get
        {
            var columns = Math.Min(Count, Columns);
            var rows = (Count + Columns - 1) / Columns;
            return new Vector2(
                padding.Left + Extent(columns, cellSize.X, spacing.X) + padding.Right,
                padding.Top + Extent(rows, cellSize.Y, spacing.Y) + padding.Bottom);
        }
    }

    /// <summary>The next cell's child.</summary>
    public Grid Add(RectTransform child)
    {
        var column = Count % Columns;
        var row = Count / Columns;
        AxisSpan.Apply(
            child,
            AxisSpan.FromStart(padding.Left + column * (cellSize.X + spacing.X), cellSize.X),
            AxisSpan.FromStart(padding.Top + row * (cellSize.Y + spacing.Y), cellSize.Y));
        Count++;
        return this;
    }

    /// <summary>Makes the container the grid's <see cref="Size"/>, keeping its anchored point where it is.</summary>
    public void Fit()
    {
        var size = Size;
        AxisSpan.Resize(Container, 0, size.X);
        AxisSpan.Resize(Container, 1, size.Y);
    }

    private static float Extent(int count, float cell, float gap) => count == 0 ? 0f : count * cell + (count - 1) * gap;
}
