using System.Buffers.Binary;

namespace Curbside.Platform.UI;

/// <summary>
/// The horizontal pen metrics of a TrueType face, read from its tables without rasterising
/// anything: which glyph a character maps to (cmap formats 4 and 12), each glyph's advance (hmtx),
/// and the height the font size is measured against (hhea ascent minus descent), read as the
/// window's font loader reads them, so that text is measured headless exactly as it is drawn.
/// </summary>
internal sealed class TrueTypeFace
{
    private readonly byte[] data;
    private readonly int charMap;
    private readonly int charMapFormat;
    private readonly int metrics;
    private readonly int longMetrics;
    private readonly int glyphCount;

    private TrueTypeFace(byte[] data)
    {
        this.data = data;
        var hhea = Table("hhea", 36);
        var hmtx = Table("hmtx", 0);
        var maxp = Table("maxp", 6);
        var cmap = Table("cmap", 4);
        UnitsHigh = Int16(hhea + 4) - Int16(hhea + 6);
        longMetrics = UInt16(hhea + 34);
        glyphCount = UInt16(maxp + 4);
        if (UnitsHigh <= 0 || longMetrics == 0)
        {
            throw new FormatException("The font's horizontal header gives no height or no metrics.");
        }
        Need(hmtx, 4 * longMetrics);
        metrics = hmtx;

        // The last Unicode map in the table's order wins, as the window's loader picks it.
        var maps = UInt16(cmap + 2);
        Need(cmap + 4, 8 * maps);
        charMap = -1;
        for (var i = 0; i < maps; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = UInt16(record);
            var encoding = UInt16(record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                charMap = checked(cmap + (int)UInt32(record + 4));
            }
        }
        if (charMap < 0)
        {
            throw new FormatException("The font has no Unicode character map.");
        }
        charMapFormat = UInt16(charMap);
        if (charMapFormat is not (4 or 12))
        {
            throw new FormatException($"The font's character map is in format {charMapFormat}; only formats 4 and 12 are read.");
        }
    }

    /// <summary>Font units of the height a pixel size stands for.</summary>
    public int UnitsHigh { get; }

    /// <summary>Reads the tables of a TTF file; throws <see cref="FormatException"/> when they are not there or not whole.</summary>
    public static TrueTypeFace Parse(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return new TrueTypeFace(data);
        }
        catch (Exception exception) when (exception is ArgumentOutOfRangeException or OverflowException)
        {
            throw new FormatException("The font file is cut short or its tables point outside it.", exception);
        }
    }

    /// <summary>The glyph a character maps to; 0 when the face has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        var glyph = charMapFormat == 4 ? SegmentGlyph(codepoint) : GroupGlyph(codepoint);
        return glyph < glyphCount ? glyph : 0;
    }

    /// <summary>How far the glyph moves the pen, font units.</summary>
    public int Advance(int glyph) => Int16(metrics + 4 * Math.Min(glyph, longMetrics - 1));

    private int SegmentGlyph(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }
        var segments = UInt16(charMap + 6) / 2;
        if (segments == 0)
        {
            return 0;
        }
        var ends = charMap + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var offsets = deltas + 2 * segments;
        // Segments are sorted by their last character.
        int low = 0, high = segments - 1;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (UInt16(ends + 2 * middle) < codepoint)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        var start = UInt16(starts + 2 * low);
        if (UInt16(ends + 2 * low) < codepoint || start > codepoint)
        {
            return 0;
        }
        var rangeOffset = UInt16(offsets + 2 * low);
        if (rangeOffset == 0)
        {
            return (codepoint + Int16(deltas + 2 * low)) & 0xFFFF;
        }
        // The window's loader takes the glyph array's entry as it stands, without the segment's delta.
        return UInt16(offsets + 2 * low + rangeOffset + 2 * (codepoint - start));
    }

    private int GroupGlyph(int codepoint)
    {
        var groups = (int)Math.Min(UInt32(charMap + 12), int.MaxValue / 12);
        int low = 0, high = groups - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var group = charMap + 16 + 12 * middle;
            if (codepoint < UInt32(group))
            {
                high = middle - 1;
            }
            else if (codepoint > UInt32(group + 4))
            {
                low = middle + 1;
            }
            else
            {
                return (int)Math.Min(UInt32(group + 8) + (uint)codepoint - UInt32(group), int.MaxValue);
            }
        }
        return 0;
    }

    private int Table(string tag, int minimumLength)
    {
        var tables = UInt16(4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            Need(record, 16);
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                var offset = checked((int)UInt32(record + 8));
                Need(offset, Math.Max(minimumLength, (int)Math.Min(UInt32(record + 12), int.MaxValue)));
                return offset;
            }
        }
        throw new FormatException($"The font has no '{tag}' table.");
    }

    private void Need(int offset, int length)
    {
        if (offset < 0 || length < 0 || offset > data.Length - length)
        {
            throw new ArgumentOutOfRangeException(nameof(offset), offset, "Past the end of the font file.");
        }
    }

    private int UInt16(int offset)
    {
        Need(offset, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));
    }

    private int Int16(int offset)
    {
        Need(offset, 2);
        return BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset));
    }

    private uint UInt32(int offset)
    {
        Need(offset, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset));
    }
}
