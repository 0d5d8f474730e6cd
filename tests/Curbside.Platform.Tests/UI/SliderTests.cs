/*
 * Checks a slider's value rules and the ways to change it: by code, by dragging and by arrow keys.
 * Start builds an 800 wide slider and records every value its change event reports. The tests then
 * compare the value with that list, since a change that is right but unannounced, or announced
 * without need, counts as a failure.
 */
using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class SliderTests
{
    private static (TestHost Test, Slider Slider, List<float> Changes) Start(float min, float max, float value)
    {
        Slider slider = null!;
        var changes = new List<float>();
        var test = UiScene.Start(canvas =>
        {
            slider = Widgets.Slider(canvas, "Slider", min, max, value);
            slider.Rect.Place(400f, 500f, 800f, 44f);
            // Listening starts once the slider has its first value, so that value is not in the
            // list.
            slider.OnValueChanged.AddListener(changes.Add);
        });
        test.Step();
        return (test, slider, changes);
    }

    /// <summary>
    /// Whole numbers round to the nearest, 3.4 to 3 and 3.6 to 4. NaN falls back to the minimum,
    /// and so does any value when the maximum is below the minimum, as with 5 and 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 1.5f, false, 2f, 1.5f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 12f, 10f)]
    [InlineData(2f, 5f, false, float.NaN, 2f)]
    [InlineData(5f, 2f, false, 9f, 5f)]
    public void The_value_is_kept_within_the_range(float min, float max, bool whole, float set, float kept)
    {
        var (test, slider, changes) = Start(0f, 1f, 0.5f);
        using var _ = test;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Changing the range can itself move the value and report it, so the starting value is
        // read and the list cleared only after the setup.
        var before = slider.Value;
        changes.Clear();

        slider.Value = set;

        Assert.Equal(kept, slider.Value);
        // A value that ends up where it was must not be reported, even if the one asked for was
        // different.
        Assert.Equal(kept == before ? Array.Empty<float>() : [kept], changes);
    }

    [Fact]
    public void A_new_maximum_below_the_value_pulls_it_in_and_says_so()
    {
        var (test, slider, changes) = Start(0f, 3f, 2f);
        using var _ = test;

        // The value 2 no longer fits, so it drops to 1.5, the new end of the range, with a single
        // report.
        slider.MaxValue = 1.5f;

        Assert.Equal(1.5f, slider.Value);
        Assert.Equal([1.5f], changes);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void Setting_the_same_value_or_setting_without_notice_says_nothing()
    {
        var (test, slider, changes) = Start(0f, 1f, 0.5f);
        using var _ = test;

        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.75f);

        Assert.Equal(0.75f, slider.Value);
        Assert.Empty(changes);
        // Only the listeners are skipped: the fill still has to follow the silent change.
        Assert.Equal(new Vector2(0.75f, 0.5f), slider.FillRect!.AnchorMax);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.75f, 0.75f)]
    public void Dragging_sets_the_value_from_the_pointer(float to, float value)
    {
        var (test, slider, changes) = Start(0f, 1f, 0.2f);
        using var _ = test;
        // Half of a 44 wide handle as a fraction of the 800 wide slider, 0.0275.
        var handleInset = 22f / 800f;

        // The handle's centre runs from one end of the track less half a handle to the other.
        test.Host.Input.Drag("Slider", new Vector2(0.3f, 0.5f), new Vector2(handleInset + to * (1f - 2f * handleInset), 0.5f));

        Assert.Equal(value, slider.Value, 3);
        // A drag may report values on its way, so only the last one is compared.
        Assert.Equal(value, changes[^1], 3);
        Assert.Equal(slider.NormalizedValue, slider.HandleRect!.AnchorMin.X);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var (test, slider, changes) = Start(0f, 1f, 0.2f);
        using var _ = test;
        slider.Interactable = false;

        // The same kind of drag that moves an interactable slider, so the unchanged value comes
        // from the setting alone.
        test.Host.Input.Drag("Slider", new Vector2(0.3f, 0.5f), new Vector2(0.9f, 0.5f));

        Assert.Equal(0.2f, slider.Value);
        Assert.Empty(changes);
    }

    /// <summary>
    /// A key raises the value when it points the way the slider grows: Right lifts 4 to 5 from left
    /// to right but lowers it to 3 from right to left. With whole numbers on, a step is 1.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, Key.Right, 5f)]
    [InlineData(SliderDirection.LeftToRight, Key.Left, 3f)]
    [InlineData(SliderDirection.RightToLeft, Key.Right, 3f)]
    [InlineData(SliderDirection.BottomToTop, Key.Up, 5f)]
    [InlineData(SliderDirection.TopToBottom, Key.Up, 3f)]
    public void Arrow_keys_along_a_focused_slider_step_its_value(SliderDirection direction, Key key, float value)
    {
        var (test, slider, _) = Start(0f, 10f, 4f);
        using var __ = test;
        slider.WholeNumbers = true;
        slider.Direction = direction;
        // Keys go to the focused control, so focus has to be set before the tap.
        test.Engine.UI.Focus(slider);

        test.Host.Input.Tap(key);
        test.Step();

        Assert.Equal(value, slider.Value);
        // The arrow is spent on the value and must not move the focus away.
        Assert.Same(slider, test.Engine.UI.Focused);
    }
}
