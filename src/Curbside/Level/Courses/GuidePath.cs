/*
 * Holds the drive through a course as data and checks it without throwing: each fault becomes a
 * message that starts with the path of its field. The checks run lazily, only as the caller
 * enumerates them, and go on past a fault, so one pass can report several. Waypoints are checked
 * in array order, and the turn rules are applied to each with a flag for the final one.
 */
namespace Curbside.Level.Courses;

/// <summary>
/// How the course is driven, for the autopilot: from the spawn point through the waypoints, each
/// stretch forwards or in reverse, to a stop in the bay, where the gear selector goes to
/// <see cref="finalGear"/>.
/// </summary>
public sealed class GuidePath
{
    public GuideWaypoint[] waypoints = [];
    public GearPosition finalGear = GearPosition.park;

    internal IEnumerable<string> Validate()
    {
        if (waypoints.Length == 0)
        {
            yield return "path.waypoints: a guide path needs at least one waypoint";
        }
        for (var i = 0; i < waypoints.Length; i++)
        {
            var point = waypoints[i];
            if (point is null)
            {
                yield return $"path.waypoints[{i}]: is empty";
                // The checks below read the point's fields, so a null entry is reported and
                // skipped.
                continue;
            }
            if (!CourseRules.OnCourse(point.x) || !CourseRules.OnCourse(point.z))
            {
                yield return $"path.waypoints[{i}]: x and z must be finite and within {CourseRules.Extent} m of the centre";
            }
            // No speed passes. The negated range also rejects NaN, which fails both comparisons; 1
            // and 40 pass, 0.5 does not.
            if (point.speed is { } speed && !(speed is >= 1f and <= 40f))
            {
                yield return $"path.waypoints[{i}].speed: must be between 1 and 40 km/h";
            }
            foreach (var problem in ValidateTurn(point, i, i == waypoints.Length - 1))
            {
                yield return problem;
            }
        }
        // An enum can hold a number that has no name, such as 7.
        if (!Enum.IsDefined(finalGear))
        {
            yield return "path.finalGear: must be forward, park or reverse";
        }
    }

    /// <summary>How many turns on the spot the path makes.</summary>
    public int TurnCount => waypoints.Count(point => point?.turnTo is not null);

    /// <summary>
    /// Heading and side must come together. The checks add up: turnTo 90 without a side on the last
    /// waypoint yields two problems.
    /// </summary>
    private static IEnumerable<string> ValidateTurn(GuideWaypoint point, int index, bool last)
    {
        if (point.turnTo is { } heading)
        {
            if (!float.IsFinite(heading))
            {
                yield return $"path.waypoints[{index}].turnTo: must be a number of degrees";
            }
            if (point.side is null)
            {
                yield return $"path.waypoints[{index}].turnTo: needs a side, left or right, the way the turn starts forwards";
            }
            else if (!Enum.IsDefined(point.side.Value))
            {
                yield return $"path.waypoints[{index}].side: must be left or right";
            }
            if (last)
            {
                yield return $"path.waypoints[{index}].turnTo: the last waypoint is the stop in the bay; turn round at an earlier one";
            }
        }
        else if (point.side is not null)
        {
            yield return $"path.waypoints[{index}].side: goes only with turnTo, the heading to turn round to";
        }
    }
}
