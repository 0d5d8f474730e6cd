namespace Curbside.Level.Courses;

/// <summary>The way a turn on the spot starts, driving forwards: full lock to the left or to the right.</summary>
public enum TurnSide
{
    left,
    right,
}
