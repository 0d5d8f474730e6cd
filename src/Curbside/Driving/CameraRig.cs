using System.Numerics;
using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;

namespace Curbside.Driving;

/// <summary>
/// Moves the main camera after the car: a smoothed chase view from behind and above, or a view from
/// high above; <see cref="Toggle"/> switches between them. It follows on game time, so it holds
/// still while the game is paused.
/// </summary>
public sealed class CameraRig : Behaviour
{
    public DriveView view = DriveView.Chase;

    /// <summary>The car; the driving screen's car when not set.</summary>
    public Transform? target;

    public float chaseDistance = 7.5f;
    public float chaseHeight = 3.4f;

    /// <summary>How quickly the chase view catches up, per second.</summary>
    public float chaseStiffness = 4f;

    /// <summary>How quickly it swings round behind a turning car, per second.</summary>
    public float turnStiffness = 2.5f;

    public float topDownHeight = 26f;

    private Vector3 heading = -Vector3.UnitZ;
    private bool placed;

    public void Toggle()
    {
        view = view == DriveView.Chase ? DriveView.TopDown : DriveView.Chase;
        placed = false;
    }

    protected override void LateUpdate()
    {
        target ??= PlayerCanvas.Instance?.playerCar?.Transform;
        if (target is null)
        {
            return;
        }
        var seconds = Time.DeltaTime;
        var carPosition = target.Position;
        var forward = target.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f)
        {
            forward = Vector3.Normalize(forward);
            heading = placed ? Vector3.Normalize(Vector3.Lerp(heading, forward, Blend(turnStiffness, seconds))) : forward;
        }
        var chase = view == DriveView.Chase;
        var wanted = chase
            ? carPosition - heading * chaseDistance + Vector3.UnitY * chaseHeight
            : carPosition + Vector3.UnitY * topDownHeight;
        var position = placed ? Vector3.Lerp(Transform.Position, wanted, Blend(chaseStiffness, seconds)) : wanted;
        placed = true;
        Transform.Position = position;
        Transform.Rotation = chase
            ? Transform.LookRotation(carPosition + heading * 2.5f + Vector3.UnitY * 0.6f - position, Vector3.UnitY)
            : Transform.LookRotation(-Vector3.UnitY, -Vector3.UnitZ);
    }

    /// <summary>The share of the way to close this frame, the same however the frames are cut.</summary>
    private static float Blend(float stiffness, float seconds) => 1f - MathF.Exp(-stiffness * seconds);
}
