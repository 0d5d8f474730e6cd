namespace Curbside.Level.Courses;

/// <summary>
/// What a level asks of the car: a bay drawn for long cars takes only cars at least
/// <see cref="carLength"/> metres long, and the level tile says so.
/// </summary>
public sealed class CourseNeeds
{
    /// <summary>Metres; cars shorter than this cannot start the level.</summary>
    public float carLength;

    /// <summary>Whether a car <paramref name="length"/> metres long may drive the level.</summary>
    public bool Allows(float length) => length >= carLength - 0.001f;

    internal IEnumerable<string> Validate()
    {
        if (!CourseRules.Positive(carLength))
        {
            yield return "needs.carLength: must be a positive number of metres";
        }
    }
}
