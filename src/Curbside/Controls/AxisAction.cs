namespace Curbside.Controls;

/// <summary>What a gamepad axis (a stick, a trigger, a wheel or its pedals) can drive.</summary>
public enum AxisAction
{
    Steer,
    Throttle,
    Brake,
}
