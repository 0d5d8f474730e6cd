using System.Numerics;
using Curbside.Cues;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.Vehicles;

namespace Curbside.Level;

/// <summary>
/// The bay: while the car is inside its trigger it checks every frame whether the car is parked
/// (inside the lines, facing the bay's way, nearly stopped) and in park, shows that on the bay
/// marker (in the chosen <see cref="CuePalette"/>, and as <see cref="State"/> for its outline), the
/// parking bar and the arrow, and wins the level after more than 1.5 seconds of it.
/// </summary>
public sealed class ParkingArea : Behaviour
{
    public const float SlowKmh = 2f;
    public const float StraightDegrees = 10f;
    public const float ParkSeconds = 1.5f;

    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    private static readonly InstanceCache<ParkingArea> instance = new();

    /// <summary>The transform of the "Player" collider that entered last; its forward is the car's heading.</summary>
    public Transform? playerCar;

    /// <summary>Whether the car is inside the bay's trigger: a flag, not a count.</summary>
    public bool isParking;

    public VehicleController? carController;

    /// <summary>The bay marker; its colour shows the parking state.</summary>
    public MeshRenderer? carParkingSprite;

    public GearSelector? parkingBtn;

    private float parkTimer;

    public static ParkingArea? Instance => instance.Get();

    /// <summary>Seconds the car has stood parked in park.</summary>
    public float ParkTimer => parkTimer;

    /// <summary>Where the car stands with the bay, as the last check (or the car's coming or going) found it.</summary>
    public BayState State { get; private set; }

    /// <summary>How many of slow, straight and inside the lines held at the last check.</summary>
    public int ConditionsHeld { get; private set; }

    /// <summary>Degrees between two forward directions, 0 to 180; 0 when either has no length.</summary>
    public static float HeadingAngle(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * 57.29578f;
    }

    public void ChangeColor(Color color)
    {
        if (carParkingSprite is not null)
        {
            carParkingSprite.Material.Color = color;
        }
    }

    public void ParkingCheck()
    {
        var canvas = PlayerCanvas.Instance!;
        var angle = HeadingAngle(playerCar!.Forward, Transform.Forward);
        var slow = carController!.SpeedKmh < SlowKmh;
        var straight = angle < StraightDegrees;
        var inside = LevelComplete.Instance!.isCompleted;
        var palette = CuePalette.Of(Engine);
        ConditionsHeld = (slow ? 1 : 0) + (straight ? 1 : 0) + (inside ? 1 : 0);
        if (!(slow && straight && inside))
        {
            State = ConditionsHeld > 0 ? BayState.PartlyAligned : BayState.Misaligned;
            ChangeColor(palette.BayColour(State));
            parkTimer = 0f;
            canvas.CheckParkingSlider(false, 0f);
            canvas.parkingArroww?.SetActive(false);
            return;
        }
        State = parkingBtn!.isParking ? BayState.Parking : BayState.Aligned;
        ChangeColor(palette.BayAligned);
        // The hint asks for P: gone once the selector is in P, and never over a result panel.
        canvas.parkingArroww?.SetActive(!parkingBtn!.isParking && !LevelEnded(canvas));
        if (!parkingBtn!.isParking)
        {
            parkTimer = 0f;
            canvas.CheckParkingSlider(false, 0f);
            return;
        }
        parkTimer += Time.DeltaTime;
        // The bar, like the hint, is never drawn over a result panel.
        canvas.CheckParkingSlider(!LevelEnded(canvas), parkTimer);
        if (parkTimer > ParkSeconds)
        {
            GameManager.Instance!.ControllerButtonsOff();
            canvas.OnComplete_b();
        }
    }

    private static bool LevelEnded(PlayerCanvas canvas) => GameManager.Instance is { gameover: true } || canvas.levelFail is { ActiveSelf: true };

    protected override void Start()
    {
        carController = Find.First<VehicleController>();
        parkingBtn = Find.First<GearSelector>();
        // The marker's own material is made now rather than when the car first drives in.
        _ = carParkingSprite?.Material;
    }

    protected override void Update()
    {
        if (isParking)
        {
            ParkingCheck();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }
        isParking = true;
        playerCar = other.Transform;
        State = BayState.PartlyAligned;
        ConditionsHeld = 0;
        ChangeColor(CuePalette.Of(Engine).BayPartly);
        PlayerCanvas.Instance!.CheckParkingSlider(false, parkTimer);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }
        isParking = false;
        State = BayState.Outside;
        ConditionsHeld = 0;
        ChangeColor(CuePalette.Of(Engine).BayOutside);
        var canvas = PlayerCanvas.Instance!;
        canvas.CheckParkingSlider(false, parkTimer);
        canvas.parkingArroww?.SetActive(false);
    }
}
