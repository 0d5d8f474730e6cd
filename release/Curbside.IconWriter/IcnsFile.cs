using System.Buffers.Binary;
using System.Text;

namespace Curbside.IconWriter;

/// <summary>
/// A macOS icon (.icns): "icns" and the file's length, then one element per picture, each a
/// four-letter type that names its size, the element's length (its 8-byte head included) and its
/// PNG. Numbers are big-endian. Retina types hold twice their points' size in pixels.
/// </summary>
public static class IcnsFile
{
    private const int HeadBytes = 8;

    /// <summary>The element types this file writes, with the pixel size each holds.</summary>
    public static IReadOnlyList<(string Type, int Size)> Types { get; } =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>The pixel sizes the types ask for, each once.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [.. Types.Select(type => type.Size).Distinct().Order()];

    /// <summary>An icon file with every type of <see cref="Types"/>, each from the picture of its size in <paramref name="images"/>.</summary>
    public static byte[] Write(IReadOnlyList<IconImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        var elements = Types.Select(type => (type.Type, Png: (images.FirstOrDefault(image => image.Size == type.Size)
            ?? throw new ArgumentException($"No {type.Size}-pixel picture for the {type.Type} element.", nameof(images))).Png)).ToList();
        var file = new byte[HeadBytes + elements.Sum(element => HeadBytes + element.Png.Length)];
        var span = file.AsSpan();
        WriteHead(span, "icns", file.Length);
        var offset = HeadBytes;
        foreach (var (type, png) in elements)
        {
            WriteHead(span[offset..], type, HeadBytes + png.Length);
            png.CopyTo(span[(offset + HeadBytes)..]);
            offset += HeadBytes + png.Length;
        }
        return file;
    }

    private static void WriteHead(Span<byte> at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, at);
        BinaryPrimitives.WriteUInt32BigEndian(at[4..], (uint)length);
    }
}
