using System.Buffers.Binary;

namespace Curbside.IconWriter;

/// <summary>
/// A Windows icon (.ico): a directory of the sizes, then each one's PNG, which Windows reads since
/// Vista. Numbers are little-endian; a size of 256 is written as 0, as the byte cannot hold it.
/// </summary>
public static class IcoFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    public static byte[] Write(IReadOnlyList<IconImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (images.Count is 0 or > ushort.MaxValue || images.Any(image => image.Size is < 1 or > 256))
        {
            throw new ArgumentException("An icon file holds from 1 to 65535 pictures, each 1 to 256 pixels a side.", nameof(images));
        }
        var offset = HeaderBytes + EntryBytes * images.Count;
        var file = new byte[offset + images.Sum(image => image.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            var entry = span.Slice(HeaderBytes + EntryBytes * i, EntryBytes);
            entry[0] = (byte)(image.Size % 256);
            entry[1] = (byte)(image.Size % 256);
            // Byte 2 (palette colours) and 3 (reserved) stay 0; one plane of 32 bits a pixel.
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)image.Png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            image.Png.CopyTo(span[offset..]);
            offset += image.Png.Length;
        }
        return file;
    }
}
