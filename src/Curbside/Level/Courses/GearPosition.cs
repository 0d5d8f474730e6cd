namespace Curbside.Level.Courses;

/// <summary>The positions of the dashboard's gear selector, as a course names them.</summary>
public enum GearPosition
{
    forward,
    park,
    reverse,
}
