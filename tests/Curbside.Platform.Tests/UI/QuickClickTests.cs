/*
 * Checks that clicks are counted from the order of presses and releases, not from the state a
 * frame ends in. ScriptedMouse replays a string of actions when the engine polls it, and button
 * listeners write to a shared list that the tests compare. Two further tests use the virtual
 * input's click queue in place of the scripted mouse. Nothing reaches the list until Step runs a
 * frame.
 */
using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

/// <summary>
/// Clicks whose press and release fall between two frames, or frames apart: a click is a press and a
/// release over the same control wherever the two fall in time, and each one inside a frame counts.
/// </summary>
public sealed class QuickClickTests
{
    // Window points; the canvas lays out 1920 wide, at two thirds of that in the 1280 × 720 window.
    private static readonly Vector2 OnA = new(130f, 60f);
    /// <summary>
    /// At two thirds, 800 is 1200 on the canvas, inside B, which spans 1000 to 1400.
    /// </summary>
    private static readonly Vector2 OnB = new(800f, 60f);
    /// <summary>
    /// (900, 900) on the canvas, below both buttons, which end at 200.
    /// </summary>
    private static readonly Vector2 OnNothing = new(600f, 600f);

    /// <summary>A mouse that sends each frame's presses and releases where they happened; 'a', 'b' or '-' moves it, 'v' presses, '^' releases.</summary>
    private sealed class ScriptedMouse : IInputDevice
    {
        private Vector2 position = OnNothing;

        public string Next { get; set; } = "";

        /// <summary>
        /// Each press or release is passed on with the position held at that moment, so "avb^"
        /// presses over A and releases over B although the frame ends with the pointer at B only.
        /// </summary>
        public void Poll(InputState state)
        {
            foreach (var action in Next)
            {
                switch (action)
                {
                    case 'a':
                        position = OnA;
                        break;
                    case 'b':
                        position = OnB;
                        break;
                    case '-':
                        position = OnNothing;
                        break;
                    case 'v':
                        state.PressPointer(PointerButton.Left, position);
                        break;
                    case '^':
                        state.ReleasePointer(PointerButton.Left, position);
                        break;
                }
            }
            // The script is spent once played: a Step without a new one repeats no actions.
            Next = "";
            // The resting position is reported even on a frame with no actions, so the pointer
            // stays where the last script left it.
            state.SetPointer(position, 0f);
        }
    }

    private static (TestHost Test, ScriptedMouse Mouse, List<string> Clicks) Start()
    {
        var clicks = new List<string>();
        var test = UiScene.Start(canvas =>
        {
            // Each pass has its own name variable, so each listener records its own button.
            foreach (var (name, x) in new[] { ("A", 0f), ("B", 1000f) })
            {
                var button = Widgets.Button(canvas, name, name);
                button.Rect.Place(x, 0f, 400f, 200f);
                button.OnClick.AddListener(() => clicks.Add(name));
            }
        });
        var mouse = new ScriptedMouse();
        // The mouse joins after the scene exists, and the Step that follows runs one frame with
        // the pointer over nothing before any test acts.
        test.Engine.Input.AddDevice(mouse);
        test.Step();
        return (test, mouse, clicks);
    }

    /// <summary>Each string is one frame's actions, in the order they happened since the frame before.</summary>
    [Theory]
    [InlineData("Press and release on A inside one frame", new[] { "av^" }, "A")]
    [InlineData("Two clicks on A inside one frame", new[] { "av^v^" }, "A A")]
    [InlineData("A click on A, then one on B, inside one frame", new[] { "av^bv^" }, "A B")]
    [InlineData("Pressed on A, released on B inside one frame", new[] { "avb^" }, "")]
    [InlineData("Pressed on A, moved off and back, released on A frames later", new[] { "av", "-", "", "a^" }, "A")]
    [InlineData("Pressed on A, released on B frames later", new[] { "av", "", "b^" }, "")]
    [InlineData("Pressed on nothing, released on A", new[] { "-v", "a^" }, "")]
    [InlineData("Held from one frame, released and pressed again inside the next, released later", new[] { "av", "^v", "^" }, "A A")]
    public void A_click_is_a_press_and_release_over_the_same_control_wherever_they_fall(string situation, string[] frames, string expected)
    {
        var (test, mouse, clicks) = Start();
        using var _ = test;

        // One string goes with one Step; an empty string is a frame in which the button stays as
        // it was. In "av", "^v", "^" the second frame ends the first click and begins another, so
        // A counts twice.
        foreach (var frame in frames)
        {
            mouse.Next = frame;
            test.Step();
        }

        // An empty expected string means no click at all. The message names the situation and what
        // was clicked, which a bare comparison would not.
        Assert.True(expected == string.Join(' ', clicks), $"{situation}: clicked '{string.Join(' ', clicks)}'");
    }

    [Fact]
    public void Clicks_queued_on_the_virtual_input_land_inside_the_next_frame_each_of_them()
    {
        var (test, _, clicks) = Start();
        using var __ = test;

        test.Input.QueueClick("A");
        test.Input.QueueClick("A");
        test.Input.QueueClick("B");
        // Queueing alone must not click.
        Assert.Empty(clicks);
        test.Step();

        Assert.Equal(["A", "A", "B"], clicks);
        // A second frame adds nothing, which shows that the queue was emptied by the first.
        test.Step();
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void A_click_that_opens_something_over_the_next_one_in_the_same_frame_lets_that_take_the_next_click()
    {
        var clicks = new List<string>();
        using var test = UiScene.Start(canvas =>
        {
            var open = Widgets.Button(canvas, "Open", "Open");
            open.Rect.Place(0f, 0f, 400f, 200f);
            var cover = Widgets.Button(canvas, "Cover", "Cover");
            cover.Rect.Place(0f, 0f, 400f, 200f);
            // The cover shares the button's rectangle and comes later among its siblings, so it
            // lies on top as soon as it is active; until then it must not take clicks.
            cover.SceneObject.SetActive(false);
            open.OnClick.AddListener(() =>
            {
                clicks.Add("Open");
                cover.SceneObject.SetActive(true);
            });
            cover.OnClick.AddListener(() => clicks.Add("Cover"));
        });
        test.Step();

        test.Input.QueueClick("Open");
        // The second click is also aimed at Open, but by then the first has shown the cover in
        // that spot. Recording "Cover" requires the target to be looked up again for each click,
        // not once per frame.
        test.Input.QueueClick("Open");
        test.Step();

        Assert.Equal(["Open", "Cover"], clicks);
    }
}
