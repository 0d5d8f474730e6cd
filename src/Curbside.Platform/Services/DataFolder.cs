namespace Curbside.Platform.Services;

/// <summary>The persistent data folder: the save file, the preferences, the analytics log and the run's log.</summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    /// <summary>The user's local application data folder, "Curbside/" in it.</summary>
    public static string DefaultPath =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Curbside");

    public string Path { get; }

    /// <summary>The full path of a file in the folder: the folder, "/", then the file name.</summary>
    public string PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || System.IO.Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        }
        return Path + "/" + fileName;
    }
}
