using System.Security.Cryptography;
using Curbside.Data;
using Curbside.Level.Courses;
using Curbside.Platform.Services;

namespace Curbside.Replays;

/// <summary>Whether a replay can be played on this game's content: its level is there with the same file, and its car is one of the game's.</summary>
public static class ReplayCheck
{
    /// <summary>SHA-256 of a level's course file; null when the file is missing.</summary>
    public static byte[]? LevelHash(string contentRoot, int level)
    {
        var path = Path.Combine(contentRoot, CourseLibrary.FileOf(level));
        return File.Exists(path) ? SHA256.HashData(File.ReadAllBytes(path)) : null;
    }

    /// <summary>Why <paramref name="replay"/> cannot be played here, or null when it can; <paramref name="levelHash"/> is its level file's, when the caller has it already.</summary>
    public static string? Problem(Replay replay, ResourceLoader resources, int levelCount, CarTable cars, byte[]? levelHash = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(cars);
        if (replay.LevelIndex >= levelCount)
        {
            return $"it is of level {replay.LevelIndex + 1}, and the game has {levelCount} levels";
        }
        if ((levelHash ?? LevelHash(resources.ContentRoot, replay.LevelIndex)) is not { } hash || !hash.AsSpan().SequenceEqual(replay.LevelHash))
        {
            return $"level {replay.LevelIndex + 1} has changed since it was recorded ({CourseLibrary.FileOf(replay.LevelIndex)} is not the file it was driven on)";
        }
        if (Array.FindIndex(cars.cars, c => c.carName == replay.CarName) < 0)
        {
            return $"its car '{replay.CarName}' is not one of the game's cars";
        }
        return null;
    }
}
