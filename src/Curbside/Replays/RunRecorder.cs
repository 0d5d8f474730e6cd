using Curbside.Data;
using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.Vehicles;

namespace Curbside.Replays;

/// <summary>
/// Records the run: at every physics step what the car is given, which is where the player's
/// controls and the autopilot meet (the pedals and steering the vehicle holds, the gear selector,
/// the engine, a revive). The run is kept (<see cref="ReplayStore.Keep"/>) a second after the level
/// ends, at a time-out, and when the scene goes.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    /// <summary>Steps recorded after the level has ended, so a replay shows the end.</summary>
    public const int TailSteps = 50;

    private static readonly InstanceCache<RunRecorder> instance = new();

    public GearSelector? gears;
    public int levelIndex;
    public byte[] levelHash = [];
    public string carName = "";
    public int? seed;

    private readonly List<ReplayStep> steps = [];
    private readonly List<ReplayPose> poses = [];
    private VehicleController? vehicle;
    private Transform? car;
    private int revivesSeen;
    private int revivesAtStart;
    private ReplayOutcome outcome;
    private int outcomeStep = -1;
    private int stopAt = int.MaxValue;
    private ReplayPose? finalPose;
    private int keptSteps = -1;
    private ReplayOutcome keptOutcome;
    private bool failureNoted;

    public static RunRecorder? Instance => instance.Get();

    /// <summary>Physics steps recorded so far.</summary>
    public int StepCount => steps.Count;

    /// <summary>The run so far as a replay.</summary>
    public Replay Snapshot() => new()
    {
        GameVersion = Curbside.GameVersion.Text,
        LevelIndex = levelIndex,
        LevelHash = levelHash,
        CarName = carName,
        Seed = seed,
        Revives = revivesAtStart,
        StepSeconds = Time.FixedDeltaTime,
        Outcome = outcome,
        OutcomeStep = outcomeStep < 0 ? steps.Count : outcomeStep,
        Steps = [.. steps],
        Poses = [.. poses],
        FinalPose = finalPose ?? (car is null ? default : CarPose.Of(car)),
    };

    protected override void Start()
    {
        car = PlayerCanvas.Instance?.playerCar?.Transform;
        vehicle = car?.SceneObject.GetComponent<VehicleController>();
        revivesSeen = revivesAtStart = GameManager.Instance?.ReviveCount ?? 0;
        // Room for the countdown and a minute more, so recording allocates nothing while driving.
        var countdown = LevelsResources.Instance?.levels[levelIndex].timer ?? 60f;
        var capacity = (int)((countdown + 60f) / Time.FixedDeltaTime);
        steps.Capacity = capacity;
        poses.Capacity = capacity / Replay.PoseInterval + 1;
    }

    protected override void FixedUpdate()
    {
        if (vehicle is null || car is null || gears is null || finalPose is not null)
        {
            return;
        }
        if (steps.Count >= stopAt)
        {
            finalPose = CarPose.Of(car);
            Keep();
            return;
        }
        var revives = GameManager.Instance?.ReviveCount ?? revivesSeen;
        var respawn = revives < revivesSeen;
        revivesSeen = revives;
        if (steps.Count % Replay.PoseInterval == 0)
        {
            poses.Add(CarPose.Of(car));
        }
        steps.Add(new ReplayStep(vehicle.Throttle, vehicle.Brake, vehicle.Steer, (byte)gears.Position, vehicle.EngineRunning, respawn, vehicle.CreepSpeed));
    }

    protected override void LateUpdate()
    {
        if (outcome is ReplayOutcome.Won or ReplayOutcome.Crashed || GameManager.Instance is not { } manager)
        {
            return;
        }
        var session = RunSession.Current;
        if (manager.gameover)
        {
            // The result step opens the level-complete card; a crash's failure step does not (and
            // after a time-out the failed card shows under a win too).
            var crashed = PlayerCanvas.Instance?.canvaLC is not { Interactable: true };
            outcome = crashed ? ReplayOutcome.Crashed : ReplayOutcome.Won;
            outcomeStep = steps.Count;
            stopAt = steps.Count + TailSteps;
            if (crashed)
            {
                NoteFailure(session);
            }
            else
            {
                session.NoteWin(levelIndex);
            }
        }
        else if (outcome == ReplayOutcome.None && Level.Timer.Instance is { timeForGameplay: < 0f })
        {
            outcome = ReplayOutcome.TimedOut;
            outcomeStep = steps.Count;
            NoteFailure(session);
            Keep();
        }
    }

    protected override void OnDestroy() => Keep();

    /// <summary>A run that timed out and then crashed is one failure.</summary>
    private void NoteFailure(RunSession session)
    {
        if (!failureNoted)
        {
            failureNoted = true;
            session.NoteFailure(levelIndex);
        }
    }

    /// <summary>Hands the run to the store, unless it has not changed since it was last handed over.</summary>
    private void Keep()
    {
        if (steps.Count == 0 || (steps.Count == keptSteps && outcome == keptOutcome))
        {
            return;
        }
        keptSteps = steps.Count;
        keptOutcome = outcome;
        ReplayStore.Current.Keep(Snapshot());
    }
}
