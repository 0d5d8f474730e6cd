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
}
