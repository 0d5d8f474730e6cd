namespace Curbside.Level.Courses;

/// <summary>
/// The bay the car must end in: its middle, the heading the car must face when parked, and its size
/// inside the painted lines (width across the heading, length along it).
/// </summary>
public sealed class CourseBay : CoursePose
{
    public float width = 2.8f;
    public float length = 5.6f;

    /// <summary>Whether a ground point lies inside the lines.</summary>
    public bool Contains(float pointX, float pointZ)
    {
        var radians = heading * MathF.PI / 180f;
        var forwardX = MathF.Sin(radians);
        var forwardZ = -MathF.Cos(radians);
        var dx = pointX - x;
        var dz = pointZ - z;
        var along = dx * forwardX + dz * forwardZ;
        var across = dx * -forwardZ + dz * forwardX;
        return MathF.Abs(along) <= length / 2f && MathF.Abs(across) <= width / 2f;
    }

    internal IEnumerable<string> Validate()
    {
        foreach (var problem in ValidatePose("bay"))
        {
            yield return problem;
        }
        if (!CourseRules.Positive(width) || !CourseRules.Positive(length))
        {
            yield return "bay.width, bay.length: must be positive numbers of metres";
        }
    }
}
