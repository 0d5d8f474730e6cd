using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Scenes;

/// <summary>The driving screen's colours: see-through glass over the scene, the dim behind its panels, the quieter buttons.</summary>
internal static class HudStyle
{
    public static readonly Color Dim = new(0.03f, 0.04f, 0.06f, 0.62f);

    public static readonly Color Glass = new(0.08f, 0.1f, 0.14f, 0.72f);

    /// <summary>A button painted in the raised panel colour instead of the accent.</summary>
    public static void Secondary(Button button)
    {
        if (button.TargetGraphic is Image surface)
        {
            surface.Color = Color.Lerp(UiPalette.PanelRaised, UiPalette.PanelBorder, 0.5f);
            surface.GradientColor = UiPalette.PanelRaised;
        }
    }
}
