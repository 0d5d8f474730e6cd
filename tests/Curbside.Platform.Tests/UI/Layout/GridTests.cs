/*
 * Checks how a Grid places children in fixed-size cells and how it measures itself. Children are
 * created under the container first and then handed to Add, which gives them the next cell, row by
 * row. Fit comes after the last Add, because the size it gives the container depends on the number
 * of cells.
 */
using System.Numerics;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;

namespace Curbside.Platform.Tests.UI.Layout;

public sealed class GridTests
{
    /// <summary>
    /// A column step is 100 + 10 and a row step 50 + 20, so index 2 starts at 30 + 2 × 110 = 250
    /// and index 3 wraps to x 30, y 100.
    /// </summary>
    [Theory]
    // Three columns of 100 × 50 cells, 10 across and 20 down between them, inside 30 of padding.
    [InlineData(0, 30f, 30f)]
    [InlineData(2, 250f, 30f)]
    [InlineData(3, 30f, 100f)]
    [InlineData(6, 30f, 170f)]
    public void Children_fill_a_row_of_cells_and_wrap_to_the_next(int index, float x, float y)
    {
        var children = new List<RectTransform>();
        using var test = Placed.Start(canvas =>
        {
            var container = Widgets.Group(canvas, "Container");
            container.Place(0f, 0f, 1000f, 1000f);
            var grid = new Grid(container, new Padding(30f), columns: 3, new Vector2(100f, 50f), new Vector2(10f, 20f));
            for (var i = 0; i < 7; i++)
            {
                var child = Widgets.Group(container.Transform, $"Cell {i}");
                grid.Add(child);
                children.Add(child);
            }
        });

        Assert.Equal(new Rect(x, y, 100f, 50f), Placed.On(children[index]));
    }

    /// <summary>
    /// Gaps count only between cells: four cells make two rows, 2 × 20 + 2 × 50 + 20 = 160 tall,
    /// and the full first row keeps the width at 360. With no cells only the padding is left, 40 ×
    /// 40.
    /// </summary>
    [Theory]
    [InlineData(0, 40f, 40f)]
    [InlineData(1, 140f, 90f)]
    [InlineData(3, 360f, 90f)]
    [InlineData(4, 360f, 160f)]
    [InlineData(7, 360f, 230f)]
    public void The_grid_is_as_wide_as_its_widest_row_and_as_tall_as_its_rows(int count, float width, float height)
    {
        RectTransform container = null!;
        Grid grid = null!;
        using var test = Placed.Start(canvas =>
        {
            container = Widgets.Group(canvas, "Container");
            // The starting size of 10 × 10 matches no row above, so the last assertion holds only
            // if Fit resizes the container.
            container.AnchorTo(Edge.TopLeft, new Vector2(10f, 10f));
            grid = new Grid(container, new Padding(20f), columns: 3, new Vector2(100f, 50f), new Vector2(10f, 20f));
            for (var i = 0; i < count; i++)
            {
                grid.Add(Widgets.Group(container.Transform, $"Cell {i}"));
            }
            grid.Fit();
        });

        Assert.Equal(new Vector2(width, height), grid.Size);
        Assert.Equal(new Rect(0f, 0f, width, height), Placed.On(container));
    }
}
