using StbImageWriteSharp;

namespace Curbside.LevelTools;

/// <summary>Encodes painted pixels as PNG: the level plans and the release's icons.</summary>
public static class PngFile
{
    /// <summary>Writes <paramref name="rgba"/> (red, green, blue, alpha bytes from the top row) of a <paramref name="width"/> × <paramref name="height"/> picture to <paramref name="path"/>, making its folder if needed.</summary>
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
        using var file = File.Create(path);
        Encode(width, height, rgba, file);
    }

    /// <summary>The same picture as a PNG file's bytes.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        Encode(width, height, rgba, png);
        return png.ToArray();
    }

    private static void Encode(int width, int height, byte[] rgba, Stream destination)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, destination);
    }
}
