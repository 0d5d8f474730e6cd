/*
 * Checks which object takes the pointer at a window point and which handlers then hear of it. Some
 * tests ask the UI's HitTest directly or feed it raw pointer positions with the button up or down;
 * others use the host's virtual input, which finds an object by name and throws when a player
 * could not click it. Layouts are given in canvas units 1920 wide while points are in window
 * pixels, so at 1280x720 a canvas length shrinks by two thirds to its pixel length. Handlers
 * report through shared counters or a journal list, whose order is part of what is checked.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Tests.Support;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class HitTestingTests
{
    /// <summary>
    /// Holds what the scene callback creates, so a test can change the groups after the scene is
    /// built. The references are null until that callback has run inside Nested.
    /// </summary>
    private sealed class Layers
    {
        public CanvasGroup Outer = null!;
        public CanvasGroup Inner = null!;
        public Button Button = null!;
        public int Clicks;
    }

    /// <summary>A full-window background, and over it a button inside two nested canvas groups.</summary>
    private static (TestHost Test, Layers Layers) Nested()
    {
        var layers = new Layers();
        var test = UiScene.Start(canvas =>
        {
            // Comes first among the canvas's children, so it lies under the groups and takes the
            // pointer only when the button lets it through. That makes a pass-through visible as
            // the name "Background" instead of null.
            Widgets.Image(canvas, "Background", Color.Black).Rect.Stretch();
            var outer = Widgets.Group(canvas, "Outer");
            layers.Outer = outer.SceneObject.AddComponent<CanvasGroup>();
            var inner = Widgets.Group(outer.Transform, "Inner");
            layers.Inner = inner.SceneObject.AddComponent<CanvasGroup>();
            layers.Button = Widgets.Button(inner.Transform, "Button", "Press");
            layers.Button.Rect.Place(800f, 500f, 320f, 80f);
            layers.Button.OnClick.AddListener(() => layers.Clicks++);
        });
        test.Step();
        return (test, layers);
    }

    /// <summary>
    /// The three settings act differently. BlocksInput off in either group lets the point fall
    /// through to the background. Interactable off in either group leaves the button as the taker
    /// but stops its click. Alpha 0 changes neither, so an invisible button is still hit and
    /// clicked by the raw pointer.
    /// </summary>
    [Theory]
    [InlineData(1f, true, true, 1f, true, true, "Button", true)]
    [InlineData(1f, true, false, 1f, true, true, "Background", false)]
    [InlineData(1f, true, true, 1f, true, false, "Background", false)]
    [InlineData(1f, false, true, 1f, true, true, "Button", false)]
    [InlineData(1f, true, true, 1f, false, true, "Button", false)]
    [InlineData(0f, true, true, 1f, true, true, "Button", true)]
    [InlineData(1f, true, true, 0f, true, true, "Button", true)]
    [InlineData(0f, false, false, 1f, true, true, "Background", false)]
    public void The_pointer_honours_every_canvas_group_above_the_button(
        float outerAlpha, bool outerInteractable, bool outerBlocks,
        float innerAlpha, bool innerInteractable, bool innerBlocks,
        string taker, bool clicked)
    {
        var (test, layers) = Nested();
        using var _ = test;
        layers.Outer.Alpha = outerAlpha;
        layers.Outer.Interactable = outerInteractable;
        layers.Outer.BlocksInput = outerBlocks;
        layers.Inner.Alpha = innerAlpha;
        layers.Inner.Interactable = innerInteractable;
        layers.Inner.BlocksInput = innerBlocks;
        test.Step();

        var point = layers.Button.Rect.ScreenCenter;
        Assert.Equal(taker, test.Engine.UI.HitTest(point)?.Name);
        // Raw pointer calls are used because the virtual click throws for a hidden or
        // passed-through button, and those are among the cases here.
        MouseClick(test, point);
        Assert.Equal(clicked ? 1 : 0, layers.Clicks);
        Assert.Equal(outerInteractable && innerInteractable, layers.Button.IsInteractable());
    }

    [Fact]
    public void A_group_that_stops_being_interactable_shows_its_buttons_disabled()
    {
        var (test, layers) = Nested();
        using var _ = test;
        Assert.Equal(SelectionState.Normal, layers.Button.CurrentState);

        // Only the outer group changes, so the button has to take its state from an ancestor two
        // levels up. The state is read after a step, and turning the group back on must restore
        // Normal.
        layers.Outer.Interactable = false;
        test.Step();
        Assert.Equal(SelectionState.Disabled, layers.Button.CurrentState);

        layers.Outer.Interactable = true;
        test.Step();
        Assert.Equal(SelectionState.Normal, layers.Button.CurrentState);
    }

    [Fact]
    public void Later_siblings_children_and_higher_canvases_take_the_pointer_first()
    {
        Canvas high = null!;
        using var test = TestHost.Start(new SceneBuilder("UI", scene =>
        {
            high = Widgets.Canvas(scene, "High Canvas", sortOrder: 5);
            Widgets.Image(high.Transform, "High", Color.White).Rect.Stretch();
            var low = Widgets.Canvas(scene, "Low Canvas", sortOrder: 0);
            var earlier = Widgets.Image(low.Transform, "Earlier", Color.White);
            earlier.Rect.Stretch();
            Widgets.Image(earlier.Transform, "Child", Color.White).Rect.Stretch();
            // Covers only the left half of the canvas. The left point falls on it, while the right
            // point misses it and reaches Child, which lies over its parent Earlier.
            Widgets.Image(low.Transform, "Later", Color.White).Rect.Place(0f, 0f, 960f, 1080f);
        }));
        test.Step();
        var left = new Vector2(100f, 360f);
        var right = new Vector2(1100f, 360f);

        Assert.Equal("High", test.Engine.UI.HitTest(left)?.Name);
        // Moves the canvas below the one with order 0. No step runs before the next hit test, so
        // the new order has to count at once.
        high.SortOrder = -1;
        Assert.Equal("Later", test.Engine.UI.HitTest(left)?.Name);
        Assert.Equal("Child", test.Engine.UI.HitTest(right)?.Name);
    }

    /// <summary>
    /// The square reaches 100 units from its centre to each side. Turned by 45 degrees, its corners
    /// reach about 141 along the axes, so (0, 130) goes from a miss to a hit, while (90, 90), about
    /// 127 away along a diagonal, now lies beyond a side. Scale 2 doubles the reach to 200, which
    /// takes in 180. Scale 0 leaves nothing to hit, even at the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 90f, 90f, true)]
    [InlineData(45f, 1f, 90f, 90f, false)]
    [InlineData(45f, 1f, 0f, 130f, true)]
    [InlineData(0f, 1f, 0f, 130f, false)]
    [InlineData(0f, 2f, 0f, 180f, true)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    public void Hit_testing_follows_the_objects_turn_and_scale(float degrees, float scale, float dx, float dy, bool hit)
    {
        Image square = null!;
        using var test = UiScene.Start(canvas =>
        {
            square = Widgets.Image(canvas, "Square", Color.White);
            square.Rect.Place(860f, 440f, 200f, 200f);
        });
        square.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        square.Transform.LocalScale = new Vector3(scale);
        // Turns canvas units into window pixels, 2/3 for a window 1280 wide. Without it the
        // offsets would be measured from the wrong centre.
        var scaleFactor = test.Engine.UI.ScreenSize.X / 1920f;
        var point = new Vector2(960f + dx, 540f + dy) * scaleFactor;

        Assert.Equal(hit, test.Engine.UI.HitTest(point) == square.SceneObject);
    }

    [Fact]
    public void Clicks_go_to_the_nearest_handler_above_the_hit_and_enter_and_exit_to_every_object_crossed()
    {
        var journal = new List<string>();
        using var test = UiScene.Start(canvas =>
        {
            var parent = Widgets.Image(canvas, "Parent", Color.White);
            parent.Rect.Place(600f, 300f, 600f, 400f);
            parent.SceneObject.AddComponent<PointerJournal>(j => { j.Journal = journal; j.Label = "parent"; });
            var child = Widgets.Image(parent.Transform, "Child", Color.White);
            child.Rect.Place(100f, 100f, 200f, 100f);
            child.SceneObject.AddComponent<HoverJournal>(j => { j.Journal = journal; j.Label = "child"; });
        });
        test.Step();

        test.Host.Input.Hover("Child");
        // Entering runs from the outer object to the inner one, and leaving, at the end, runs from
        // the inner to the outer. The child is hit, yet its component records no press, so down,
        // up and click climb to the parent.
        Assert.Equal(["parent.enter", "child.enter"], journal);
        journal.Clear();

        test.Host.Input.Click("Child");
        Assert.Equal(["parent.down", "parent.up", "parent.click"], journal);
        journal.Clear();

        test.Host.Input.MovePointerAway();
        Assert.Equal(["child.exit", "parent.exit"], journal);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click()
    {
        var journal = new List<string>();
        using var test = UiScene.Start(canvas =>
        {
            var target = Widgets.Image(canvas, "Target", Color.White);
            target.Rect.Place(0f, 0f, 400f, 400f);
            target.SceneObject.AddComponent<PointerJournal>(j => j.Journal = journal);
        });
        test.Step();
        var inside = new Vector2(100f, 100f);
        // At 1000, 600 pixels the point is well clear of the target, whose 400 canvas units end at
        // about 267 pixels.
        var outside = new Vector2(1000f, 600f);

        test.Engine.UI.Pointer(inside, down: true);
        // Moving off with the button held sends the exit before the release. The release still
        // goes to the object that took the press, but no click follows because the pointer is no
        // longer over it.
        test.Engine.UI.Pointer(outside, down: true);
        test.Engine.UI.Pointer(outside, down: false);

        Assert.Equal(["p.enter", "p.down", "p.exit", "p.up"], journal);
    }

    [Theory]
    [InlineData("missing", "no object of that name is in the loaded scenes")]
    [InlineData("inactive", "it is inactive")]
    [InlineData("hidden", "it is hidden")]
    [InlineData("covered", "it is covered by 'Cover'")]
    [InlineData("passes through", "lets the pointer through")]
    [InlineData("off screen", "outside the 1280x720 window")]
    [InlineData("no target", "nothing there takes the pointer")]
    public void A_virtual_click_fails_loudly_where_a_player_could_not_click(string situation, string reason)
    {
        var clicks = 0;
        using var test = UiScene.Start(canvas =>
        {
            var holder = Widgets.Group(canvas, "Holder");
            var group = holder.SceneObject.AddComponent<CanvasGroup>();
            var button = Widgets.Button(holder.Transform, "Target", "Go");
            button.Rect.Place(100f, 100f, 300f, 100f);
            button.OnClick.AddListener(() => clicks++);
            // Each case spoils one condition of a button that could otherwise be clicked.
            // "missing" has no case, since it only asks for a name that no object has.
            switch (situation)
            {
                case "inactive":
                    holder.SceneObject.SetActive(false);
                    break;
                case "hidden":
                    group.Alpha = 0f;
                    break;
                case "covered":
                    // Added to the canvas after Holder, so it lies above the button, and its 600
                    // by 400 area contains the button's whole rectangle.
                    Widgets.Image(canvas, "Cover", Color.White).Rect.Place(0f, 0f, 600f, 400f);
                    break;
                case "passes through":
                    group.BlocksInput = false;
                    break;
                case "off screen":
                    // The left edge at 2000 is past the canvas width of 1920, so the whole button
                    // lies to the right of the window.
                    button.Rect.Place(2000f, 100f, 300f, 100f);
                    break;
                case "no target":
                    ((Image)button.TargetGraphic!).RaycastTarget = false;
                    break;
            }
        });
        test.Step();
        var name = situation == "missing" ? "Nothing" : "Target";

        // The reason must be in the message, so a click refused for some other cause fails the
        // test. The count then shows that the refused click did not reach the listener.
        var exception = Assert.Throws<InvalidOperationException>(() => test.Host.Input.Click(name));
        Assert.Contains(reason, exception.Message, StringComparison.Ordinal);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_next_click_still_works()
    {
        var clicks = 0;
        Button button = null!;
        using var test = UiScene.Start(canvas =>
        {
            button = Widgets.Button(canvas, "Target", "Go");
            button.Rect.Place(100f, 100f, 300f, 100f);
        });
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        test.Step();

        // The listener's exception must not come out of this call. It ends up as a log entry
        // naming the handler interface, the object and the component.
        test.Host.Input.Click("Target");
        // Takes the throwing listener off, so the single click counted afterwards can come only
        // from the second press.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => clicks++);
        test.Host.Input.Click("Target");

        Assert.Contains(test.Host.Log.Entries, entry => entry.Message.Contains("IPointerClickHandler of Target (Button) failed", StringComparison.Ordinal));
        Assert.Equal(1, clicks);
    }

    /// <summary>A pointer press and release at a window point, as the mouse delivers them.</summary>
    private static void MouseClick(TestHost test, Vector2 point)
    {
        // Brings the pointer to the point with the button up, so the next call is a fresh press
        // there and not a drag arriving from elsewhere.
        test.Engine.UI.Pointer(point, down: false);
        test.Engine.UI.Pointer(point, down: true);
        test.Engine.UI.Pointer(point, down: false);
    }
}
