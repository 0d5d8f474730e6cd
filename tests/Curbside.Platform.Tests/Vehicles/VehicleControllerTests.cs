/*
 * Drives a simulated car and checks its speed, braking, steering, engine, sounds, lights, settings
 * and allocations. A test usually starts a TestCar, sets the pedals, steering or gear on its
 * VehicleController and runs frames with Drive, sampling values in the per-frame callback where a
 * peak or a path matters. Expected values come from the settings through simple physics, so most
 * tests hold for other defaults too. The car starts at the origin facing −Z: forward speed is
 * positive towards −Z, steering right is positive, and a turn to the left gives a positive yaw.
 */
using System.Numerics;
using Curbside.Platform.Audio;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Vehicles;

namespace Curbside.Platform.Tests.Vehicles;

public sealed class VehicleControllerTests
{
    [Theory]
    [InlineData(Gear.Forward, 30f, 12f, 30f)]
    [InlineData(Gear.Reverse, 30f, 12f, -12f)]
    [InlineData(Gear.Forward, 20f, 8f, 20f)]
    [InlineData(Gear.Reverse, 20f, 8f, -8f)]
    public void Full_throttle_reaches_the_top_speed_of_the_gear_and_no_more(Gear gear, float forwardTop, float reverseTop, float expected)
    {
        using var car = TestCar.Start(new VehicleSettings { ForwardTopSpeed = forwardTop, ReverseTopSpeed = reverseTop });
        // A started engine idles at 0.2 while the car stands still.
        Assert.Equal(0.2f, car.Vehicle.EngineRevs, 1e-3f);
        car.Vehicle.Gear = gear;
        car.Vehicle.Throttle = 1f;
        var fastest = 0f;

        car.Drive(15f, () => fastest = MathF.Max(fastest, car.Vehicle.SpeedKmh));

        // SpeedKmh has no sign, so the peak is compared with the absolute value. The margin above
        // is much narrower than the one below: the car may fall a little short of its top speed
        // but hardly pass it.
        Assert.InRange(fastest, MathF.Abs(expected) - 0.3f, MathF.Abs(expected) + 0.05f);
        Assert.Equal(expected, car.Vehicle.ForwardSpeedKmh, 0.3f);
        // Revs are measured against the top speed of the selected gear, so reversing at 12 km/h
        // reads as full revs just like 30 km/h forwards.
        Assert.Equal(1f, car.Vehicle.EngineRevs, 0.02f);
        // Straight on: no drift to the side and no turning.
        Assert.Equal(0f, car.Position.X, 0.01f);
        Assert.Equal(0f, car.Yaw, 1e-3f);
    }

    [Fact]
    public void Full_brake_stops_the_car_in_the_distance_its_brakes_allow_and_it_stays_stopped()
    {
        var settings = new VehicleSettings();
        using var car = TestCar.Start(settings);
        car.Vehicle.Throttle = 1f;
        car.Drive(10f);
        // Dividing by 3.6 turns km/h into m/s, which the distance formula needs.
        var speed = car.Vehicle.ForwardSpeedKmh / 3.6f;
        var from = car.Position;

        car.Vehicle.Throttle = 0f;
        car.Vehicle.Brake = 1f;
        car.Drive(3f);

        // Brakes and rolling resistance slow the car together. The stopping distance is v² / 2a:
        // at 8 m/s and 8 m/s², for example, 64 / 16 = 4 m.
        var deceleration = (settings.BrakeForce + settings.RollingResistance * settings.Mass * 9.81f) / settings.Mass;
        Assert.Equal(speed * speed / (2f * deceleration), Vector3.Distance(from, car.Position), 0.15f);
        Assert.Equal(0f, car.Vehicle.SpeedKmh);
        var stopped = car.Position;
        car.Drive(2f);
        // The position is compared without a tolerance, so a car held by its brakes may not creep
        // at all.
        Assert.Equal(stopped, car.Position);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Steering_turns_the_car_that_way_round_a_circle_set_by_the_wheel_base_and_steer_angle(float steer)
    {
        // Slow enough for the tyres to hold the line: a 6 km/h top speed.
        var settings = new VehicleSettings { ForwardTopSpeed = 6f };
        using var car = TestCar.Start(settings);
        car.Vehicle.Throttle = 1f;
        car.Vehicle.Steer = steer;
        // The sign checks below need a short drive: at 6 km/h the car covers at most 2.5 m in this
        // time, while after half a lap the yaw would change sign.
        car.Drive(1.5f);

        // Steering left turns the heading towards −X (a positive yaw) and moves the car that way.
        Assert.Equal(-MathF.Sign(steer), MathF.Sign(car.Yaw));
        Assert.Equal(MathF.Sign(steer), MathF.Sign(car.Position.X));

        // Both corners start at the opposite extreme, so the first sample replaces them.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        car.Drive(16f, () =>
        {
            // The middle of the rear axle goes round the turning radius.
            var rear = car.Position - car.Vehicle.Transform.Forward * (settings.WheelBase / 2f);
            low = Vector2.Min(low, new Vector2(rear.X, rear.Z));
            high = Vector2.Max(high, new Vector2(rear.X, rear.Z));
        });

        // The radius is the wheel base over the tangent of the steer angle: 2.5 m at 45° would
        // give 2.5 m.
        var expected = settings.WheelBase / MathF.Tan(settings.MaxSteerAngle * MathF.PI / 180f);
        // Half the extent of the path on each axis is its radius, with no need to know the centre.
        // This holds only if the drive covers the whole circle: 16 s at 6 km/h are about 26.7 m, a
        // lap for a radius of up to about 4.2 m.
        var size = (high - low) / 2f;
        Assert.Equal(expected, size.X, expected * 0.02f);
        Assert.Equal(expected, size.Y, expected * 0.02f);
    }

    [Fact]
    public void At_top_speed_full_lock_turns_the_car_without_sliding_or_spinning()
    {
        var settings = new VehicleSettings();
        using var car = TestCar.Start(settings);
        car.Vehicle.Throttle = 1f;
        // The car gets up to speed in a straight line first, so that full lock is applied at its
        // hardest.
        car.Drive(4f);
        car.Vehicle.Steer = -1f;
        var slip = 0f;
        var turned = 0f;
        var yaw = car.Yaw;

        car.Drive(10f, () =>
        {
            var rear = car.Position - car.Vehicle.Transform.Forward * (settings.WheelBase / 2f);
            // The rear wheels do not steer, so the middle of their axle should move only along the
            // car. Any velocity to its right or left there is sliding.
            slip = MathF.Max(slip, MathF.Abs(Vector3.Dot(car.Body.GetPointVelocity(rear), car.Vehicle.Transform.Right)));
            var step = car.Yaw - yaw;
            // Yaw jumps between π and −π, so each step is wrapped to the short way round before it
            // is added. From 3.1 to −3.1 the raw difference is −6.2, but the wrapped one is about
            // +0.08.
            turned += MathF.Atan2(MathF.Sin(step), MathF.Cos(step));
            yaw = car.Yaw;
        });

        Assert.True(slip < 0.5f, $"The rear slid sideways at {slip} m/s.");
        Assert.True(car.Body.AngularVelocity > 0f);
        Assert.InRange(car.Vehicle.SpeedKmh, 28f, 31f);
        // More than once round to the left, on the wider circle of the lock the tyres allow.
        Assert.True(turned > 2f * MathF.PI);
        // The steer input is at full lock, yet the wheels must stay short of the maximum angle at
        // this speed.
        Assert.True(MathF.Abs(car.Vehicle.SteerAngle) < settings.MaxSteerAngle);
    }

    [Fact]
    public void The_wheels_turn_at_the_steer_rate_up_to_full_lock_and_back_to_centre_without_control()
    {
        var settings = new VehicleSettings { SteerRate = 100f, MaxSteerAngle = 30f };
        using var car = TestCar.Start(settings);
        car.Vehicle.Steer = 1f;

        car.Host.Step(0.02f);
        // 100° a second for 0.02 s gives 2°.
        Assert.Equal(2f, car.Vehicle.SteerAngle, 1e-4f);
        car.Drive(0.5f);
        // Half a second more would allow another 50°, so the angle must stop exactly at the 30°
        // limit.
        Assert.Equal(30f, car.Vehicle.SteerAngle);

        car.Vehicle.Steer = -0.5f;
        car.Drive(0.5f);
        // Half of the 30° lock to the left. The 45° swing takes 0.45 s, just within the half
        // second driven.
        Assert.Equal(-15f, car.Vehicle.SteerAngle);

        // Steer still holds −0.5 here; taking control away must centre the wheels regardless.
        car.Vehicle.ControlEnabled = false;
        car.Drive(0.5f);
        Assert.Equal(0f, car.Vehicle.SteerAngle);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void The_inner_front_wheel_turns_more_than_the_outer_so_both_aim_round_one_centre(float steer)
    {
        var settings = new VehicleSettings();
        using var car = TestCar.Start(settings);
        car.Vehicle.Steer = steer;
        car.Drive(1f);
        var vehicle = car.Vehicle;
        // The wheel on the side the car turns to is the inner one: the right wheel for a positive
        // steer.
        var inner = vehicle.WheelSteerAngle(steer > 0 ? WheelPosition.FrontRight : WheelPosition.FrontLeft);
        var outer = vehicle.WheelSteerAngle(steer > 0 ? WheelPosition.FrontLeft : WheelPosition.FrontRight);

        Assert.Equal(MathF.Sign(steer), MathF.Sign(inner));
        Assert.Equal(MathF.Sign(steer), MathF.Sign(outer));
        // SteerAngle belongs to an imagined wheel midway between the two, so it must lie between
        // their angles.
        Assert.True(MathF.Abs(inner) > MathF.Abs(vehicle.SteerAngle) && MathF.Abs(vehicle.SteerAngle) > MathF.Abs(outer));
        // Ackermann: cot(outer) − cot(inner) = track / wheel base.
        static float Cot(float degrees) => 1f / MathF.Tan(MathF.Abs(degrees) * MathF.PI / 180f);
        // The cotangent of a wheel's angle is its sideways distance from the turning centre over
        // the wheel base. With the centre 4 m away, a track of 1.5 and a wheel base of 2.5, that
        // is 1.9 − 1.3 = 0.6, equal to 1.5 / 2.5.
        Assert.Equal(settings.Track / settings.WheelBase, Cot(outer) - Cot(inner), 1e-3f);
        Assert.Equal(0f, vehicle.WheelSteerAngle(WheelPosition.RearLeft));
        Assert.Equal(0f, vehicle.WheelSteerAngle(WheelPosition.RearRight));
    }

    /// <summary>
    /// The last row separates the two conditions: with the engine off the car stays put, but its
    /// wheels still turn because the driver has control.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Only_a_running_engine_under_control_answers_the_throttle_and_only_control_steers(bool control, bool engine, bool moves)
    {
        using var car = TestCar.Start(startEngine: engine);
        car.Vehicle.ControlEnabled = control;
        car.Vehicle.Throttle = 1f;
        car.Vehicle.Steer = 1f;

        car.Drive(2f);

        Assert.Equal(moves, car.Vehicle.SpeedKmh > 5f);
        Assert.Equal(control, car.Vehicle.SteerAngle != 0f);
    }

    [Fact]
    public void A_moving_car_whose_control_is_taken_brakes_to_a_stop_and_ignores_its_inputs()
    {
        using var car = TestCar.Start();
        car.Vehicle.Throttle = 1f;
        car.Drive(5f);

        car.Vehicle.ControlEnabled = false;
        car.Drive(3f);

        Assert.Equal(0f, car.Vehicle.SpeedKmh);
        // The brake lights are on although Brake was never set: the controller is doing the
        // braking itself.
        Assert.True(car.Vehicle.BrakeLightsOn);
        // The input is ignored, not cleared, so the pedal value is still there to read.
        Assert.Equal(1f, car.Vehicle.Throttle);
    }

    /// <summary>
    /// 5 m/s are 18 km/h. With (3, −4) the length is again 5, but only the 4 m/s along −Z count as
    /// forward, giving 14.4; moving towards +Z makes the forward speed negative.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f, 18f, 18f)]
    [InlineData(0f, 5f, 18f, -18f)]
    [InlineData(3f, -4f, 18f, 14.4f)]
    [InlineData(-3f, 4f, 18f, -14.4f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Speed_is_the_length_of_the_velocity_in_km_per_hour_and_never_negative(float vx, float vz, float speed, float forwardSpeed)
    {
        using var car = TestCar.Start();

        car.Body.Velocity = new Vector3(vx, 0, vz);

        // No frame runs after the velocity is set, so both speeds must be read from the body at
        // the moment they are asked for.
        Assert.Equal(speed, car.Vehicle.SpeedKmh, 1e-4f);
        Assert.Equal(forwardSpeed, car.Vehicle.ForwardSpeedKmh, 1e-4f);
    }

    [Fact]
    public void A_car_that_was_never_active_reads_as_standing()
    {
        using var test = TestHost.Start(new SceneBuilder("Garage", scene =>
        {
            var parked = scene.CreateObject("spare car");
            parked.AddComponent<BoxCollider>();
            parked.AddComponent<VehicleController>().StartEngine();
            // The object is switched off while the scene is still being built, so its speeds must
            // be readable before the controller has ever run a frame.
            parked.SetActive(false);
        }));
        var vehicle = test.Scenes.ActiveScene!.FindRoot("spare car")!.GetComponent<VehicleController>()!;

        Assert.Equal(0f, vehicle.SpeedKmh);
        Assert.Equal(0f, vehicle.ForwardSpeedKmh);
        // The engine was started before the object was switched off, so it still reads as idling,
        // not as stopped.
        Assert.Equal(0.2f, vehicle.EngineRevs);
    }

    [Fact]
    public void The_engine_sound_rises_in_pitch_with_the_speed_from_idle_to_the_top_speed()
    {
        using var car = TestCar.Start();
        var sound = car.Vehicle.SceneObject.AddComponent<AudioSource>();
        car.Vehicle.EngineSound = sound;
        car.Drive(0.1f);
        var idle = sound.Pitch;

        car.Vehicle.Throttle = 1f;
        var pitches = new List<float>();
        car.Drive(12f, () => pitches.Add(sound.Pitch));

        Assert.Equal(0.75f, idle, 1e-3f);
        // One pitch is stored per frame at 60 a second, so these are about 0.5 s and 1.5 s after
        // the pedal went down, while the car still gains speed.
        Assert.True(pitches[30] > idle && pitches[90] > pitches[30], $"pitch {idle}, {pitches[30]}, {pitches[90]}");
        Assert.Equal(1.9f, pitches[^1], 0.05f);
    }

    [Fact]
    public void The_engine_sound_grows_louder_with_the_pedal_and_the_load_and_winds_down_when_asked()
    {
        using var car = TestCar.Start();
        // The source's own volume of 0.5 is what the controller scales: idling gives half of it,
        // 0.25, and pulling hard comes close to the whole.
        var sound = car.Vehicle.SceneObject.AddComponent<AudioSource>(a => a.Volume = 0.5f);
        car.Vehicle.EngineSound = sound;
        car.Drive(0.5f);
        var idle = sound.Volume;

        car.Vehicle.Throttle = 1f;
        car.Drive(0.5f);
        // Taken half a second after the pedal goes down, while the car accelerates. Twelve seconds
        // later it holds its top speed, where the same pedal carries less load and must sound
        // quieter.
        var pulling = sound.Volume;
        car.Drive(12f);
        var cruising = sound.Volume;
        car.Vehicle.Throttle = 0f;
        car.Drive(0.5f);
        var coasting = sound.Volume;

        Assert.Equal(0.25f, idle, 1e-3f);
        Assert.True(pulling > cruising && cruising > coasting, $"pulling {pulling}, cruising {cruising}, coasting {coasting}");
        Assert.InRange(pulling, 0.4f, 0.5f);

        // The volume and pitch checks so far did not need a playing source; the ones about
        // stopping and restarting do, so a looping clip is started now.
        sound.Clip = new AudioClip("hum", [0.1f, 0.2f]);
        sound.Loop = true;
        sound.Play();
        var pitch = sound.Pitch;
        car.Vehicle.EngineSoundWindingDown = true;
        // After 0.6 s the sound must still be playing, only lower and quieter; after 1.3 s in
        // total it must have stopped.
        car.Drive(0.6f);
        Assert.True(sound.IsPlaying && sound.Pitch < pitch && sound.Volume < coasting, $"pitch {sound.Pitch}, volume {sound.Volume}");
        car.Drive(0.7f);
        Assert.False(sound.IsPlaying);

        car.Vehicle.EngineSoundWindingDown = false;
        car.Drive(0.1f);
        // Clearing the flag has to start the sound again without another call to Play.
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void The_tyres_are_heard_only_while_the_car_turns_hard_at_speed()
    {
        using var car = TestCar.Start();
        var tyres = car.Vehicle.SceneObject.AddComponent<AudioSource>(a =>
        {
            a.Clip = new AudioClip("scrub", [0.1f, -0.1f]);
            a.Volume = 0.3f;
        });
        car.Vehicle.TyreSound = tyres;
        car.Vehicle.Throttle = 1f;
        car.Drive(6f);
        // Speed alone makes no tyre noise while the car runs straight.
        Assert.False(tyres.IsPlaying);

        car.Vehicle.Steer = 1f;
        var loudest = 0f;
        // A silent source may still hold a volume, so it counts as 0 unless it is playing.
        car.Drive(1.5f, () => loudest = MathF.Max(loudest, tyres.IsPlaying ? tyres.Volume : 0f));
        // The upper bound is the volume the source was given, which the controller must not
        // exceed.
        Assert.InRange(loudest, 0.05f, 0.3f);

        car.Vehicle.Steer = 0f;
        car.Vehicle.Throttle = 0f;
        car.Vehicle.Brake = 1f;
        car.Drive(3f);
        Assert.False(tyres.IsPlaying);
    }

    [Fact]
    public void The_lights_show_braking_and_reversing_while_the_engine_runs()
    {
        using var car = TestCar.Start(startEngine: false);
        var vehicle = car.Vehicle;
        vehicle.Brake = 1f;
        vehicle.Gear = Gear.Reverse;
        // The lights are read without a frame in between, so they follow the pedal, the gear and
        // the engine directly. With the engine off, neither a pressed brake nor reverse gear
        // lights them.
        Assert.False(vehicle.BrakeLightsOn);
        Assert.False(vehicle.ReverseLightsOn);
        Assert.Equal(0f, vehicle.EngineRevs);

        vehicle.StartEngine();
        Assert.True(vehicle.BrakeLightsOn);
        Assert.True(vehicle.ReverseLightsOn);

        vehicle.Brake = 0f;
        vehicle.Gear = Gear.Forward;
        Assert.False(vehicle.BrakeLightsOn);
        Assert.False(vehicle.ReverseLightsOn);
    }

    /// <summary>
    /// NaN becomes 0, a released pedal, instead of being stored; a plain clamp built on comparisons
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Pedals_take_values_from_0_to_1(float input, float expected)
    {
        using var car = TestCar.Start();
        car.Vehicle.Throttle = input;
        car.Vehicle.Brake = input;
        Assert.Equal(expected, car.Vehicle.Throttle);
        Assert.Equal(expected, car.Vehicle.Brake);
    }

    /// <summary>
    /// Out-of-range input is cut to the nearer limit, and NaN becomes 0, which is straight ahead.
    /// </summary>
    [Theory]
    [InlineData(-3f, -1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-0.4f, -0.4f)]
    public void Steering_takes_values_from_minus_1_to_1(float input, float expected)
    {
        using var car = TestCar.Start();
        car.Vehicle.Steer = input;
        Assert.Equal(expected, car.Vehicle.Steer);
    }

    [Fact]
    public void The_wheels_spin_by_the_distance_rolled_over_their_radius()
    {
        var settings = new VehicleSettings { ForwardTopSpeed = 5f, WheelRadius = 0.35f };
        using var car = TestCar.Start(settings);
        car.Vehicle.Throttle = 1f;
        car.Drive(2f);
        var from = car.Position;
        var spun = car.Vehicle.WheelSpinAngle(WheelPosition.RearLeft);

        car.Drive(0.5f);

        // Distance over radius is the angle in radians, turned into degrees here. At 5 km/h half a
        // second covers about 0.69 m, and 0.69 / 0.35 gives roughly 114°.
        var rolled = Vector3.Distance(from, car.Position) / settings.WheelRadius * 180f / MathF.PI;
        // The comparison below works within a single turn, so the wheel must roll less than 360°,
        // and more than nothing for the check to mean anything.
        Assert.InRange(rolled, 1f, 359f);
        foreach (var wheel in Enum.GetValues<WheelPosition>())
        {
            // Adding 360 before the remainder handles an angle that wrapped: from 350° to 104°
            // gives 114°. The starting angle of the rear left wheel serves for the other wheels
            // too, since they roll equally far on a straight line.
            var turned = (car.Vehicle.WheelSpinAngle(wheel) - spun + 360f) % 360f;
            Assert.Equal(rolled, turned, 1f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-50f)]
    [InlineData(float.NaN)]
    public void Settings_that_cannot_drive_a_car_are_refused_with_the_field_named(float mass)
    {
        using var car = TestCar.Start();
        // Two fields are wrong at once, and the message has to name both rather than stop at the
        // first.
        var error = Assert.Throws<ArgumentException>(() => car.Vehicle.Settings = new VehicleSettings { Mass = mass, MaxSteerAngle = 95f });
        Assert.Contains("Mass: must be positive", error.Message, StringComparison.Ordinal);
        Assert.Contains("MaxSteerAngle:", error.Message, StringComparison.Ordinal);
        Assert.Empty(new VehicleSettings().Validate());
    }

    [Fact]
    public void Each_car_weighs_what_its_settings_say()
    {
        using var car = TestCar.Start(new VehicleSettings { Mass = 900f });
        Assert.Equal(900f, car.Body.Mass);
        // New settings must change the body's mass straight away. An impulse of 1500 then gives
        // exactly 1 m/s; with the old 900 it would give about 1.67.
        car.Vehicle.Settings = new VehicleSettings { Mass = 1500f };
        car.Body.AddImpulse(new Vector3(1500f, 0, 0));
        Assert.Equal(new Vector3(1, 0, 0), car.Body.Velocity);
    }

    /// <summary>
    /// One case keeps entering and leaving triggers, the other keeps a solid contact pressed, so
    /// different paths of the physics are measured.
    /// </summary>
    public enum SteadyDriving
    {
        CirclingThroughZones,
        PressingAgainstAWall,
    }

    [Theory]
    [InlineData(SteadyDriving.CirclingThroughZones)]
    [InlineData(SteadyDriving.PressingAgainstAWall)]
    public void A_steady_frame_of_driving_allocates_nothing(SteadyDriving driving)
    {
        // At 12 km/h a 0.4 steer holds a circle of 10 m round (10, 0, 0).
        using var car = TestCar.Start(new VehicleSettings { ForwardTopSpeed = 12f });
        var scene = car.Host.Scenes.ActiveScene!;
        var entries = new ZoneCounter();
        if (driving == SteadyDriving.CirclingThroughZones)
        {
            foreach (var angle in new[] { 0.3f, 1.5f, 2.5f, 3.5f })
            {
                var zone = scene.CreateObject("ParkCol");
                // The angle is measured round the centre (10, 0, 0) from the car's starting point,
                // so 0 is the origin and larger angles lie further along the lap. 0.3, for
                // example, gives about (0.45, 0, −2.96).
                zone.Transform.Position = new Vector3(10f - 10f * MathF.Cos(angle), 0, -10f * MathF.Sin(angle));
                zone.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(4, 1, 4);
                    c.IsTrigger = true;
                });
                // The zones share one counter, so it holds the entries of the whole lap.
                zone.AddComponent<ZoneCounter.Probe>(p => p.Counter = entries);
            }
            car.Vehicle.Steer = 0.4f;
        }
        else
        {
            scene.CreateObject("wall").AddComponent<BoxCollider>(c =>
            {
                // The wall is 1 m deep, so its near face is 6 m ahead of the origin. The car's
                // nose reaches 2 m past its centre, which therefore comes to rest at z = −4.
                c.Center = new Vector3(0, 0, -6.5f);
                c.Size = new Vector3(10, 1, 1);
            });
        }
        car.Vehicle.Throttle = 1f;
        // A lap of the circle (63 m) first: the physics library grows its buffers to the most contacts seen.
        car.Drive(20f);
        var position = car.Position;
        // Position and count are taken after the warm-up lap, so the checks below cover only the
        // measured frames.
        var enteredBefore = entries.Count;

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                car.Host.Step();
            }
        });

        Assert.Equal(0, allocated);
        if (driving == SteadyDriving.CirclingThroughZones)
        {
            // 600 frames are 10 s, about 33 m or half a lap at this speed. Requiring entries and
            // movement shows that the measured frames really did the work.
            Assert.True(entries.Count - enteredBefore >= 2);
            Assert.True(Vector3.Distance(position, car.Position) > 5f);
        }
        else
        {
            // Nose against the wall's near face at z = −6, the engine still pulling.
            Assert.Equal(-4f, car.Position.Z, 0.05f);
            // A car that had merely stopped would also allocate nothing, so the engine has to be
            // running still.
            Assert.True(car.Vehicle.EngineRevs > 0.1f);
        }
    }

    private sealed class ZoneCounter
    {
        public int Count { get; set; }

        public sealed class Probe : Behaviour
        {
            /// <summary>
            /// The default counter belongs to this probe alone; the test replaces it with the
            /// shared one, or the entries would be lost to it.
            /// </summary>
            public ZoneCounter Counter { get; set; } = new();

            protected internal override void OnTriggerEnter(Collider other) => Counter.Count++;
        }
    }
}
