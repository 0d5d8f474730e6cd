using System.Numerics;
using Curbside.Level;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Driving;

/// <summary>
/// Fades the driving screen's boxes (the countdown, the buttons and pedals, the readouts) to glass
/// wherever the bay with its neighbours shows under them, or in the top view the car, so that a box
/// never hides where the player has to go or what could be hit there; they come back once the view is clear.
/// </summary>
public sealed class HudSeeThrough : Behaviour
{
    /// <summary>How much of a box is left over the bay or the car.</summary>
    public const float SeeThroughAlpha = 0.25f;

    /// <summary>Metres above the ground up to which the bay's neighbours stand.</summary>
    public const float NeighbourHeight = 1.6f;

    /// <summary>Alpha a box fades by per second (of real time, so the fade ends under the pause panel too).</summary>
    public float fadePerSecond = 6f;

    /// <summary>The boxes watched, each with the group that fades it.</summary>
    public RectTransform[] boxes = [];

    private CanvasGroup[] groups = [];
    private bool faded;

    /// <summary>
    /// Where the bay with its neighbours (<see cref="CameraRig.BayReach"/>), raised to the neighbours'
    /// height, shows in <paramref name="camera"/>'s picture; false when none of it is ahead.
    /// </summary>
    public static bool TryBayOnScreen(Camera camera, ParkingArea bay, out Rect screen)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var (across, along) = CameraRig.BayReach(bay);
        return TryBoxOnScreen(camera, bay.Transform.Position, across, along, NeighbourHeight, out screen);
    }

    /// <summary>Where the car's body shows in <paramref name="camera"/>'s picture.</summary>
    public static bool TryCarOnScreen(Camera camera, Transform car, out Rect screen)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(car);
        var size = car.SceneObject.GetComponent<BoxCollider>()?.Size ?? new Vector3(2f, 1.5f, 4.5f);
        return TryBoxOnScreen(camera, car.Position, car.Right * (size.X * 0.5f), car.Forward * (size.Z * 0.5f), size.Y, out screen);
    }

    /// <summary>The screen bounds of a box standing on the ground, given by its middle, half axes and height.</summary>
    private static bool TryBoxOnScreen(Camera camera, Vector3 middle, Vector3 across, Vector3 along, float height, out Rect screen)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        var up = Vector3.UnitY * height;
        var ahead = false;
        for (var corner = 0; corner < 8; corner++)
        {
            var point = middle + ((corner & 1) == 0 ? across : -across) + ((corner & 2) == 0 ? along : -along) + ((corner & 4) == 0 ? Vector3.Zero : up);
            var shown = camera.WorldToScreenPoint(point);
            // A corner behind the camera has no place in the picture.
            if (shown.Z <= camera.NearClipPlane)
            {
                continue;
            }
            ahead = true;
            low = Vector2.Min(low, new Vector2(shown.X, shown.Y));
            high = Vector2.Max(high, new Vector2(shown.X, shown.Y));
        }
        screen = ahead ? new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y) : default;
        return ahead;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    protected override void Awake()
    {
        groups = new CanvasGroup[boxes.Length];
        for (var i = 0; i < boxes.Length; i++)
        {
            groups[i] = boxes[i].GetComponent<CanvasGroup>() ?? boxes[i].SceneObject.AddComponent<CanvasGroup>();
        }
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        var bayShown = ParkingArea.Instance is { } bay && TryBayOnScreen(camera, bay, out var bayRect) ? bayRect : (Rect?)null;
        // The chase view always shows the car in the same place, which the layout keeps clear; from above it goes anywhere.
        var fromAbove = camera.GetComponent<CameraRig>() is { view: DriveView.TopDown };
        var carShown = fromAbove && PlayerCanvas.Instance?.playerCar?.Transform is { } car && TryCarOnScreen(camera, car, out var carRect) ? carRect : (Rect?)null;
        // The first frame takes the right look at once; after that a box fades.
        var step = faded ? fadePerSecond * Time.UnscaledDeltaTime : 1f;
        faded = true;
        for (var i = 0; i < boxes.Length; i++)
        {
            if (!boxes[i].SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var box = boxes[i].ScreenBounds;
            var covers = (bayShown is { } b && Overlap(box, b)) || (carShown is { } c && Overlap(box, c));
            var wanted = covers ? SeeThroughAlpha : 1f;
            var alpha = groups[i].Alpha;
            groups[i].Alpha = alpha < wanted ? MathF.Min(wanted, alpha + step) : MathF.Max(wanted, alpha - step);
        }
    }
}
