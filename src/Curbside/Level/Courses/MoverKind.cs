namespace Curbside.Level.Courses;

/// <summary>What moves on a course by itself; touching any of them fails the level, as an obstacle does.</summary>
public enum MoverKind
{
    /// <summary>A barrier across the lane that lifts and lowers on a cycle, with a light that says which.</summary>
    gate,

    /// <summary>A person who walks across the lane and back, waiting on the kerb at each end.</summary>
    pedestrian,

    /// <summary>A parked car that pulls out along its own route when the player's car comes near.</summary>
    car,
}
