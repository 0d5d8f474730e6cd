using System.Numerics;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Curbside.Platform.Physics;

/// <summary>
/// The one place where the world meets the physics plane. The ground (world x/z) is the physics
/// plane: world (x, y, z) is physics (x, −z), and height is not simulated. Seen from above with −Z
/// up the screen, both frames agree, so a physics angle is the rotation about world +Y in radians:
/// 0 faces −Z (Forward), and a positive angle turns the forward direction towards −X (to the left),
/// which is counter-clockwise in the physics plane. Torques and angular velocities about world +Y
/// carry the same sign.
/// </summary>
internal static class PlaneMapping
{
    public static PlaneVector ToPlane(Vector3 world) => new(world.X, -world.Z);

    public static Vector3 ToWorld(PlaneVector plane, float height) => new(plane.X, height, -plane.Y);

    /// <summary>The rotation about world +Y of <paramref name="rotation"/>, in radians (−π to π).</summary>
    public static float YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        if (forward.X * forward.X + forward.Z * forward.Z > 1e-12f)
        {
            return MathF.Atan2(-forward.X, -forward.Z);
        }
        // Facing straight up or down: the right axis still lies in the ground plane.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(-right.Z, right.X);
    }

    /// <summary>An upright rotation of <paramref name="yaw"/> radians about world +Y.</summary>
    public static Quaternion UprightRotation(float yaw) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
}
