namespace Curbside.Level.Courses;

/// <summary>The limits every course keeps to, so that it fits on the ground the scene lays out.</summary>
internal static class CourseRules
{
    /// <summary>Metres from the centre of the asphalt to its edge.</summary>
    public const float Extent = 58f;

    public static bool OnCourse(float value) => float.IsFinite(value) && MathF.Abs(value) <= Extent;

    public static bool Positive(float value) => value > 0f && float.IsFinite(value);
}
