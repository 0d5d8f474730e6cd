using System.Numerics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Vehicles;

namespace Curbside.Driving;

/// <summary>Shows what the car does: wheels that roll and steer, brake lights and reversing lights.</summary>
public sealed class CarVisuals : Behaviour
{
    private const float RadiansPerDegree = MathF.PI / 180f;

    public VehicleController? vehicle;

    /// <summary>The wheels, in the order of <see cref="WheelPosition"/>.</summary>
    public Transform?[] wheels = new Transform?[4];

    public SceneObject? brakeLights;
    public SceneObject? reverseLights;

    protected override void LateUpdate()
    {
        if (vehicle is null)
        {
            return;
        }
        for (var i = 0; i < wheels.Length; i++)
        {
            if (wheels[i] is not { } wheel)
            {
                continue;
            }
            var position = (WheelPosition)i;
            // A positive steer angle is to the right, a negative turn about +Y; rolling forwards turns the top forwards.
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -vehicle.WheelSteerAngle(position) * RadiansPerDegree);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -vehicle.WheelSpinAngle(position) * RadiansPerDegree);
            wheel.LocalRotation = steer * spin;
        }
        brakeLights?.SetActive(vehicle.BrakeLightsOn);
        reverseLights?.SetActive(vehicle.ReverseLightsOn);
    }
}
