using System.Numerics;
using Curbside.Platform.Input;

namespace Curbside.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus over the laid-out canvases. Tab and Shift+Tab move it through the
/// buttons, toggles and sliders in drawing order; once something has the focus the arrow keys move
/// it to the nearest one in that direction; the D-pad does too, and gives the focus to the first
/// one when nothing has it. Enter, Space and the gamepad's A press what has the focus.
/// </summary>
internal sealed class FocusNavigator(CanvasLayout layout, HandlerNotifier notifier)
{
    private Selectable? focused;

    /// <summary>What has the focus, usable or not; null when nothing has.</summary>
    public Selectable? Current => focused;

    /// <summary>Gives the focus to <paramref name="selectable"/> (null: to nothing).</summary>
    public void Focus(Selectable? selectable)
    {
        if (selectable == focused)
        {
            return;
        }
        var previous = focused;
        focused = selectable;
        if (previous is { IsAlive: true })
        {
            previous.OnFocusChanged();
        }
        selectable?.OnFocusChanged();
    }

    /// <summary>
    /// This frame's focus keys, each press in the order it came, so two presses inside one frame
    /// move or press twice: drops a focus that can no longer be used, then moves or presses.
    /// </summary>
    public void Navigate(InputState input)
    {
        if (focused is not null && !IsUsable(focused, askQuery: false))
        {
            Focus(null);
        }
        var events = input.Events;
        for (var i = 0; i < events.Length; i++)
        {
            var press = events[i];
            if (press.Kind == InputEventKind.KeyDown)
            {
                HearKey(press.Key, input);
            }
            else if (press.Kind == InputEventKind.PadButtonDown)
            {
                HearPadButton(press.PadButton);
            }
        }
    }

    private void HearKey(Key key, InputState input)
    {
        switch (key)
        {
            case Key.Tab:
                var backwards = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
                FocusNext(backwards ? -1 : 1);
                break;
            case Key.Up or Key.Down or Key.Left or Key.Right when focused is not null:
                Move(KeyDirection(key));
                break;
            case Key.Enter or Key.Space:
                Submit();
                break;
        }
    }

    private void HearPadButton(PadButton button)
    {
        switch (button)
        {
            case PadButton.DPadUp or PadButton.DPadDown or PadButton.DPadLeft or PadButton.DPadRight:
                Move(PadDirection(button));
                break;
            case PadButton.A:
                Submit();
                break;
        }
    }

    private void Move(Vector2 direction)
    {
        if (focused is null)
        {
            FocusNext(1);
        }
        else if (!focused.Navigate(direction))
        {
            MoveFocus(direction);
        }
    }

    private void Submit()
    {
        if (focused is not null)
        {
            notifier.Notify<ISubmitHandler>(focused.SceneObject, static handler => handler.OnSubmit());
        }
    }

    private static Vector2 PadDirection(PadButton button) => button switch
    {
        PadButton.DPadUp => -Vector2.UnitY,
        PadButton.DPadDown => Vector2.UnitY,
        PadButton.DPadLeft => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    private static Vector2 KeyDirection(Key key) => key switch
    {
        Key.Up => -Vector2.UnitY,
        Key.Down => Vector2.UnitY,
        Key.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    private bool IsUsable(Selectable selectable, bool askQuery)
    {
        if (!selectable.IsActiveAndEnabled || !selectable.Navigable)
        {
            return false;
        }
        var index = layout.IndexOf(selectable.SceneObject);
        if (index < 0 || layout.Nodes[index].Alpha <= 0f || !layout.Nodes[index].BlocksInput)
        {
            return false;
        }
        return askQuery ? selectable.IsInteractable() : selectable.AllowsInteraction;
    }

    private void FocusNext(int step)
    {
        var nodes = layout.Nodes;
        var navigable = layout.Navigable;
        if (navigable.Length == 0)
        {
            return;
        }
        var start = -1;
        for (var i = 0; i < navigable.Length; i++)
        {
            if (focused is not null && nodes[navigable[i]].Object == focused.SceneObject)
            {
                start = i;
            }
        }
        if (start < 0 && step < 0)
        {
            start = 0;
        }
        for (var k = 1; k <= navigable.Length; k++)
        {
            var index = ((start + step * k) % navigable.Length + navigable.Length) % navigable.Length;
            var candidate = nodes[navigable[index]].Object.GetComponent<Selectable>();
            if (candidate is not null && IsUsable(candidate, askQuery: true))
            {
                Focus(candidate);
                return;
            }
        }
    }

    private void MoveFocus(Vector2 direction)
    {
        var nodes = layout.Nodes;
        var navigable = layout.Navigable;
        var from = layout.IndexOf(focused!.SceneObject);
        if (from < 0)
        {
            return;
        }
        var origin = Center(nodes[from]);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < navigable.Length; i++)
        {
            var node = nodes[navigable[i]];
            var candidate = node.Object.GetComponent<Selectable>();
            if (candidate is null || candidate == focused)
            {
                continue;
            }
            var offset = Center(node) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }
            // Prefer what lies straight ahead over what is nearer but off to the side.
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore && IsUsable(candidate, askQuery: true))
            {
                best = candidate;
                bestScore = score;
            }
        }
        if (best is not null)
        {
            Focus(best);
        }
    }

    private static Vector2 Center(in UiNode node) => Vector2.Transform(node.Rect.Center, node.ToScreen);
}
