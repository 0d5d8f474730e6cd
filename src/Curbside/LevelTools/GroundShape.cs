using System.Numerics;
using Curbside.Level.Courses;

namespace Curbside.LevelTools;

/// <summary>
/// What an obstacle covers on the ground, seen from above: a box turned to a heading, or a circle.
/// Points are (x, z) in metres, as the course files give them.
/// </summary>
public sealed record GroundShape(string Name, Vector2 Centre, float Heading, float HalfLength, float HalfWidth, bool Round)
{
    /// <summary>The course's obstacle the shape is of; null for the gate's pieces.</summary>
    public CourseObstacle? Obstacle { get; init; }

    /// <summary>The unit vector a heading faces: 0 is north (−Z), 90 east (+X).</summary>
    public static Vector2 Forward(float heading)
    {
        var radians = heading * MathF.PI / 180f;
        return new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
    }

    /// <summary>The unit vector to the right of a heading (east when facing north).</summary>
    public static Vector2 Right(float heading)
    {
        var forward = Forward(heading);
        return new Vector2(-forward.Y, forward.X);
    }

    /// <summary>A box of <paramref name="length"/> along the pose's heading and <paramref name="width"/> across it.</summary>
    public static GroundShape Box(string name, CoursePose pose, float length, float width)
    {
        ArgumentNullException.ThrowIfNull(pose);
        return new GroundShape(name, new Vector2(pose.x, pose.z), pose.heading, length / 2f, width / 2f, false);
    }

    /// <summary>Metres from <paramref name="point"/> to the shape's edge; 0 or less inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        var offset = point - Centre;
        if (Round)
        {
            return offset.Length() - HalfLength;
        }
        var local = new Vector2(MathF.Abs(Vector2.Dot(offset, Right(Heading))), MathF.Abs(Vector2.Dot(offset, Forward(Heading))));
        var q = local - new Vector2(HalfWidth, HalfLength);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>The four corners, in order round the box (a circle's bounding box).</summary>
    public Vector2[] Corners()
    {
        var along = Forward(Heading) * HalfLength;
        var across = Right(Heading) * HalfWidth;
        return [Centre + along + across, Centre + along - across, Centre - along - across, Centre - along + across];
    }
}
