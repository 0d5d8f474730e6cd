using System.Numerics;
using Curbside.Driving;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.Timing;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;

namespace Curbside.Level;

/// <summary>
/// Shows what ended the level after a hit: the obstacle pulses red and the camera turns to it and
/// holds for a moment, and only then does the failed card fade in, naming what was hit.
/// </summary>
public sealed class CrashView : Behaviour
{
    /// <summary>How long the camera holds on the obstacle before the card comes.</summary>
    public const float HoldSeconds = 1.1f;

    public const float CardFadeSeconds = 0.3f;

    /// <summary>How far from the obstacle the camera holds, at most; a closer camera stays as close.</summary>
    public const float HoldDistance = 10f;

    private static readonly InstanceCache<CrashView> instance = new();

    /// <summary>The failed card's group: hidden through the hold.</summary>
    public CanvasGroup? card;

    /// <summary>The card's line that says what happened.</summary>
    public Label? reasonText;

    private CameraRig? rig;
    private ObstacleInfo? info;
    private Vector3 focus;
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
            // Keep the camera's way of looking, and bring the obstacle into the middle of the picture.
            var camera = rig.Transform;
            var distance = MathF.Min(Vector3.Distance(camera.Position, focus), HoldDistance);
            var wanted = focus - camera.Forward * distance;
            camera.Position = Vector3.Lerp(camera.Position, wanted, 1f - MathF.Exp(-6f * Time.DeltaTime));
        }
        if (Time.GameTime < revealAt)
        {
            return;
        }
        Holding = false;
        if (info is not null)
        {
            reasonText?.Localize(ResultTexts.HitOf(info.kind));
        }
        if (card is not null)
        {
            card.Interactable = true;
            card.BlocksInput = true;
            card.FadeTo(1f, CardFadeSeconds);
        }
    }
}
