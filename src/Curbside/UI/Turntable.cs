using System.Numerics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;

namespace Curbside.UI;

/// <summary>Turns its object slowly about the vertical axis, as a showroom platform does.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second; positive turns to the left seen from above.</summary>
    public float degreesPerSecond = 20f;

    protected override void Update()
    {
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
        Transform.LocalRotation = step * Transform.LocalRotation;
    }
}
