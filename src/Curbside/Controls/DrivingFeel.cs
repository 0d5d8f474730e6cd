namespace Curbside.Controls;

/// <summary>
/// How the controls answer: how fast keyboard steering turns in and comes back to the middle, the
/// gamepad axes' dead zone and response curve, and whether the car creeps in D and R with no gas.
/// </summary>
public sealed class DrivingFeel
{
    /// <summary>Shares of full lock per second while a steering key is held.</summary>
    public const float DefaultSteerSpeed = 2.5f;
    public const float MinimumSteerSpeed = 0.5f;
    public const float MaximumSteerSpeed = 6f;

    /// <summary>Shares of full lock per second back to the middle once the steering keys are let go.</summary>
    public const float DefaultReturnSpeed = 4f;
    public const float MinimumReturnSpeed = 0.5f;
    public const float MaximumReturnSpeed = 8f;

    /// <summary>Share of an axis's travel read as nothing, beyond what the pad itself ignores.</summary>
    public const float DefaultDeadZone = 0f;
    public const float MaximumDeadZone = 0.5f;

    /// <summary>Power of the response curve: 1 reads an axis as it is, more gives finer control near the middle.</summary>
    public const float DefaultCurve = 1f;
    public const float MinimumCurve = 1f;
    public const float MaximumCurve = 3f;

    /// <summary>Speed the car creeps at, in km/h, in D or R with the engine running and no pedal pressed.</summary>
    public const float CreepSpeedKmh = 5f;

    public float SteerSpeed { get; set; } = DefaultSteerSpeed;

    public float ReturnSpeed { get; set; } = DefaultReturnSpeed;

    public float DeadZone { get; set; } = DefaultDeadZone;

    public float Curve { get; set; } = DefaultCurve;

    public bool Creep { get; set; } = true;

    /// <summary>An axis's value through the dead zone and the curve: still 0 to 1 in size, with its sign.</summary>
    public float Shape(float value)
    {
        var size = MathF.Abs(value);
        if (float.IsNaN(size) || size <= DeadZone)
        {
            return 0f;
        }
        var beyond = MathF.Min(1f, (size - DeadZone) / (1f - DeadZone));
        return MathF.CopySign(Curve == 1f ? beyond : MathF.Pow(beyond, Curve), value);
    }

    public void ResetToDefaults()
    {
        SteerSpeed = DefaultSteerSpeed;
        ReturnSpeed = DefaultReturnSpeed;
        DeadZone = DefaultDeadZone;
        Curve = DefaultCurve;
        Creep = true;
    }
}
