/*
 * Names a car's four wheels; VehicleSettings.WheelContact turns each into a ground position.
 */
namespace Curbside.Platform.Vehicles;

public enum WheelPosition
{
    FrontLeft,
    FrontRight,
    RearLeft,
    RearRight,
}
