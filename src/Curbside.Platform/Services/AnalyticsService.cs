namespace Curbside.Platform.Services;

/// <summary>
/// The analytics service with predefined events and parameters (see <see cref="AnalyticsNames"/>):
/// events go to the local event log at once and nothing leaves the machine. Its start-up check
/// answers on a thread of its own.
/// </summary>
public sealed class AnalyticsService
{
    internal const string ServiceName = "analytics";

    private readonly AnalyticsLog log;

    internal AnalyticsService(AnalyticsLog log) => this.log = log;

    /// <summary>The event log's path in the data folder.</summary>
    public string LogPath => log.Path;

    /// <summary>Appends one event with its parameters in the order given.</summary>
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        log.Append(ServiceName, name, parameters);
    }

    /// <summary>Checks (and where it can, fixes) what the service needs; the answer completes on a thread-pool thread.</summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(log.Check);
}
