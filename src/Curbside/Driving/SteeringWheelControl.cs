using System.Numerics;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Driving;

/// <summary>
/// An on-screen steering wheel: dragging round its middle turns it up to half a turn either way,
/// and it springs back to straight when let go. <see cref="Value"/> is −1 (full left) to 1 (full right).
/// </summary>
public sealed class SteeringWheelControl : Selectable, IDragHandler
{
    /// <summary>Degrees the wheel turns to full lock.</summary>
    public float maxAngle = 180f;

    /// <summary>Degrees per second it turns back when let go.</summary>
    public float returnRate = 540f;

    private bool held;
    private float angle;
    private float lastPointerAngle;

    public float Value => angle / maxAngle;

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        held = IsInteractable();
        lastPointerAngle = PointerAngle(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!held)
        {
            return;
        }
        var now = PointerAngle(eventData.Position);
        // The shorter way round, so that crossing the left of the wheel does not jump a whole turn.
        var step = now - lastPointerAngle;
        step -= 360f * MathF.Round(step / 360f);
        lastPointerAngle = now;
        angle = Math.Clamp(angle + step, -maxAngle, maxAngle);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        held = false;
    }

    protected override void Update()
    {
        base.Update();
        if (!held || !IsInteractable())
        {
            held = false;
            var back = returnRate * Time.UnscaledDeltaTime;
            angle = MathF.Abs(angle) <= back ? 0f : angle - MathF.Sign(angle) * back;
        }
        // On screen a positive turn is anticlockwise; steering right turns the wheel clockwise.
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathF.PI / 180f);
    }

    /// <summary>Degrees clockwise on screen of the pointer round the wheel's middle.</summary>
    private float PointerAngle(Vector2 screenPoint)
    {
        var offset = screenPoint - Rect.ScreenCenter;
        return MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
    }
}
