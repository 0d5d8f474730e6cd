using System.Numerics;
using Curbside.Level;
using Curbside.Level.Courses;

namespace Curbside.Records;

/// <summary>How a won level was parked: how far off the bay's centre and direction the car stood, and how the run went.</summary>
/// <param name="CentreCm">Distance on the ground between the car's centre and the bay's, in centimetres.</param>
/// <param name="AngleDegrees">Degrees between the car's heading and the bay's, 0 to 180.</param>
/// <param name="Seconds">Game seconds from the level's start to the win.</param>
/// <param name="DirectionChanges">Times the car went from moving forwards to moving backwards or back.</param>
/// <param name="SensorTurnedRed">Whether a parking sensor showed red during the run.</param>
public readonly record struct ParkMeasurement(float CentreCm, float AngleDegrees, float Seconds, int DirectionChanges, bool SensorTurnedRed)
{
    /// <summary>The park of a car standing at <paramref name="carPosition"/> facing <paramref name="carForward"/> in <paramref name="bay"/>.</summary>
    public static ParkMeasurement Of(Vector3 carPosition, Vector3 carForward, CourseBay bay, float seconds, int directionChanges, bool sensorTurnedRed)
    {
        ArgumentNullException.ThrowIfNull(bay);
        var offset = new Vector2(carPosition.X - bay.x, carPosition.Z - bay.z);
        var bayForward = Vector3.Transform(-Vector3.UnitZ, bay.Rotation);
        var flatForward = carForward with { Y = 0f };
        return new ParkMeasurement(offset.Length() * 100f, ParkingArea.HeadingAngle(flatForward, bayForward), seconds, directionChanges, sensorTurnedRed);
    }
}
