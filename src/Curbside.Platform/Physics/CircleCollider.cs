using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>
/// A circle on the ground (a cone, a pillar, a bollard). Its radius is scaled by the larger of the
/// object's X and Z scales, so it stays round.
/// </summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override Footprint Measure(in PlaneFrame frame)
    {
        var toWorld = Transform.LocalToWorld;
        var centre = frame.ToLocal(PlaneMapping.ToPlane(Vector3.Transform(Center, toWorld)));
        var scaleX = MathF.Sqrt(toWorld.M11 * toWorld.M11 + toWorld.M13 * toWorld.M13);
        var scaleZ = MathF.Sqrt(toWorld.M31 * toWorld.M31 + toWorld.M33 * toWorld.M33);
        return Footprint.Circle(centre, Radius * MathF.Max(scaleX, scaleZ));
    }
}
