namespace Curbside.Controls;

/// <summary>
/// Steering from keys and buttons, which are only on or off: the steer turns in at the steering
/// speed while a direction is held and comes back to the middle at the return speed once it is let
/// go (or while the other direction is held, until it has crossed the middle).
/// </summary>
public sealed class KeyboardSteering
{
    /// <summary>−1 (full left) to 1 (full right).</summary>
    public float Value { get; private set; }

    /// <param name="held">−1 left, 1 right, 0 neither (or both).</param>
    public float Follow(int held, DrivingFeel feel, float seconds)
    {
        ArgumentNullException.ThrowIfNull(feel);
        var returning = held == 0 || (Value != 0f && MathF.Sign(Value) != held);
        var target = returning ? 0f : held;
        var step = (returning ? feel.ReturnSpeed : feel.SteerSpeed) * seconds;
        Value = MathF.Abs(target - Value) <= step ? target : Value + MathF.Sign(target - Value) * step;
        return Value;
    }

    public void Centre() => Value = 0f;
}
