/*
 * Turns a PNG file into numbers a test can compare, stopping with an assert or exception on a
 * format it does not handle. Size needs just the first 24 bytes, while Decode walks the chunks,
 * joins and inflates the image data, and has Unfilter restore the rows and pack the pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Curbside.Tests.Support;

/// <summary>Reads PNG files: the size from the header, or every pixel (8-bit RGB or RGBA, not interlaced).</summary>
internal static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static (int Width, int Height) Size(string path)
    {
        var header = new byte[24];
        using (var file = File.OpenRead(path))
        {
            file.ReadExactly(header);
        }
        Assert.Equal(Signature, header[..8]);
        // The signature (8 bytes) and the first chunk's length and type (4 each) put IHDR's width
        // at 16 and its height at 20.
        return (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
    }

    /// <summary>Every pixel as 0xRRGGBB, row by row.</summary>
    public static (int Width, int Height, int[] Pixels) Decode(string path)
    {
        var file = File.ReadAllBytes(path);
        Assert.Equal(Signature, file[..8]);
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"PNG colour type {data[9]} is not RGB or RGBA."),
                };
                Assert.Equal(0, data[12]);
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                compressed.Write(data);
            }
            // Length, type and checksum take 4 bytes each around the data.
            at += length + 12;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }
        return (width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static int[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // The restored row above; it starts as zeros, which is what the filters expect above the
        // first row.
        var previous = new byte[stride];
        var line = new byte[stride];
        var pixels = new int[width * height];
        for (var y = 0; y < height; y++)
        {
            // A row is its filter byte plus stride bytes: at width 2 in RGB, row 1 starts at 7.
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (var x = 0; x < stride; x++)
            {
                // Bytes left of x are already restored, so x must run upwards; left of the row
                // counts as 0.
                int left = x >= channels ? line[x - channels] : 0;
                int up = previous[x];
                int corner = x >= channels ? previous[x - channels] : 0;
                // The sum wraps at 256: 250 + 10 gives 4.
                line[x] = (byte)(line[x] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
                });
            }
            for (var x = 0; x < width; x++)
            {
                // Alpha, when there is one, is dropped.
                pixels[y * width + x] = (line[x * channels] << 16) | (line[x * channels + 1] << 8) | line[x * channels + 2];
            }
            (previous, line) = (line, previous);
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to left + up - corner, ties going to left, then up. For 10, 20
    /// and 12 the estimate is 18, at distances 8, 2 and 6, so up wins.
    /// </summary>
    private static int Paeth(int left, int up, int corner)
    {
        var estimate = left + up - corner;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toCorner = Math.Abs(estimate - corner);
        return toLeft <= toUp && toLeft <= toCorner ? left : toUp <= toCorner ? up : corner;
    }
}
