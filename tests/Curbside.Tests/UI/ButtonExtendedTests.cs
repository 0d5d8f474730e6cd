/*
 * Checks that ButtonExtended raises an event with each answer it gives about being interactable,
 * not only when the answer changes. Start places the button inside a holder with a canvas group
 * and counts both answer events and real clicks, so the tests can set the button's own flag and
 * its parent's separately, then query it directly or through the toolkit.
 */
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Tests.UI;

public sealed class ButtonExtendedTests
{
    private sealed class Counts
    {
        public int Yes;
        public int No;
        public int Clicks;
    }

    private static (TestHost Test, ButtonExtended Button, CanvasGroup Group, Counts Counts) Start()
    {
        var counts = new Counts();
        ButtonExtended button = null!;
        CanvasGroup group = null!;
        var test = UiScene.Run(canvas =>
        {
            var holder = Widgets.Group(canvas, "Holder");
            group = holder.SceneObject.AddComponent<CanvasGroup>();
            button = Widgets.Button<ButtonExtended>(holder.Transform, "Spin", "Spin");
            button.Rect.Place(100f, 100f, 300f, 100f);
            button.OnInteractable.AddPersistentListener(() => counts.Yes++);
            button.OnNotInteractable.AddPersistentListener(() => counts.No++);
            button.OnClick.AddPersistentListener(() => counts.Clicks++);
        });
        return (test, button, group, counts);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Every_query_answers_as_the_button_and_its_groups_say_and_fires_the_matching_event(bool interactable, bool groupInteractable, bool answer)
    {
        var (test, button, group, counts) = Start();
        using var _ = test;
        button.Interactable = interactable;
        group.Interactable = groupInteractable;
        // Assigning the flag makes the button answer too, as the next test shows, so the counters
        // restart just before the queries.
        counts.Yes = counts.No = 0;

        Assert.Equal(answer, button.IsInteractable());
        Assert.Equal(answer, button.IsInteractable());

        // Two queries with the same answer must give two events of one kind and none of the other.
        Assert.Equal(answer ? (2, 0) : (0, 2), (counts.Yes, counts.No));
    }

    [Fact]
    public void The_toolkit_asks_again_as_the_pointer_and_the_flag_change()
    {
        var (test, button, _, counts) = Start();
        using var __ = test;
        counts.Yes = counts.No = 0;

        test.Host.Input.Click("Spin");
        Assert.Equal(1, counts.Clicks);
        Assert.True(counts.Yes > 0);

        button.Interactable = false;
        Assert.Equal(1, counts.No);
        test.Host.Input.Click("Spin");
        Assert.Equal(1, counts.Clicks);
        // Clicking the disabled button raises no click, yet the toolkit still asks, which adds to
        // the one answer from changing the flag.
        Assert.True(counts.No > 1);
    }
}
