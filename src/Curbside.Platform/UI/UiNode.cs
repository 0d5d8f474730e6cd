using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>One object of a canvas as the layout pass found it: where it is, and what the canvas groups above it say.</summary>
internal struct UiNode
{
    public SceneObject Object;

    /// <summary>The object's rectangle in its own space.</summary>
    public Rect Rect;

    public Matrix3x2 ToScreen;

    public Matrix3x2 FromScreen;

    /// <summary>False when the object is scaled to nothing: it cannot be hit.</summary>
    public bool Invertible;

    /// <summary>Product of the alphas of the canvas groups from here up.</summary>
    public float Alpha;

    public bool BlocksInput;

    /// <summary>Window pixels per reference pixel of the object's canvas.</summary>
    public float CanvasScale;

    /// <summary>Whether the window point lies on the object's rectangle.</summary>
    public readonly bool Contains(Vector2 screenPoint) => Invertible && Rect.Contains(Vector2.Transform(screenPoint, FromScreen));
}
