using Curbside.LevelTools;
using Curbside.UI;

namespace Curbside.IconWriter;

/// <summary>The release's icon files, painted from <see cref="GameIcon"/>: a PNG for Linux, an .ico for Windows and an .icns for macOS.</summary>
public static class IconFiles
{
    public const string Png = "curbside.png";
    public const string Ico = "curbside.ico";
    public const string Icns = "curbside.icns";

    /// <summary>The PNG's size: what a Linux desktop shows in its launcher.</summary>
    public const int PngSize = 256;

    /// <summary>The sizes in the Windows icon: the shell's small, medium, large and extra-large views.</summary>
    public static IReadOnlyList<int> IcoSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>Paints every size the three files need, once each, and writes them into <paramref name="folder"/> (made when missing).</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var images = IcoSizes.Concat(IcnsFile.Sizes).Append(PngSize).Distinct()
            .AsParallel().Select(size => new IconImage(size, PngFile.Encode(size, size, GameIcon.Paint(size)))).ToList();
        File.WriteAllBytes(Path.Combine(folder, Png), images.First(image => image.Size == PngSize).Png);
        File.WriteAllBytes(Path.Combine(folder, Ico), IcoFile.Write([.. IcoSizes.Select(size => images.First(image => image.Size == size))]));
        File.WriteAllBytes(Path.Combine(folder, Icns), IcnsFile.Write(images));
    }
}
