using System.Numerics;
using Curbside.Platform.Services;

namespace Curbside.Platform.Vehicles;

/// <summary>
/// How one car handles. The defaults are a small hatchback that is easy to manoeuvre at parking
/// speeds. Distances are in metres, forces in newtons, angles in degrees, speeds in km/h.
/// </summary>
public sealed record VehicleSettings : IValidatedContent
{
    /// <summary>Kilograms.</summary>
    public float Mass { get; init; } = 1200f;

    /// <summary>Pull of the engine at full throttle, forwards or in reverse.</summary>
    public float EngineForce { get; init; } = 3600f;

    /// <summary>Stopping force at full brake.</summary>
    public float BrakeForce { get; init; } = 9000f;

    /// <summary>Steer angle at full lock, of the wheel between the front wheels (each front wheel
    /// turns a little more or less, by Ackermann geometry). Above the speed at which the tyres could
    /// not hold full lock, the lock is cut back.</summary>
    public float MaxSteerAngle { get; init; } = 35f;

    /// <summary>Degrees per second the steering turns towards where the driver holds it.</summary>
    public float SteerRate { get; init; } = 120f;

    public float ForwardTopSpeed { get; init; } = 30f;

    public float ReverseTopSpeed { get; init; } = 12f;

    /// <summary>Tyre friction: the sideways grip of the tyres as a share of the car's weight.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>Rolling resistance as a share of the car's weight.</summary>
    public float RollingResistance { get; init; } = 0.015f;

    /// <summary>Distance between the axles; they sit half of it ahead of and behind the car's origin.</summary>
    public float WheelBase { get; init; } = 2.5f;

    /// <summary>Distance between the left and right wheels.</summary>
    public float Track { get; init; } = 1.5f;

    public float WheelRadius { get; init; } = 0.3f;

    /// <summary>Where a wheel touches the ground, in the car's own axes: the axles lie half the wheel base ahead of and behind the origin.</summary>
    public Vector3 WheelContact(WheelPosition wheel)
    {
        var x = wheel is WheelPosition.FrontLeft or WheelPosition.RearLeft ? -Track / 2f : Track / 2f;
        var z = wheel is WheelPosition.FrontLeft or WheelPosition.FrontRight ? -WheelBase / 2f : WheelBase / 2f;
        return new Vector3(x, 0f, z);
    }

    public IEnumerable<string> Validate()
    {
        if (!Positive(Mass))
        {
            yield return $"{nameof(Mass)}: must be positive";
        }
        if (!NotNegative(EngineForce))
        {
            yield return $"{nameof(EngineForce)}: must not be negative";
        }
        if (!NotNegative(BrakeForce))
        {
            yield return $"{nameof(BrakeForce)}: must not be negative";
        }
        if (!(MaxSteerAngle > 0 && MaxSteerAngle < 90))
        {
            yield return $"{nameof(MaxSteerAngle)}: must be between 0 and 90 degrees";
        }
        if (!Positive(SteerRate))
        {
            yield return $"{nameof(SteerRate)}: must be positive";
        }
        if (!Positive(ForwardTopSpeed))
        {
            yield return $"{nameof(ForwardTopSpeed)}: must be positive";
        }
        if (!Positive(ReverseTopSpeed))
        {
            yield return $"{nameof(ReverseTopSpeed)}: must be positive";
        }
        if (!Positive(Grip))
        {
            yield return $"{nameof(Grip)}: must be positive";
        }
        if (!NotNegative(RollingResistance))
        {
            yield return $"{nameof(RollingResistance)}: must not be negative";
        }
        if (!Positive(WheelBase))
        {
            yield return $"{nameof(WheelBase)}: must be positive";
        }
        if (!NotNegative(Track))
        {
            yield return $"{nameof(Track)}: must not be negative";
        }
        if (!Positive(WheelRadius))
        {
            yield return $"{nameof(WheelRadius)}: must be positive";
        }
    }

    private static bool Positive(float value) => value > 0 && float.IsFinite(value);

    private static bool NotNegative(float value) => value >= 0 && float.IsFinite(value);
}
