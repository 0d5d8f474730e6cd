using StbImageWriteSharp;

namespace Curbside.IconWriter;

/// <summary>Encodes painted pixels as PNG.</summary>
public static class PngImage
{
    /// <summary>A square picture <paramref name="size"/> pixels a side, red, green, blue and alpha bytes from the top row, as a PNG file's bytes.</summary>
    public static byte[] Encode(int size, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba, size, size, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}
