using Curbside.Level.Courses;

namespace Curbside.Records;

/// <summary>
/// What a park must reach for its stars (the optional "stars" of a course file). A win is one
/// star; two need the car's centre and heading within the two-star limits; three need the
/// tighter three-star limits, the run within its time and direction changes, and no sensor red.
/// The limits hold at their values: a park exactly on one earns it.
/// </summary>
public sealed class StarThresholds
{
    /// <summary>Without a time of the course's own, three stars need the level won within this share of its countdown.</summary>
    public const float DefaultShareOfCountdown = 0.6f;

    /// <summary>Without a count of the course's own, three stars allow this many direction changes beyond the ones its guide path drives.</summary>
    public const int DefaultSpareDirectionChanges = 2;

    public float twoStarCm = 50f;
    public float twoStarDegrees = 5f;
    public float threeStarCm = 25f;
    public float threeStarDegrees = 2.5f;

    /// <summary>Seconds from the level's start; null: <see cref="DefaultShareOfCountdown"/> of the countdown.</summary>
    public float? threeStarSeconds;

    /// <summary>Null: the guide path's own direction changes and <see cref="DefaultSpareDirectionChanges"/> more.</summary>
    public int? threeStarDirectionChanges;

    /// <summary>The stars, 1 to 3, that <paramref name="park"/> earns on a level with <paramref name="countdownSeconds"/> and <paramref name="path"/>.</summary>
    public int StarsFor(ParkMeasurement park, float countdownSeconds, GuidePath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!(park.CentreCm <= twoStarCm && park.AngleDegrees <= twoStarDegrees))
        {
            return 1;
        }
        var seconds = threeStarSeconds ?? countdownSeconds * DefaultShareOfCountdown;
        var changes = threeStarDirectionChanges ?? DirectionChangesOf(path) + DefaultSpareDirectionChanges;
        var three = park.CentreCm <= threeStarCm && park.AngleDegrees <= threeStarDegrees
            && park.Seconds <= seconds && park.DirectionChanges <= changes && !park.SensorTurnedRed;
        return three ? 3 : 2;
    }

    /// <summary>Times the guide path switches between forward and reverse stretches; a turn on the spot counts as a three-point turn's two.</summary>
    public static int DirectionChangesOf(GuidePath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var changes = 2 * path.TurnCount;
        for (var i = 1; i < path.waypoints.Length; i++)
        {
            if (path.waypoints[i]?.reverse != path.waypoints[i - 1]?.reverse)
            {
                changes++;
            }
        }
        return changes;
    }

    internal IEnumerable<string> Validate()
    {
        if (!CourseRules.Positive(twoStarCm) || !CourseRules.Positive(threeStarCm) || threeStarCm > twoStarCm)
        {
            yield return "stars.twoStarCm, stars.threeStarCm: must be positive numbers of centimetres, three stars' no more than two stars'";
        }
        if (!(twoStarDegrees is > 0f and <= 180f) || !(threeStarDegrees is > 0f and <= 180f) || threeStarDegrees > twoStarDegrees)
        {
            yield return "stars.twoStarDegrees, stars.threeStarDegrees: must be between 0 and 180 degrees, three stars' no more than two stars'";
        }
        if (threeStarSeconds is { } seconds && !CourseRules.Positive(seconds))
        {
            yield return "stars.threeStarSeconds: must be a positive number of seconds";
        }
        if (threeStarDirectionChanges is < 0)
        {
            yield return "stars.threeStarDirectionChanges: must be 0 or more";
        }
    }
}
