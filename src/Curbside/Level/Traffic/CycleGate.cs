using System.Numerics;
using Curbside.Level.Courses;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Level.Traffic;

/// <summary>
/// A barrier across a lane that lifts and lowers on its own cycle: down, lifting, up, lowering. Its
/// light is red while the arm is down or moving, amber in the last seconds before it lowers, green
/// while it is up. It does not lower onto a car standing under it; an arm that is not high enough
/// is an obstacle.
/// </summary>
public sealed class CycleGate : MovingHazard
{
    /// <summary>Degrees the arm lifts to.</summary>
    public const float OpenDegrees = 84f;

    /// <summary>Seconds before it lowers that the light turns amber.</summary>
    public const float WarningSeconds = 3f;

    /// <summary>Share of the lift under which the arm stops a car.</summary>
    private const float BlockingLift = 0.75f;

    public float open = 9f;
    public float closed = 5f;
    public float offset;
    public float width = 5f;

    /// <summary>The arm's pivot, turned about the lane's axis as it lifts.</summary>
    public Transform? pivot;

    /// <summary>The collider across the lane that the arm is while low.</summary>
    public Collider? arm;

    public SceneObject? redLight;
    public SceneObject? amberLight;
    public SceneObject? greenLight;

    private float phase;

    /// <summary>How far the arm is up, 0 down to 1 up.</summary>
    public float Lift { get; private set; }

    /// <summary>Seconds of the whole cycle.</summary>
    public float Cycle => closed + open + 2f * CourseMover.GateSwingSeconds;

    public override float SecondsClear
    {
        get
        {
            var upFrom = closed + CourseMover.GateSwingSeconds;
            return phase >= upFrom && phase < upFrom + open ? upFrom + open - phase : 0f;
        }
    }

    public override bool Covers(Vector2 point, float margin) =>
        InRectangle(point, Middle, Forward, 0.6f, width / 2f, margin);

    private Vector2 Middle => new(Transform.Position.X, Transform.Position.Z);

    private Vector2 Forward => PlayerFootprint.Flat(Transform.Forward);

    protected override void Start()
    {
        phase = offset % Cycle;
        Show();
    }

    protected override void Advance(float seconds)
    {
        var lowering = closed + CourseMover.GateSwingSeconds + open;
        // A barrier with a car under it waits before it lowers.
        var held = phase + seconds >= lowering && phase < lowering + CourseMover.GateSwingSeconds && CarUnderneath();
        if (!held)
        {
            phase = (phase + seconds) % Cycle;
        }
        Show();
    }

    private bool CarUnderneath()
    {
        var middle = Middle;
        var across = new Vector2(-Forward.Y, Forward.X);
        for (var step = -2; step <= 2; step++)
        {
            if (PlayerFootprint.Contains(middle + across * (step * width / 5f), 0.3f))
            {
                return true;
            }
        }
        return false;
    }

    private void Show()
    {
        var swing = CourseMover.GateSwingSeconds;
        Lift = phase < closed ? 0f
            : phase < closed + swing ? (phase - closed) / swing
            : phase < closed + swing + open ? 1f
            : 1f - (phase - closed - swing - open) / swing;
        if (pivot is not null)
        {
            pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Lift * OpenDegrees * MathF.PI / 180f);
        }
        // Only a change is handed on: the physics takes up an enabled collider again.
        if (arm is not null && arm.Enabled != Lift < BlockingLift)
        {
            arm.Enabled = Lift < BlockingLift;
        }
        var clear = SecondsClear;
        redLight?.SetActive(clear <= 0f);
        amberLight?.SetActive(clear > 0f && clear <= WarningSeconds);
        greenLight?.SetActive(clear > WarningSeconds);
    }
}
