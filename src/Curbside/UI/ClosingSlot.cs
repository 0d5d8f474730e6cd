using System.Numerics;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// A place in a column that may be empty: while <see cref="slot"/> is hidden, the children under it
/// move up by its room and the card gets that much shorter, so no gap shows where it was. It only
/// moves anything when the slot is shown or hidden.
/// </summary>
public sealed class ClosingSlot : Behaviour
{
    public SceneObject? slot;

    /// <summary>The column's container, whose height the column set.</summary>
    public RectTransform? card;

    /// <summary>The children under the slot.</summary>
    public RectTransform[] below = [];

    /// <summary>The slot's height and the spacing after it.</summary>
    public float room;

    private bool closed;

    /// <summary>True while the slot is hidden and the column closed up over it.</summary>
    public bool Closed => closed;

    protected override void LateUpdate()
    {
        var hidden = slot is { ActiveSelf: false };
        if (hidden == closed)
        {
            return;
        }
        closed = hidden;
        var up = hidden ? -room : room;
        foreach (var child in below)
        {
            child.AnchoredPosition += new Vector2(0f, up);
        }
        if (card is not null)
        {
            // The card keeps the point it is anchored at, as the column's own fitting does.
            var anchor = card.AnchorMin.Y;
            card.SizeDelta += new Vector2(0f, up);
            card.AnchoredPosition -= new Vector2(0f, (anchor - card.Pivot.Y) * up);
        }
    }
}
