using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// The layout arithmetic shared by the frame's layout pass and by questions asked in between:
/// an object's rectangle and its matrix to window pixels.
/// </summary>
internal static class UiLayout
{
    public readonly record struct Result(Rect Rect, Matrix3x2 ToScreen, Canvas Canvas);

    /// <summary>Resolves an object by walking up to its root canvas; false when it is on none.</summary>
    public static bool TryResolve(Transform transform, out Result result)
    {
        var canvas = transform.SceneObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRoot)
        {
            result = new Result(canvas.CanvasRect, canvas.CanvasToScreen, canvas);
            return true;
        }
        if (transform.Parent is null || !TryResolve(transform.Parent, out var parent))
        {
            result = default;
            return false;
        }
        Child(transform, parent.Rect, parent.ToScreen, out var rect, out var toScreen);
        result = new Result(rect, toScreen, parent.Canvas);
        return true;
    }

    /// <summary>An object's rectangle (in its own space) and matrix, from its parent's.</summary>
    public static void Child(Transform transform, Rect parentRect, Matrix3x2 parentToScreen, out Rect rect, out Matrix3x2 toScreen)
    {
        Vector2 pivotPosition;
        var layout = transform.SceneObject.GetComponent<RectTransform>();
        if (layout is null)
        {
            // A plain grouping object covers its parent's rectangle.
            rect = parentRect;
            pivotPosition = Vector2.Zero;
        }
        else
        {
            layout.Resolve(parentRect, out pivotPosition, out rect);
        }
        toScreen = LocalMatrix(transform, pivotPosition) * parentToScreen;
    }

    /// <summary>Scale, then the turn about z, then the move to the pivot position plus the transform's own offset.</summary>
    public static Matrix3x2 LocalMatrix(Transform transform, Vector2 pivotPosition)
    {
        var scale = transform.LocalScale;
        var position = transform.LocalPosition;
        var matrix = Matrix3x2.CreateScale(scale.X, scale.Y);
        var rotation = transform.LocalRotation;
        if (rotation != Quaternion.Identity)
        {
            // The turn of the object's x axis in the plane; y-down space turns the other way.
            var angle = MathF.Atan2(2f * (rotation.X * rotation.Y + rotation.W * rotation.Z), 1f - 2f * (rotation.Y * rotation.Y + rotation.Z * rotation.Z));
            matrix *= Matrix3x2.CreateRotation(-angle);
        }
        matrix.Translation += pivotPosition + new Vector2(position.X, position.Y);
        return matrix;
    }
}
