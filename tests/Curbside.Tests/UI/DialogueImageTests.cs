/*
 * Samples a pop-up's scale, opacity, input and position at chosen moments of its opening
 * animation. Start builds a box with a canvas group on a small UI scene, and the tests advance the
 * clock with RunFor. The sampled times follow from a delay of 1 s, a growth of 0.15 s and a shake
 * of 0.3 s, so a change to those lengths means new sampling times here.
 */
using System.Numerics;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Tests.UI;

public sealed class DialogueImageTests
{
    /// <summary>
    /// Away from the origin, so that returning home after the shake differs from being reset to
    /// zero.
    /// </summary>
    private static readonly Vector3 Home = new(12f, -8f, 0f);

    private static (TestHost Test, DialogueImage Dialogue, CanvasGroup Group) Start()
    {
        // Both are filled by the callback below, which has to run before UiScene.Run returns.
        DialogueImage dialogue = null!;
        CanvasGroup group = null!;
        var test = UiScene.Run(canvas =>
        {
            var box = Widgets.Image(canvas, "Dialogue", UiPalette.Panel, ImageShape.RoundedRectangle);
            box.Rect.Place(600f, 300f, 700f, 400f);
            box.Transform.LocalPosition = Home;
            group = box.SceneObject.AddComponent<CanvasGroup>();
            // Switched off so that a later true can only come from the animation.
            group.Interactable = false;
            dialogue = box.SceneObject.AddComponent<DialogueImage>();
        });
        return (test, dialogue, group);
    }

    [Fact]
    public void The_pop_up_starts_big_and_clear_grows_in_after_its_delay_then_shakes_and_takes_input()
    {
        var (test, dialogue, group) = Start();
        // A deconstructed tuple cannot be declared with using, so this extra variable takes over
        // disposing the host.
        using var _ = test;
        Assert.Equal(1f, dialogue.showDelay);

        dialogue.OpenDialogue();
        Assert.Equal(new Vector3(3f), dialogue.Transform.LocalScale);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksInput);

        test.Host.RunFor(0.9f);
        Assert.Equal(new Vector3(3f), dialogue.Transform.LocalScale);
        Assert.Equal(0f, group.Alpha);

        // Now at 1.25 s: the growth ended at 1.15 s and the shake runs until 1.45 s, so the box is
        // full size but off its place.
        test.Host.RunFor(0.35f);
        Assert.Equal(Vector3.One, dialogue.Transform.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksInput);
        Assert.True(group.Interactable);
        Assert.NotEqual(Home, dialogue.Transform.LocalPosition);

        // At 1.65 s the shake is over.
        test.Host.RunFor(0.4f);
        Assert.Equal(Home, dialogue.Transform.LocalPosition);
    }

    [Fact]
    public void Opening_again_mid_animation_starts_a_second_animation_and_both_run_to_their_ends()
    {
        var (test, dialogue, group) = Start();
        using var _ = test;

        dialogue.OpenDialogue();
        test.Host.RunFor(0.5f);
        dialogue.OpenDialogue();
        Assert.Equal(0f, group.Alpha);

        // The first animation takes input back at 1.15 s although the second one, begun at 0.5 s, is still waiting.
        test.Host.RunFor(0.75f);
        // At 1.25 s the scale is back to one although the second opening had set it to three at
        // 0.5 s, because both animations write to the same box.
        Assert.True(group.BlocksInput);
        Assert.Equal(Vector3.One, dialogue.Transform.LocalScale);

        // The second one shakes from 1.65 s to 1.95 s.
        test.Host.RunFor(0.5f);
        Assert.NotEqual(Home, dialogue.Transform.LocalPosition);

        // Ends at 2.25 s, after both shakes.
        test.Host.RunFor(0.5f);
        Assert.Equal(Vector3.One, dialogue.Transform.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksInput);
        Assert.Equal(Home, dialogue.Transform.LocalPosition);
        Assert.Equal(0, test.Host.Log.ErrorCount);
    }

    [Fact]
    public void A_pop_up_without_a_canvas_group_reports_it_and_changes_nothing()
    {
        DialogueImage dialogue = null!;
        using var test = UiScene.Run(canvas =>
            dialogue = Widgets.Group(canvas, "Bare").SceneObject.AddComponent<DialogueImage>());

        dialogue.OpenDialogue();

        // The scale would be three if the opening had got as far as its first change.
        Assert.Equal(Vector3.One, dialogue.Transform.LocalScale);
        Assert.Contains(test.Host.Log.Entries, entry => entry.Message.Contains("has no canvas group", StringComparison.Ordinal));
    }
}
