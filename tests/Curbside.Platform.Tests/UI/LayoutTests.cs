/*
 * Checks the arithmetic that takes an object from its layout values to window pixels: the canvas
 * scale, anchors and offsets, turning, scaling and bounds. The tests build a scene with
 * UiScene.Start, then set ScreenSize and read the results back. Most use a 1920 × 1080 window,
 * where the scale is 1 and window pixels equal reference pixels, so expected numbers can be worked
 * out directly. Y grows downwards throughout.
 */
using System.Numerics;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Match 0 takes the width's scale, 1 the height's. Between them the blend is geometric: 1080 ×
    /// 1080 gives 1080 / 1920 = 0.5625 and 1080 / 1080 = 1, and halfway sqrt(0.5625 × 1) = 0.75,
    /// where a plain average would give 0.78. A minimum width of 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 0.5f, 0f, 1f)]
    [InlineData(1280f, 720f, 0.5f, 0f, 2f / 3f)]
    [InlineData(3840f, 2160f, 0.5f, 0f, 2f)]
    [InlineData(1080f, 1080f, 0f, 0f, 0.5625f)]
    [InlineData(1080f, 1080f, 1f, 0f, 1f)]
    [InlineData(1080f, 1080f, 0.5f, 0f, 0.75f)]
    // A least width of 1920 keeps a 4:3 or 9:7 window from cutting the reference width off.
    [InlineData(800f, 600f, 0.5f, 1920f, 800f / 1920f)]
    [InlineData(900f, 700f, 0.5f, 1920f, 900f / 1920f)]
    [InlineData(1280f, 720f, 0.5f, 1920f, 2f / 3f)]
    public void A_canvas_scales_from_its_reference_by_width_height_or_a_blend(float width, float height, float match, float minimumWidth, float scale)
    {
        Canvas canvas = null!;
        using var test = UiScene.Start(root => canvas = root.SceneObject.GetComponent<Canvas>()!);
        test.Engine.UI.ScreenSize = new Vector2(width, height);
        // Both settings change after the window size is set, so the scale has to follow them and
        // not only a resize.
        canvas.MatchWidthOrHeight = match;
        canvas.MinimumWidth = minimumWidth;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The canvas is the window measured in reference pixels. At 800 × 600 the blend alone
        // would leave about 1663 across, so the least width lowers the scale to 800 / 1920.
        Assert.Equal(new Vector2(width, height) / scale, canvas.CanvasRect.Size);
    }

    [Fact]
    public void Anchors_margins_and_pivot_place_an_object_in_its_parent()
    {
        RectTransform child = null!;
        using var test = UiScene.Start(canvas =>
        {
            var parent = Widgets.Group(canvas, "Parent");
            parent.Place(100f, 100f, 800f, 400f);
            child = Widgets.Group(parent.Transform, "Child");
            // The insets run left, top, right, bottom, leaving 800 - 10 - 30 = 760 by 400 - 20 -
            // 40 = 340.
            child.Stretch(10f, 20f, 30f, 40f);
        });
        test.Engine.UI.ScreenSize = new Vector2(1920f, 1080f);

        Assert.Equal(new Vector2(760f, 340f), child.Size);
        // The parent's corner counts too: 100 + 10 + 760 / 2 = 490 and 100 + 20 + 340 / 2 = 290.
        Assert.Equal(new Vector2(490f, 290f), child.ScreenCenter);
        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        // Offsets are measured from the anchors towards the right and down, so insets at the right
        // and bottom come out negative.
        Assert.Equal(new Vector2(-30f, -40f), child.OffsetMax);

        // Moving one offset must resize the object and leave the opposite edge where it is: 100
        // more off the right makes 660.
        child.OffsetMax = new Vector2(-130f, -40f);
        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        Assert.Equal(new Vector2(660f, 340f), child.Size);
    }

    [Fact]
    public void An_anchor_at_a_corner_keeps_the_object_there_whatever_the_window()
    {
        RectTransform badge = null!;
        using var test = UiScene.Start(canvas =>
        {
            badge = Widgets.Group(canvas, "Badge");
            badge.Anchor(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(100f, 50f));
        });
        test.Engine.UI.ScreenSize = new Vector2(1920f, 1080f);
        // The anchor (1, 1) is the bottom right corner: 1920 - 20 - 100 / 2 = 1850 and 1080 - 20 -
        // 50 / 2 = 1035.
        Assert.Equal(new Vector2(1850f, 1035f), badge.ScreenCenter);

        // A wider window: the canvas is wider in reference pixels and the badge follows its corner.
        test.Engine.UI.ScreenSize = new Vector2(2560f, 1080f);
        var scale = badge.Canvas!.ScaleFactor;
        // The centre stays 20 + 50 = 70 reference pixels from the right edge, which the scale
        // turns into window pixels.
        Assert.Equal(2560f - 70f * scale, badge.ScreenCenter.X, 3);
    }

    [Fact]
    public void A_positive_turn_about_z_is_counter_clockwise_on_screen_and_the_transform_offsets_the_pivot()
    {
        RectTransform arm = null!;
        using var test = UiScene.Start(canvas =>
        {
            arm = Widgets.Group(canvas, "Arm");
            arm.Place(910f, 490f, 100f, 100f);
        });
        test.Engine.UI.ScreenSize = new Vector2(1920f, 1080f);
        arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        arm.Transform.LocalPosition = new Vector3(5f, 0f, 0f);

        var center = Vector2.Transform(Vector2.Zero, arm.LocalToScreen);
        // Subtracting the mapped origin leaves the direction alone. With y growing downwards, (0,
        // -1) points up, which is where a counter-clockwise quarter turn takes the right-hand
        // axis.
        var right = Vector2.Transform(Vector2.UnitX, arm.LocalToScreen) - center;
        // The 5 is added to the placed centre, 960, along the unturned x axis: a turned offset
        // would have changed y instead.
        Assert.Equal(new Vector2(965f, 540f), center);
        Assert.Equal(0f, right.X, 5);
        Assert.Equal(-1f, right.Y, 5);
    }

    /// <summary>A 200 × 100 box in the middle of a 1920 × 1080 window, turned and scaled: its window bounds hold every corner.</summary>
    [Theory]
    [InlineData(0f, 1f, 860f, 490f, 200f, 100f)]
    [InlineData(90f, 1f, 910f, 440f, 100f, 200f)]
    [InlineData(0f, 2f, 760f, 440f, 400f, 200f)]
    [InlineData(180f, 0.5f, 910f, 515f, 100f, 50f)]
    public void The_window_bounds_of_a_turned_or_scaled_object_hold_its_corners(float turn, float scale, float x, float y, float width, float height)
    {
        RectTransform box = null!;
        using var test = UiScene.Start(canvas =>
        {
            box = Widgets.Group(canvas, "Box");
            box.Place(860f, 490f, 200f, 100f);
        });
        test.Engine.UI.ScreenSize = new Vector2(1920f, 1080f);
        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        box.Transform.LocalScale = new Vector3(scale, scale, 1f);

        // Turning and scaling keep the centre at (960, 540), so a quarter turn swaps the sides and
        // gives x = 960 - 100 / 2 = 910, y = 540 - 200 / 2 = 440.
        var bounds = box.ScreenBounds;
        Assert.Equal(x, bounds.X, 2);
        Assert.Equal(y, bounds.Y, 2);
        Assert.Equal(width, bounds.Width, 2);
        Assert.Equal(height, bounds.Height, 2);
    }
}
