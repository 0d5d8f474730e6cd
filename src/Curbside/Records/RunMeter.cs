using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.Vehicles;

namespace Curbside.Records;

/// <summary>Measures the run while the level lasts: its game seconds and how often the car changed between driving forwards and backwards.</summary>
public sealed class RunMeter : Behaviour
{
    /// <summary>Slower than this either way the car counts as standing, so a car rocking to a stop changes nothing.</summary>
    public const float MovingKmh = 1f;

    private VehicleController? vehicle;
    private int lastDirection;

    /// <summary>Game seconds from the level's start, stopped when it ends.</summary>
    public float Seconds { get; private set; }

    public int DirectionChanges { get; private set; }

    protected override void Start() => vehicle = GameManager.Instance?.playerMain?.GetComponent<VehicleController>();

    protected override void FixedUpdate()
    {
        if (vehicle is null || GameManager.Instance is not { gameover: false })
        {
            return;
        }
        var speed = vehicle.ForwardSpeedKmh;
        var direction = speed > MovingKmh ? 1 : speed < -MovingKmh ? -1 : 0;
        if (direction == 0)
        {
            return;
        }
        if (lastDirection != 0 && direction != lastDirection)
        {
            DirectionChanges++;
        }
        lastDirection = direction;
    }

    protected override void Update()
    {
        if (GameManager.Instance is { gameover: false })
        {
            Seconds += Time.DeltaTime;
        }
    }
}
