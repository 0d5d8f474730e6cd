namespace Curbside.Platform.UI;

/// <summary>
/// Draws the laid-out canvases (windowed host only): every visible object's enabled graphics in
/// drawing order, and a ring around what has the focus. It holds the interface's fonts and the
/// painter, which the adverts drawn over the interface share.
/// </summary>
internal sealed class CanvasRenderer(CanvasLayout layout, FocusNavigator focus) : IDisposable
{
    private UiPainter? painter;

    public FontLibrary Fonts { get; } = new();

    /// <summary>Made on first use, as it needs the window's GPU.</summary>
    public UiPainter Painter => painter ??= new UiPainter(Fonts);

    /// <summary>Draws the nodes of the last layout.</summary>
    public void Draw()
    {
        Fonts.BeginFrame();
        var painter = Painter;
        var nodes = layout.Nodes;
        painter.Begin();
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (node.Alpha <= 0f)
            {
                continue;
            }
            var components = node.Object.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    graphic.Draw(painter, node);
                }
            }
            if (focus.Current is { IsActiveAndEnabled: true } focused && node.Object == focused.SceneObject)
            {
                DrawFocusRing(painter, node);
            }
        }
        painter.End();
    }

    public void Dispose()
    {
        painter?.Dispose();
        painter = null;
        Fonts.Dispose();
    }

    private static void DrawFocusRing(UiPainter painter, in UiNode node)
    {
        var area = node.Rect.Inflate(7f);
        var radius = MathF.Min(24f, MathF.Min(area.Width, area.Height) * 0.5f);
        var ring = painter.Scratch;
        ring[0] = ShapePrimitive.Box(area.Center, area.Size * 0.5f, radius, 4f);
        painter.Shapes(node, area.Inflate(2f), ring[..1], UiPalette.Focus, UiPalette.Focus, 0f);
    }
}
