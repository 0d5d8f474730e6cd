namespace Curbside.Level.Courses;

/// <summary>What an obstacle is; touching any of them fails the level.</summary>
public enum ObstacleKind
{
    /// <summary>A traffic cone, round, 0.5 m across.</summary>
    cone,

    /// <summary>A striped road barrier on two feet, 2 m long unless its length says otherwise.</summary>
    barrier,

    /// <summary>A concrete wall of the given length, 0.3 m thick unless its width says otherwise.</summary>
    wall,

    /// <summary>A square concrete pillar, 0.6 m unless its width says otherwise.</summary>
    pillar,

    /// <summary>A parked car of the car table, by its model's name.</summary>
    car,

    /// <summary>A low kerb of the given length, 0.3 m wide unless its width says otherwise.</summary>
    kerb,
}
