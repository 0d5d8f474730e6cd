namespace Curbside.Level.Courses;

/// <summary>
/// What a level asks of the car: a bay drawn for long cars takes only cars at least
/// <see cref="carLength"/> metres long, and the level tile says so.
/// </summary>
public sealed class CourseNeeds
{
    /// <summary>Metres; cars shorter than this cannot start the level.</summary>
    public float carLength;

    /// <summary>The key of the level tile's line that says why, in the string tables.</summary>
    public string reason = "";

    /// <summary>Whether a car <paramref name="length"/> metres long may drive the level.</summary>
    public bool Allows(float length) => length >= carLength - 0.001f;

    internal IEnumerable<string> Validate()
    {
        if (!CourseRules.Positive(carLength))
        {
            yield return "needs.carLength: must be a positive number of metres";
        }
        if (string.IsNullOrWhiteSpace(reason))
        {
            yield return "needs.reason: the level tile needs the key of the line that says why the level asks for a long car";
        }
    }
}
