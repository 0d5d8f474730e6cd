using System.Numerics;

namespace Curbside.Level.Courses;

/// <summary>
/// A place and a heading on the ground: x and z in metres, heading in degrees clockwise seen from
/// above, 0 facing −Z (north) and 90 facing +X (east).
/// </summary>
public class CoursePose
{
    public float x;
    public float z;
    public float heading;

    /// <summary>The ground point, at height 0.</summary>
    public Vector3 Position => new(x, 0f, z);

    public Quaternion Rotation => RotationOf(heading);

    /// <summary>The rotation of a heading: clockwise from above is a negative turn about +Y.</summary>
    public static Quaternion RotationOf(float heading) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -heading * MathF.PI / 180f);

    /// <summary>What is wrong with the numbers, each line starting with <paramref name="field"/>.</summary>
    internal IEnumerable<string> ValidatePose(string field)
    {
        if (!CourseRules.OnCourse(x) || !CourseRules.OnCourse(z))
        {
            yield return $"{field}: x and z must be finite and within {CourseRules.Extent} m of the centre";
        }
        if (!float.IsFinite(heading))
        {
            yield return $"{field}.heading: must be a number of degrees";
        }
    }
}
