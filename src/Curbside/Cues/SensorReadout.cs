using System.Numerics;
using Curbside.Level;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.Cues;

/// <summary>
/// The parking sensors' distance as a number: beside the marker of the sensor that sees the nearest
/// obstacle, the gap from the car's body in metres with one decimal, written the applied language's
/// way ("0.8 m", "0,8 m"). The texts are written once per language, so a frame only picks one.
/// </summary>
public sealed class SensorReadout : Behaviour
{
    /// <summary>The largest distance written, in tenths of a metre; no sensor reaches that far.</summary>
    public const int MaximumTenths = 99;

    /// <summary>The readout's box, a child of this object anchored at its top-left corner.</summary>
    public RectTransform? box;

    public Label? text;

    /// <summary>Canvas units between the marker and the near side of the box.</summary>
    public float besideMarker = 36f;

    private readonly string[] texts = new string[MaximumTenths + 1];
    private StringTable? textsFor;
    private int shownTenths = -1;
    private RectTransform? area;

    /// <summary>Tenths of a metre the readout shows for a gap of <paramref name="metres"/>.</summary>
    public static int TenthsOf(float metres) => Math.Clamp((int)MathF.Round(metres * 10f, MidpointRounding.AwayFromZero), 0, MaximumTenths);

    protected override void Awake() => area = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        if (box is null || text is null || area is null)
        {
            return;
        }
        var shown = Sensor.Instance is { HasReading: true, NearestMarker: { } marker } sensor
            && GameManager.Instance is { gameover: false }
            && Camera.Main is { } camera
            && Place(camera, marker.Transform.Position);
        if (box.SceneObject.ActiveSelf != shown)
        {
            box.SceneObject.SetActive(shown);
        }
        if (shown)
        {
            Write(TenthsOf(Sensor.Instance!.NearestGap));
        }
    }

    /// <summary>Puts the box beside <paramref name="marker"/> as the camera shows it, inside the screen; false when the marker is behind the camera.</summary>
    private bool Place(Camera camera, Vector3 marker)
    {
        var onScreen = camera.WorldToScreenPoint(marker);
        if (onScreen.Z <= camera.NearClipPlane || !area!.TryScreenToLocal(new Vector2(onScreen.X, onScreen.Y), out var local))
        {
            return false;
        }
        var bounds = area.Rect;
        var size = box!.SizeDelta;
        // To the right of the marker, or to its left where the right would leave the screen.
        var x = local.X + besideMarker;
        if (x + size.X > bounds.XMax)
        {
            x = local.X - besideMarker - size.X;
        }
        x = Math.Clamp(x, bounds.X, MathF.Max(bounds.X, bounds.XMax - size.X));
        var y = Math.Clamp(local.Y - size.Y / 2f, bounds.Y, MathF.Max(bounds.Y, bounds.YMax - size.Y));
        box.AnchoredPosition = new Vector2(x, y) - bounds.Position;
        return true;
    }

    private void Write(int tenths)
    {
        var strings = Engine.Localization;
        if (textsFor != strings.Current)
        {
            textsFor = strings.Current;
            for (var i = 0; i <= MaximumTenths; i++)
            {
                texts[i] = strings.Format(CueTexts.Distance, i / 10.0);
            }
            shownTenths = -1;
        }
        if (tenths != shownTenths)
        {
            shownTenths = tenths;
            text!.SetPlainText(texts[tenths]);
        }
    }
}
