using Raylib_cs;

namespace Curbside.Platform.UI;

/// <summary>
/// One face rasterised at one pixel size, with the pen metrics of that size: text drawn from it at
/// that size lands on whole pixels and stays crisp. A TTF face advances by its <see cref="FaceMetrics"/>,
/// which the headless text check measures with too; the built-in font by its own glyphs.
/// </summary>
internal sealed unsafe class FontAtlas : ITextMetrics, IDisposable
{
    private readonly short[] glyphIndex;
    private readonly bool owned;
    private readonly int fallback;
    private readonly FaceMetrics? metrics;

    public FontAtlas(Font font, int pixelSize, bool owned, FaceMetrics? metrics)
    {
        Font = font;
        this.metrics = metrics;
        PixelSize = pixelSize;
        this.owned = owned;
        var highest = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            highest = Math.Max(highest, font.Glyphs[i].Value);
        }
        glyphIndex = new short[highest + 1];
        Array.Fill(glyphIndex, (short)-1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            glyphIndex[font.Glyphs[i].Value] = (short)i;
        }
        fallback = Math.Max(0, Index('?'));
        var scale = (float)pixelSize / font.BaseSize;
        var capital = Index('H');
        if (capital >= 0)
        {
            CapHeight = font.Recs[capital].Height * scale;
            Ascent = (font.Glyphs[capital].OffsetY + font.Recs[capital].Height) * scale;
        }
        else
        {
            CapHeight = pixelSize * 0.7f;
            Ascent = pixelSize * 0.8f;
        }
        Scale = scale;
    }

    public Font Font { get; }

    public int PixelSize { get; }

    /// <summary>Pixels from the top of a glyph box down to the baseline.</summary>
    public float Ascent { get; }

    public float CapHeight { get; }

    /// <summary>Pixels of this size per pixel of the rasterised glyphs (1 unless it is the built-in font).</summary>
    public float Scale { get; }

    /// <summary>The library's frame count when a label last drew with it.</summary>
    public long LastUsedFrame { get; set; }

    public float Advance(char character)
    {
        if (metrics is not null)
        {
            return metrics.Advance(character);
        }
        var index = IndexOrFallback(character);
        var glyph = Font.Glyphs[index];
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width) * Scale;
    }

    /// <summary>The glyph's place in the atlas and its offset from the pen (pixels of this size).</summary>
    public void Glyph(char character, out Rectangle source, out float offsetX, out float offsetY)
    {
        var index = IndexOrFallback(character);
        source = Font.Recs[index];
        offsetX = Font.Glyphs[index].OffsetX * Scale;
        offsetY = Font.Glyphs[index].OffsetY * Scale;
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private int IndexOrFallback(char character) => Index(character) is var index and >= 0 ? index : fallback;

    private int Index(char character) => character < glyphIndex.Length ? glyphIndex[character] : -1;
}
