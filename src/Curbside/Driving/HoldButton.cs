using Curbside.Platform.UI;

namespace Curbside.Driving;

/// <summary>An on-screen control that acts while it is held down: a pedal or a steering arrow. Sliding off it lets go.</summary>
public sealed class HoldButton : Selectable
{
    private bool down;

    /// <summary>Held down and usable (neither it nor a canvas group above it switched off).</summary>
    public bool IsHeld => down && IsInteractable();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        down = IsInteractable();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        down = false;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        down = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        down = false;
    }
}
