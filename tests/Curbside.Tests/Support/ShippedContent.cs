namespace Curbside.Tests.Support;

/// <summary>The content folder the build puts beside the game, which tests only read, and copies of it that a test may change.</summary>
internal static class ShippedContent
{
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>How many levels the shipped content has: one course file each.</summary>
    public static int LevelCount => Directory.GetFiles(Path.Combine(Folder, "Levels"), "*.json").Length;

    /// <summary>Copies every shipped content file into <paramref name="target"/>, in the same sub-folders.</summary>
    public static void CopyTo(string target)
    {
        foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
