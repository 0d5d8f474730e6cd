using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// A screen-space canvas: the interface objects below it are laid out in reference pixels and
/// scaled to the window. Canvases with a higher <see cref="SortOrder"/> are drawn over, and take
/// the pointer before, lower ones; of equal ones, the one enabled later is on top. A canvas below
/// another canvas is an ordinary part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float matchWidthOrHeight = 0.5f;
    private float minimumWidth;

    public int SortOrder { get; set; }

    /// <summary>The window size the layout is made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0 && value.Y > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution must be positive.");
            }
            referenceResolution = value;
        }
    }

    /// <summary>0 scales with the window's width, 1 with its height, in between a blend of the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The fewest reference pixels the canvas spans across (0, the default: no least width). A layout
    /// made for the whole reference width sets it, so that a window squarer than the reference scales
    /// it down instead of cutting off its right side.
    /// </summary>
    public float MinimumWidth
    {
        get => minimumWidth;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The least width cannot be negative.");
            }
            minimumWidth = value;
        }
    }

    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.UI.ScreenSize;
            var logWidth = MathF.Log2(screen.X / referenceResolution.X);
            var logHeight = MathF.Log2(screen.Y / referenceResolution.Y);
            var scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
            return minimumWidth > 0f ? MathF.Min(scale, screen.X / minimumWidth) : scale;
        }
    }

    /// <summary>The whole window in reference pixels, from the top-left corner.</summary>
    public Rect CanvasRect
    {
        get
        {
            var scale = ScaleFactor;
            var screen = Engine.UI.ScreenSize;
            return new Rect(0f, 0f, screen.X / scale, screen.Y / scale);
        }
    }

    internal Matrix3x2 CanvasToScreen => Matrix3x2.CreateScale(ScaleFactor);

    /// <summary>Not below another canvas: drawn as a canvas of its own.</summary>
    public bool IsRoot
    {
        get
        {
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            {
                if (parent.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    internal long EnableSerial { get; private set; }

    protected internal override void OnEnable() => EnableSerial = Engine.UI.Register(this);

    protected internal override void OnDisable() => Engine.UI.Unregister(this);
}
