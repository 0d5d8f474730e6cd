using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// A text label in the interface's TTF font: size in reference pixels, regular or bold, aligned
/// across and down its rectangle, wrapped at spaces, with colour tags
/// (<c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c>, nested as wanted; a malformed tag is shown as text).
/// Labels let the pointer through unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<RichTextRun> runs = [];
    private readonly List<TextLine> lines = [];
    private string text = "";
    private bool richText = true;
    private string shown = "";
    private FontAtlas? laidOutWith;
    private float laidOutWidth = float.NaN;
    private bool laidOutWrap;
    private bool layoutStale = true;

    public Label() => RaycastTarget = false;

    /// <summary>The text as written, tags included.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
            {
                return;
            }
            text = value;
            Reparse();
        }
    }

    /// <summary>Whether colour tags are read (true) or shown as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (value != richText)
            {
                richText = value;
                Reparse();
            }
        }
    }

    /// <summary>The text as shown: tags that were read are gone.</summary>
    public string ShownText => shown;

    /// <summary>Height of a capital letter's em square, reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public bool Bold { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public TextVerticalAlign VerticalAlignment { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Breaks lines at spaces to keep within the width; otherwise only line feeds break.</summary>
    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.25f;

    /// <summary>The colour of the shown text at <paramref name="index"/>: the tag around it, or the label's colour.</summary>
    public Color ColorAt(int index)
    {
        foreach (var run in runs)
        {
            if (index >= run.Start && index < run.Start + run.Length)
            {
                return run.Color ?? Color;
            }
        }
        return Color;
    }

    /// <summary>Whether anything of the text shows under canvas groups of this alpha.</summary>
    internal bool IsShown(float inheritedAlpha) => shown.Length > 0 && DrawColor(inheritedAlpha).A > 0f;

    /// <summary>The pixel size asked of the fonts on a canvas of this scale (they keep it within their sizes).</summary>
    internal int PixelSizeAt(float canvasScale) => (int)MathF.Round(FontSize * canvasScale);

    /// <summary>The shown text in lines for a box <paramref name="boxWidth"/> window pixels wide, as it is drawn.</summary>
    internal void BreakLines(ITextMetrics metrics, float boxWidth, List<TextLine> into) => TextLayout.Break(shown, metrics, boxWidth, Wrap, into);

    /// <summary>How many lines of this height a box of this height shows whole.</summary>
    internal static int LinesHeld(float boxHeight, float lineHeight) => (int)MathF.Floor((boxHeight + 0.5f) / lineHeight);

    private void Reparse()
    {
        if (richText)
        {
            shown = RichTextParser.Parse(text, runs);
        }
        else
        {
            shown = text;
            runs.Clear();
            runs.Add(new RichTextRun(0, text.Length, null));
        }
        layoutStale = true;
    }

    internal override void Draw(UiPainter painter, in UiNode node)
    {
        var baseColor = DrawColor(node.Alpha);
        if (baseColor.A <= 0f || shown.Length == 0)
        {
            return;
        }
        var scale = node.CanvasScale;
        var atlas = painter.Fonts.Get(Bold, PixelSizeAt(scale));
        var size = atlas.PixelSize;
        var boxWidth = node.Rect.Width * scale;
        var boxHeight = node.Rect.Height * scale;
        if (layoutStale || atlas != laidOutWith || boxWidth != laidOutWidth || Wrap != laidOutWrap)
        {
            BreakLines(atlas, boxWidth, lines);
            laidOutWith = atlas;
            laidOutWidth = boxWidth;
            laidOutWrap = Wrap;
            layoutStale = false;
        }

        var lineHeight = size * LineSpacing;
        var lineCount = lines.Count;
        if (Overflow == TextOverflow.Truncate)
        {
            lineCount = Math.Min(lineCount, LinesHeld(boxHeight, lineHeight));
        }
        var blockHeight = lineCount * lineHeight;
        var blockTop = VerticalAlignment switch
        {
            TextVerticalAlign.Top => 0f,
            TextVerticalAlign.Bottom => boxHeight - blockHeight,
            _ => (boxHeight - blockHeight) * 0.5f,
        };
        // Capitals sit centred in each line's box, which centres a single line on the rectangle.
        var glyphTopFromLineTop = (lineHeight + atlas.CapHeight) * 0.5f - atlas.Ascent;

        // Upright and unscaled (beyond the canvas), glyphs are placed on whole window pixels.
        var toScreen = node.ToScreen;
        var upright = toScreen.M12 == 0f && toScreen.M21 == 0f
            && MathF.Abs(toScreen.M11 - scale) < 1e-4f && MathF.Abs(toScreen.M22 - scale) < 1e-4f;
        Vector2 origin;
        Matrix3x2 pixelsToScreen;
        if (upright)
        {
            var corner = Vector2.Transform(node.Rect.Position, toScreen);
            origin = new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y));
            pixelsToScreen = Matrix3x2.Identity;
        }
        else
        {
            origin = Vector2.Zero;
            pixelsToScreen = Matrix3x2.CreateScale(1f / scale) * Matrix3x2.CreateTranslation(node.Rect.Position) * toScreen;
        }

        painter.BeginGlyphs();
        var texture = atlas.Font.Texture;
        var padding = atlas.Font.GlyphPadding;
        var runIndex = 0;
        for (var l = 0; l < lineCount; l++)
        {
            var line = lines[l];
            var penX = Alignment switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => boxWidth - line.Width,
                _ => (boxWidth - line.Width) * 0.5f,
            };
            penX = MathF.Round(penX);
            var glyphTop = MathF.Round(blockTop + l * lineHeight + glyphTopFromLineTop);
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                var character = shown[i];
                if (character != ' ')
                {
                    while (runIndex < runs.Count - 1 && i >= runs[runIndex].Start + runs[runIndex].Length)
                    {
                        runIndex++;
                    }
                    var color = runs[runIndex].Color is { } tagged
                        ? new Color(tagged.R, tagged.G, tagged.B, tagged.A * baseColor.A)
                        : baseColor;
                    atlas.Glyph(character, out var source, out var offsetX, out var offsetY);
                    var inflated = new Raylib_cs.Rectangle(source.X - padding, source.Y - padding, source.Width + 2 * padding, source.Height + 2 * padding);
                    var area = new Rect(
                        origin.X + penX + offsetX - padding * atlas.Scale,
                        origin.Y + glyphTop + offsetY - padding * atlas.Scale,
                        inflated.Width * atlas.Scale,
                        inflated.Height * atlas.Scale);
                    UiPainter.Glyph(pixelsToScreen, area, texture, inflated, color);
                }
                penX += atlas.Advance(character);
            }
        }
    }
}
