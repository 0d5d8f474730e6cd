/*
 * Measures on the real driving scene how keys and a bound axis turn into steering, throttle and
 * movement. Started opens level 0, sets creep as the test asks and taps E, and the caller must
 * dispose the run it returns. Inputs then go in through the host, time advances by steps, and the
 * result is read from DrivingScene.Vehicle. Changes made through the settings act on the running
 * car, without a reload.
 */
using System.Numerics;
using Curbside.Controls;
using Curbside.Platform.Input;
using Curbside.Platform.Vehicles;
using Curbside.Tests.Support;

namespace Curbside.Tests.Controls;

/// <summary>How the car answers the keys on the real driving scene: the steering speeds, a tap of gas, idle creep, and no garbage while driving by keys.</summary>
public sealed class DrivingFeelTests
{
    private static Vector3 Position => DrivingScene.Vehicle.Transform.Position;

    /// <summary>
    /// Tests that measure some other movement pass false, so that the car does not roll by itself.
    /// </summary>
    private static DrivingScene Started(bool creep)
    {
        var run = DrivingScene.Start(0);
        DrivingScene.Controls.Settings.SetCreep(creep);
        run.Host.Input.Tap(Key.E);
        run.Host.Step();
        return run;
    }

    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(4f, 1f)]
    public void The_steering_speeds_set_how_fast_the_keys_turn_the_wheels_in_and_back(float steerSpeed, float returnSpeed)
    {
        using var run = Started(creep: false);
        DrivingScene.Controls.Settings.SetSteerSpeed(steerSpeed);
        DrivingScene.Controls.Settings.SetReturnSpeed(returnSpeed);
        run.Host.Input.Press(Key.D);
        run.Host.RunFor(0.2f);
        // The steering grows evenly from 0 and stops at 1: after 0.2 seconds speed 1 gives 0.2 and
        // speed 4 gives 0.8. The tolerance leaves room for the length of a frame.
        Assert.Equal(MathF.Min(1f, steerSpeed * 0.2f), DrivingScene.Vehicle.Steer, 0.04f);
        run.Host.RunFor(0.5f);
        var angle = DrivingScene.Vehicle.SteerAngle;
        Assert.True(angle > 10f, $"the wheels turned {angle} degrees");

        run.Host.Input.Release(Key.D);
        run.Host.RunFor(0.1f);
        // The key was held for 0.7 seconds in all, then released for 0.1. The first row gives 0.7
        // − 0.4 = 0.3, the second, already stopped at 1, gives 1 − 0.1 = 0.9.
        Assert.Equal(MathF.Max(0f, MathF.Min(1f, steerSpeed * 0.7f) - returnSpeed * 0.1f), DrivingScene.Vehicle.Steer, 0.04f);
    }

    /// <summary>
    /// With dead zone 0.2 and curve 2, a stick at 0.6 gives (0.6 − 0.2) / 0.8 = 0.5, squared 0.25,
    /// and the inversion makes it −0.25. A stick at 0.15 lies inside the dead zone and gives 0; −1
    /// gives full steering the other way.
    /// </summary>
    [Theory]
    [InlineData(0.6f, -0.25f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-1f, 1f)]
    public void A_bound_axis_steers_turned_round_through_the_dead_zone_and_the_curve(float stick, float steer)
    {
        using var run = Started(creep: false);
        var settings = DrivingScene.Controls.Settings;
        Assert.Null(settings.TryBindAxis(AxisAction.Steer, new AxisBinding(PadAxes.RightX, Inverted: true)));
        settings.SetDeadZone(0.2f);
        settings.SetCurve(2f);
        // The left stick steers by default. Holding it at full shows that it has no say once
        // another axis is bound.
        run.Host.Input.SetAxis(PadAxes.LeftX, 1f);
        run.Host.Input.SetAxis(PadAxes.RightX, stick);
        run.Host.Step();
        Assert.Equal(steer, DrivingScene.Vehicle.Steer, 0.001f);
    }

    [Fact]
    public void A_tap_of_gas_moves_the_car_a_small_and_repeatable_way()
    {
        using var run = Started(creep: false);
        var moves = new float[2];
        for (var i = 0; i < moves.Length; i++)
        {
            var from = Position;
            run.Host.Input.Tap(Key.W);
            // The car stands still when the tap goes in, so without this wait the next one, for a
            // speed near zero, would end at once.
            Assert.True(run.Host.RunUntil(() => DrivingScene.Vehicle.SpeedKmh > 0.1f, 0.5f), "the tap did not move the car");
            Assert.True(run.Host.RunUntil(() => DrivingScene.Vehicle.SpeedKmh < 0.01f, 5f), "the car rolled on");
            moves[i] = Vector3.Distance(from, Position);
        }
        Assert.InRange(moves[0], 0.1f, 0.6f);
        // The second tap starts where the first one ended, so equal distances show that nothing is
        // carried over between taps.
        Assert.Equal(moves[0], moves[1], 0.02f);
    }

    [Fact]
    public void Holding_gas_builds_the_throttle_smoothly_to_full()
    {
        using var run = Started(creep: false);
        run.Host.Input.Press(Key.W);
        run.Host.Step();
        var first = DrivingScene.Vehicle.Throttle;
        run.Host.RunFor(0.5f);
        var later = DrivingScene.Vehicle.Throttle;
        run.Host.RunFor(1f);
        // The throttle starts at TapThrottle after one step, has risen by at least 0.2 but not
        // beyond 0.9 half a second later, and is exactly 1 after another second.
        Assert.Equal(KeyboardThrottle.TapThrottle, first, 0.02f);
        Assert.InRange(later, first + 0.2f, 0.9f);
        Assert.Equal(1f, DrivingScene.Vehicle.Throttle);
    }

    /// <summary>
    /// The direction is the sign of the expected speed: forward for F, backward for R. Zero marks
    /// the standing case of P, which returns before the brake is tried.
    /// </summary>
    [Theory]
    [InlineData(Key.F, 1f)]
    [InlineData(Key.R, -1f)]
    [InlineData(Key.P, 0f)]
    public void With_creep_on_the_car_rolls_slowly_in_d_and_r_with_no_pedal_and_stands_in_p(Key gear, float direction)
    {
        using var run = Started(creep: true);
        run.Host.Input.Tap(gear);
        run.Host.Step();
        var from = Position;
        run.Host.RunFor(3f);
        var speed = DrivingScene.Vehicle.ForwardSpeedKmh;
        Assert.Equal(0f, DrivingScene.Vehicle.Throttle);
        if (direction == 0f)
        {
            Assert.True(Vector3.Distance(from, Position) < 0.02f);
            return;
        }
        // Multiplying by the direction makes the reverse speed positive, so one range serves both
        // gears.
        Assert.InRange(speed * direction, DrivingFeel.CreepSpeedKmh - 1f, DrivingFeel.CreepSpeedKmh + 0.5f);

        // The brake holds it against the creep.
        run.Host.Input.Press(Key.S);
        Assert.True(run.Host.RunUntil(() => DrivingScene.Vehicle.SpeedKmh < 0.01f, 2f));
        run.Host.RunFor(1f);
        Assert.True(DrivingScene.Vehicle.SpeedKmh < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lifting_off_with_creep_slows_the_car_to_the_creep_speed_and_without_it_the_car_coasts(bool creep)
    {
        using var run = Started(creep);
        run.Host.Input.Press(Key.W);
        run.Host.RunFor(1.5f);
        run.Host.Input.Release(Key.W);
        // Taken right after the release as the reference for coasting, where the car may lose at
        // most 2 km/h in the two seconds that follow.
        var lifted = DrivingScene.Vehicle.ForwardSpeedKmh;
        Assert.True(lifted > 8f, $"the car reached only {lifted} km/h");
        run.Host.RunFor(2f);
        var speed = DrivingScene.Vehicle.ForwardSpeedKmh;
        Assert.False(DrivingScene.Vehicle.BrakeLightsOn);
        if (creep)
        {
            Assert.Equal(DrivingFeel.CreepSpeedKmh, speed, 0.3f);
        }
        else
        {
            Assert.InRange(speed, lifted - 2f, lifted);
        }
    }

    [Fact]
    public void Creep_off_leaves_the_car_standing_in_d()
    {
        using var run = Started(creep: false);
        var from = Position;
        run.Host.RunFor(2f);
        // The gear check shows that the car stands because creep is off, and not because it is out
        // of gear.
        Assert.Equal(Gear.Forward, DrivingScene.Vehicle.Gear);
        Assert.True(Vector3.Distance(from, Position) < 0.01f);
    }

    [Fact]
    public void Driving_by_keys_allocates_nothing_after_warm_up()
    {
        using var run = Started(creep: true);
        run.Host.Input.Press(Key.W);
        run.Host.Input.Press(Key.A);
        // One second of driving lets allocations that happen only on first use fall outside the
        // measurement.
        run.Host.RunFor(1f);
        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                run.Host.Step();
            }
        });
        // A standing car would make the zero below mean little, so this confirms that the 120
        // measured steps were steps of a moving one.
        Assert.True(DrivingScene.Vehicle.SpeedKmh > 3f, "the car was driving");
        Assert.Equal(0, allocated);
    }
}
