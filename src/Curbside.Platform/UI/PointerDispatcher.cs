using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// Hit testing on the laid-out canvases, and each pointer reading turned into notifications:
/// enter and exit as the hover moves, then down, drag, up and click as the button changes.
/// <para>
/// The pointer is taken by the topmost object under it that has an enabled graphic with
/// <see cref="Graphic.RaycastTarget"/> set, unless a canvas group above that object lets the
/// pointer through. Alpha plays no part. A notification goes to the nearest object, from the hit
/// object upward, with a handler of its kind; enter and exit go to every object the pointer
/// entered or left. A press takes the focus away.
/// </para>
/// </summary>
internal sealed class PointerDispatcher(CanvasLayout layout, FocusNavigator focus, HandlerNotifier notifier)
{
    private readonly List<SceneObject> hovered = [];
    private readonly List<SceneObject> nextHovered = [];
    private readonly PointerEventData pointer = new();
    private bool pointerDown;
    private bool pointerSeen;
    private Vector2 lastPointer;
    private SceneObject? pressTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;

    /// <summary>The object that takes the pointer at a window point, as the last layout put things; null when nothing does.</summary>
    public SceneObject? Hit(Vector2 screenPoint)
    {
        var nodes = layout.Nodes;
        for (var i = nodes.Length - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.BlocksInput && TakesPointer(node.Object) && node.Contains(screenPoint))
            {
                return node.Object;
            }
        }
        return null;
    }

    /// <summary>
    /// One reading of the pointer, from the mouse or from the virtual input: moves the hover, and
    /// presses, drags or releases as the button changed.
    /// </summary>
    public void Read(Vector2 position, bool down)
    {
        var hit = Hit(position);
        pointer.Delta = pointerSeen ? position - lastPointer : Vector2.Zero;
        pointer.Position = position;
        pointer.Hit = hit;
        lastPointer = position;
        pointerSeen = true;
        UpdateHover(hit);
        if (down && !pointerDown)
        {
            pointerDown = true;
            pointer.PressPosition = position;
            focus.Focus(null);
            pressTarget = HandlerNotifier.NearestHandler<IPointerDownHandler>(hit);
            clickTarget = HandlerNotifier.NearestHandler<IPointerClickHandler>(hit);
            dragTarget = HandlerNotifier.NearestHandler<IDragHandler>(hit);
            Send<IPointerDownHandler>(pressTarget, static (handler, data) => handler.OnPointerDown(data));
        }
        else if (down)
        {
            if (pointer.Delta != Vector2.Zero)
            {
                Send<IDragHandler>(dragTarget, static (handler, data) => handler.OnDrag(data));
            }
        }
        else if (pointerDown)
        {
            pointerDown = false;
            Send<IPointerUpHandler>(pressTarget, static (handler, data) => handler.OnPointerUp(data));
            if (clickTarget is not null && HandlerNotifier.NearestHandler<IPointerClickHandler>(hit) == clickTarget)
            {
                Send<IPointerClickHandler>(clickTarget, static (handler, data) => handler.OnPointerClick(data));
            }
            pressTarget = null;
            clickTarget = null;
            dragTarget = null;
        }
    }

    private static bool TakesPointer(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true })
            {
                return true;
            }
        }
        return false;
    }

    private void UpdateHover(SceneObject? hit)
    {
        nextHovered.Clear();
        for (var transform = hit?.Transform; transform is not null; transform = transform.Parent)
        {
            nextHovered.Add(transform.SceneObject);
        }
        for (var i = 0; i < hovered.Count; i++)
        {
            if (!nextHovered.Contains(hovered[i]) && hovered[i].IsAlive)
            {
                notifier.Notify<IPointerExitHandler>(hovered[i], static (handler, data) => handler.OnPointerExit(data), pointer);
            }
        }
        for (var i = nextHovered.Count - 1; i >= 0; i--)
        {
            if (!hovered.Contains(nextHovered[i]))
            {
                notifier.Notify<IPointerEnterHandler>(nextHovered[i], static (handler, data) => handler.OnPointerEnter(data), pointer);
            }
        }
        hovered.Clear();
        hovered.AddRange(nextHovered);
    }

    private void Send<T>(SceneObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target is not null)
        {
            notifier.Notify(target, call, pointer);
        }
    }
}
