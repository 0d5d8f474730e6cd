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
/// car holds its brake.
/// </summary>
/// <remarks>
/// Keyboard: arrows or WASD steer and give gas and brake, Space brakes, 1 or F forward, 2 or P park,
/// 3 or R reverse, E starts the engine, Esc pauses and resumes, C switches the camera. Gamepad: left
/// stick steers, right trigger gas, left trigger or B brake, X forward, Y reverse, the right shoulder
/// park, A starts the engine, Start pauses, Back switches the camera.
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

    private VehicleController? vehicle;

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
        vehicle ??= canvas.playerCar?.GetComponent<VehicleController>();
        if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.Start))
        {
            TogglePause(manager, canvas);
        }
        if (input.WasPressed(Key.C) || input.WasPressed(PadButton.Back))
        {
            cameras?.Toggle();
        }
        if (vehicle is null || Engine.Clock.TimeScale == 0f || autopilot is { IsActiveAndEnabled: true })
        {
            return;
        }
        if (canvas.canvaGrp is { Interactable: false })
        {
            vehicle.Throttle = 0f;
            vehicle.Steer = 0f;
            vehicle.Brake = 1f;
            return;
        }
        if (!vehicle.EngineRunning && (input.WasPressed(Key.E) || input.WasPressed(PadButton.A)))
        {
            manager.StartEngine();
        }
        SelectGear(input);
        vehicle.Steer = Steering(input);
        vehicle.Throttle = Throttle(input);
        vehicle.Brake = Braking(input);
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

    private void SelectGear(InputState input)
    {
        if (gears is null)
        {
            return;
        }
        if (input.WasPressed(Key.One) || input.WasPressed(Key.F) || input.WasPressed(PadButton.X))
        {
            gears.SelectPosition(GearSelector.ForwardPosition);
        }
        else if (input.WasPressed(Key.Two) || input.WasPressed(Key.P) || input.WasPressed(PadButton.RightShoulder))
        {
            gears.SelectPosition(GearSelector.ParkPosition);
        }
        else if (input.WasPressed(Key.Three) || input.WasPressed(Key.R) || input.WasPressed(PadButton.Y))
        {
            gears.SelectPosition(GearSelector.ReversePosition);
        }
    }

    private float Steering(InputState input)
    {
        var steer = 0f;
        if (input.IsDown(Key.Left) || input.IsDown(Key.A) || leftButton is { IsHeld: true })
        {
            steer -= 1f;
        }
        if (input.IsDown(Key.Right) || input.IsDown(Key.D) || rightButton is { IsHeld: true })
        {
            steer += 1f;
        }
        steer += input.GetAxis(PadAxes.LeftX);
        if (steeringWheel is { IsActiveAndEnabled: true })
        {
            steer += steeringWheel.Value;
        }
        return Math.Clamp(steer, -1f, 1f);
    }

    private float Throttle(InputState input)
    {
        var throttle = input.IsDown(Key.Up) || input.IsDown(Key.W) || gasButton is { IsHeld: true } ? 1f : 0f;
        throttle = MathF.Max(throttle, input.GetAxis(PadAxes.RightTrigger));
        return MathF.Max(throttle, gasPedal?.Value ?? 0f);
    }

    private float Braking(InputState input)
    {
        var brake = input.IsDown(Key.Down) || input.IsDown(Key.S) || input.IsDown(Key.Space)
            || input.IsDown(PadButton.B) || brakeButton is { IsHeld: true } ? 1f : 0f;
        return MathF.Max(brake, input.GetAxis(PadAxes.LeftTrigger));
    }
}
