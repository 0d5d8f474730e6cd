/*
 * Checks a toggle's state, its change event and its two graphics, whether it is set from code or
 * clicked. Start builds a scene with one toggle and records each notified value in a list, so a
 * test can compare both how often the event fired and what it carried.
 */
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class ToggleTests
{
    private static (TestHost Test, Toggle Toggle, List<bool> Changes) Start(bool isOn)
    {
        Toggle toggle = null!;
        var changes = new List<bool>();
        var test = UiScene.Start(canvas =>
        {
            toggle = Widgets.Toggle(canvas, "Toggle", isOn);
            toggle.Rect.Place(100f, 100f, 112f, 60f);
            // The listener is added after the toggle has its initial state, so the list holds only
            // later changes.
            toggle.OnValueChanged.AddListener(changes.Add);
        });
        test.Step();
        return (test, toggle, changes);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Setting_the_state_says_so_only_when_it_changes(bool start, bool set, bool notified)
    {
        var (test, toggle, changes) = Start(start);
        using var _ = test;

        toggle.IsOn = set;

        Assert.Equal(set, toggle.IsOn);
        // A real change is announced exactly once with the new value; setting the value it already
        // has leaves the list empty.
        Assert.Equal(notified ? [set] : Array.Empty<bool>(), changes);
    }

    [Fact]
    public void Setting_without_notice_changes_the_state_and_the_look_quietly()
    {
        var (test, toggle, changes) = Start(false);
        using var _ = test;

        toggle.SetIsOnWithoutNotify(true);

        Assert.True(toggle.IsOn);
        Assert.Empty(changes);
        Assert.True(toggle.Graphic!.SceneObject.ActiveSelf);
        Assert.False(toggle.OffGraphic!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_click_flips_the_toggle_when_it_is_interactable(bool interactable, bool flipped)
    {
        var (test, toggle, changes) = Start(false);
        using var _ = test;
        toggle.Interactable = interactable;

        // The click finds its target by object name, which must match the one given in Start.
        test.Host.Input.Click("Toggle");

        Assert.Equal(flipped, toggle.IsOn);
        Assert.Equal(flipped ? [true] : Array.Empty<bool>(), changes);
        Assert.Equal(flipped, toggle.Graphic!.SceneObject.ActiveSelf);
    }
}
