namespace Curbside.Data;

/// <summary>The body shape a car is drawn with.</summary>
public enum CarStyle
{
    /// <summary>Short, with a cabin that runs to the tail.</summary>
    hatch,

    /// <summary>A cabin in the middle, a bonnet in front and a boot behind.</summary>
    sedan,

    /// <summary>Low and wide, with a small cabin set back.</summary>
    sport,

    /// <summary>Tall, with a long upright cabin.</summary>
    suv,
}
