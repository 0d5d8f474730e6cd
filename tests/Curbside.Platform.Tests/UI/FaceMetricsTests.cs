using System.Buffers.Binary;
using Curbside.Platform.UI;
using Raylib_cs;

namespace Curbside.Platform.Tests.UI;

/// <summary>The advances read from the font's tables against Raylib's own loader, which rasterises the window's glyphs.</summary>
public sealed class FaceMetricsTests
{
    public static TheoryData<string> Faces => new() { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" };

    private static byte[] Font(string file) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", file));

    private static int TableOffset(byte[] data, string tag)
    {
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4)); i++)
        {
            var record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(data, record, 4) == tag)
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            }
        }
        throw new InvalidOperationException($"No {tag} table.");
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public unsafe void Every_character_advances_as_the_window_loader_rasterises_it_at_every_size(string file)
    {
        var data = Font(file);
        var face = TrueTypeFace.Parse(data);
        var codepoints = FontLibrary.DrawnCodepoints.ToArray();
        var mismatches = new List<string>();
        // Raylib warns of every accented capital taller than the size asked for; that is expected.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The library makes sizes 6 to 240; the small ones, where cutting to whole pixels bites hardest, all of them.
        var sizes = Enumerable.Range(6, 75).Concat(Enumerable.Range(81, 160).Where(size => size % 7 == 0)).Append(240);
        foreach (var size in sizes)
        {
            var metrics = new FaceMetrics(face, size);
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* wanted = codepoints)
            {
                glyphs = Raylib.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Default);
            }
            Assert.True(glyphs != null, $"Raylib read no glyphs at size {size}.");
            try
            {
                var space = metrics.Advance(' ');
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var glyph = glyphs[i];
                    // Every character the interface draws is in the face, so none falls back to '?'.
                    Assert.Equal(codepoints[i], glyph.Value);
                    var character = (char)codepoints[i];
                    var ours = metrics.Advance(character);
                    // Raylib leaves blank glyphs other than the space without an advance; the no-break space is a space.
                    var expected = glyph.Image.Width > 0 || character == ' ' ? glyph.AdvanceX : character == '\u00A0' ? space : float.NaN;
                    if (ours != expected)
                    {
                        mismatches.Add($"U+{codepoints[i]:X4} at {size}: {ours}, Raylib {glyph.AdvanceX} (width {glyph.Image.Width})");
                    }
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Assert.Empty(mismatches);
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_basic_plane_map_gives_the_glyphs_the_full_map_gives(string file)
    {
        var data = Font(file);
        var basic = (byte[])data.Clone();
        // The faces carry both maps and the full one comes last; moved to the Macintosh platform, which is not read, it gives way.
        var cmap = TableOffset(basic, "cmap");
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(basic.AsSpan(cmap + 2)); i++)
        {
            var record = basic.AsSpan(cmap + 4 + 8 * i);
            var format = BinaryPrimitives.ReadUInt16BigEndian(basic.AsSpan(cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..])));
            if (format == 12)
            {
                BinaryPrimitives.WriteUInt16BigEndian(record, 1);
            }
        }
        var full = TrueTypeFace.Parse(data);
        var segments = TrueTypeFace.Parse(basic);

        Assert.All(FontLibrary.DrawnCodepoints, codepoint => Assert.Equal(full.GlyphIndex(codepoint), segments.GlyphIndex(codepoint)));
        Assert.All(FontLibrary.DrawnCodepoints, codepoint => Assert.True(full.GlyphIndex(codepoint) > 0));
        Assert.Equal(0, segments.GlyphIndex(0xE000));
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_character_the_interface_does_not_draw_advances_as_the_question_mark(string file)
    {
        var metrics = new FaceMetrics(TrueTypeFace.Parse(Font(file)), 32);

        Assert.Equal(metrics.Advance('?'), metrics.Advance('\u4E2D'));
        Assert.Equal(metrics.Advance('?'), metrics.Advance('\u0400'));
        Assert.NotEqual(metrics.Advance('i'), metrics.Advance('W'));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    public void A_file_cut_short_is_not_read_as_a_font(int length)
    {
        var data = Font("DejaVuSans.ttf");
        Assert.Throws<FormatException>(() => TrueTypeFace.Parse(data[..length]));
    }

    [Fact]
    public void A_file_that_is_no_font_is_not_read_as_one() =>
        Assert.Throws<FormatException>(() => TrueTypeFace.Parse([.. Enumerable.Repeat((byte)0xFF, 4096)]));
}
