using System.Reflection;
using System.Runtime.InteropServices;

namespace Curbside;

/// <summary>The game's version, as the project file sets it.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>The game's name and version, as <c>--version</c> prints them.</summary>
    public static string Line => "Curbside " + Text;

    /// <summary>The first line of <c>player.log</c>: the version, and the system and runtime it runs on, for a report of a fault.</summary>
    public static string LogLine => $"{Line} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";
}
