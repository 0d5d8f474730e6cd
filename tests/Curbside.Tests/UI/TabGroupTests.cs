/*
 * Drives a strip of tabs with a simulated pointer and checks which page shows and how the tabs
 * look. Start builds the scene and returns the host together with a Parts object, through which
 * the tests reach the group, its tabs and its pages. Tabs begin white and pages begin showing, so
 * a cleared tab or a hidden page is the group's doing. Tests that check a tab's width run half a
 * second first, because the width is animated, while page switches are read straight after the
 * click.
 */
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Tests.UI;

public sealed class TabGroupTests
{
    /// <summary>
    /// Black with zero alpha, the look of an unselected tab. It differs from the white that Start
    /// gives the images, so finding it proves the group repainted them.
    /// </summary>
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Filled inside the scene's build callback and read by the tests afterwards.
    /// </summary>
    private sealed class Parts
    {
        public TabGroup Group = null!;
        public List<TabButton> Tabs = [];
        public List<SceneObject> Pages = [];
    }

    /// <summary>A strip of tabs "Tab0"… (in sibling order) and pages "Page0"…, all pages showing.</summary>
    private static (TestHost Test, Parts Parts) Start(int tabs, int pages, bool listReversed = false)
    {
        var parts = new Parts();
        var test = UiScene.Run(canvas =>
        {
            parts.Group = canvas.SceneObject.AddComponent<TabGroup>();
            var strip = Widgets.Group(canvas, "Strip");
            for (var i = 0; i < tabs; i++)
            {
                var background = Widgets.Image(strip.Transform, $"Tab{i}", Color.White, ImageShape.RoundedRectangle);
                // A width of 280 at a step of 300 leaves a gap of 20, so neighbouring tabs don't
                // overlap under the pointer.
                background.Rect.Place(100f + i * 300f, 100f, 280f, 80f);
                parts.Tabs.Add(background.SceneObject.AddComponent<TabButton>());
            }
            // Reverses the group's list and leaves the sibling order alone. Enumerable.Reverse is
            // named in full because List's own Reverse works in place and returns nothing.
            parts.Group.tabButtons = listReversed ? [.. Enumerable.Reverse(parts.Tabs)] : [.. parts.Tabs];
            for (var i = 0; i < pages; i++)
            {
                // Pages hang from the canvas, not the strip, so they don't shift the tabs' sibling
                // indices.
                parts.Pages.Add(Widgets.Group(canvas, $"Page{i}").SceneObject);
            }
            parts.Group.objectsToSwap = [.. parts.Pages];
        });
        return (test, parts);
    }

    /// <summary>
    /// Start doesn't set this field, so a tab must have found its own image before a test reads it.
    /// </summary>
    private static Image Background(TabButton tab) => tab.background!;

    [Fact]
    public void A_click_whitens_and_widens_the_tab_shows_its_page_and_logs_its_index()
    {
        var (test, parts) = Start(tabs: 3, pages: 3);
        using var _ = test;

        test.Host.Input.Click("Tab1");
        test.Host.RunFor(0.5f);

        Assert.Equal([false, true, false], parts.Pages.Select(page => page.ActiveSelf));
        Assert.Equal(Color.White, Background(parts.Tabs[1]).Color);
        Assert.Equal(1.2f, parts.Tabs[1].Transform.LocalScale.X);
        Assert.Equal(1f, parts.Tabs[1].Transform.LocalScale.Y);
        Assert.All([parts.Tabs[0], parts.Tabs[2]], tab =>
        {
            Assert.Equal(Clear, Background(tab).Color);
            Assert.Equal(1f, tab.Transform.LocalScale.X);
        });
        Assert.True(test.Host.Log.Contains("1"));
    }

    [Fact]
    public void The_page_follows_the_tabs_sibling_index_not_its_place_in_the_list()
    {
        var (test, parts) = Start(tabs: 3, pages: 3, listReversed: true);
        using var _ = test;

        test.Host.Input.Click("Tab0");

        // The list is Tab2, Tab1, Tab0. Tab0 stands at place 2 there but has sibling index 0, so
        // page 0 shows; going by the list would show page 2.
        Assert.Equal([true, false, false], parts.Pages.Select(page => page.ActiveSelf));
    }

    [Fact]
    public void A_tab_whose_sibling_index_is_past_the_last_page_hides_every_page()
    {
        var (test, parts) = Start(tabs: 3, pages: 2);
        using var _ = test;

        // Tab2 has index 2 and the pages end at 1, so no page matches and the click must still not
        // throw.
        test.Host.Input.Click("Tab2");

        Assert.All(parts.Pages, page => Assert.False(page.ActiveSelf));
    }

    [Fact]
    public void With_no_tab_selected_the_pointer_leaving_a_tab_resets_every_tab()
    {
        var (test, parts) = Start(tabs: 3, pages: 3);
        using var _ = test;
        foreach (var tab in parts.Tabs)
        {
            // 1.5 is neither the resting width 1 nor the selected width 1.2, so the reset can be
            // seen.
            tab.Transform.LocalScale = new System.Numerics.Vector3(1.5f, 1f, 1f);
        }

        // The pointer has to be on a tab first, or moving it away would leave nothing.
        test.Host.Input.Hover("Tab0");
        test.Host.Input.MovePointerAway();
        test.Host.RunFor(0.5f);

        Assert.All(parts.Tabs, tab =>
        {
            Assert.Equal(Clear, Background(tab).Color);
            Assert.Equal(1f, tab.Transform.LocalScale.X);
        });
        Assert.All(parts.Pages, page => Assert.True(page.ActiveSelf));
    }

    [Fact]
    public void The_pointer_leaving_keeps_the_selected_tab_white_and_wide()
    {
        var (test, parts) = Start(tabs: 2, pages: 2);
        using var _ = test;

        test.Host.Input.Click("Tab0");
        // Passing over Tab1 causes a reset while Tab0 is selected: Tab1 must clear and Tab0 must
        // be skipped.
        test.Host.Input.Hover("Tab1");
        test.Host.Input.MovePointerAway();
        test.Host.RunFor(0.5f);

        Assert.Equal(Color.White, Background(parts.Tabs[0]).Color);
        Assert.Equal(1.2f, parts.Tabs[0].Transform.LocalScale.X);
        Assert.Equal(Clear, Background(parts.Tabs[1]).Color);
    }

    [Fact]
    public void Subscribe_makes_the_list_when_there_is_none()
    {
        var (test, parts) = Start(tabs: 1, pages: 1);
        using var _ = test;
        parts.Group.tabButtons = null;

        parts.Group.Subscribe(parts.Tabs[0]);

        Assert.Equal([parts.Tabs[0]], parts.Group.tabButtons!);
    }
}
