using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// Where an interface object sits in its parent's rectangle. Canvas space has its origin at the
/// top-left and y growing downward, in reference pixels. The anchors pick a box inside the parent
/// (0,0 its top-left corner, 1,1 its bottom-right); the object's size is that box plus
/// <see cref="SizeDelta"/>, and its <see cref="Pivot"/> sits <see cref="AnchoredPosition"/> away
/// from the box's matching point. The object's <see cref="Scenes.Transform"/> then adds its local
/// position (x, y) as an offset from there, its rotation about z (positive turns counter-clockwise
/// on screen) and its scale (x, y), all about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the object's own rectangle that anchors, rotation and scale work about (0,0 top-left).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The object's size minus the size of its anchor box.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from its point in the anchor box.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The top-left corner's offset from the anchor box's top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var shift = value - OffsetMin;
            SizeDelta -= shift;
            AnchoredPosition += shift * (Vector2.One - Pivot);
        }
    }

    /// <summary>The bottom-right corner's offset from the anchor box's bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var shift = value - OffsetMax;
            SizeDelta += shift;
            AnchoredPosition += shift * Pivot;
        }
    }

    /// <summary>
    /// Puts the object's top-left corner at (<paramref name="x"/>, <paramref name="y"/>) from the
    /// parent's top-left corner with the given size; the pivot is the centre, so it scales and turns in place.
    /// </summary>
    public RectTransform Place(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector2(x + width * 0.5f, y + height * 0.5f);
        return this;
    }

    /// <summary>Fills the parent, keeping the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>
    /// Anchors and pivots the object at one point of the parent (for example 0.5,1 for the middle of
    /// the bottom edge) and puts its pivot <paramref name="offset"/> away from it.
    /// </summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>The object's rectangle in its own space, whose origin is the pivot; reference pixels.</summary>
    public Rect Rect => UiLayout.TryResolve(Transform, out var layout) ? layout.Rect : default;

    public Vector2 Size => Rect.Size;

    /// <summary>The canvas the object is drawn on, or null when it is not below one.</summary>
    public Canvas? Canvas => UiLayout.TryResolve(Transform, out var layout) ? layout.Canvas : null;

    /// <summary>From the object's own space to window pixels.</summary>
    public Matrix3x2 LocalToScreen => UiLayout.TryResolve(Transform, out var layout) ? layout.ToScreen : Matrix3x2.Identity;

    /// <summary>The window rectangle the object covers: the bounds of its turned and scaled rectangle in window pixels.</summary>
    public Rect ScreenBounds
    {
        get
        {
            if (!UiLayout.TryResolve(Transform, out var layout))
            {
                return default;
            }
            var (local, toScreen) = (layout.Rect, layout.ToScreen);
            var a = Vector2.Transform(local.Position, toScreen);
            var b = Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen);
            var c = Vector2.Transform(new Vector2(local.X, local.YMax), toScreen);
            var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen);
            var low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
        }
    }

    /// <summary>The centre of the object's rectangle in window pixels.</summary>
    public Vector2 ScreenCenter => UiLayout.TryResolve(Transform, out var layout)
        ? Vector2.Transform(layout.Rect.Center, layout.ToScreen)
        : Vector2.Zero;

    /// <summary>A window point in the object's own space; false when the object is not on a canvas or is scaled to nothing.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!UiLayout.TryResolve(Transform, out var layout) || !Matrix3x2.Invert(layout.ToScreen, out var toLocal))
        {
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, toLocal);
        return true;
    }

    /// <summary>
    /// Where the pivot sits in the parent's space, and the object's own rectangle, for a parent
    /// rectangle given in the parent's space.
    /// </summary>
    internal void Resolve(Rect parentRect, out Vector2 pivotPosition, out Rect rect)
    {
        var anchorLow = parentRect.Position + parentRect.Size * AnchorMin;
        var anchorHigh = parentRect.Position + parentRect.Size * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta;
        pivotPosition = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }
}
