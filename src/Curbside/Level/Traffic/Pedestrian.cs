using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Level.Traffic;

/// <summary>
/// A person crossing the lane: waits on the kerb, walks across, waits on the far kerb, walks back.
/// They stop rather than walk into a car standing in their way; walking into them fails the level.
/// </summary>
public sealed class Pedestrian : MovingHazard
{
    /// <summary>Metres ahead of them they look for a car in the way.</summary>
    private const float LookAhead = 0.9f;

    /// <summary>Metres either side of their walk that belong to the crossing.</summary>
    private const float HalfStripe = 0.9f;

    public float length = 8f;
    public float speed = 1.3f;
    public float wait = 9f;
    public float offset;

    /// <summary>The kerb they start on and the way they first walk.</summary>
    public Vector2 kerb;
    public Vector2 direction = new(0f, -1f);

    /// <summary>The figure, which bobs while they walk.</summary>
    public Transform? figure;

    private float phase;

    private float WalkSeconds => length / speed;

    private float Cycle => 2f * (wait + WalkSeconds);

    public override float SecondsClear =>
        phase < wait ? wait - phase
        : phase >= wait + WalkSeconds && phase < 2f * wait + WalkSeconds ? 2f * wait + WalkSeconds - phase
        : 0f;

    public override bool Covers(Vector2 point, float margin) =>
        InRectangle(point, kerb + direction * (length / 2f), direction, length / 2f, HalfStripe, margin);

    protected override void Start()
    {
        phase = offset % Cycle;
        Place(0f);
    }

    protected override void Advance(float seconds)
    {
        var (position, heading, walking) = At(phase);
        if (!walking || !PlayerFootprint.Contains(position + heading * LookAhead, 0.25f))
        {
            phase = (phase + seconds) % Cycle;
        }
        Place(walking ? Clock : 0f);
    }

    private void Place(float walkTime)
    {
        var (position, heading, _) = At(phase);
        Transform.Position = new Vector3(position.X, 0f, position.Y);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-heading.X, -heading.Y));
        if (figure is not null)
        {
            figure.LocalPosition = new Vector3(0f, 0.04f * MathF.Abs(MathF.Sin(walkTime * 6f)), 0f);
        }
    }

    /// <summary>Where they are at a point of their cycle, the way they face, and whether they are walking.</summary>
    private (Vector2 Position, Vector2 Heading, bool Walking) At(float at)
    {
        var walk = WalkSeconds;
        var far = kerb + direction * length;
        if (at < wait)
        {
            return (kerb, direction, false);
        }
        if (at < wait + walk)
        {
            return (Vector2.Lerp(kerb, far, (at - wait) / walk), direction, true);
        }
        if (at < 2f * wait + walk)
        {
            return (far, -direction, false);
        }
        return (Vector2.Lerp(far, kerb, (at - 2f * wait - walk) / walk), -direction, true);
    }
}
