using Curbside.Data;

namespace Curbside.Tests.Support;

/// <summary>A save file as the disk holds it once the game's writer has written every save handed to it.</summary>
internal static class SavedFile
{
    /// <summary>The file's bytes, after the engine on this thread has finished writing.</summary>
    public static byte[] Bytes(string path)
    {
        SaveLoadManager.Flush();
        return File.ReadAllBytes(path);
    }

    /// <summary>The record in the file, after the engine on this thread has finished writing.</summary>
    public static GameData Read(string path) => GameDataFormat.Read(Bytes(path));
}
