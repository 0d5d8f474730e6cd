using System.Numerics;
using Curbside.Level.Courses;

namespace Curbside.Driving;

/// <summary>
/// A stretch of the guide path driven in one direction without stopping: a polyline on the ground
/// (x, z), the speed cap of each of its segments, and the distance along it to each corner; and
/// the turn on the spot, if any, made where it ends.
/// </summary>
internal sealed class RouteLeg
{
    private readonly Vector2[] points;
    private readonly float[] along;
    private readonly float[] caps;

    public RouteLeg(Vector2[] points, float[] caps, bool reverse, GuideWaypoint? turnAtEnd = null)
    {
        this.points = points;
        this.caps = caps;
        Reverse = reverse;
        TurnAtEnd = turnAtEnd;
        along = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            along[i] = along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        }
    }

    public bool Reverse { get; }

    /// <summary>The waypoint at the leg's end when the car turns round there (its <see cref="GuideWaypoint.turnTo"/> set); else null.</summary>
    public GuideWaypoint? TurnAtEnd { get; }

    /// <summary>The same leg from <paramref name="start"/>, where a turn on the spot left the car, instead of from its first point.</summary>
    public RouteLeg StartingAt(Vector2 start) => new([start, .. points[1..]], caps, Reverse, TurnAtEnd);

    public float Length => along[^1];

    public int SegmentCount => points.Length - 1;

    /// <summary>Speed cap in km/h of a segment, or +∞ when it has none.</summary>
    public float CapOf(int segment) => caps[segment];

    /// <summary>
    /// The nearest point of the leg to <paramref name="position"/> on the segments from
    /// <paramref name="segment"/> a few onwards, so that progress never runs backwards or skips ahead
    /// across a bend: the segment it lies on and the distance along the leg.
    /// </summary>
    public (int Segment, float Distance) Project(Vector2 position, int segment)
    {
        var bestSegment = segment;
        var bestDistance = along[segment];
        var bestGap = float.MaxValue;
        var last = Math.Min(segment + 2, SegmentCount - 1);
        for (var i = segment; i <= last; i++)
        {
            var start = points[i];
            var span = points[i + 1] - start;
            var lengthSquared = span.LengthSquared();
            var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(position - start, span) / lengthSquared, 0f, 1f) : 0f;
            var gap = Vector2.DistanceSquared(position, start + span * t);
            // The last segment runs on past its end, so the stopping point can be passed and noticed.
            if (i == SegmentCount - 1 && lengthSquared > 0f)
            {
                var beyond = Vector2.Dot(position - start, span) / lengthSquared;
                if (beyond > 1f)
                {
                    t = beyond;
                    gap = Vector2.DistanceSquared(position, start + span * t);
                }
            }
            if (gap < bestGap)
            {
                bestGap = gap;
                bestSegment = i;
                bestDistance = along[i] + t * MathF.Sqrt(lengthSquared);
            }
        }
        return (bestSegment, bestDistance);
    }

    /// <summary>The point <paramref name="distance"/> along the leg, running on straight past its end.</summary>
    public Vector2 PointAt(float distance)
    {
        if (distance <= 0f)
        {
            return points[0];
        }
        for (var i = 1; i < points.Length; i++)
        {
            if (distance <= along[i])
            {
                var span = along[i] - along[i - 1];
                return span > 0f ? Vector2.Lerp(points[i - 1], points[i], (distance - along[i - 1]) / span) : points[i];
            }
        }
        var end = points[^1];
        var lastSpan = end - points[^2];
        var direction = lastSpan.LengthSquared() > 0f ? Vector2.Normalize(lastSpan) : Vector2.Zero;
        return end + direction * (distance - Length);
    }
}
