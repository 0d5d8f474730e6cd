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
}
