using Curbside.Platform.UI;

namespace Curbside.Driving;

/// <summary>An on-screen control that acts while it is held down: a pedal or a steering arrow. Sliding off it lets go.</summary>
/// <remarks>
/// A press and release that both fall between two frames would otherwise never be seen held, so a
/// press also latches: it reads as held through the frame's updates and on until a physics step has
/// run with what they set, then lets go unless the button is still down.
/// </remarks>
public sealed class HoldButton : Selectable
{
    private bool down;
    private bool tapped;
    private bool tapSeen;

    /// <summary>Held down, or pressed since the car last felt it, and usable (neither it nor a canvas group above it switched off).</summary>
    public bool IsHeld => (down || tapped) && IsInteractable();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        down = IsInteractable();
        tapped = down;
        tapSeen = false;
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

    protected override void LateUpdate()
    {
        // The frame's updates have read the press; a physics step still has to act on it.
        tapSeen = tapped;
    }

    protected override void FixedUpdate()
    {
        if (tapSeen)
        {
            tapped = false;
            tapSeen = false;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        down = false;
        tapped = false;
        tapSeen = false;
    }
}
