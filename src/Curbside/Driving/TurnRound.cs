using System.Numerics;
using Curbside.Level.Courses;
using Curbside.LevelTools;
using Curbside.Platform.Vehicles;

namespace Curbside.Driving;

/// <summary>
/// A turn on the spot, as a driver makes one in a lane too narrow to turn in one go: forwards at
/// full lock, a stop short of what is ahead, back at the opposite lock, a stop short of what is
/// behind, and again, until the car faces the heading asked for (or is within a few degrees past
/// it). Every frame it looks a little way along the arc the car is on for the course's obstacles;
/// two legs in a row that cannot move the car give the turn up. It only works the pedals, the
/// steering and (through the autopilot) the gears, so every car finds its own number of points.
/// </summary>
internal sealed class TurnRound
{
    private const float ForwardKmh = 4f;
    private const float ReverseKmh = 3.5f;

    /// <summary>Metres it keeps between the car's body and anything it could hit.</summary>
    private const float Margin = 0.3f;

    /// <summary>Degrees from the heading at which the turn is done; past it by up to <see cref="OvershotDegrees"/> is done too.</summary>
    private const float DoneDegrees = 3f;
    private const float OvershotDegrees = 30f;

    /// <summary>Degrees the front wheels may still be from the lock when the car moves off.</summary>
    private const float SettledDegrees = 2f;

    /// <summary>Metres between the points of the car's outline it measures from.</summary>
    private const float OutlineStep = 0.45f;

    private const float StoppedKmh = 0.05f;

    /// <summary>Legs in a row that moved the car less than this (metres) before they had to stop: it is boxed in.</summary>
    private const float NoProgress = 0.05f;

    private readonly float target;
    private readonly float turn;
    private readonly GroundShape[] obstacles;
    private readonly Vector2[] outline;
    private readonly Action<bool> shift;
    private bool reversing;
    private bool stopping;
    private Vector2 legStart;
    private int stuckLegs;

    /// <param name="heading">The heading to end facing, degrees clockwise from north.</param>
    /// <param name="side">The way the first, forward leg turns.</param>
    /// <param name="obstacles">What of the course the car could hit.</param>
    /// <param name="halfSize">Half the car's width and half its length.</param>
    /// <param name="shift">Selects reverse (true) or forward (false) for the next leg.</param>
    /// <param name="start">Where the car's middle is as the turn begins.</param>
    public TurnRound(float heading, TurnSide side, GroundShape[] obstacles, Vector2 halfSize, Action<bool> shift, Vector2 start)
    {
        target = heading;
        turn = side == TurnSide.right ? 1f : -1f;
        this.obstacles = obstacles;
        this.shift = shift;
        outline = Outline(halfSize);
        legStart = start;
    }

    /// <summary>Degrees still to turn, the way the turn goes, 0 to 360.</summary>
    private float RemainingDegrees(float heading) => Wrap((target - heading) * turn);

    /// <summary>Works the controls for one frame; true once the car faces the heading and stands.</summary>
    public bool Drive(VehicleController car)
    {
        var (centre, heading) = PoseOf(car);
        var remaining = RemainingDegrees(heading);
        var done = remaining < DoneDegrees || remaining > 360f - OvershotDegrees;
        var speed = car.ForwardSpeedKmh * (reversing ? -1f : 1f);
        var settings = car.Settings;
        var lockSide = reversing ? -turn : turn;
        if (stopping || done)
        {
            stopping = true;
            car.Throttle = 0f;
            car.Brake = 1f;
            if (MathF.Abs(car.ForwardSpeedKmh) >= StoppedKmh)
            {
                return false;
            }
            stopping = false;
            if (done)
            {
                return true;
            }
            stuckLegs = Vector2.Distance(centre, legStart) < NoProgress ? stuckLegs + 1 : 0;
            if (stuckLegs >= 2)
            {
                // Boxed in both ways: nothing more a turn can do here; the path goes on.
                return true;
            }
            reversing = !reversing;
            legStart = centre;
            shift(reversing);
            car.Steer = reversing ? -turn : turn;
            return false;
        }
        car.Steer = lockSide;
        if (MathF.Abs(car.SteerAngle - lockSide * settings.MaxSteerAngle) > SettledDegrees)
        {
            // The wheels go over to the lock before the car moves.
            car.Throttle = 0f;
            car.Brake = 1f;
            return false;
        }
        var metresPerSecond = MathF.Max(speed, 0f) / 3.6f;
        var look = metresPerSecond * metresPerSecond / 10f + metresPerSecond * 0.1f + 0.1f;
        if (Closing(centre, heading, car.SteerAngle, settings.WheelBase, reversing ? -look : look))
        {
            stopping = true;
            car.Throttle = 0f;
            car.Brake = 1f;
            return false;
        }
        // Slower as the heading comes near, so that it stops on it.
        var wanted = MathF.Min(reversing ? ReverseKmh : ForwardKmh, 1f + remaining * 0.2f);
        var error = wanted - speed;
        car.Throttle = Math.Clamp(error * 0.35f, 0f, 1f);
        car.Brake = error < -1f || speed < -0.3f ? Math.Clamp(-error * 0.25f, 0.3f, 1f) : 0f;
        return false;
    }

    /// <summary>
    /// Whether, <paramref name="metres"/> further along its arc (negative: backwards), some point of
    /// the car's outline would come within the margin of an obstacle and nearer than it is now.
    /// </summary>
    private bool Closing(Vector2 centre, float heading, float steerDegrees, float wheelBase, float metres)
    {
        var radians = heading * MathF.PI / 180f;
        var rear = centre - GroundShape.Forward(heading) * (wheelBase / 2f);
        var curvature = MathF.Tan(steerDegrees * MathF.PI / 180f) / wheelBase;
        var after = radians + curvature * metres;
        var moved = MathF.Abs(curvature) < 1e-4f
            ? new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * metres
            : new Vector2(MathF.Cos(radians) - MathF.Cos(after), MathF.Sin(radians) - MathF.Sin(after)) / curvature;
        var afterHeading = after * 180f / MathF.PI;
        var afterCentre = rear + moved + GroundShape.Forward(afterHeading) * (wheelBase / 2f);
        var forwardNow = GroundShape.Forward(heading);
        var rightNow = GroundShape.Right(heading);
        var forwardAfter = GroundShape.Forward(afterHeading);
        var rightAfter = GroundShape.Right(afterHeading);
        foreach (var local in outline)
        {
            var then = Clearance(afterCentre + rightAfter * local.X + forwardAfter * local.Y);
            if (then < Margin && then < Clearance(centre + rightNow * local.X + forwardNow * local.Y) - 1e-3f)
            {
                return true;
            }
        }
        return false;
    }

    private float Clearance(Vector2 point)
    {
        var least = float.MaxValue;
        foreach (var shape in obstacles)
        {
            least = MathF.Min(least, shape.DistanceTo(point));
        }
        return least;
    }

    /// <summary>The car's middle on the ground and its heading in degrees.</summary>
    public static (Vector2 Centre, float Heading) PoseOf(VehicleController car)
    {
        var transform = car.Transform;
        var forward = transform.Forward;
        return (new Vector2(transform.Position.X, transform.Position.Z), MathF.Atan2(forward.X, -forward.Z) * 180f / MathF.PI);
    }

    /// <summary>Points round the car's body, (across to the right, along to the front), no further apart than <see cref="OutlineStep"/>.</summary>
    private static Vector2[] Outline(Vector2 halfSize)
    {
        Vector2[] corners = [new(halfSize.X, halfSize.Y), new(-halfSize.X, halfSize.Y), new(-halfSize.X, -halfSize.Y), new(halfSize.X, -halfSize.Y)];
        var points = new List<Vector2>();
        for (var i = 0; i < corners.Length; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % corners.Length];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / OutlineStep));
            for (var s = 0; s < steps; s++)
            {
                points.Add(Vector2.Lerp(from, to, s / (float)steps));
            }
        }
        return [.. points];
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }
}
