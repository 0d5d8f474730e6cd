namespace Curbside.Level.Courses;

/// <summary>
/// A car-park entrance: two posts with a barrier arm each, meeting in the middle of the lane, that
/// lift while the car is in the gate's trigger. Its heading is the way into the car park; its
/// width the lane between the posts.
/// </summary>
public sealed class CourseGate : CoursePose
{
    public float width = 5f;

    internal IEnumerable<string> Validate()
    {
        foreach (var problem in ValidatePose("gate"))
        {
            yield return problem;
        }
        if (!(width is >= 3f and <= 10f))
        {
            yield return "gate.width: must be between 3 and 10 metres";
        }
    }
}
