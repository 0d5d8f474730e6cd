using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// The tiles behind the car pictures of the car selection: the shown car's and the others'. Painted
/// once per process; each engine shows copies of its own, since a texture belongs to the window that drew it.
/// </summary>
internal static class CarButtonPictures
{
    private const int Width = 200;
    private const int Height = 140;
    private const float Radius = 18f;

    private static readonly Lazy<PixelTexture> selected = new(() => Paint(UiPalette.AccentLight, UiPalette.Accent, border: 6f));
    private static readonly Lazy<PixelTexture> deselected = new(() => Paint(UiPalette.PanelBorder, UiPalette.PanelRaised, border: 2f));
    private static readonly EngineLocal<PixelTexture> selectedCopy = new();
    private static readonly EngineLocal<PixelTexture> deselectedCopy = new();

    public static PixelTexture Selected => selectedCopy.GetOrCreate(static () => selected.Value.Copy());

    public static PixelTexture Deselected => deselectedCopy.GetOrCreate(static () => deselected.Value.Copy());

    /// <summary>A rounded frame in <paramref name="edge"/> around a slate inside, lit from the top.</summary>
    private static PixelTexture Paint(Color edge, Color edgeLow, float border)
    {
        var painter = new PicturePainter(Width, Height);
        painter.Box(0f, 0f, Width, Height, edge, Radius);
        painter.Box(0f, Height * 0.5f, Width, Height * 0.5f, edgeLow, Radius);
        painter.Box(border, border, Width - 2f * border, Height - 2f * border, UiPalette.Panel, Radius - border * 0.5f);
        painter.Box(border, border, Width - 2f * border, (Height - 2f * border) * 0.5f, Color.Lerp(UiPalette.Panel, UiPalette.PanelRaised, 0.6f), Radius - border * 0.5f);
        return painter.ToTexture();
    }
}
