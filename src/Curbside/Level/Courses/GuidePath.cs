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
                continue;
            }
            if (!CourseRules.OnCourse(point.x) || !CourseRules.OnCourse(point.z))
            {
                yield return $"path.waypoints[{i}]: x and z must be finite and within {CourseRules.Extent} m of the centre";
            }
            if (point.speed is { } speed && !(speed is >= 1f and <= 40f))
            {
                yield return $"path.waypoints[{i}].speed: must be between 1 and 40 km/h";
            }
        }
        if (!Enum.IsDefined(finalGear))
        {
            yield return "path.finalGear: must be forward, park or reverse";
        }
    }
}
