using System.Numerics;
using Curbside.Level;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Driving;

/// <summary>
/// Moves the main camera after the car: a smoothed chase view from behind and above, or a view from
/// high above that keeps the car and the bay in the picture together, rising as they draw apart;
/// <see cref="Toggle"/> switches between them and keeps the choice in the preferences. It follows on
/// game time, so it holds still while the game is paused.
/// </summary>
public sealed class CameraRig : Behaviour
{
    /// <summary>The preference that keeps the player's camera across levels and runs.</summary>
    public const string PreferenceKey = "camera.view";

    /// <summary>Metres around the car that the top view keeps in the picture.</summary>
    public const float CarReach = 3f;

    /// <summary>Metres beside the bay's lines that the top view keeps in the picture: the cars and walls either side.</summary>
    public const float BayReachAcross = 4f;

    /// <summary>Metres before and after the bay's lines that the top view keeps in the picture: a car parked in line with it.</summary>
    public const float BayReachAlong = 5.5f;

    /// <summary>
    /// The share of the screen the top view frames into: below the top bar, above the pedals and the
    /// steering arrows, left of the gear slider (fractions of the width and height, from the top left).
    /// </summary>
    public static readonly Rect FramingArea = new(0.06f, 0.21f, 0.82f, 0.5f);

    public DriveView view = DriveView.Chase;

    /// <summary>The car; the driving screen's car when not set.</summary>
    public Transform? target;

    public float chaseDistance = 7.5f;
    public float chaseHeight = 3.4f;

    /// <summary>How quickly the chase view catches up, per second.</summary>
    public float chaseStiffness = 4f;

    /// <summary>How quickly it swings round behind a turning car, per second.</summary>
    public float turnStiffness = 2.5f;

    /// <summary>The lowest the top view goes, when car and bay are close together.</summary>
    public float topDownHeight = 26f;

    /// <summary>How quickly the top view follows and changes its height, per second.</summary>
    public float topDownStiffness = 2.5f;

    private Vector3 heading = -Vector3.UnitZ;
    private bool placed;
    private Camera? lens;

    /// <summary>The camera kept in <paramref name="preferences"/>; the chase view when none was chosen.</summary>
    public static DriveView Saved(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetString(PreferenceKey) == NameOf(DriveView.TopDown) ? DriveView.TopDown : DriveView.Chase;
    }

    /// <summary>Keeps <paramref name="chosen"/> as the camera levels start with.</summary>
    public static void Keep(PreferenceStore preferences, DriveView chosen)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetString(PreferenceKey, NameOf(chosen));
    }

    /// <summary>
    /// Half axes, on the ground, of the bay's lines widened by <see cref="BayReachAcross"/> and
    /// <see cref="BayReachAlong"/>: the bay with its neighbours, as the top view frames it.
    /// </summary>
    public static (Vector3 Across, Vector3 Along) BayReach(ParkingArea bay)
    {
        ArgumentNullException.ThrowIfNull(bay);
        var size = bay.GetComponent<BoxCollider>()?.Size ?? Vector3.Zero;
        return (bay.Transform.Right * (size.X * 0.5f + BayReachAcross), bay.Transform.Forward * (size.Z * 0.5f + BayReachAlong));
    }

    public void Toggle()
    {
        view = view == DriveView.Chase ? DriveView.TopDown : DriveView.Chase;
        placed = false;
        Keep(Engine.Preferences, view);
    }

    protected override void Awake() => lens = GetComponent<Camera>();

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
            : TopDownPosition(carPosition);
        var stiffness = chase ? chaseStiffness : topDownStiffness;
        var position = placed ? Vector3.Lerp(Transform.Position, wanted, Blend(stiffness, seconds)) : wanted;
        placed = true;
        Transform.Position = position;
        Transform.Rotation = chase
            ? Transform.LookRotation(carPosition + heading * 2.5f + Vector3.UnitY * 0.6f - position, Vector3.UnitY)
            : Transform.LookRotation(-Vector3.UnitY, -Vector3.UnitZ);
    }

    /// <summary>
    /// Straight above, north up, high enough that the car and the bay with its neighbours fit the
    /// framing area, and shifted so that they sit in its middle.
    /// </summary>
    private Vector3 TopDownPosition(Vector3 car)
    {
        var low = new Vector2(car.X - CarReach, car.Z - CarReach);
        var high = new Vector2(car.X + CarReach, car.Z + CarReach);
        if (ParkingArea.Instance is { } bay && bay.GetComponent<BoxCollider>() is not null)
        {
            var (across, along) = BayReach(bay);
            var middle = bay.Transform.Position;
            Include(middle + across + along, ref low, ref high);
            Include(middle + across - along, ref low, ref high);
            Include(middle - across + along, ref low, ref high);
            Include(middle - across - along, ref low, ref high);
        }
        var tangent = MathF.Tan((lens?.FieldOfView ?? 55f) * MathF.PI / 360f);
        var aspect = lens?.Aspect ?? 16f / 9f;
        var size = high - low;
        var halfHeight = MathF.Max(topDownHeight * tangent, MathF.Max(size.Y / (2f * FramingArea.Height), size.X / (2f * FramingArea.Width * aspect)));
        var halfWidth = halfHeight * aspect;
        var centre = (low + high) * 0.5f;
        var areaCentre = FramingArea.Center;
        // Screen right is world +x and screen down is world +z.
        return new Vector3(
            centre.X - (areaCentre.X - 0.5f) * 2f * halfWidth,
            halfHeight / tangent,
            centre.Y - (areaCentre.Y - 0.5f) * 2f * halfHeight);
    }

    private static void Include(Vector3 point, ref Vector2 low, ref Vector2 high)
    {
        low = Vector2.Min(low, new Vector2(point.X, point.Z));
        high = Vector2.Max(high, new Vector2(point.X, point.Z));
    }

    private static string NameOf(DriveView chosen) => chosen == DriveView.TopDown ? "top" : "chase";

    /// <summary>The share of the way to close this frame, the same however the frames are cut.</summary>
    private static float Blend(float stiffness, float seconds) => 1f - MathF.Exp(-stiffness * seconds);
}
