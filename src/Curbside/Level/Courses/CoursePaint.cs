namespace Curbside.Level.Courses;

/// <summary>Painted lines of another bay (where parked cars stand, or an empty one): looks only.</summary>
public sealed class CoursePaint : CoursePose
{
    public float width = 2.8f;
    public float length = 5.6f;

    internal IEnumerable<string> Validate(string field)
    {
        foreach (var problem in ValidatePose(field))
        {
            yield return problem;
        }
        if (!CourseRules.Positive(width) || !CourseRules.Positive(length))
        {
            yield return $"{field}.width, {field}.length: must be positive numbers of metres";
        }
    }
}
