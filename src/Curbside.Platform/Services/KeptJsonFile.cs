using System.Globalization;
using System.Text.Json;

namespace Curbside.Platform.Services;

/// <summary>
/// A small JSON file the game keeps for itself (preferences, records): read whole under a size cap,
/// and when it cannot be read, moved aside as "&lt;name&gt;.damaged-&lt;UTC time&gt;" and reported, so the
/// caller starts afresh and the player's file is still there to look at.
/// </summary>
public static class KeptJsonFile
{
    /// <summary>
    /// What <paramref name="parse"/> makes of the file at <paramref name="path"/>; the default when
    /// there is none, or when it is damaged (then moved aside, and logged as "<paramref name="what"/> in
    /// PATH are unreadable (...); starting with <paramref name="startingWith"/>.").
    /// </summary>
    public static T? Read<T>(string path, int maximumBytes, Func<ReadOnlyMemory<byte>, T> parse, GameLog log, TimeProvider clock, string what, string startingWith)
    {
        ArgumentNullException.ThrowIfNull(parse);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        if (!File.Exists(path))
        {
            return default;
        }
        try
        {
            return parse(CappedFile.Read(path, maximumBytes));
        }
        // Texts that are not valid UTF-8 or UTF-16 (a lone surrogate) surface as InvalidOperationException when read.
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".damaged-" + clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var kept = TryMoveAside(path, aside);
            log.Error($"{what} in {path} are unreadable ({exception.Message}); starting with {startingWith}."
                + (kept ? $" The damaged file is kept as {aside}." : " The damaged file could not be moved aside and stays where it is."));
            return default;
        }
    }

    private static bool TryMoveAside(string path, string aside)
    {
        try
        {
            File.Move(path, aside, overwrite: false);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
