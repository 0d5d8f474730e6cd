namespace Curbside.Platform.Hosting;

/// <summary>How a host sets its engine up.</summary>
public sealed class HostOptions
{
    private readonly float adLoadLatencySeconds = 0.3f;
    private readonly float adFailureRate;
    private readonly Services.Ads.AdPacing adPacing = Services.Ads.AdPacing.Default;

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

    /// <summary>
    /// A headless host keeps every log line in memory (<see cref="Services.GameLog.Entries"/>); off for a
    /// long run, whose memory would otherwise grow with its log.
    /// </summary>
    public bool CaptureLog { get; init; } = true;

    /// <summary>The log's first line, before anything the engine writes (the game's name and version); none when null.</summary>
    public string? LogHeader { get; init; }

    /// <summary>Echo the log to standard output and standard error.</summary>
    public bool EchoLogToConsole { get; init; }

    /// <summary>The wall clock; the machine's clock when null.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>Real seconds an advert takes to load: finite, 0 or more.</summary>
    public float AdLoadLatencySeconds
    {
        get => adLoadLatencySeconds;
        init => adLoadLatencySeconds = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(AdLoadLatencySeconds), value, "The advert load latency must be a finite number of seconds, 0 or more.");
    }

    /// <summary>Share of advert loads that fail, from 0 (none) to 1 (all), so that failures can be tried out.</summary>
    public float AdFailureRate
    {
        get => adFailureRate;
        init => adFailureRate = value is >= 0 and <= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(AdFailureRate), value, "The advert failure rate must lie between 0 and 1.");
    }

    /// <summary>How often the advert service lets interstitials show; three minutes apart and a minute after a rewarded or app-open advert unless set.</summary>
    public Services.Ads.AdPacing AdPacing
    {
        get => adPacing;
        init => adPacing = value ?? throw new ArgumentNullException(nameof(AdPacing));
    }

    public string ResolveDataDirectory() => DataDirectory ?? Services.DataFolder.DefaultPath;

    public string ResolveContentDirectory() => ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "Content");
}
