using System.Numerics;
using System.Runtime.InteropServices;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// The enabled canvases and, laid out, their objects in drawing order: each with its rectangle, its
/// matrix to window pixels and what the canvas groups above it say. Canvases with a higher sort
/// order come later; of equal ones, the one enabled later. Within a canvas a parent comes before its
/// children and earlier siblings before later ones, so the last node at a point is the one on top.
/// </summary>
internal sealed class CanvasLayout
{
    private readonly List<Canvas> canvases = [];
    private readonly List<UiNode> nodes = [];
    private readonly List<int> navigable = [];
    private long serial;
    private Vector2 screenSize = new(1280f, 720f);

    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            if (!(value.X >= 1f && value.Y >= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The screen must be at least one pixel each way.");
            }
            screenSize = value;
        }
    }

    public bool HasCanvases => canvases.Count > 0;

    /// <summary>The objects of the last <see cref="Build"/>, in drawing order; good until the next one.</summary>
    public ReadOnlySpan<UiNode> Nodes => CollectionsMarshal.AsSpan(nodes);

    /// <summary>Indices into <see cref="Nodes"/> of the enabled, navigable selectables, in drawing order.</summary>
    public ReadOnlySpan<int> Navigable => CollectionsMarshal.AsSpan(navigable);

    /// <summary>Takes a canvas in; the number it returns orders canvases of equal sort order.</summary>
    public long Register(Canvas canvas)
    {
        canvases.Add(canvas);
        return ++serial;
    }

    public void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Lays every canvas out: its objects in drawing order, with what their canvas groups say.</summary>
    public void Build()
    {
        nodes.Clear();
        navigable.Clear();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }
            var scale = canvas.ScaleFactor;
            Visit(canvas.SceneObject, canvas.CanvasRect, canvas.CanvasToScreen, 1f, true, scale);
        }
    }

    /// <summary>The index in <see cref="Nodes"/> of <paramref name="obj"/>; −1 when it was not laid out.</summary>
    public int IndexOf(SceneObject obj)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Object == obj)
            {
                return i;
            }
        }
        return -1;
    }

    private void Visit(SceneObject obj, Rect rect, Matrix3x2 toScreen, float alpha, bool blocksInput, float scale)
    {
        if (!obj.ActiveInHierarchy || !obj.IsAlive)
        {
            return;
        }
        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
            blocksInput &= group.BlocksInput;
        }
        var invertible = Matrix3x2.Invert(toScreen, out var fromScreen);
        nodes.Add(new UiNode
        {
            Object = obj,
            Rect = rect,
            ToScreen = toScreen,
            FromScreen = fromScreen,
            Invertible = invertible,
            Alpha = alpha,
            BlocksInput = blocksInput,
            CanvasScale = scale,
        });
        if (obj.GetComponent<Selectable>() is { IsActiveAndEnabled: true, Navigable: true })
        {
            navigable.Add(nodes.Count - 1);
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            UiLayout.Child(child, rect, toScreen, out var childRect, out var childToScreen);
            Visit(child.SceneObject, childRect, childToScreen, alpha, blocksInput, scale);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, in place, and the list is short and nearly always sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(canvas, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }

        static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSerial < b.EnableSerial);
    }
}
