/*
 * Drives a BasePanel through opening and closing on a headless canvas and checks the three things
 * that must move together: its isActive flag, its canvas group's values and its show and hide
 * events. Start builds the panel in a chosen state, with or without a canvas group, and records
 * the events as strings in Parts. The last test builds its own canvas, with a button under a
 * full-size cover, to see the effect on real clicks.
 */
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Tests.UI;

public sealed class BasePanelTests
{
    /// <summary>
    /// The build callback passed to UiScene.Run fills these fields, so they are set by the time a
    /// test reads them; Group stays null when no canvas group was asked for.
    /// </summary>
    private sealed class Parts
    {
        public BasePanel Panel = null!;
        public SceneObject PanelObject = null!;
        public CanvasGroup? Group;
        public List<string> Events = [];
    }

    /// <summary>A panel whose canvas group starts as given (or is missing), with its events recorded.</summary>
    private static (TestHost Test, Parts Parts) Start(bool shown, bool withGroup = true)
    {
        var parts = new Parts();
        var test = UiScene.Run(canvas =>
        {
            parts.PanelObject = Widgets.Group(canvas, "Settings Panel").SceneObject;
            if (withGroup)
            {
                parts.Group = parts.PanelObject.AddComponent<CanvasGroup>();
                parts.Group.Alpha = shown ? 1f : 0f;
                parts.Group.Interactable = shown;
                parts.Group.BlocksInput = shown;
            }
            // The panel component sits on the canvas object and points at a separate object, which
            // is the one that carries the canvas group.
            parts.Panel = canvas.SceneObject.AddComponent<BasePanel>();
            parts.Panel.panel = parts.PanelObject;
            // The flag has to agree with the group values set above, since opening and closing
            // depend on the state the panel believes it is in.
            parts.Panel.isActive = shown;
            parts.Panel.OnPanelShow.AddPersistentListener(() => parts.Events.Add("show"));
            parts.Panel.OnPanelHide.AddPersistentListener(() => parts.Events.Add("hide"));
        });
        return (test, parts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_a_shown_panel_or_closing_a_hidden_one_changes_nothing(bool shown)
    {
        var (test, parts) = Start(shown);
        // Binding the host to a using variable disposes it when the test ends, even if an
        // assertion fails.
        using var _ = test;
        // Odd group values show whether anything was touched.
        parts.Group!.Alpha = 0.5f;
        parts.Group.Interactable = !shown;

        if (shown)
        {
            parts.Panel.OpenPanel();
        }
        else
        {
            parts.Panel.ClosePanel();
        }

        Assert.Empty(parts.Events);
        Assert.Equal(shown, parts.Panel.isActive);
        Assert.Equal(0.5f, parts.Group.Alpha);
        Assert.Equal(!shown, parts.Group.Interactable);
    }

    [Fact]
    public void Open_then_close_fires_each_event_once_and_leaves_the_panel_hidden_but_running()
    {
        var (test, parts) = Start(shown: false);
        using var _ = test;

        parts.Panel.OpenPanel();
        Assert.Equal(["show"], parts.Events);
        Assert.True(parts.Panel.isActive);
        Assert.Equal((1f, true, true), (parts.Group!.Alpha, parts.Group.Interactable, parts.Group.BlocksInput));

        parts.Panel.ClosePanel();
        Assert.Equal(["show", "hide"], parts.Events);
        Assert.False(parts.Panel.isActive);
        Assert.Equal((0f, false, false), (parts.Group.Alpha, parts.Group.Interactable, parts.Group.BlocksInput));
        // Hiding works through the canvas group alone: the object stays active.
        Assert.True(parts.PanelObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_whose_object_has_no_canvas_group_never_changes_state(bool shown)
    {
        var (test, parts) = Start(shown, withGroup: false);
        using var _ = test;

        parts.Panel.OpenPanel();
        parts.Panel.ClosePanel();

        // For a panel that starts hidden, an open and a close would cancel out in this flag, so
        // the empty event list is what proves that neither took effect.
        Assert.Equal(shown, parts.Panel.isActive);
        Assert.Empty(parts.Events);
        Assert.Equal(0, test.Host.Log.ErrorCount);
    }

    [Fact]
    public void The_canvas_group_is_taken_again_each_time_the_panel_is_enabled()
    {
        var (test, parts) = Start(shown: false, withGroup: false);
        using var _ = test;
        // The group arrives after the panel was enabled, so the first OpenPanel still acts as if
        // there were none.
        parts.PanelObject.AddComponent<CanvasGroup>();

        parts.Panel.OpenPanel();
        Assert.False(parts.Panel.isActive);

        // Switching the component off and on makes it look for the group again, after which
        // opening works.
        parts.Panel.Enabled = false;
        parts.Panel.Enabled = true;
        parts.Panel.OpenPanel();
        Assert.True(parts.Panel.isActive);
    }

    [Fact]
    public void A_failing_show_listener_is_swallowed_after_the_panel_is_shown()
    {
        var (test, parts) = Start(shown: false);
        using var _ = test;
        parts.Panel.OnPanelShow.AddListener(() => throw new InvalidOperationException("listener failed"));

        parts.Panel.OpenPanel();

        // The exception does not reach the test, the state change stands, and the recording
        // listener has still run once.
        Assert.True(parts.Panel.isActive);
        Assert.Equal(["show"], parts.Events);
    }

    [Fact]
    public void A_closed_panel_lets_clicks_through_to_what_lies_under_it()
    {
        var clicks = 0;
        BasePanel panel = null!;
        using var test = UiScene.Run(canvas =>
        {
            var below = Widgets.Button(canvas, "Below", "Below");
            below.Rect.Place(100f, 100f, 400f, 100f);
            below.OnClick.AddListener(() => clicks++);
            // The cover is created after the button and stretched over the canvas, so it lies on
            // top and takes the input.
            var cover = Widgets.Image(canvas, "Cover", UiPalette.Panel);
            cover.Rect.Stretch();
            cover.SceneObject.AddComponent<CanvasGroup>();
            panel = canvas.SceneObject.AddComponent<BasePanel>();
            panel.panel = cover.SceneObject;
            panel.isActive = true;
        });

        // While the panel is open the simulated click cannot reach the button and throws; the
        // final count of 1 shows that it did not register either.
        Assert.Throws<InvalidOperationException>(() => test.Host.Input.Click("Below"));
        panel.ClosePanel();
        test.Host.Input.Click("Below");

        Assert.Equal(1, clicks);
    }
}
