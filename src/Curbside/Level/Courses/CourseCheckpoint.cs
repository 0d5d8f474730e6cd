namespace Curbside.Level.Courses;

/// <summary>
/// A line across the road that moves the respawn pose to itself when the car drives through: its
/// middle, the heading the car respawns with, and how wide the road is there.
/// </summary>
public sealed class CourseCheckpoint : CoursePose
{
    public float width = 6f;

    internal IEnumerable<string> Validate(string field)
    {
        foreach (var problem in ValidatePose(field))
        {
            yield return problem;
        }
        if (!CourseRules.Positive(width))
        {
            yield return $"{field}.width: must be a positive number of metres";
        }
    }
}
