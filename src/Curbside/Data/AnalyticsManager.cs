using Curbside.Platform.Scenes;
using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>
/// Starts the analytics service on its first frame and wraps the currency events. Level events are
/// logged on the service directly where they happen.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    private static readonly InstanceCache<AnalyticsManager> instance = new();

    /// <summary>The service, once its start-up check said everything it needs is there.</summary>
    public AnalyticsService? app;

    /// <summary>The cached manager, or the first one found in the loaded scenes.</summary>
    public static AnalyticsManager? Instance => instance.Get();

    /// <summary>Completes once the check's answer has been handed to the main thread.</summary>
    internal Task? DependencyAnswer { get; private set; }

    public void EarnedVirtualCurrency(string currency, int value) =>
        Engine.Analytics.LogEvent(AnalyticsNames.EventEarnVirtualCurrency,
            new AnalyticsParameter(AnalyticsNames.ParameterVirtualCurrencyName, currency),
            new AnalyticsParameter(AnalyticsNames.ParameterValue, value));

    public void InGameCurrencySpent(string itemName, string currency, int value) =>
        Engine.Analytics.LogEvent(AnalyticsNames.EventSpendVirtualCurrency,
            new AnalyticsParameter(AnalyticsNames.ParameterItemName, itemName),
            new AnalyticsParameter(AnalyticsNames.ParameterVirtualCurrencyName, currency),
            new AnalyticsParameter(AnalyticsNames.ParameterValue, value));

    public void LogEventLevel(string eventName, AnalyticsParameter[] parameters) =>
        Engine.Analytics.LogEvent(eventName, parameters);

    protected override void Start()
    {
        var service = Engine.Analytics;
        var dispatcher = Engine.Dispatcher;
        // The answer comes on a thread of the service; the game takes it on the main thread.
        DependencyAnswer = service.CheckAndFixDependenciesAsync().ContinueWith(
            check => dispatcher.Post(() => OnDependencies(service, check.Result)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void OnDependencies(AnalyticsService service, AnalyticsDependencyStatus status)
    {
        if (status == AnalyticsDependencyStatus.Available)
        {
            app = service;
        }
        else
        {
            Log.Error("Could not resolve all analytics dependencies: " + status);
        }
    }
}
