/*
 * Writes the icon files once into a temporary folder, keeps their bytes in a lazy dictionary keyed
 * by file name, and parses the ICO and ICNS containers by hand so that the writer's layout is
 * checked independently of its own code. Embedded pictures go through a PNG decoder to compare
 * their real size with the declared one. Other tests paint single icons in memory and check
 * pixels, or hand the container writers size lists they must refuse.
 */
using System.Buffers.Binary;
using System.Text;
using Curbside.IconWriter;
using Curbside.LevelTools;
using Curbside.Platform.Rendering;
using Curbside.UI;
using StbImageSharp;

namespace Curbside.Tests.Tools;

/// <summary>The release's icon files, read back as Windows and macOS read them: every directory entry or element in place, every picture a PNG of its size.</summary>
public sealed class IconFileTests
{
    // Written once, into a folder the writer makes, for every test here.
    private static readonly Lazy<Dictionary<string, byte[]>> Written = new(WriteAll);

    private static Dictionary<string, byte[]> WriteAll()
    {
        using var folder = new TempFolder();
        IconFiles.WriteAll(folder.File("icons"));
        // ToDictionary reads every file before the method returns, so the bytes outlive the folder
        // deleted on the way out.
        return Directory.GetFiles(folder.File("icons")).ToDictionary(file => Path.GetFileName(file), File.ReadAllBytes);
    }

    private static ImageResult Decode(byte[] png) => ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: in a 16-pixel-wide image, (2, 1) has
    /// its alpha at (16 + 2) * 4 + 3 = 75.
    /// </summary>
    private static byte Alpha(ImageResult image, int x, int y) => image.Data[(y * image.Width + x) * 4 + 3];

    [Fact]
    public void The_build_gets_a_png_an_ico_and_an_icns_and_nothing_else()
    {
        Assert.Equal([IconFiles.Icns, IconFiles.Ico, IconFiles.Png], Written.Value.Keys.Order(StringComparer.Ordinal));
        var png = Decode(Written.Value[IconFiles.Png]);
        Assert.Equal((IconFiles.PngSize, IconFiles.PngSize), (png.Width, png.Height));
    }

    [Fact]
    public void The_ico_directory_lists_each_size_once_and_points_at_its_png_end_to_end()
    {
        var file = Written.Value[IconFiles.Ico];
        var span = file.AsSpan();
        Assert.Equal((0, 1, IconFiles.IcoSizes.Count), (BinaryPrimitives.ReadUInt16LittleEndian(span), BinaryPrimitives.ReadUInt16LittleEndian(span[2..]), (int)BinaryPrimitives.ReadUInt16LittleEndian(span[4..])));
        // The first picture follows the 6-byte header and one 16-byte entry per size; three sizes
        // would put it at 54.
        var next = 6 + 16 * IconFiles.IcoSizes.Count;
        for (var i = 0; i < IconFiles.IcoSizes.Count; i++)
        {
            var entry = span.Slice(6 + 16 * i, 16);
            var size = IconFiles.IcoSizes[i];
            // 256 does not fit the byte: it is written as 0.
            Assert.Equal((size % 256, size % 256, 0, 0), (entry[0], entry[1], entry[2], entry[3]));
            Assert.Equal((1, 32), (BinaryPrimitives.ReadUInt16LittleEndian(entry[4..]), BinaryPrimitives.ReadUInt16LittleEndian(entry[6..])));
            var (length, offset) = ((int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]));
            // Each picture must start where the one before ended, so there is no gap or overlap,
            // and the last must end with the file.
            Assert.Equal(next, offset);
            var image = Decode(file[offset..(offset + length)]);
            Assert.Equal((size, size), (image.Width, image.Height));
            next = offset + length;
        }
        Assert.Equal(file.Length, next);
    }

    [Fact]
    public void The_icns_elements_chain_to_the_files_length_each_a_png_of_its_types_size()
    {
        var file = Written.Value[IconFiles.Icns];
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        var types = new List<string>();
        // The first element follows the 8-byte file header: the magic and the total length.
        var at = 8;
        while (at < file.Length)
        {
            var type = Encoding.ASCII.GetString(file, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 4));
            // An element's length counts its own 8-byte header, so the picture is the remaining
            // length - 8 bytes.
            var image = Decode(file[(at + 8)..(at + length)]);
            // Single also fails the test for a type the table does not know or lists twice.
            var size = IcnsFile.Types.Single(known => known.Type == type).Size;
            Assert.Equal((type, size, size), (type, image.Width, image.Height));
            types.Add(type);
            at += length;
        }
        Assert.Equal(file.Length, at);
        Assert.Equal(IcnsFile.Types.Select(known => known.Type), types);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(256)]
    [InlineData(1024)]
    public void Each_size_is_a_tile_with_transparent_corners_and_the_orange_car_in_the_middle(int size)
    {
        var image = Decode(PngFile.Encode(size, size, GameIcon.Paint(size)));
        Assert.Equal((0, 0, 0, 0), (Alpha(image, 0, 0), Alpha(image, size - 1, 0), Alpha(image, 0, size - 1), Alpha(image, size - 1, size - 1)));
        // A point a quarter of the way down the middle column must be opaque, so a wholly
        // transparent picture cannot pass the corner check alone.
        Assert.Equal(255, Alpha(image, size / 2, size / 4));
        // Byte index of the centre pixel; for size 16 it is (8 * 16 + 8) * 4 = 544.
        var middle = (size / 2 * size + size / 2) * 4;
        Assert.Equal(Color.FromHex("#FF6420"), Color.FromBytes(image.Data[middle], image.Data[middle + 1], image.Data[middle + 2], image.Data[middle + 3]));
    }

    [Fact]
    public void A_half_covered_edge_keeps_its_colour_and_takes_half_the_alpha()
    {
        // The soft edge of a shape over nothing: the colour as painted, seen through half its alpha.
        var painter = new PicturePainter(4, 4);
        painter.Box(0f, 0f, 4f, 4f, Color.FromHex("#FF6420").WithAlpha(0.5f));
        var rgba = painter.ToRgba();
        // The box covers the whole picture, so the first pixel stands for the rest. Half of 255 is
        // 127.5, expected as 128, and the colour bytes are not multiplied by it.
        Assert.Equal(new byte[] { 0xFF, 0x64, 0x20, 128 }, rgba[..4]);
    }

    /// <summary>
    /// These are the nearest sizes outside 1 to 256; a stored 0 already means 256.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void An_ico_refuses_a_size_its_directory_cannot_hold(int size) =>
        Assert.Throws<ArgumentException>(() => IcoFile.Write([new IconImage(size, [])]));

    [Fact]
    public void An_icns_refuses_to_leave_out_a_size_its_types_need() =>
        Assert.Throws<ArgumentException>(() => IcnsFile.Write([.. IconFiles.IcoSizes.Select(size => new IconImage(size, []))]));
}
