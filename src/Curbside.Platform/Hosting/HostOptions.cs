namespace Curbside.Platform.Hosting;

/// <summary>How a host sets its engine up.</summary>
public sealed class HostOptions
{
    /// <summary>The persistent data folder; the user's local application data folder "Curbside/" when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The content folder; the "Content" folder beside the program when null.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Seed of the game's random source; a seed from the clock when null.</summary>
    public int? Seed { get; init; }

    /// <summary>Seconds of one headless frame.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>The game to boot; an empty engine when null.</summary>
    public IGame? Game { get; init; }

    /// <summary>Pretends the machine has this much memory (megabytes).</summary>
    public int? SystemMemoryMb { get; init; }

    /// <summary>Pretends the network is (or is not) reachable.</summary>
    public bool? InternetReachable { get; init; }

    /// <summary>Echo the log to standard output and standard error.</summary>
    public bool EchoLogToConsole { get; init; }

    /// <summary>The wall clock; the machine's clock when null.</summary>
    public TimeProvider? Clock { get; init; }

    public string ResolveDataDirectory() => DataDirectory ?? Services.DataFolder.DefaultPath;

    public string ResolveContentDirectory() => ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "Content");
}
