/*
 * Checks the rectangles that Column and Row give to their children, and the sizes they work out
 * for themselves. Each test builds a container on a canvas inside the Placed.Start callback, adds
 * children in order, and afterwards compares the rectangles Placed.On reports with numbers worked
 * out by hand. A layout keeps a running position: each Add takes a length along it and moves on,
 * so the order of calls decides the result. Padding is taken off the container on all sides, and
 * spacing goes only between neighbours.
 */
using System.Numerics;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;

namespace Curbside.Platform.Tests.UI.Layout;

public sealed class ColumnAndRowTests
{
    /// <summary>A 400 × 600 container at 100, 50 and three children in a column; the rectangles they get and the column's height.</summary>
    public static TheoryData<Padding, float, float, Rect, Rect, Rect, float> Columns => new()
    {
        // No padding, no spacing: one under another across the width.
        { new Padding(0f), 0f, 0f, new Rect(100f, 50f, 400f, 40f), new Rect(100f, 90f, 400f, 60f), new Rect(100f, 150f, 400f, 20f), 120f },
        // Padding on every side, spacing between (not before the first or after the last).
        { new Padding(10f, 20f, 30f, 40f), 8f, 0f, new Rect(110f, 70f, 360f, 40f), new Rect(110f, 118f, 360f, 60f), new Rect(110f, 186f, 360f, 20f), 196f },
        // Extra space before the second child only.
        { new Padding(16f), 10f, 24f, new Rect(116f, 66f, 368f, 40f), new Rect(116f, 140f, 368f, 60f), new Rect(116f, 210f, 368f, 20f), 196f },
    };

    /// <summary>
    /// Second case: the left edge is 100 + 10 = 110 and the width 400 - 10 - 30 = 360. The tops are
    /// 50 + 20 = 70, then 70 + 40 + 8 = 118, then 118 + 60 + 8 = 186. The height adds both
    /// paddings: 20 + 40 + 8 + 60 + 8 + 20 + 40 = 196. It measures the content, not the container's
    /// 600.
    /// </summary>
    [Theory]
    [MemberData(nameof(Columns))]
    public void A_column_puts_children_one_under_another_inside_its_padding_and_spacing(Padding padding, float spacing, float extra, Rect first, Rect second, Rect third, float height)
    {
        RectTransform[] children = [];
        Column column = null!;
        using var test = Placed.Start(canvas =>
        {
            var container = Widgets.Group(canvas, "Container");
            container.Place(100f, 50f, 400f, 600f);
            children = [Widgets.Group(container.Transform, "A"), Widgets.Group(container.Transform, "B"), Widgets.Group(container.Transform, "C")];
            column = new Column(container, padding, spacing);
            // Space comes on top of the normal spacing and applies once. With spacing 10 and extra
            // 24 the second child starts at 66 + 40 + 34 = 140, and the third follows after the
            // plain 10.
            column.Add(children[0], 40f).Space(extra).Add(children[1], 60f).Add(children[2], 20f);
        });

        Assert.Equal([first, second, third], children.Select(Placed.On));
        Assert.Equal(height, column.Height);
    }

    /// <summary>
    /// The same container and child lengths as for the columns, laid along x. In the second case
    /// left and right padding now count towards the length, 10 + 40 + 8 + 60 + 8 + 20 + 30 = 176,
    /// and top and bottom cut the children's height to 600 - 20 - 40 = 540.
    /// </summary>
    public static TheoryData<Padding, float, float, Rect, Rect, Rect, float> Rows => new()
    {
        { new Padding(0f), 0f, 0f, new Rect(100f, 50f, 40f, 600f), new Rect(140f, 50f, 60f, 600f), new Rect(200f, 50f, 20f, 600f), 120f },
        { new Padding(10f, 20f, 30f, 40f), 8f, 0f, new Rect(110f, 70f, 40f, 540f), new Rect(158f, 70f, 60f, 540f), new Rect(226f, 70f, 20f, 540f), 176f },
        { new Padding(16f), 10f, 24f, new Rect(116f, 66f, 40f, 568f), new Rect(190f, 66f, 60f, 568f), new Rect(260f, 66f, 20f, 568f), 196f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_puts_children_side_by_side_inside_its_padding_and_spacing(Padding padding, float spacing, float extra, Rect first, Rect second, Rect third, float width)
    {
        RectTransform[] children = [];
        Row row = null!;
        using var test = Placed.Start(canvas =>
        {
            var container = Widgets.Group(canvas, "Container");
            container.Place(100f, 50f, 400f, 600f);
            children = [Widgets.Group(container.Transform, "A"), Widgets.Group(container.Transform, "B"), Widgets.Group(container.Transform, "C")];
            row = new Row(container, padding, spacing);
            row.Add(children[0], 40f).Space(extra).Add(children[1], 60f).Add(children[2], 20f);
        });

        Assert.Equal([first, second, third], children.Select(Placed.On));
        Assert.Equal(width, row.Width);
    }

    /// <summary>
    /// The space left over across the layout decides the offset. The column has 460 - 220 = 240 to
    /// spare, giving 20, 20 + 120 = 140 and 20 + 240 = 260. The row has 560 - 260 = 300, giving 20,
    /// 170 and 320.
    /// </summary>
    [Theory]
    [InlineData(CrossAlign.Start, 20f, 20f)]
    [InlineData(CrossAlign.Center, 140f, 170f)]
    [InlineData(CrossAlign.End, 260f, 320f)]
    public void A_child_narrower_than_its_column_or_row_sits_at_the_start_middle_or_end_across_it(CrossAlign align, float x, float y)
    {
        RectTransform inColumn = null!;
        RectTransform inRow = null!;
        using var test = Placed.Start(canvas =>
        {
            // Both 500 × 600 at the canvas origin with 20 padding: 460 × 560 inside.
            var columnBox = Widgets.Group(canvas, "Column Box");
            columnBox.Place(0f, 0f, 500f, 600f);
            inColumn = Widgets.Group(columnBox.Transform, "In Column");
            // The first number is the length along the layout and the second the size across it.
            // Without the second, as in the tests above, a child fills the whole width or height
            // inside the padding.
            new Column(columnBox, new Padding(20f), 0f).Add(inColumn, 50f, 220f, align);
            var rowBox = Widgets.Group(canvas, "Row Box");
            rowBox.Place(0f, 0f, 500f, 600f);
            inRow = Widgets.Group(rowBox.Transform, "In Row");
            new Row(rowBox, new Padding(20f), 0f).Add(inRow, 50f, 260f, align);
        });

        Assert.Equal(new Rect(x, 20f, 220f, 50f), Placed.On(inColumn));
        Assert.Equal(new Rect(20f, y, 50f, 260f), Placed.On(inRow));
    }

    [Fact]
    public void A_row_in_a_column_and_a_column_in_a_row_take_their_band_and_go_on_after_it()
    {
        var parts = new Dictionary<string, RectTransform>();
        using var test = Placed.Start(canvas =>
        {
            var card = Widgets.Group(canvas, "Card");
            card.Place(0f, 0f, 600f, 800f);
            // Every part is a direct child of the card, those in the nested row and column too.
            // The nested layouts only reserve a band and work out positions in it; they add no
            // object of their own.
            RectTransform Part(string name) => parts[name] = Widgets.Group(card.Transform, name);

            var column = new Column(card, new Padding(30f), 10f);
            column.Add(Part("Title"), 60f);
            // Takes the band from y 100 to 200, after the title's end at 90 and the spacing of 10.
            // The outer column moves on at once, so Button starts at 210 whatever the row is later
            // given.
            var row = column.Row(100f, 20f);
            row.Add(Part("Icon"), 100f);
            // Starts at x 150, after the icon's end at 130 and the row's spacing of 20, and
            // reserves 200. Badge therefore begins at 370, although the contents of this column
            // fill only 74 of the band's 100 height.
            var side = row.Column(200f, 4f);
            side.Add(Part("Name"), 40f).Add(Part("Price"), 30f);
            // Aligned to the end of the band: 100 + 100 - 40 = 160.
            row.Add(Part("Badge"), 80f, 40f, CrossAlign.End);
            column.Add(Part("Button"), 90f);
        });

        Assert.Equal(new Rect(30f, 30f, 540f, 60f), Placed.On(parts["Title"]));
        Assert.Equal(new Rect(30f, 100f, 100f, 100f), Placed.On(parts["Icon"]));
        Assert.Equal(new Rect(150f, 100f, 200f, 40f), Placed.On(parts["Name"]));
        Assert.Equal(new Rect(150f, 144f, 200f, 30f), Placed.On(parts["Price"]));
        Assert.Equal(new Rect(370f, 160f, 80f, 40f), Placed.On(parts["Badge"]));
        Assert.Equal(new Rect(30f, 210f, 540f, 90f), Placed.On(parts["Button"]));
    }

    [Fact]
    public void An_overlay_takes_the_last_childs_place_and_the_next_child_goes_after_both()
    {
        var parts = new Dictionary<string, RectTransform>();
        using var test = Placed.Start(canvas =>
        {
            var card = Widgets.Group(canvas, "Card");
            card.Place(0f, 0f, 400f, 400f);
            RectTransform Part(string name) => parts[name] = Widgets.Group(card.Transform, name);

            var column = new Column(card, new Padding(20f), 10f);
            // Buy gets Select's rectangle, including its alignment: 20 + 360 - 200 = 180. An
            // overlay does not move the layout on, so the row below starts at 20 + 50 + 10 = 80.
            column.Add(Part("Select"), 50f, 200f, CrossAlign.End).Overlay(Part("Buy"));
            var row = column.Row(20f, 8f);
            // Track gives a height but no alignment and is centred in the band of 20: 80 + (20 -
            // 6) / 2 = 87. Fill takes that same thin rectangle, not the full band.
            row.Add(Part("Caption"), 100f).Add(Part("Track"), 150f, 6f).Overlay(Part("Fill"));
            column.Add(Part("Advert"), 40f);
            // A new column on the same card has no last child of its own, whatever the card
            // already holds, so there is no place to share and Overlay throws.
            Assert.Throws<InvalidOperationException>(() => new Column(card, new Padding(0f), 0f).Overlay(Part("Alone")));
        });

        Assert.Equal(new Rect(180f, 20f, 200f, 50f), Placed.On(parts["Buy"]));
        Assert.Equal(Placed.On(parts["Select"]), Placed.On(parts["Buy"]));
        Assert.Equal(new Rect(128f, 87f, 150f, 6f), Placed.On(parts["Fill"]));
        Assert.Equal(new Rect(20f, 110f, 360f, 40f), Placed.On(parts["Advert"]));
    }

    /// <summary>
    /// The fitted height is 10 + 50 + 5 + 50 + 10 = 125, and the anchored edge decides where the
    /// lost height goes. TopLeft keeps the top at 100. Center gives 100 + (500 - 125) / 2 = 287.5.
    /// Bottom gives 100 + 500 - 125 = 475.
    /// </summary>
    [Theory]
    [InlineData(Edge.TopLeft, 100f, 100f)]
    [InlineData(Edge.Center, 150f, 287.5f)]
    [InlineData(Edge.Bottom, 150f, 475f)]
    public void Fitting_sizes_the_container_to_its_content_and_keeps_its_anchored_point(Edge edge, float x, float y)
    {
        RectTransform card = null!;
        RectTransform last = null!;
        using var test = Placed.Start(canvas =>
        {
            // A 300 × 500 frame at 100, 100; the card, 200 × 300 at first, anchored in it.
            var frame = Widgets.Group(canvas, "Frame");
            frame.Place(100f, 100f, 300f, 500f);
            card = Widgets.Group(frame.Transform, "Card");
            card.AnchorTo(edge, new Vector2(200f, 300f));
            last = Widgets.Group(card.Transform, "Last");
            var column = new Column(card, new Padding(10f), 5f);
            column.Add(Widgets.Group(card.Transform, "First"), 50f).Add(last, 50f);
            // Called after the children are added, since the height comes from what the column
            // holds by then. The width of 200 stays as it was.
            column.FitHeight();
        });

        var fitted = Placed.On(card);
        Assert.Equal(new Vector2(200f, 125f), fitted.Size);
        Assert.Equal(new Vector2(x, y), fitted.Position);
        // The last child must still end one padding above the card's lower edge, so the children
        // have to move with the card when it shrinks.
        Assert.Equal(fitted.YMax - 10f, Placed.On(last).YMax);
    }

    [Fact]
    public void Children_across_a_column_follow_their_container_when_it_changes_size()
    {
        RectTransform container = null!;
        RectTransform child = null!;
        using var test = Placed.Start(canvas =>
        {
            container = Widgets.Group(canvas, "Container");
            container.Stretch(100f, 100f, 100f, 100f);
            child = Widgets.Group(container.Transform, "Child");
            new Column(container, new Padding(20f), 0f).Add(child, 50f);
        });
        // The container is 1920 - 200 = 1720 wide, and the padding of 20 on each side leaves 1680
        // for the child.
        Assert.Equal(new Rect(120f, 120f, 1680f, 50f), Placed.On(child));

        // A wider window: the canvas, the container and the child widen with it.
        test.Engine.UI.ScreenSize = new Vector2(2560f, 1080f);
        // Measured against the container's current width, so the check holds whatever width the
        // canvas takes in the new window. The child has to follow without being added to a column
        // again.
        Assert.Equal(container.Size.X - 40f, child.Size.X, 3);
    }

    [Fact]
    public void A_container_that_stretches_along_the_column_cannot_be_fitted_to_it()
    {
        using var test = Placed.Start(canvas =>
        {
            // Never placed or anchored to a fixed size, unlike the containers above, so it
            // stretches with its parent and has no height of its own that FitHeight could set.
            var container = Widgets.Group(canvas, "Container");
            var column = new Column(container, new Padding(0f), 0f);
            column.Add(Widgets.Group(container.Transform, "Child"), 50f);
            var error = Assert.Throws<InvalidOperationException>(column.FitHeight);
            Assert.Contains("stretches", error.Message, StringComparison.Ordinal);
        });
    }
}
