using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Level.Traffic;

/// <summary>
/// A parked car that pulls out when the player's car comes within <see cref="trigger"/> metres:
/// it drives its route (each stretch forwards or backwards) and stops at its end, where it stays.
/// Its driver brakes for a car standing right in the way; driving into it fails the level.
/// </summary>
public sealed class PullingOutCar : MovingHazard
{
    /// <summary>Seconds it takes to reach its speed, and to stop at the end.</summary>
    private const float EaseSeconds = 1.2f;

    /// <summary>Metres between its bumper and a car in the way at which its driver brakes.</summary>
    private const float Gap = 0.7f;

    public float trigger = 14f;

    /// <summary>Metres a second at full speed.</summary>
    public float speed = 2.5f;

    public float halfLength = 2.2f;

    /// <summary>The route from its parked place: points, and whether the stretch to each is driven backwards.</summary>
    public Vector2[] points = [];
    public bool[] reverse = [];

    private float[] along = [];
    private float travelled;
    private bool moving;

    /// <summary>Whether it has pulled out and stopped at its route's end.</summary>
    public bool Done { get; private set; }

    public override float SecondsClear => Done ? float.PositiveInfinity : 0f;

    public override bool Covers(Vector2 point, float margin)
    {
        if (Done || points.Length < 2)
        {
            return false;
        }
        var reach = halfLength + margin;
        for (var i = Segment(travelled); i < points.Length - 1; i++)
        {
            if (DistanceToSegment(point, points[i], points[i + 1]) <= reach)
            {
                return true;
            }
        }
        return false;
    }

    protected override void Awake()
    {
        along = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            along[i] = along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        }
    }

    protected override void Advance(float seconds)
    {
        if (Done || points.Length < 2)
        {
            return;
        }
        if (!moving)
        {
            moving = PlayerFootprint.Centre is { } player && Vector2.Distance(player, points[0]) <= trigger;
            return;
        }
        var total = along[^1];
        var (position, facing, travel) = At(travelled);
        if (PlayerFootprint.Contains(position + travel * (halfLength + Gap), 0.1f))
        {
            return;
        }
        // Easing in from each standstill and out into each stop: at a change of direction and at the end.
        var (runStart, runEnd) = Run(Segment(travelled));
        var ease = MathF.Min(1f, MathF.Min((travelled - runStart + 0.3f) / (speed * EaseSeconds), (runEnd - travelled + 0.1f) / (speed * EaseSeconds)));
        travelled = MathF.Min(runEnd, travelled + speed * ease * seconds);
        if (travelled >= runEnd - 1e-3f && runEnd < total)
        {
            travelled = runEnd + 1e-3f;
        }
        (position, facing, _) = At(travelled);
        Transform.Position = new Vector3(position.X, Transform.Position.Y, position.Y);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-facing.X, -facing.Y));
        Done = travelled >= total;
    }

    /// <summary>Where its middle is after <paramref name="distance"/> metres, the way its nose points, and the way it moves.</summary>
    private (Vector2 Position, Vector2 Facing, Vector2 Travel) At(float distance)
    {
        var segment = Segment(distance);
        var a = points[segment];
        var b = points[segment + 1];
        var length = along[segment + 1] - along[segment];
        var position = length > 1e-4f ? Vector2.Lerp(a, b, (distance - along[segment]) / length) : b;
        // The way it moves, smoothed over a metre either side so that it turns through corners, within one direction of travel.
        var (runStart, runEnd) = Run(segment);
        var before = PointAt(MathF.Max(runStart, distance - 1f));
        var after = PointAt(MathF.Min(runEnd, distance + 1f));
        var travel = after - before;
        travel = travel.LengthSquared() > 1e-6f ? Vector2.Normalize(travel) : Vector2.Normalize(b - a);
        return (position, reverse[segment + 1] ? -travel : travel, travel);
    }

    /// <summary>Where the stretch driven in one direction that holds <paramref name="segment"/> starts and ends, metres along the route.</summary>
    private (float Start, float End) Run(int segment)
    {
        var first = segment;
        while (first > 0 && reverse[first] == reverse[segment + 1])
        {
            first--;
        }
        var last = segment;
        while (last < points.Length - 2 && reverse[last + 2] == reverse[segment + 1])
        {
            last++;
        }
        return (along[first], along[last + 1]);
    }

    private Vector2 PointAt(float distance)
    {
        var segment = Segment(distance);
        var length = along[segment + 1] - along[segment];
        return length > 1e-4f ? Vector2.Lerp(points[segment], points[segment + 1], (distance - along[segment]) / length) : points[segment + 1];
    }

    private int Segment(float distance)
    {
        var segment = 0;
        while (segment < points.Length - 2 && distance > along[segment + 1])
        {
            segment++;
        }
        return segment;
    }

    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(point, a + ab * t);
    }
}
