using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Curbside.Platform.Physics;

/// <summary>
/// What a collider covers of the ground, in the frame of the body it belongs to: a box's four
/// corners, or a circle's centre and radius. Kept to notice when code changes a collider's size,
/// offset or placement on its body.
/// </summary>
internal readonly record struct Footprint(PlaneVector A, PlaneVector B, PlaneVector C, PlaneVector D, float Radius, bool IsCircle)
{
    /// <summary>Smaller changes than this (a millimetre) are float noise, not a move; rebuilding
    /// on noise would break contacts and report false exits.</summary>
    private const float Tolerance = 1e-3f;

    /// <summary>Shapes with less area than this cover nothing.</summary>
    private const float SmallestArea = 1e-6f;

    private const float SmallestRadius = 1e-4f;

    public static Footprint Box(PlaneVector a, PlaneVector b, PlaneVector c, PlaneVector d) => new(a, b, c, d, 0, IsCircle: false);

    public static Footprint Circle(PlaneVector centre, float radius) => new(centre, centre, centre, centre, radius, IsCircle: true);

    public bool IsCloseTo(in Footprint other) =>
        Close(A, other.A) && Close(B, other.B) && Close(C, other.C) && Close(D, other.D)
        && MathF.Abs(Radius - other.Radius) <= Tolerance && IsCircle == other.IsCircle;

    /// <summary>
    /// The physics shape, or null when the footprint covers nothing (a zero size, or a box turned on
    /// its edge). It is made with a density, however the body then weighs it: the library works out a
    /// polygon's centroid only for a positive density, and its polygon collisions go wrong without it.
    /// </summary>
    public Shape? CreateShape()
    {
        if (IsCircle)
        {
            return Radius < SmallestRadius ? null : new CircleShape(Radius, 1f) { Position = A };
        }
        var area = (Cross(A, B) + Cross(B, C) + Cross(C, D) + Cross(D, A)) / 2f;
        if (MathF.Abs(area) < SmallestArea)
        {
            return null;
        }
        // The physics engine wants counter-clockwise corners; a mirroring scale turns them round.
        var corners = area > 0 ? new Vertices(4) { A, B, C, D } : new Vertices(4) { D, C, B, A };
        return new PolygonShape(corners, 1f);
    }

    private static float Cross(PlaneVector p, PlaneVector q) => p.X * q.Y - p.Y * q.X;

    private static bool Close(PlaneVector p, PlaneVector q) =>
        MathF.Abs(p.X - q.X) <= Tolerance && MathF.Abs(p.Y - q.Y) <= Tolerance;
}
