namespace Curbside.Level.Courses;

/// <summary>A point the car's middle passes on the guide path, and how the car drives the stretch that ends here.</summary>
public sealed class GuideWaypoint
{
    public float x;
    public float z;

    /// <summary>The stretch to this point is driven backwards, in reverse gear.</summary>
    public bool reverse;

    /// <summary>Top speed on the stretch to this point, in km/h, where the car must go slower than it would.</summary>
    public float? speed;

    /// <summary>
    /// Once stopped here, the car turns round to this heading (degrees, as a pose's) where the lane
    /// is too narrow to turn in one go: forwards at full lock towards <see cref="side"/>, back at the
    /// opposite lock, and again, until it faces the heading; then it drives on to the next waypoint.
    /// </summary>
    public float? turnTo;

    /// <summary>Which way the turn at this point starts: needed with <see cref="turnTo"/>, and only with it.</summary>
    public TurnSide? side;
}
