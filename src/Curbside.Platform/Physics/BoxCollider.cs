using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>A box: its size along the object's X and Z axes, scaled by the object's scale. Height is not simulated.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Size in the object's own axes; Y is ignored.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override Footprint Measure(in PlaneFrame frame)
    {
        var toWorld = Transform.LocalToWorld;
        var half = Size / 2f;
        return Footprint.Box(
            Corner(toWorld, frame, -half.X, -half.Z),
            Corner(toWorld, frame, half.X, -half.Z),
            Corner(toWorld, frame, half.X, half.Z),
            Corner(toWorld, frame, -half.X, half.Z));
    }

    private nkast.Aether.Physics2D.Common.Vector2 Corner(in Matrix4x4 toWorld, in PlaneFrame frame, float x, float z)
    {
        var world = Vector3.Transform(Center + new Vector3(x, 0, z), toWorld);
        return frame.ToLocal(PlaneMapping.ToPlane(world));
    }
}
