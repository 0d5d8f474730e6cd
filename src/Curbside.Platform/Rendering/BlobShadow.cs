using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>Where the soft shadow disc under an object lies: its footprint on the ground, fading as it rises.</summary>
internal static class BlobShadow
{
    /// <summary>Height above the ground at which a shadow has faded away.</summary>
    public const float FadeHeight = 3f;

    /// <summary>Lift above the ground, enough to stay in front of it in the depth buffer.</summary>
    private const float Lift = 0.015f;

    /// <summary>
    /// The world matrix of the unit plane that draws the shadow of <paramref name="bounds"/> placed
    /// by <paramref name="world"/>, and how strong it is (1 on the ground, 0 once high up); false
    /// when the object is too high or too small for a shadow.
    /// </summary>
    public static bool Place(Bounds bounds, Matrix4x4 world, float groundHeight, float scale, out Matrix4x4 shadowWorld, out float strength)
    {
        var size = bounds.Size;
        var axisX = new Vector3(world.M11, world.M12, world.M13) * size.X;
        var axisY = new Vector3(world.M21, world.M22, world.M23) * size.Y;
        var axisZ = new Vector3(world.M31, world.M32, world.M33) * size.Z;
        var center = Vector3.Transform(bounds.Center, world);
        var bottom = center.Y - (MathF.Abs(axisX.Y) + MathF.Abs(axisY.Y) + MathF.Abs(axisZ.Y)) * 0.5f;
        strength = Math.Clamp(1f - MathF.Max(bottom - groundHeight, 0f) / FadeHeight, 0f, 1f);

        // The long way along the ground follows the object's forward axis, or its side when that is upright.
        var along = Flatten(axisZ);
        if (along.LengthSquared() < 1e-6f)
        {
            along = Flatten(axisX);
        }
        along = along.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(along);
        var across = Vector3.Cross(Vector3.UnitY, along);
        var length = Extent(along, axisX, axisY, axisZ) * scale;
        var width = Extent(across, axisX, axisY, axisZ) * scale;
        if (strength <= 0f || length < 1e-4f || width < 1e-4f)
        {
            shadowWorld = default;
            return false;
        }
        var basis = new Matrix4x4(
            across.X, across.Y, across.Z, 0,
            0, 1, 0, 0,
            along.X, along.Y, along.Z, 0,
            center.X, groundHeight + Lift, center.Z, 1);
        shadowWorld = Matrix4x4.CreateScale(width, 1f, length) * basis;
        return true;
    }

    private static Vector3 Flatten(Vector3 direction) => new(direction.X, 0, direction.Z);

    /// <summary>How far the box reaches along a ground direction.</summary>
    private static float Extent(Vector3 direction, Vector3 axisX, Vector3 axisY, Vector3 axisZ) =>
        MathF.Abs(Vector3.Dot(axisX, direction)) + MathF.Abs(Vector3.Dot(axisY, direction)) + MathF.Abs(Vector3.Dot(axisZ, direction));
}
