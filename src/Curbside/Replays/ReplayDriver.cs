using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Platform.Vehicles;

namespace Curbside.Replays;

/// <summary>
/// Drives the car through a replay's steps: before each physics step it gives the car what it was
/// given then (the engine start, a revive, the gear, pedals and steering), so the same car on the
/// same course goes the same way step for step. Its object comes before the cars in the scene, so
/// its fixed step runs before theirs. A shift and the engine start come at the end of the frame
/// before their step, as the run's driver (the player's controls, the autopilot) made them after the
/// parking check had looked, so the level ends in the same frame too. Past the last step it holds the car.
/// </summary>
public sealed class ReplayDriver : Behaviour
{
    private static readonly InstanceCache<ReplayDriver> instance = new();

    public Replay? replay;
    public GearSelector? gears;

    private VehicleController? vehicle;
    private Transform? car;
    private ReviveOffer? revive;
    private int step;

    public static ReplayDriver? Instance => instance.Get();

    /// <summary>Steps played so far.</summary>
    public int Step => step;

    /// <summary>Every step has been played.</summary>
    public bool Finished => replay is null || step >= replay.Steps.Length;

    /// <summary>The car's pose once the last step had been played; null before.</summary>
    public ReplayPose? EndPose { get; private set; }

    /// <summary>Steps played when the level was seen to have ended (as <see cref="Replay.OutcomeStep"/> counts them); null before.</summary>
    public int? EndedAtStep { get; private set; }

    protected override void Start()
    {
        var canvas = PlayerCanvas.Instance;
        car = canvas?.playerCar?.Transform;
        vehicle = car?.SceneObject.GetComponent<VehicleController>();
        revive = canvas?.levelFail?.GetComponent<ReviveOffer>();
        if (GameManager.Instance is { } manager && replay is not null)
        {
            manager.ReviveCount = replay.Revives;
        }
    }

    /// <summary>The next step's gear and engine, as its driver set them in the frame before it.</summary>
    protected override void LateUpdate()
    {
        if (vehicle is null || replay is null || GameManager.Instance is not { } manager)
        {
            return;
        }
        if (manager.gameover && EndedAtStep is null)
        {
            EndedAtStep = step;
            Platform.Services.Log.Write($"The level ended at step {step} of the replay; the recorded run ended ({replay.Outcome}) at step {replay.OutcomeStep}.");
        }
        if (Finished)
        {
            return;
        }
        var next = replay.Steps[step];
        if (next.Engine && !vehicle.EngineRunning)
        {
            manager.StartEngine();
        }
        if (gears is not null && gears.Position != next.Gear)
        {
            gears.SelectPosition(next.Gear);
        }
    }

    protected override void FixedUpdate()
    {
        if (vehicle is null || replay is null || GameManager.Instance is not { } manager)
        {
            return;
        }
        if (Finished)
        {
            if (EndPose is null)
            {
                EndPose = CarPose.Of(car!);
                var off = MathF.Sqrt(MathF.Pow(EndPose.Value.X - replay.FinalPose.X, 2f) + MathF.Pow(EndPose.Value.Z - replay.FinalPose.Z, 2f));
                Platform.Services.Log.Write($"The replay's {step} steps are played: the car stands {off * 1000f:0.###} mm from where the recorded run left it.");
            }
            vehicle.Throttle = 0f;
            vehicle.Steer = 0f;
            vehicle.Brake = 1f;
            return;
        }
        var input = replay.Steps[step++];
        if (input.Respawn)
        {
            revive?.Revive();
        }
        if (input.Engine && !vehicle.EngineRunning)
        {
            manager.StartEngine();
        }
        if (gears is not null && gears.Position != input.Gear)
        {
            gears.SelectPosition(input.Gear);
        }
        vehicle.Throttle = input.Throttle;
        vehicle.Brake = input.Brake;
        vehicle.Steer = input.Steer;
        vehicle.CreepSpeed = input.Creep;
    }
}
