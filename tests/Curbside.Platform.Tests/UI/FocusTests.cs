/*
 * Drives keyboard, gamepad and pointer input through a test host and checks which button holds the
 * UI focus and which clicks follow. Start builds one fixed layout and returns the host, the
 * buttons by name and a list that the click listeners append to, so the order of clicks can be
 * compared as well as their number. The Press helpers spend two frames on each press, while the
 * test of a single crowded frame taps keys directly and steps once. Each test disposes its host
 * when it ends.
 */
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class FocusTests
{
    /// <summary>Three buttons: top-left, top-right, bottom-left, and a disabled one between the top two.</summary>
    private static (TestHost Test, Dictionary<string, Button> Buttons, List<string> Clicks) Start()
    {
        var buttons = new Dictionary<string, Button>();
        var clicks = new List<string>();
        var test = UiScene.Start(canvas =>
        {
            Add(canvas, "TopLeft", 100f, 100f);
            // Sits between the top buttons both in creation order and along their shared row at y
            // 100, so Tab and the right arrow alike have to pass over it to reach TopRight.
            Add(canvas, "Disabled", 700f, 100f).Interactable = false;
            Add(canvas, "TopRight", 1300f, 100f);
            Add(canvas, "BottomLeft", 100f, 700f);
        });
        test.Step();
        return (test, buttons, clicks);

        Button Add(Transform canvas, string name, float x, float y)
        {
            var button = Widgets.Button(canvas, name, name);
            button.Rect.Place(x, y, 300f, 100f);
            button.OnClick.AddListener(() => clicks.Add(name));
            buttons[name] = button;
            return button;
        }
    }

    /// <summary>A key down for one frame and up the next, so that the next press is a new one.</summary>
    private static void Press(TestHost test, Key key)
    {
        test.Host.Input.Tap(key);
        test.Step();
        test.Step();
    }

    private static void Press(TestHost test, PadButton button)
    {
        test.Host.Input.Tap(button);
        test.Step();
        test.Step();
    }

    [Fact]
    public void Tab_moves_through_the_interactable_controls_in_drawing_order_and_Enter_presses()
    {
        var (test, buttons, clicks) = Start();
        using var _ = test;

        Press(test, Key.Tab);
        Assert.Same(buttons["TopLeft"], test.Engine.UI.Focused);
        Assert.Equal(SelectionState.Selected, buttons["TopLeft"].CurrentState);
        Press(test, Key.Tab);
        Assert.Same(buttons["TopRight"], test.Engine.UI.Focused);

        // Shift stays held through both frames of the Tab press, which turns the step backwards:
        // from TopRight past the disabled button to TopLeft. It is released before Enter and Space
        // are tried.
        test.Host.Input.Press(Key.LeftShift);
        Press(test, Key.Tab);
        test.Host.Input.Release(Key.LeftShift);
        Assert.Same(buttons["TopLeft"], test.Engine.UI.Focused);

        Press(test, Key.Enter);
        Press(test, Key.Space);
        Assert.Equal(["TopLeft", "TopLeft"], clicks);
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_control_that_way_once_something_has_it()
    {
        var (test, buttons, clicks) = Start();
        using var _ = test;

        // With nothing focused, an arrow key does not pick a first control and Space has nothing
        // to press. Tab and the D-pad do pick one, so the focus has to be set in code before the
        // arrows are tried.
        Press(test, Key.Right);
        Assert.Null(test.Engine.UI.Focused);
        Press(test, Key.Space);
        Assert.Empty(clicks);

        test.Engine.UI.Focus(buttons["TopLeft"]);
        Press(test, Key.Right);
        Assert.Same(buttons["TopRight"], test.Engine.UI.Focused);
        // BottomLeft is the only button lower than TopRight, so Down reaches it although it lies
        // far to the left. A second Down finds nothing below and leaves the focus where it is.
        Press(test, Key.Down);
        Assert.Same(buttons["BottomLeft"], test.Engine.UI.Focused);
        Press(test, Key.Down);
        Assert.Same(buttons["BottomLeft"], test.Engine.UI.Focused);
    }

    [Fact]
    public void The_gamepad_gives_the_focus_to_the_first_control_and_A_presses()
    {
        var (test, buttons, clicks) = Start();
        using var _ = test;

        // The first D-pad press only places the focus on TopLeft. The second one moves down from
        // there to BottomLeft, which is what A then clicks.
        Press(test, PadButton.DPadDown);
        Assert.Same(buttons["TopLeft"], test.Engine.UI.Focused);
        Press(test, PadButton.DPadDown);
        Press(test, PadButton.A);

        Assert.Equal(["BottomLeft"], clicks);
    }

    [Fact]
    public void Presses_inside_one_frame_each_move_or_press_in_the_order_they_came()
    {
        var (test, buttons, clicks) = Start();
        using var _ = test;

        // Six taps are queued before one step. Two Tabs reach TopRight, Enter and Space click it
        // twice, Left returns to TopLeft and Enter clicks that. Handling all moves before all
        // presses would put three clicks on one button.
        test.Host.Input.Tap(Key.Tab);
        test.Host.Input.Tap(Key.Tab);
        test.Host.Input.Tap(Key.Enter);
        test.Host.Input.Tap(Key.Space);
        test.Host.Input.Tap(Key.Left);
        test.Host.Input.Tap(Key.Enter);
        test.Step();

        Assert.Equal(["TopRight", "TopRight", "TopLeft"], clicks);
        Assert.Same(buttons["TopLeft"], test.Engine.UI.Focused);
    }

    [Fact]
    public void A_pointer_press_or_a_hidden_control_takes_the_focus_away()
    {
        var (test, buttons, _) = Start();
        using var __ = test;
        test.Engine.UI.Focus(buttons["TopLeft"]);

        // The click takes the focus from TopLeft without giving it to the button clicked, and it
        // does so without a step. Hiding the focused button, below, is checked after one step.
        test.Host.Input.Click("TopRight");
        Assert.Null(test.Engine.UI.Focused);

        test.Engine.UI.Focus(buttons["TopRight"]);
        buttons["TopRight"].SceneObject.SetActive(false);
        test.Step();
        Assert.Null(test.Engine.UI.Focused);
    }
}
