using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// A picture in its rectangle: a texture, or a shape drawn in code (rounded rectangle, circle,
/// ring, pie, icon) with smooth edges at every scale. Colours can run from <see cref="Graphic.Color"/>
/// at the top to <see cref="GradientColor"/> at the bottom, and a <see cref="Material"/> can take
/// the colour out.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Drawn instead of the shape when set (and there is a window).</summary>
    public Texture? Texture { get; set; }

    /// <summary>Keeps the texture's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public IconGlyph Icon { get; set; }

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/>, reference pixels.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>Rim width of <see cref="ImageShape.Ring"/>, reference pixels.</summary>
    public float RingThickness { get; set; } = 8f;

    /// <summary>Draws only an outline this wide (rectangles and circles); 0 fills.</summary>
    public float Outline { get; set; }

    /// <summary>Blurs the edge over this many reference pixels, for soft shadows; 0 is a crisp edge.</summary>
    public float Softness { get; set; }

    /// <summary>The colour at the bottom edge; null draws the plain colour.</summary>
    public Color? GradientColor { get; set; }

    /// <summary>
    /// How much is drawn, 0 to 1: rectangles from the left edge, rings and pies clockwise from the top.
    /// </summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Null draws colours as they are.</summary>
    public UiMaterial? Material { get; set; }

    internal override void Draw(UiPainter painter, in UiNode node)
    {
        var top = DrawColor(node.Alpha);
        var bottom = GradientColor is { } gradient ? (gradient * Tint) with { A = gradient.A * Tint.A * node.Alpha } : top;
        // A gradient may fade in from clear at the top.
        if ((top.A <= 0f && bottom.A <= 0f) || fillAmount <= 0f)
        {
            return;
        }
        var saturation = (Material?.Saturation ?? 1f) * TintSaturation;
        var rect = node.Rect;
        if (Texture is { } texture && texture.TryGetGpuTexture(out var gpu))
        {
            var area = PreserveAspect ? Fit(rect, (float)texture.Width / texture.Height) : rect;
            painter.Texture(node, area, gpu, top, saturation);
            return;
        }
        if (saturation < 1f)
        {
            top = top.WithSaturation(saturation);
            bottom = bottom.WithSaturation(saturation);
        }
        var shapes = painter.Scratch;
        var count = BuildShapes(rect, shapes);
        painter.Shapes(node, rect.Inflate(Softness + 2f), shapes[..count], top, bottom, Softness);
    }

    private int BuildShapes(Rect rect, Span<ShapePrimitive> shapes)
    {
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        var radius = MathF.Min(half.X, half.Y);
        const float Top = -MathF.PI / 2f;
        switch (Shape)
        {
            case ImageShape.Rectangle:
            case ImageShape.RoundedRectangle:
                var corner = Shape == ImageShape.RoundedRectangle ? MathF.Min(CornerRadius, radius) : 0f;
                shapes[0] = ShapePrimitive.Box(center, half, corner, Outline);
                if (fillAmount >= 1f)
                {
                    return 1;
                }
                var filled = rect.Width * fillAmount;
                shapes[1] = ShapePrimitive.Box(new Vector2(rect.X + filled * 0.5f, center.Y), new Vector2(filled * 0.5f, half.Y + 1f), 0f, op: ShapeOp.Intersect);
                return 2;
            case ImageShape.Circle:
                shapes[0] = ShapePrimitive.Box(center, new Vector2(radius), radius, Outline);
                return 1;
            case ImageShape.Ring:
                shapes[0] = ShapePrimitive.Sector(center, radius, MathF.Max(0f, radius - RingThickness), Top, MathF.Tau * fillAmount);
                return 1;
            case ImageShape.Pie:
                shapes[0] = ShapePrimitive.Sector(center, radius, 0f, Top, MathF.Tau * fillAmount);
                return 1;
            default:
                var design = IconShapes.Of(Icon);
                var scale = 2f * radius / IconShapes.DesignSize;
                var offset = center - new Vector2(radius);
                for (var i = 0; i < design.Length; i++)
                {
                    shapes[i] = design[i].Map(offset, scale);
                }
                return design.Length;
        }
    }

    private static Rect Fit(Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }
        var height = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }
}
