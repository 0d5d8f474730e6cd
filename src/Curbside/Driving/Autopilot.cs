using System.Numerics;
using Curbside.Level;
using Curbside.Level.Courses;
using Curbside.Level.Traffic;
using Curbside.LevelTools;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.Vehicles;

namespace Curbside.Driving;

/// <summary>
/// Drives the car along its course's guide path the way a player would: it presses the engine
/// start, shifts with the gear selector and works the throttle, brake and steering, and never
/// moves the car by hand. It steers by pure pursuit, aiming the rear axle along an arc at a point
/// a little way ahead on the path (behind, in reverse), slows for bends and for the end of each
/// stretch, stops there, shifts, and at the end selects the path's final gear and waits. Where the
/// path asks it to turn round on the spot it does so point by point (<see cref="TurnRound"/>). It
/// stops short of moving traffic whose way will not stay free long enough for it to pass, and waits.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Seconds it waits before starting the engine, like a player finding the button.</summary>
    public float startDelay = 0.5f;

    public float forwardSpeed = 13f;
    public float reverseSpeed = 6f;

    /// <summary>Speed through a bend at full lock, km/h.</summary>
    public float turningSpeed = 6f;

    /// <summary>How hard it slows for a stop, m/s².</summary>
    public float stoppingRate = 0.9f;

    public GearSelector? gears;

    /// <summary>Metres ahead it looks for moving traffic: beyond its gentle stopping distance from full speed.</summary>
    private const float TrafficLookAhead = 12f;

    /// <summary>Metres between samples of the path ahead when looking for traffic.</summary>
    private const float TrafficStep = 0.5f;

    /// <summary>Metres it keeps between the way of traffic and its own bumpers.</summary>
    private const float TrafficMargin = 0.9f;

    private const float Arrived = 0.06f;
    private const float StoppedKmh = 0.05f;

    private RouteLeg[] legs = [];
    private GearPosition finalGear = GearPosition.park;
    private VehicleController? vehicle;
    private int leg;
    private int segment;
    private int centreSegment;
    private float waited;
    private bool stopping;
    private MovingHazard[] hazards = [];
    private GroundShape[] obstacles = [];
    private Vector2 halfSize = new(0.9f, 2f);
    private TurnRound? turning;
    private Action<bool>? shiftForTurn;

    /// <summary>Every stretch driven: the final gear is selected and it holds the car.</summary>
    public bool Finished => leg >= legs.Length;

    protected override void Start()
    {
        var car = PlayerCanvas.Instance?.playerCar;
        vehicle = car?.GetComponent<VehicleController>();
        var route = MissionManager.Instance?.currentMission?.GetComponent<CourseRoute>();
        if (car is null || route is null)
        {
            legs = [];
            return;
        }
        finalGear = route.path.finalGear;
        hazards = route.GetComponent<CourseTraffic>()?.hazards ?? [];
        obstacles = route.obstacles;
        shiftForTurn = ShiftForTurn;
        if (car.GetComponent<BoxCollider>() is { } body)
        {
            halfSize = new Vector2(body.Size.X / 2f, body.Size.Z / 2f);
        }
        legs = Legs(new Vector2(car.Transform.Position.X, car.Transform.Position.Z), route.path.waypoints);
    }

    protected override void Update()
    {
        if (vehicle is null || Engine.Clock.TimeScale == 0f)
        {
            return;
        }
        if (!vehicle.EngineRunning)
        {
            Hold();
            waited += Time.DeltaTime;
            if (waited >= startDelay && GameManager.Instance is { } manager)
            {
                manager.StartEngine();
                if (legs.Length > 0)
                {
                    Shift(legs[0].Reverse ? GearSelector.ReversePosition : GearSelector.ForwardPosition);
                }
            }
            return;
        }
        if (PlayerCanvas.Instance?.canvaGrp is { Interactable: false } || Finished)
        {
            Hold();
            return;
        }
        if (turning is not null)
        {
            if (turning.Drive(vehicle))
            {
                NextLeg();
            }
            return;
        }
        Drive(legs[leg]);
    }

    private static RouteLeg[] Legs(Vector2 start, GuideWaypoint[] waypoints)
    {
        var result = new List<RouteLeg>();
        var points = new List<Vector2> { start };
        var caps = new List<float>();
        for (var i = 0; i < waypoints.Length; i++)
        {
            var point = waypoints[i];
            points.Add(new Vector2(point.x, point.z));
            caps.Add(point.speed ?? float.PositiveInfinity);
            var last = i == waypoints.Length - 1;
            if (last || waypoints[i + 1].reverse != point.reverse || point.turnTo is not null)
            {
                result.Add(new RouteLeg([.. points], [.. caps], point.reverse, point.turnTo is null ? null : point));
                points = [points[^1]];
                caps = [];
            }
        }
        return [.. result];
    }

    private void Drive(RouteLeg route)
    {
        var car = vehicle!;
        var settings = car.Settings;
        var transform = car.Transform;
        var forward = Flat(transform.Forward);
        var right = new Vector2(-forward.Y, forward.X);
        var centre = new Vector2(transform.Position.X, transform.Position.Z);
        var speed = car.ForwardSpeedKmh * (route.Reverse ? -1f : 1f);

        // Pure pursuit from the rear axle, which moves along the heading whichever way the car goes:
        // it follows the path, aiming an arc at a point a little way further along. Stops go by the
        // car's middle, which the waypoints describe.
        var rear = centre - forward * (settings.WheelBase / 2f);
        (segment, var progress) = route.Project(rear, segment);
        (centreSegment, var centreProgress) = route.Project(centre, centreSegment);
        var remaining = route.Length - centreProgress;
        if (stopping || remaining <= Arrived)
        {
            stopping = true;
            Hold();
            if (MathF.Abs(car.ForwardSpeedKmh) < StoppedKmh)
            {
                NextLeg();
            }
            return;
        }

        var lookahead = (route.Reverse ? 2f : 2.6f) + MathF.Abs(speed) / 3.6f * 0.45f;
        var aim = route.PointAt(progress + lookahead) - rear;
        var across = Vector2.Dot(aim, right);
        var ahead = Vector2.Dot(aim, forward);
        var curvature = 2f * across / MathF.Max(across * across + ahead * ahead, 1e-4f);
        var wheelAngle = MathF.Atan(curvature * settings.WheelBase) * 180f / MathF.PI;
        car.Steer = Math.Clamp(wheelAngle / settings.MaxSteerAngle, -1f, 1f);

        var traffic = TrafficCap(route, centreProgress, MathF.Abs(speed) / 3.6f);
        if (traffic < 0.5f)
        {
            Hold();
            return;
        }
        var wanted = MathF.Min(route.Reverse ? reverseSpeed : forwardSpeed, route.CapOf(segment));
        wanted = MathF.Min(wanted, traffic);
        wanted = MathF.Min(wanted, turningSpeed + (wanted - turningSpeed) * (1f - MathF.Abs(car.Steer)));
        wanted = MathF.Min(wanted, MathF.Sqrt(2f * stoppingRate * remaining) * 3.6f + 0.6f);
        var error = wanted - speed;
        car.Throttle = Math.Clamp(error * 0.35f, 0f, 1f);
        car.Brake = error < -1f || speed < -0.3f ? Math.Clamp(-error * 0.25f, 0.3f, 1f) : 0f;
    }

    /// <summary>
    /// The top speed, km/h, that stops the car short of the way of any moving traffic ahead on this
    /// stretch that will not stay free long enough for the car to pass; +∞ when none is in the way,
    /// and when the car is already too close to stop short of it.
    /// </summary>
    private float TrafficCap(RouteLeg route, float progress, float metresPerSecond)
    {
        var cap = float.PositiveInfinity;
        var margin = halfSize.Y + TrafficMargin;
        foreach (var hazard in hazards)
        {
            var entry = -1f;
            for (var ahead = 0f; ahead <= TrafficLookAhead && progress + ahead <= route.Length; ahead += TrafficStep)
            {
                if (hazard.Covers(route.PointAt(progress + ahead), margin))
                {
                    entry = ahead;
                    break;
                }
            }
            // Nothing ahead, or already in its way (or too close to stop on a firm brake): drive on through.
            if (entry < 0f || entry <= metresPerSecond * metresPerSecond / 6f + 0.3f && metresPerSecond > 0.3f || entry == 0f)
            {
                continue;
            }
            var exit = entry;
            while (exit < entry + 20f && progress + exit <= route.Length && hazard.Covers(route.PointAt(progress + exit), margin))
            {
                exit += TrafficStep;
            }
            // Pulling away from a stop, it averages about 2 m/s over a crossing; a second spare.
            if (hazard.SecondsClear >= exit / 2f + 1f)
            {
                continue;
            }
            cap = MathF.Min(cap, MathF.Sqrt(2f * stoppingRate * MathF.Max(entry - 0.6f, 0f)) * 3.6f);
        }
        return cap;
    }

    private void NextLeg()
    {
        stopping = false;
        segment = 0;
        centreSegment = 0;
        var (centre, _) = TurnRound.PoseOf(vehicle!);
        if (turning is null && legs[leg].TurnAtEnd is { turnTo: { } heading, side: { } side })
        {
            // Stopped where the path turns round: the turn begins forwards.
            turning = new TurnRound(heading, side, obstacles, halfSize, shiftForTurn!, centre);
            Shift(GearSelector.ForwardPosition);
            return;
        }
        var turned = turning is not null;
        turning = null;
        leg++;
        if (!Finished && turned)
        {
            legs[leg] = legs[leg].StartingAt(centre);
        }
        if (Finished)
        {
            Shift(finalGear switch
            {
                GearPosition.forward => GearSelector.ForwardPosition,
                GearPosition.reverse => GearSelector.ReversePosition,
                _ => GearSelector.ParkPosition,
            });
            return;
        }
        Shift(legs[leg].Reverse ? GearSelector.ReversePosition : GearSelector.ForwardPosition);
    }

    private void Shift(int position) => gears?.SelectPosition(position);

    private void ShiftForTurn(bool reverse) => Shift(reverse ? GearSelector.ReversePosition : GearSelector.ForwardPosition);

    private void Hold()
    {
        var car = vehicle!;
        car.Throttle = 0f;
        car.Steer = 0f;
        car.Brake = 1f;
    }

    private static Vector2 Flat(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Z);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : new Vector2(0f, -1f);
    }
}
