namespace Curbside.Platform.Services;

/// <summary>The second analytics service: it takes custom events by name, into the same local event log.</summary>
public sealed class CustomEventService
{
    internal const string ServiceName = "custom";

    private readonly AnalyticsLog log;

    internal CustomEventService(AnalyticsLog log) => this.log = log;

    public void CustomEvent(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        log.Append(ServiceName, name, []);
    }
}
