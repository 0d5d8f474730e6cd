/*
 * Runs the game headless on a temporary folder and checks what the start scene's analytics manager
 * stores, logs and writes to analytics.jsonl. A test starts the host and steps it so that the
 * manager's start-up runs, calls the manager's wrappers, then reads the log file or the host's
 * log. Tests about the dependency check go through AwaitDependencyAnswer, because that answer
 * arrives from a task and is taken over only in a later frame.
 */
using System.Text.Json;
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Tests.Support;

namespace Curbside.Tests.Data;

/// <summary>The analytics wrapper of the start scene over the local event log.</summary>
public sealed class AnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's event log.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static AnalyticsManager Manager => AnalyticsManager.Instance ?? throw new InvalidOperationException("The start scene has no analytics manager.");

    /// <summary>Runs frames until the start-up check's answer has reached the main thread.</summary>
    private static void AwaitDependencyAnswer(HeadlessHost host)
    {
        // The order matters: the first step lets the manager start its check, the wait blocks
        // until the task has finished, and the second step runs the frame in which the main thread
        // picks up the result.
        host.Step();
        Assert.True(Manager.DependencyAnswer!.Wait(TimeSpan.FromSeconds(30)), "the dependency check answers");
        host.Step();
    }

    /// <summary>
    /// GetRawText keeps the parameters exactly as written, so a comparison also covers their order
    /// and number format.
    /// </summary>
    private (string Name, string Parameters)[] Events() =>
        [.. File.ReadAllLines(folder.File("analytics.jsonl")).Select(line =>
        {
            var root = JsonDocument.Parse(line).RootElement;
            return (root.GetProperty("name").GetString()!, root.GetProperty("parameters").GetRawText());
        })];

    [Fact]
    public void The_service_handle_is_stored_on_the_main_thread_once_the_check_says_all_is_available()
    {
        using var host = GameRun.Start(folder.Path);
        Assert.Null(Manager.app);

        AwaitDependencyAnswer(host);

        Assert.Same(host.Engine.Analytics, Manager.app);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void A_failed_check_is_logged_with_its_status_and_the_events_still_go_to_the_service()
    {
        // A directory with the log file's name makes the file impossible to write, which is what
        // causes the check to fail.
        Directory.CreateDirectory(folder.File("analytics.jsonl"));
        using var host = GameRun.Start(folder.Path);

        AwaitDependencyAnswer(host);
        Manager.EarnedVirtualCurrency("cash", 5);

        Assert.Null(Manager.app);
        var errors = host.Log.Entries.Where(e => e.Kind == LogKind.Error).Select(e => e.Message).ToList();
        Assert.Equal("Could not resolve all analytics dependencies: UnavailableInvalid", errors[0]);
        // The second error comes from the event sent after the failed check, which shows that the
        // wrapper still tried to write it with app left null.
        Assert.Contains("cannot be written", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_currency_wrappers_send_the_standard_events_with_their_parameters_in_order()
    {
        using var host = GameRun.Start(folder.Path);
        // One step is enough for the manager to exist. The dependency answer isn't awaited, since
        // the wrappers send without it.
        host.Step();

        Manager.EarnedVirtualCurrency("cash", 1230);
        Manager.InGameCurrencySpent("Sprout", "cash", 3000);
        Manager.LogEventLevel("mission_complete", [new AnalyticsParameter(AnalyticsNames.ParameterLevelName, "lvl_3")]);
        host.Engine.CustomEvents.CustomEvent("Language_English");

        // The custom event goes through another service of the engine but ends up in the same
        // file, with an empty object for its missing parameters.
        Assert.Equal(
        [
            ("earn_virtual_currency", """{"virtual_currency_name":"cash","value":1230}"""),
            ("spend_virtual_currency", """{"item_name":"Sprout","virtual_currency_name":"cash","value":3000}"""),
            ("mission_complete", """{"level_name":"lvl_3"}"""),
            ("Language_English", "{}"),
        ], Events());
        Assert.StartsWith("""{"time":"2025-03-04T10:30:15.000Z","service":"analytics",""", File.ReadLines(folder.File("analytics.jsonl")).First(), StringComparison.Ordinal);
    }
}
