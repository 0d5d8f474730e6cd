/*
 * Feeds simulated mouse, keyboard and gamepad input to a running level and reads the result from
 * the car, the gear selector, the slider and the cameras. A test starts a scene, starts the engine
 * where the car has to respond to gas, gives input, lets frames run and then checks. Input stays
 * in force until it is released or set again, so the tests let go of one control before they try
 * the next. Steering runs from -1 at full left to 1 at full right.
 */
using System.Numerics;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.Vehicles;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>The player's controls reach the car: the keys, the on-screen pedals, arrows, wheel and gear slider, and the cameras.</summary>
public sealed class DrivingControlsTests
{
    [Fact]
    public void The_on_screen_gas_brake_and_arrows_drive_the_car_with_the_mouse()
    {
        using var run = DrivingScene.Start(0);
        // The engine has to be running before the gas can move the car.
        run.Host.Input.Click("EngineButton");
        run.Host.Input.Hold("GasButton");
        run.Host.RunFor(2f);
        Assert.True(DrivingScene.Vehicle.ForwardSpeedKmh > 8f);
        // There is one pointer, so it must let go of the gas before it can hold an arrow.
        run.Host.Input.ReleasePointer();

        run.Host.Input.Hold("RightButton");
        run.Host.RunFor(0.5f);
        Assert.True(DrivingScene.Vehicle.Steer > 0.99f);
        // Steer is only the command; the wheel's angle shows that it has reached the wheels.
        Assert.True(DrivingScene.Vehicle.WheelSteerAngle(WheelPosition.FrontLeft) > 10f);
        run.Host.Input.ReleasePointer();
        run.Host.Input.Hold("LeftButton");
        run.Host.RunFor(0.5f);
        // Half a second has to be enough to go from full right to full left, not just from the
        // middle.
        Assert.True(DrivingScene.Vehicle.Steer < -0.99f);
        run.Host.Input.ReleasePointer();

        run.Host.Input.Hold("BrakeButton");
        // A single frame is enough for the lights: they follow the pedal, not the car's slowing
        // down.
        run.Host.Step();
        Assert.True(DrivingScene.Vehicle.BrakeLightsOn);
        Assert.True(run.Host.RunUntil(() => DrivingScene.Vehicle.SpeedKmh < 0.01f, 3f));
        Assert.True(DrivingScene.Named(DrivingScene.Manager.playerMain!.Transform, "Brake Lights").SceneObject.ActiveSelf);
        run.Host.Input.ReleasePointer();
        run.Host.Step();
        Assert.Equal(0f, DrivingScene.Vehicle.Brake);
    }

    [Fact]
    public void The_gamepad_steers_with_its_stick_and_works_the_pedals_with_its_triggers()
    {
        using var run = DrivingScene.Start(0);
        run.Host.Input.Tap(PadButton.A);
        run.Host.Input.SetAxis(PadAxes.RightTrigger, 0.6f);
        run.Host.Input.SetAxis(PadAxes.LeftX, -0.4f);
        run.Host.RunFor(0.5f);
        Assert.True(DrivingScene.Vehicle.EngineRunning);
        // Compared exactly: stick and trigger values arrive as they are, with a negative stick
        // steering left.
        Assert.Equal((0.6f, -0.4f, 0f), (DrivingScene.Vehicle.Throttle, DrivingScene.Vehicle.Steer, DrivingScene.Vehicle.Brake));

        // An axis keeps its last value, so the gas trigger has to be set back to 0 before the
        // brake is tried alone.
        run.Host.Input.SetAxis(PadAxes.RightTrigger, 0f);
        run.Host.Input.SetAxis(PadAxes.LeftTrigger, 1f);
        run.Host.Input.Tap(PadButton.Y);
        run.Host.Step();
        Assert.Equal((0f, 1f), (DrivingScene.Vehicle.Throttle, DrivingScene.Vehicle.Brake));
        Assert.Equal(GearSelector.ReversePosition, DrivingScene.Gears.Position);
    }

    [Fact]
    public void The_steering_wheel_turns_the_car_while_dragged_round_and_springs_back_when_let_go()
    {
        // The steering choice is made before the scene starts, through the prepare step.
        using var run = DrivingScene.Start(0, prepare: handler => handler.isSteering = true);
        run.Host.Input.Tap(Key.E);
        run.Host.Step();
        var wheel = Curbside.Platform.Scenes.Find.First<SteeringWheelControl>()!;
        // Points on the wheel's unturned holder: the wheel itself turns under the pointer.
        const string Holder = "Steering Wheel Holder";

        // From the top of the rim a quarter of the way round clockwise: half of full lock to the right.
        run.Host.Input.Hold("SteeringWheel", new Vector2(0.5f, 0.03f));
        run.Host.Input.MoveHeld(Holder, new Vector2(0.97f, 0.5f), steps: 12);
        run.Host.RunFor(0.5f);
        Assert.Equal(0.5f, wheel.Value, 0.03f);
        Assert.Equal(0.5f, DrivingScene.Vehicle.Steer, 0.03f);
        // Back round over the top and on to the left: a quarter of the way past straight, to the left.
        run.Host.Input.MoveHeld(Holder, new Vector2(0.5f, 0.03f), steps: 12);
        run.Host.Input.MoveHeld(Holder, new Vector2(0.03f, 0.5f), steps: 12);
        run.Host.RunFor(0.5f);
        // A quarter turn is worth 0.5, so two quarters back from 0.5 give 0.5 - 1 = -0.5.
        Assert.Equal(-0.5f, wheel.Value, 0.03f);
        Assert.Equal(-0.5f, DrivingScene.Vehicle.Steer, 0.03f);

        run.Host.Input.ReleasePointer();
        run.Host.RunFor(1f);
        // No tolerance here: the wheel must come to rest at exactly 0, or the car would keep
        // pulling to one side.
        Assert.Equal(0f, wheel.Value);
        Assert.Equal(0f, DrivingScene.Vehicle.Steer);
    }

    [Fact]
    public void The_gear_slider_and_the_gear_keys_shift_through_the_selector_and_show_on_the_slider()
    {
        using var run = DrivingScene.Start(0);
        var slider = DrivingScene.Named(DrivingScene.Canvas.Transform, "GearSlider").SceneObject.GetComponent<Curbside.Platform.UI.Slider>()!;
        Assert.Equal(GearSelector.ForwardPosition, DrivingScene.Gears.Position);

        // Heights count from the top, so this drags from the bottom end to the top end, where the
        // slider's value is 1 and the gear is reverse.
        run.Host.Input.Drag("GearSlider", new Vector2(0.5f, 0.95f), new Vector2(0.5f, 0.05f));
        Assert.Equal(GearSelector.ReversePosition, DrivingScene.Gears.Position);
        Assert.Equal(Gear.Reverse, DrivingScene.Vehicle.Gear);
        Assert.Equal(1f, slider.Value);

        run.Host.Input.Tap(Key.P);
        run.Host.Step();
        Assert.True(DrivingScene.Gears.isParking);
        // Park is a position of the selector, not a gear of the car: the car itself goes to
        // neutral, and the slider stands halfway.
        Assert.Equal(Gear.Neutral, DrivingScene.Vehicle.Gear);
        Assert.Equal(0.5f, slider.Value);

        run.Host.Input.Tap(Key.One);
        run.Host.Step();
        Assert.False(DrivingScene.Gears.isParking);
        Assert.Equal(Gear.Forward, DrivingScene.Vehicle.Gear);
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// Heights count from the top of the pedal: 0.95 is a press near its foot and gives little gas,
    /// 0.05 one near its top and gives almost full gas.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0.1f, 0.3f)]
    [InlineData(0.05f, 0.9f, 1f)]
    public void In_race_mode_the_gradual_pedal_gives_as_much_gas_as_the_press_is_high(float height, float least, float most)
    {
        using var run = DrivingScene.Start(0, prepare: handler => handler.data.isRace = true);
        run.Host.Input.Tap(Key.E);
        run.Host.Step();
        run.Host.Input.Hold("GradualGas", new Vector2(0.5f, height));
        run.Host.Step();
        Assert.InRange(DrivingScene.Vehicle.Throttle, least, most);
        run.Host.Input.ReleasePointer();
        run.Host.Step();
        Assert.Equal(0f, DrivingScene.Vehicle.Throttle);
    }

    [Fact]
    public void With_the_controls_switched_off_the_keys_do_nothing_and_the_car_holds_its_brake()
    {
        using var run = DrivingScene.Start(0);
        run.Host.Input.Tap(Key.E);
        // The key is never released, so the throttle of 0 at the end comes from the controls being
        // off. Driving first gives the brake something to stop.
        run.Host.Input.Press(Key.W);
        run.Host.RunFor(1.5f);
        DrivingScene.Manager.ControllerButtonsOff();
        run.Host.RunFor(2f);
        Assert.Equal((0f, 1f), (DrivingScene.Vehicle.Throttle, DrivingScene.Vehicle.Brake));
        Assert.True(DrivingScene.Vehicle.SpeedKmh < 0.01f);
    }

    [Fact]
    public void The_main_camera_follows_the_car_from_behind_and_c_switches_it_to_a_view_from_above()
    {
        using var run = DrivingScene.Start(0);
        var camera = Camera.Main!;
        var car = DrivingScene.Vehicle.Transform;
        Assert.Equal(Camera.MainCameraTag, camera.SceneObject.Tag);
        var behind = camera.Transform.Position - car.Position;
        // The dot product with the car's forward direction is the distance ahead of it in metres,
        // so below -5 means more than 5 m behind.
        Assert.True(Vector3.Dot(behind, car.Forward) < -5f && behind.Y > 2f, $"camera at {behind} from the car");

        run.Host.Input.Tap(Key.C);
        run.Host.RunFor(0.5f);
        Assert.Equal(DriveView.TopDown, camera.GetComponent<CameraRig>()!.view);
        Assert.True(camera.Transform.Position.Y > 20f);
        // A value of 1 would be straight down; 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.UnitY) > 0.999f);

        run.Host.Input.Click("ViewButton");
        run.Host.RunFor(0.5f);
        Assert.Equal(DriveView.Chase, camera.GetComponent<CameraRig>()!.view);
    }

    [Fact]
    public void The_gate_lifts_its_arms_while_the_car_is_in_it_and_lowers_them_once_it_has_gone_through()
    {
        using var run = DrivingScene.Start(5, autopilot: true);
        var gate = MissionManager.Instance!.currentMission!.SceneObject.GetComponentInChildren<ParkingTicketAnimation>()!;
        Assert.All(new[] { gate.barrier01!, gate.barrier02! }, arm => Assert.True(Up(arm) < 0.01f));

        // The log line marks the moment the car enters the gate, so this test depends on its exact
        // text.
        Assert.True(run.Host.RunUntil(() => run.Host.Log.Messages.Contains("--------------------------in theLot"), 20f));
        run.Host.RunFor(1.2f);
        Assert.All(new[] { gate.barrier01!, gate.barrier02! }, arm => Assert.True(Up(arm) > 0.95f, $"arm {arm.Name} rises {Up(arm)}"));

        // Level index 5 is Levels/06.json, whose gate stands at z = 5, so at -4 the car is 9 m
        // beyond it.
        Assert.True(run.Host.RunUntil(() => DrivingScene.Vehicle.Transform.Position.Z < -4f, 20f));
        run.Host.RunFor(1.5f);
        Assert.All(new[] { gate.barrier01!, gate.barrier02! }, arm => Assert.True(Up(arm) < 0.01f));

        // Gives the height of the arm's own x axis after its rotation, the sine of its angle: 0
        // when level and 1 when upright, so 0.95 is about 72 degrees.
        static float Up(Curbside.Platform.Scenes.SceneObject arm) => Vector3.Transform(Vector3.UnitX, arm.Transform.Rotation).Y;
    }
}
