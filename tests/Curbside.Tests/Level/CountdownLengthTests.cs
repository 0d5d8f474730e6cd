using System.Numerics;
using Curbside.Data;
using Curbside.Level.Courses;
using Curbside.Platform.Services;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>
/// Each level's countdown leaves a first-time keyboard player time to spare: it covers the time such
/// a player takes on the course's guide path (with its turns on the spot), the longest wait for each
/// piece of moving traffic, and a quarter more.
/// </summary>
public sealed class CountdownLengthTests
{
    // A new player: finding the engine key, driving slowly and steering by eye, stopping and changing
    // gear to reverse, and lining the car up in the bay before selecting park.
    private const float EngineStartSeconds = 8f;
    private const float ForwardMetresPerSecond = 1.8f;
    private const float ReverseMetresPerSecond = 1f;
    private const float DirectionChangeSeconds = 6f;
    private const float ParkingSeconds = 15f;
    private const float Spare = 1.25f;

    // Turning round on the spot: a three-point turn's two changes of direction, and the arcs at full
    // lock (about 4 m from the turn's centre) driven half forwards and half in reverse.
    private const float TurnRadius = 4f;
    private const int TurnDirectionChanges = 2;

    // Waiting for traffic, at worst: a barrier that has just come down (and the amber light before it),
    // a person who has just set off across and walks back, a car that drives its whole route.
    private const float PullOutEaseSeconds = 1.2f;
    private const float DefaultWalkingSpeed = 1.3f;
    private const float DefaultPullOutKmh = 9f;

    [Theory]
    [MemberData(nameof(AutopilotTests.Levels), MemberType = typeof(AutopilotTests))]
    public void The_countdown_covers_a_first_time_player_on_the_course_with_time_to_spare(int level)
    {
        using var log = new GameLog(null, echoToConsole: false, capture: true);
        var resources = new ResourceLoader(ShippedContent.Folder, log);
        var levels = resources.Read<LevelsResources>($"{ResourceLoader.ResourcesFolder}/levelResources.json").levels;
        var course = CourseLibrary.Load(resources, levels.Length, resources.Read<CarTable>(CarTable.File)).CourseOf(level)!;
        var countdown = levels[level].timer;

        var needed = Spare * PlayerSeconds(course);
        Assert.True(countdown >= needed, $"level {level + 1}: {countdown} s, a new player needs {needed:0} s");
    }

    private static float PlayerSeconds(Course course)
    {
        var seconds = EngineStartSeconds + ParkingSeconds + course.movers.Sum(WaitSeconds);
        var from = new Vector2(course.spawn.x, course.spawn.z);
        var reversing = false;
        foreach (var waypoint in course.path.waypoints)
        {
            var to = new Vector2(waypoint.x, waypoint.z);
            seconds += Vector2.Distance(from, to) / (waypoint.reverse ? ReverseMetresPerSecond : ForwardMetresPerSecond);
            if (waypoint.reverse != reversing)
            {
                seconds += DirectionChangeSeconds;
                reversing = waypoint.reverse;
            }
            if (waypoint.turnTo is { } heading && to != from)
            {
                // The car arrives facing along the stretch, or against it in reverse.
                var along = Vector2.Normalize(waypoint.reverse ? from - to : to - from);
                seconds += TurnSeconds(MathF.Atan2(along.X, -along.Y) * 180f / MathF.PI, heading);
            }
            from = to;
        }
        return seconds;
    }

    private static float TurnSeconds(float from, float to)
    {
        var degrees = MathF.Abs(to - from) % 360f;
        var arc = MathF.Min(degrees, 360f - degrees) * MathF.PI / 180f * TurnRadius;
        return TurnDirectionChanges * DirectionChangeSeconds + arc / 2f / ForwardMetresPerSecond + arc / 2f / ReverseMetresPerSecond;
    }

    private static float WaitSeconds(CourseMover mover)
    {
        switch (mover.kind)
        {
            case MoverKind.gate:
                return mover.closed + 2f * CourseMover.GateSwingSeconds + Curbside.Level.Traffic.CycleGate.WarningSeconds;
            case MoverKind.pedestrian:
                return mover.wait + 2f * mover.length / (mover.speed ?? DefaultWalkingSpeed);
            default:
                var from = new Vector2(mover.x, mover.z);
                var metres = 0f;
                var runs = 1;
                for (var i = 0; i < mover.route.Length; i++)
                {
                    var to = new Vector2(mover.route[i].x, mover.route[i].z);
                    metres += Vector2.Distance(from, to);
                    runs += i > 0 && mover.route[i].reverse != mover.route[i - 1].reverse ? 1 : 0;
                    from = to;
                }
                return metres / ((mover.speed ?? DefaultPullOutKmh) / 3.6f) + 2f * PullOutEaseSeconds * runs;
        }
    }
}
