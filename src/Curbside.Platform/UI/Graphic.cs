using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// Something drawn on a canvas: a colour, whether it takes the pointer, and the tint a button,
/// toggle or slider lays over it to show its state. Disabled graphics are neither drawn nor hit.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops here (and goes to the handlers of this object and its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state colour of a button, toggle or slider that uses this graphic; white when none does.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>How much colour the state leaves in (1 all, 0 grey): a disabled control is greyed.</summary>
    internal float TintSaturation { get; set; } = 1f;

    public RectTransform Rect => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{this} has no RectTransform.");

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>The colour to draw with: own colour, state tint and the inherited alpha.</summary>
    internal Color DrawColor(float inheritedAlpha)
    {
        var color = Color * Tint;
        return color with { A = color.A * inheritedAlpha };
    }

    /// <summary>Draws the graphic in its rectangle (windowed host only).</summary>
    internal abstract void Draw(UiPainter painter, in UiNode node);
}
