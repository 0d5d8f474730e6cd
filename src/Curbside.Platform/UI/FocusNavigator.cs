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

    /// <summary>This frame's focus keys: drops a focus that can no longer be used, then moves or presses.</summary>
    public void Navigate(InputState input)
    {
        if (focused is not null && !IsUsable(focused, askQuery: false))
        {
            Focus(null);
        }
        if (input.WasPressed(Key.Tab))
        {
            var backwards = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
            FocusNext(backwards ? -1 : 1);
            return;
        }
        var pad = PadDirection(input);
        var keys = focused is null ? Vector2.Zero : KeyDirection(input);
        var direction = pad != Vector2.Zero ? pad : keys;
        if (direction != Vector2.Zero)
        {
            if (focused is null)
            {
                FocusNext(1);
            }
            else if (!focused.Navigate(direction))
            {
                MoveFocus(direction);
            }
            return;
        }
        if (focused is not null && (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(PadButton.A)))
        {
            notifier.Notify<ISubmitHandler>(focused.SceneObject, static handler => handler.OnSubmit());
        }
    }

    private static Vector2 PadDirection(InputState input) =>
        input.WasPressed(PadButton.DPadUp) ? -Vector2.UnitY
        : input.WasPressed(PadButton.DPadDown) ? Vector2.UnitY
        : input.WasPressed(PadButton.DPadLeft) ? -Vector2.UnitX
        : input.WasPressed(PadButton.DPadRight) ? Vector2.UnitX
        : Vector2.Zero;

    private static Vector2 KeyDirection(InputState input) =>
        input.WasPressed(Key.Up) ? -Vector2.UnitY
        : input.WasPressed(Key.Down) ? Vector2.UnitY
        : input.WasPressed(Key.Left) ? -Vector2.UnitX
        : input.WasPressed(Key.Right) ? Vector2.UnitX
        : Vector2.Zero;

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
