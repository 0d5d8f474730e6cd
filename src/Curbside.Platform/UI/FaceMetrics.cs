namespace Curbside.Platform.UI;

/// <summary>
/// The pen advances of one TTF face at one pixel size, for the characters the interface draws:
/// whole pixels, as the window's rasterised glyphs advance; any other character advances as the
/// '?' that stands in for it. The window draws with these and the headless check measures with
/// them, so both lay text out alike.
/// </summary>
internal sealed class FaceMetrics : ITextMetrics
{
    private readonly float[] advances;
    private readonly float fallback;

    public FaceMetrics(TrueTypeFace face, int pixelSize)
    {
        ArgumentNullException.ThrowIfNull(face);
        PixelSize = pixelSize;
        // As the loader scales: the pixel size over the face's ascent-to-descent height, advances cut to whole pixels.
        var scale = (float)pixelSize / face.UnitsHigh;
        var codepoints = FontLibrary.DrawnCodepoints;
        advances = new float[codepoints.Count];
        var unknown = face.GlyphIndex('?');
        fallback = unknown > 0 ? (int)(face.Advance(unknown) * scale) : 0f;
        for (var i = 0; i < codepoints.Count; i++)
        {
            var glyph = face.GlyphIndex(codepoints[i]);
            advances[i] = glyph > 0 ? (int)(face.Advance(glyph) * scale) : fallback;
        }
    }

    public int PixelSize { get; }

    public float Advance(char character) => FontLibrary.SlotOf(character) is var slot and >= 0 ? advances[slot] : fallback;
}
