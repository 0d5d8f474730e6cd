/*
 * Checks the analytics log through real files in a temporary folder. NewLog builds a log on a
 * fixed clock, a service writes events to it, and Lines reads the file back for comparison. xUnit
 * creates a new instance for each test, so the folder, clock and captured game log are not shared
 * between them.
 */
using System.Text.Json;
using Curbside.Platform.Services;

namespace Curbside.Platform.Tests.Services;

public sealed class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// The two-hour offset makes the conversion visible: 12:30:15.250 here must be logged as
    /// 10:30:15.250Z.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 3, 4, 12, 30, 15, 250, TimeSpan.FromHours(2));

    private readonly TempFolder folder = new();
    private readonly GameLog gameLog = new(null, echoToConsole: false, capture: true);
    private readonly FixedClock clock = new(Noon);

    public void Dispose()
    {
        gameLog.Dispose();
        folder.Dispose();
    }

    private AnalyticsLog NewLog(long maximumBytes = AnalyticsLog.DefaultMaximumBytes) =>
        new(folder.File(AnalyticsLog.FileName), clock, gameLog, maximumBytes);

    private string[] Lines(string name = AnalyticsLog.FileName) => File.ReadAllLines(folder.File(name));

    [Fact]
    public void An_event_is_one_json_line_with_utc_time_service_name_and_parameters_in_order()
    {
        var log = NewLog();
        new AnalyticsService(log).LogEvent(AnalyticsNames.EventSpendVirtualCurrency,
            new AnalyticsParameter(AnalyticsNames.ParameterItemName, "Sprout"),
            new AnalyticsParameter(AnalyticsNames.ParameterVirtualCurrencyName, "cash"),
            new AnalyticsParameter(AnalyticsNames.ParameterValue, 3000));
        new CustomEventService(log).CustomEvent("Language_Deutsch");

        Assert.Equal(
        [
            """{"time":"2025-03-04T10:30:15.250Z","service":"analytics","name":"spend_virtual_currency","parameters":{"item_name":"Sprout","virtual_currency_name":"cash","value":3000}}""",
            """{"time":"2025-03-04T10:30:15.250Z","service":"custom","name":"Language_Deutsch","parameters":{}}""",
        ], Lines());
    }

    [Fact]
    public void Texts_are_escaped_so_every_event_stays_one_line_of_json()
    {
        new AnalyticsService(NewLog()).LogEvent("odd", new AnalyticsParameter("text", "a \"quoted\"\nline"));

        // An unescaped line break in the text would split the event over two lines and fail here,
        // before any parsing.
        var line = Assert.Single(Lines());
        Assert.Equal("a \"quoted\"\nline", JsonDocument.Parse(line).RootElement.GetProperty("parameters").GetProperty("text").GetString());
    }

    [Fact]
    public void Past_its_size_limit_the_log_moves_aside_once_and_starts_again()
    {
        // An event here takes about 90 bytes, so some five of them pass 400 and twelve make the
        // log move aside more than once.
        var service = new AnalyticsService(NewLog(maximumBytes: 400));
        for (var i = 0; i < 12; i++)
        {
            service.LogEvent("event_" + i);
        }

        // The newest events, in order, across the moved-aside file and the current one; the oldest are gone.
        var names = Lines(AnalyticsLog.FileName + ".1").Concat(Lines())
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()).ToList();
        // The first surviving number depends on line length, so it is read, not assumed. From
        // there the names must run to event_11 without a gap; a start of at least 1 proves that
        // older events were dropped.
        var first = int.Parse(names[0]!["event_".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(first, 1, 11);
        Assert.Equal(Enumerable.Range(first, 12 - first).Select(i => "event_" + i), names);
        Assert.True(new FileInfo(folder.File(AnalyticsLog.FileName + ".1")).Length >= 400);
        // One moved-aside file and the current one: a later move replaces the earlier copy instead
        // of adding another.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public async Task The_check_fails_when_the_log_cannot_be_a_file_and_events_are_then_dropped_with_one_error()
    {
        // A folder that already has the log's name makes it impossible to open the log as a file.
        Directory.CreateDirectory(folder.File(AnalyticsLog.FileName));
        var service = new AnalyticsService(NewLog());

        var status = await service.CheckAndFixDependenciesAsync();
        service.LogEvent("first");
        service.LogEvent("second");

        Assert.Equal(AnalyticsDependencyStatus.UnavailableInvalid, status);
        // The check and two events all meet the same obstacle, yet only one error may be logged.
        var error = Assert.Single(gameLog.Entries);
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.Contains("cannot be written", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_check_passes_on_a_writable_folder_and_writes_nothing()
    {
        var status = await new AnalyticsService(NewLog()).CheckAndFixDependenciesAsync();

        Assert.Equal(AnalyticsDependencyStatus.Available, status);
        // Looks at folders as well as files, so anything the check created and left behind would
        // show.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
    }
}
