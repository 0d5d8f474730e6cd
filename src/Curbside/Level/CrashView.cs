using System.Numerics;
using Curbside.Driving;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.Timing;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;

namespace Curbside.Level;

/// <summary>
/// Shows what ended the level after a hit: a red outline pulses round the obstacle and the camera
/// rises to look down on it and holds for a moment, and only then does the failed card fade in,
/// naming what was hit; the obstacle stays in sight under the card.
/// </summary>
public sealed class CrashView : Behaviour
{
    /// <summary>How long the camera holds on the obstacle before the card comes.</summary>
    public const float HoldSeconds = 1.1f;

    public const float CardFadeSeconds = 0.3f;

    /// <summary>Where the camera holds: this far from the obstacle on its far side from the car, and this high.</summary>
    public const float HoldBack = 5f;
    public const float HoldHeight = 6.5f;

    /// <summary>How far beyond the obstacle the held camera aims.</summary>
    public const float LookPast = 4.5f;

    private static readonly InstanceCache<CrashView> instance = new();

    /// <summary>The failed card's group: hidden through the hold.</summary>
    public CanvasGroup? card;

    /// <summary>The card's line that says what happened.</summary>
    public Label? reasonText;

    private CameraRig? rig;
    private ObstacleInfo? info;
    private Vector3 focus;
    private Vector3 carPosition;
    private double revealAt;

    public static CrashView? Instance => instance.Get();

    /// <summary>The obstacle that ended the level, marked; null before a hit.</summary>
    public SceneObject? Hit { get; private set; }

    /// <summary>True while the camera holds on the obstacle and the card waits.</summary>
    public bool Holding { get; private set; }

    /// <summary>Marks what the car hit and holds the camera on it; only the first hit of a level counts.</summary>
    public void Show(SceneObject hit)
    {
        ArgumentNullException.ThrowIfNull(hit);
        if (Hit is not null)
        {
            return;
        }
        info = ObstacleInfo.Of(hit);
        Hit = info?.SceneObject ?? hit;
        Hit.AddComponent<HitMarker>();
        focus = Hit.Transform.Position;
        carPosition = PlayerCanvas.Instance?.playerCar?.Transform.Position ?? focus;
        rig = Find.First<CameraRig>();
        if (rig is not null)
        {
            rig.Enabled = false;
        }
        if (card is not null)
        {
            card.Alpha = 0f;
            card.Interactable = false;
            card.BlocksInput = false;
        }
        revealAt = Time.GameTime + HoldSeconds;
        Holding = true;
    }

    protected override void LateUpdate()
    {
        if (!Holding)
        {
            return;
        }
        if (rig is not null)
        {
            // Up and over, on the obstacle's far side from the car, looking down at it: the car that
            // ran into it stands behind it, not in the way.
            var camera = rig.Transform;
            var back = focus - carPosition;
            back.Y = 0f;
            back = back.LengthSquared() > 0.01f ? Vector3.Normalize(back) : Vector3.UnitZ;
            var wanted = focus + back * HoldBack + Vector3.UnitY * HoldHeight;
            var blend = 1f - MathF.Exp(-5f * Time.DeltaTime);
            camera.Position = Vector3.Lerp(camera.Position, wanted, blend);
            // Aimed past the obstacle, so that it shows under the card that comes after the hold.
            var look = Transform.LookRotation(focus - back * LookPast - camera.Position, Vector3.UnitY);
            camera.Rotation = Quaternion.Slerp(camera.Rotation, look, blend);
        }
        if (Time.GameTime < revealAt)
        {
            return;
        }
        Holding = false;
        if (info is not null)
        {
            reasonText?.Localize(info.hitText ?? ResultTexts.HitOf(info.kind));
        }
        if (card is not null)
        {
            card.Interactable = true;
            card.BlocksInput = true;
            card.FadeTo(1f, CardFadeSeconds);
        }
    }
}
