using StbImageWriteSharp;

namespace Curbside.LevelTools;

/// <summary>Writes painted pixels as a PNG file.</summary>
internal static class PngFile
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
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
    }
}
