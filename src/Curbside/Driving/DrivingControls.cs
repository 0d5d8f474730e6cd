using Curbside.Controls;
using Curbside.Data;
using Curbside.Level;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.Vehicles;

namespace Curbside.Driving;

/// <summary>
/// The player's driving: keyboard, gamepad and the on-screen controls all feed the car's throttle,
/// brake and steering and the gear selector; keys and buttons also start the engine, pause and
/// switch the camera. While the driving screen's controls are switched off, so are the keys, and the
/// car holds its brake. Every read of the keys and the pad is here, through the player's bindings.
/// </summary>
/// <remarks>
/// The keys and buttons are the bindings of the controls page (<see cref="ControlBindings"/> has the
/// defaults): keyboard steering turns in and back at the page's speeds, a tap of gas gives a short
/// push, and the car creeps in D and R with no pedal pressed while creep is on.
/// </remarks>
public sealed class DrivingControls : Behaviour
{
    /// <summary>The arrow buttons and the steering wheel: one of them shows, by the chosen steering scheme.</summary>
    public SceneObject? steeringArrows;
    public SceneObject? steeringWheelHolder;

    public HoldButton? leftButton;
    public HoldButton? rightButton;
    public SteeringWheelControl? steeringWheel;
    public HoldButton? gasButton;
    public GasPedal? gasPedal;
    public HoldButton? brakeButton;
    public GearSelector? gears;
    public CameraRig? cameras;

    /// <summary>When it drives, the player's throttle, brake and steering are left alone.</summary>
    public Autopilot? autopilot;

    private readonly KeyboardSteering keySteering = new();
    private readonly KeyboardThrottle keyThrottle = new();
    private VehicleController? vehicle;
    private ControlSettings? settings;

    /// <summary>The player's bindings and feel, read from the preferences when first asked for.</summary>
    public ControlSettings Settings => settings ??= ControlSettings.Load(Engine.Preferences, Engine.Log);

    protected override void Start()
    {
        var wheel = DataHandler.Instance?.isSteering ?? false;
        steeringArrows?.SetActive(!wheel);
        steeringWheelHolder?.SetActive(wheel);
    }

    protected override void Update()
    {
        var input = Engine.Input;
        var manager = GameManager.Instance;
        var canvas = PlayerCanvas.Instance;
        if (manager is null || canvas is null)
        {
            return;
        }
        var bindings = Settings.Bindings;
        vehicle ??= canvas.playerCar?.GetComponent<VehicleController>();
        if (bindings.WasPressed(input, DrivingAction.Pause))
        {
            TogglePause(manager, canvas);
        }
        if (bindings.WasPressed(input, DrivingAction.Camera))
        {
            cameras?.Toggle();
        }
        if (vehicle is null || Engine.Clock.TimeScale == 0f)
        {
            return;
        }
        if (autopilot is { IsActiveAndEnabled: true })
        {
            vehicle.CreepSpeed = 0f;
            return;
        }
        if (canvas.canvaGrp is { Interactable: false })
        {
            keySteering.Centre();
            keyThrottle.Release();
            vehicle.Throttle = 0f;
            vehicle.Steer = 0f;
            vehicle.Brake = 1f;
            return;
        }
        if (!vehicle.EngineRunning && bindings.WasPressed(input, DrivingAction.Engine))
        {
            manager.StartEngine();
        }
        SelectGear(input, bindings);
        var feel = Settings.Feel;
        var seconds = Engine.Clock.DeltaTime;
        vehicle.Steer = Steering(input, bindings, feel, seconds);
        vehicle.Throttle = Throttle(input, bindings, feel, seconds);
        vehicle.Brake = Braking(input, bindings, feel);
        vehicle.CreepSpeed = feel.Creep ? DrivingFeel.CreepSpeedKmh : 0f;
    }

    private static void TogglePause(GameManager manager, PlayerCanvas canvas)
    {
        if (canvas.gamePausePanel is { ActiveSelf: true })
        {
            manager.OnGameResume();
        }
        else if (!manager.gameover && canvas.levelFail is not { ActiveSelf: true })
        {
            manager.OnGamePause();
        }
    }

    private void SelectGear(InputState input, ControlBindings bindings)
    {
        if (gears is null)
        {
            return;
        }
        if (bindings.WasPressed(input, DrivingAction.GearForward))
        {
            gears.SelectPosition(GearSelector.ForwardPosition);
        }
        else if (bindings.WasPressed(input, DrivingAction.GearPark))
        {
            gears.SelectPosition(GearSelector.ParkPosition);
        }
        else if (bindings.WasPressed(input, DrivingAction.GearReverse))
        {
            gears.SelectPosition(GearSelector.ReversePosition);
        }
    }

    private float Steering(InputState input, ControlBindings bindings, DrivingFeel feel, float seconds)
    {
        var held = (bindings.IsDown(input, DrivingAction.SteerRight) ? 1 : 0) - (bindings.IsDown(input, DrivingAction.SteerLeft) ? 1 : 0);
        var steer = keySteering.Follow(held, feel, seconds);
        // The on-screen arrows are held with the pointer, and answer at once as they always have.
        if (leftButton is { IsHeld: true })
        {
            steer -= 1f;
        }
        if (rightButton is { IsHeld: true })
        {
            steer += 1f;
        }
        steer += Axis(input, bindings, feel, AxisAction.Steer);
        if (steeringWheel is { IsActiveAndEnabled: true })
        {
            steer += steeringWheel.Value;
        }
        return Math.Clamp(steer, -1f, 1f);
    }

    private float Throttle(InputState input, ControlBindings bindings, DrivingFeel feel, float seconds)
    {
        var throttle = keyThrottle.Follow(bindings.IsDown(input, DrivingAction.Throttle), bindings.WasPressed(input, DrivingAction.Throttle), seconds);
        if (gasButton is { IsHeld: true })
        {
            throttle = 1f;
        }
        throttle = MathF.Max(throttle, MathF.Max(0f, Axis(input, bindings, feel, AxisAction.Throttle)));
        return MathF.Max(throttle, gasPedal?.Value ?? 0f);
    }

    private float Braking(InputState input, ControlBindings bindings, DrivingFeel feel)
    {
        var brake = bindings.IsDown(input, DrivingAction.Brake) || bindings.IsDown(input, DrivingAction.Handbrake)
            || brakeButton is { IsHeld: true } ? 1f : 0f;
        return MathF.Max(brake, MathF.Max(0f, Axis(input, bindings, feel, AxisAction.Brake)));
    }

    /// <summary>A bound axis, turned the player's way round, through the dead zone and the curve.</summary>
    private static float Axis(InputState input, ControlBindings bindings, DrivingFeel feel, AxisAction action)
    {
        var binding = bindings.AxisOf(action);
        if (!binding.IsBound)
        {
            return 0f;
        }
        var value = input.GetAxis(binding.Axis);
        return feel.Shape(binding.Inverted ? -value : value);
    }
}
