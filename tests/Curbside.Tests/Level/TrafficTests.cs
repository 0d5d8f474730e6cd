using System.Numerics;
using Curbside.Level;
using Curbside.Level.Traffic;
using Curbside.Platform.Scenes;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>
/// Moving traffic on the real courses: the autopilot waits for it as a careful player would, driving
/// into it fails the level as an obstacle does, and it moves by the fixed step, so a run repeats exactly.
/// </summary>
public sealed class TrafficTests
{
    private const int TimedBarrier = 17;
    private const int SchoolCrossing = 18;
    private const int PullingOut = 19;

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);

    private static Vector2 CarMiddle => Ground(DrivingScene.Manager.playerMain!.Transform.Position);

    /// <summary>Runs the autopilot to its result, checking <paramref name="each"/> after every frame; true when the car stood still a while with its engine running before it moved on.</summary>
    private static bool WinWatching(DrivingScene run, int level, Action each)
    {
        var watch = run.Game.Watch!;
        var stillFrames = 0;
        var waited = false;
        Assert.True(run.Host.RunUntil(() =>
        {
            each();
            // A stop of two seconds on the way, away from the bay: not the final one, which ends the level.
            var still = DrivingScene.Vehicle.EngineRunning && MathF.Abs(DrivingScene.Vehicle.ForwardSpeedKmh) < 0.1f
                && Vector2.Distance(CarMiddle, Ground(DrivingScene.Bay.Transform.Position)) > 6f;
            stillFrames = still ? stillFrames + 1 : 0;
            waited |= stillFrames > 120;
            return watch.Result is not null;
        }, Curbside.Data.LevelsResources.Instance!.levels[level].timer + 5f));
        Assert.Equal(LevelResult.Won, watch.Result);
        return waited;
    }

    [Fact]
    public void The_autopilot_waits_for_the_barrier_and_passes_it_only_while_it_is_up()
    {
        using var run = DrivingScene.Start(TimedBarrier, car: 6, autopilot: true, watch: true);
        var gate = Find.First<CycleGate>()!;
        var line = gate.Transform.Position.Z;
        var waited = WinWatching(run, TimedBarrier, () =>
        {
            if (MathF.Abs(CarMiddle.Y - line) < 0.5f)
            {
                Assert.True(gate.Lift >= 0.75f, $"the car crossed the barrier's line with the arm at {gate.Lift:0.00}");
            }
        });
        Assert.True(waited, "the autopilot never stopped for the barrier");
    }

    [Fact]
    public void The_autopilot_lets_the_person_cross_and_drives_over_the_crossing_only_while_they_wait_on_the_kerb()
    {
        using var run = DrivingScene.Start(SchoolCrossing, car: 4, autopilot: true, watch: true);
        var walker = Find.First<Pedestrian>()!;
        var over = false;
        WinWatching(run, SchoolCrossing, () =>
        {
            if (walker.Covers(CarMiddle, 0f))
            {
                over = true;
                Assert.True(walker.SecondsClear > 0f, "the car was on the crossing while the person walked");
            }
        });
        Assert.True(over, "the path never crossed the crossing");
    }

    [Fact]
    public void The_car_pulls_out_as_the_player_comes_near_and_the_autopilot_takes_its_bay_once_it_has_gone()
    {
        using var run = DrivingScene.Start(PullingOut, autopilot: true, watch: true);
        var leaving = Find.First<PullingOutCar>()!;
        var parked = Ground(leaving.Transform.Position);
        var bay = Ground(DrivingScene.Bay.Transform.Position);
        var waited = WinWatching(run, PullingOut, () =>
        {
            if (Vector2.Distance(CarMiddle, bay) < 4f)
            {
                Assert.True(leaving.Done, "the player's car reached the bay before the other car had left it");
            }
        });
        Assert.True(waited, "the autopilot never waited for the car pulling out");
        Assert.True(Vector2.Distance(Ground(leaving.Transform.Position), parked) > 10f);
    }

    public static TheoryData<int, float, float, float, string> Collisions => new()
    {
        // Level, where the car is put (x, z, heading), and what the failed card says.
        { TimedBarrier, 0f, 9.5f, 0f, ResultTexts.HitBarrier },
        { SchoolCrossing, -5.5f, 10.5f, 180f, ResultTexts.HitPedestrian },
        { PullingOut, 2.6f, -2.5f, 180f, ResultTexts.HitMovingCar },
    };

    [Theory]
    [MemberData(nameof(Collisions))]
    public void Driving_into_moving_traffic_fails_the_level_and_the_card_says_what_was_hit(int level, float x, float z, float heading, string said)
    {
        using var run = DrivingScene.Start(level, watch: true);
        var hazard = Find.First<MovingHazard>()!;
        Assert.True(run.Host.RunUntil(() => hazard is not CycleGate gate || gate.Lift == 0f, 20f));
        run.Place(new Vector3(x, 0f, z), heading);
        DrivingScene.Manager.StartEngine();
        DrivingScene.Gears.SelectPosition(Curbside.Platform.Vehicles.GearSelector.ForwardPosition);
        // Straight at it, fast, before the barrier lifts, the person sets off or the car has gone.
        var towards = Ground(hazard.Transform.Position) - CarMiddle;
        DrivingScene.Body.Velocity = new Vector3(towards.X, 0f, towards.Y) / towards.Length() * 4f;
        Assert.True(run.Host.RunUntil(() => run.Game.Watch!.Result is not null, 10f));
        Assert.Equal(LevelResult.Failed, run.Game.Watch!.Result);
        Assert.True(run.Host.RunUntil(() => CrashView.Instance?.reasonText?.Text == run.Host.Engine.Localization.Get(said), 10f), $"the card said '{CrashView.Instance?.reasonText?.Text}'");
    }

    [Fact]
    public void Two_runs_of_a_level_with_traffic_go_exactly_the_same_way()
    {
        static List<Vector3> Track()
        {
            using var run = DrivingScene.Start(PullingOut, autopilot: true, watch: true);
            var leaving = Find.First<PullingOutCar>()!;
            var track = new List<Vector3>();
            for (var frame = 0; frame < 1500 && run.Game.Watch!.Result is null; frame++)
            {
                run.Host.Step();
                if (frame % 30 == 0)
                {
                    track.Add(DrivingScene.Manager.playerMain!.Transform.Position);
                    track.Add(leaving.Transform.Position);
                }
            }
            return track;
        }

        Assert.Equal(Track(), Track());
    }
}
