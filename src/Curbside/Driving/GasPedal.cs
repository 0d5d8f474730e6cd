using Curbside.Platform.UI;

namespace Curbside.Driving;

/// <summary>
/// The gradual gas pedal of race mode: held down, it gives as much throttle as the press is high
/// on it (a little at the bottom, full at the top), following the pointer as it slides.
/// </summary>
public sealed class GasPedal : Selectable, IDragHandler
{
    /// <summary>Throttle at the very bottom of the pedal.</summary>
    public const float Least = 0.15f;

    /// <summary>Shows the throttle, filling the pedal from the bottom.</summary>
    public RectTransform? fill;

    private bool held;
    private float share;

    /// <summary>0 when not held, else <see cref="Least"/> to 1.</summary>
    public float Value => held && IsInteractable() ? Least + (1f - Least) * share : 0f;

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        held = IsInteractable();
        Follow(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Follow(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        held = false;
        ShowFill();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        held = false;
        ShowFill();
    }

    private void Follow(PointerEventData eventData)
    {
        if (Rect.TryScreenToLocal(eventData.Position, out var local))
        {
            var rect = Rect.Rect;
            share = rect.Height > 0 ? Math.Clamp((rect.Y + rect.Height - local.Y) / rect.Height, 0f, 1f) : 1f;
        }
        ShowFill();
    }

    private void ShowFill()
    {
        if (fill is not null)
        {
            fill.AnchorMin = new(0f, 1f - Value);
        }
    }
}
