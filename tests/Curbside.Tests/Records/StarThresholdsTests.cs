using Curbside.Level.Courses;
using Curbside.Records;

namespace Curbside.Tests.Records;

/// <summary>Where a park's stars change: every limit holds at its value and fails just past it.</summary>
public sealed class StarThresholdsTests
{
    private const float Countdown = 50f;

    private static GuidePath PathOf(params bool[] reverse) => new() { waypoints = [.. reverse.Select(r => new GuideWaypoint { reverse = r })] };

    [Theory]
    // The defaults: two stars within 50 cm and 5°, three within 25 cm and 2.5°, 60 % of the countdown (30 s), the path's changes and two more, no sensor red.
    [InlineData(0f, 0f, 0f, 0, false, 3)]
    [InlineData(25f, 2.5f, 30f, 2, false, 3)]
    [InlineData(25.1f, 2.5f, 30f, 2, false, 2)]
    [InlineData(25f, 2.51f, 30f, 2, false, 2)]
    [InlineData(25f, 2.5f, 30.01f, 2, false, 2)]
    [InlineData(25f, 2.5f, 30f, 3, false, 2)]
    [InlineData(0f, 0f, 0f, 0, true, 2)]
    [InlineData(50f, 5f, 999f, 99, true, 2)]
    [InlineData(50.1f, 0f, 0f, 0, false, 1)]
    [InlineData(0f, 5.01f, 0f, 0, false, 1)]
    [InlineData(3000f, 90f, 0f, 0, false, 1)]
    public void The_default_limits_give_the_stars_at_their_boundaries(float centreCm, float degrees, float seconds, int changes, bool red, int stars)
    {
        var park = new ParkMeasurement(centreCm, degrees, seconds, changes, red);
        Assert.Equal(stars, new StarThresholds().StarsFor(park, Countdown, PathOf(false)));
    }

    [Theory]
    // A path forwards, back and forwards again changes direction twice: four changes are allowed by default.
    [InlineData(null, null, 4, 20f, 3)]
    [InlineData(null, null, 5, 20f, 2)]
    // The course's own time and changes replace the defaults.
    [InlineData(10f, null, 0, 10f, 3)]
    [InlineData(10f, null, 0, 10.01f, 2)]
    [InlineData(null, 0, 0, 20f, 3)]
    [InlineData(null, 0, 1, 20f, 2)]
    public void A_course_s_own_time_and_direction_changes_replace_the_defaults(float? ownSeconds, int? ownChanges, int changes, float seconds, int stars)
    {
        var thresholds = new StarThresholds { threeStarSeconds = ownSeconds, threeStarDirectionChanges = ownChanges };
        var park = new ParkMeasurement(0f, 0f, seconds, changes, SensorTurnedRed: false);
        Assert.Equal(stars, thresholds.StarsFor(park, Countdown, PathOf(false, true, false)));
    }

    [Theory]
    // A forward path that turns round on the spot once counts a three-point turn's two changes: four are allowed.
    [InlineData(4, 3)]
    [InlineData(5, 2)]
    public void A_turn_on_the_spot_counts_as_a_three_point_turn_s_changes(int changes, int stars)
    {
        var path = new GuidePath { waypoints = [new GuideWaypoint { turnTo = 180f, side = TurnSide.left }, new GuideWaypoint()] };
        var park = new ParkMeasurement(0f, 0f, 20f, changes, SensorTurnedRed: false);
        Assert.Equal(stars, new StarThresholds().StarsFor(park, Countdown, path));
    }
}
