using Curbside.Data;
using Curbside.Driving;
using Curbside.Level.Courses;
using Curbside.Platform.Input;
using Curbside.Platform.Services;
using Curbside.Platform.Vehicles;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>
/// The levels whose guide path turns round on the spot are won only by turning in points: for every
/// car such a level lets in, a U-turn from the spawn at full lock and idle creep (as tight as a
/// player can turn) runs into something, while the autopilot turns round forwards and back and wins.
/// </summary>
public sealed class ThreePointTurnTests
{
    /// <summary>Each shipped level with a turn on the spot, with each car it lets drive it.</summary>
    public static TheoryData<int, int> TurnLevelsAndCars()
    {
        using var log = new GameLog(null, echoToConsole: false, capture: true);
        var resources = new ResourceLoader(ShippedContent.Folder, log);
        var cars = resources.Read<CarTable>(CarTable.File).cars;
        var data = new TheoryData<int, int>();
        foreach (int level in AutopilotTests.Levels())
        {
            var course = resources.Read<Course>(CourseLibrary.FileOf(level));
            if (course.path.TurnCount == 0)
            {
                continue;
            }
            for (var car = 0; car < cars.Length; car++)
            {
                if (course.Allows(cars[car].look.length))
                {
                    data.Add(level, car);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TurnLevelsAndCars))]
    public void A_full_lock_u_turn_from_the_spawn_runs_into_something_either_way(int level, int car)
    {
        foreach (var steer in new[] { Key.Left, Key.Right })
        {
            using var run = DrivingScene.Start(level, car, watch: true);
            var watch = run.Game.Watch!;
            Assert.True(run.Host.RunUntil(() => DrivingScene.Canvas.canvaGrp is not { Interactable: false }, 10f));
            run.Host.Input.Tap(Key.E);
            run.Host.Step();
            run.Host.Input.Tap(Key.One);
            run.Host.Input.Press(steer);
            var (_, start) = TurnRound.PoseOf(DrivingScene.Vehicle);
            var turned = 0f;
            var last = start;

            // Idle creep drives the car round at full lock until it hits something or faces back the way it came.
            run.Host.RunUntil(() =>
            {
                var (_, heading) = TurnRound.PoseOf(DrivingScene.Vehicle);
                turned += MathF.Abs(Wrapped(heading - last));
                last = heading;
                return watch.Result is not null || turned >= 180f;
            }, 60f);

            Assert.True(watch.Result == LevelResult.Failed, $"car {car} steering {steer}: turned {turned:0} degrees without touching anything");
        }
    }

    [Theory]
    [MemberData(nameof(TurnLevelsAndCars))]
    public void The_autopilot_turns_round_in_points_and_wins(int level, int car)
    {
        using var run = DrivingScene.Start(level, car, autopilot: true, watch: true);
        var reversals = 0;
        DrivingScene.Gears.PositionChanged.AddListener(p => reversals += p == GearSelector.ReversePosition ? 1 : 0);
        var watch = run.Game.Watch!;
        var countdown = LevelsResources.Instance!.levels[level].timer;

        Assert.True(run.Host.RunUntil(() => watch.Result is not null, countdown + 35f));
        Assert.Equal(LevelResult.Won, watch.Result);
        Assert.True(watch.Seconds < countdown, $"won after {watch.Seconds:0.0} s of a {countdown} s countdown");
        Assert.True(reversals >= 1, "won without once going back: the turn was made in one go");
    }

    private static float Wrapped(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}
