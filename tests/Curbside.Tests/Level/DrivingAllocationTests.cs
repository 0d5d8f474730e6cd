using Curbside.Cues;
using Curbside.Level;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>Steady driving makes no garbage: everything a frame needs is made before it.</summary>
public sealed class DrivingAllocationTests
{
    [Fact]
    public void Six_hundred_frames_of_steady_driving_allocate_nothing_after_warm_up()
    {
        // The finale's slalom, once the start-up adverts have loaded: steering both ways, sensors
        // seeing cones and walls, brake lights on and off, a checkpoint passed.
        using var run = DrivingScene.Start(14, autopilot: true);
        run.Host.RunFor(10f);

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                run.Host.Step();
            }
        });

        Assert.True(DrivingScene.Vehicle.SpeedKmh > 3f, "the car was driving");
        Assert.False(DrivingScene.Manager.gameover);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Driving_among_moving_traffic_in_the_rain_allocates_nothing_after_warm_up()
    {
        // The wet market: a person crossing, a barrier on its cycle, the autopilot waiting for both.
        using var run = DrivingScene.Start(22, autopilot: true);
        run.Host.RunFor(5f);
        var walker = Curbside.Platform.Scenes.Find.First<Curbside.Level.Traffic.Pedestrian>()!;
        var from = walker.Transform.Position;

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                run.Host.Step();
            }
        });

        Assert.NotEqual(from, walker.Transform.Position);
        Assert.False(DrivingScene.Manager.gameover);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Parking_beside_obstacles_in_the_colour_blind_palette_allocates_nothing_once_the_sensors_have_spoken()
    {
        // The kerbside bay, between the kerb and a parked van: the distance readout changing as the
        // car comes in, the outline closing, the fill pulsing in park, up to just before the win.
        using var run = DrivingScene.Start(3, autopilot: true, prepare: handler => CuePalette.Choose(handler.Engine, colourBlind: true));
        Assert.True(run.Host.RunUntil(() => Sensor.Instance!.HasReading, 30f));
        run.Host.RunFor(0.2f);
        var readout = Curbside.Platform.Scenes.Find.First<SensorReadout>()!.text!;
        var distances = new HashSet<string>(SensorReadout.MaximumTenths + 1);
        var parkedFrames = 0;

        // A few frames at a time: the quietest of a few runs of each is counted (see Allocations),
        // so the one-off shift into park does not count, and what every frame allocates does. Frames
        // that write to the log (each park collider the car reaches is logged) are events, not steady driving.
        var allocated = 0L;
        for (var chunk = 0; chunk < 300 && parkedFrames < 60; chunk++)
        {
            var logged = run.Host.Log.Messages.Count;
            var bytes = Allocations.OnThisThread(() =>
            {
                for (var i = 0; i < 10; i++)
                {
                    run.Host.Step();
                    parkedFrames += DrivingScene.Bay.State == BayState.Parking ? 1 : 0;
                    distances.Add(readout.ShownText);
                }
            });
            allocated += run.Host.Log.Messages.Count == logged ? bytes : 0;
        }

        Assert.True(parkedFrames >= 60, "the car stood in park for a second");
        Assert.True(distances.Count > 3, string.Join(", ", distances));
        Assert.False(DrivingScene.Manager.gameover);
        Assert.Equal(0, allocated);
    }
}
