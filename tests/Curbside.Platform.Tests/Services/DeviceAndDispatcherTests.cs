/*
 * Checks which addresses Device opens, how it reports machine facts, when work posted to the
 * dispatcher runs, and what GameLog writes to its file. Browser launching is off throughout, so
 * the address test reads OpenedUrls and the log's error count instead of opening anything.
 */
using Curbside.Platform.Services;

namespace Curbside.Platform.Tests.Services;

public sealed class DeviceAndDispatcherTests
{
    [Theory]
    [InlineData("https://example.com/curbside", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        using var log = new GameLog(null, echoToConsole: false, capture: true);
        var device = new Device(log, launchesBrowser: false);

        Assert.Equal(opened, device.OpenUrl(url));
        // An accepted address is recorded without an error; a refused one leaves no record and
        // logs exactly one error.
        Assert.Equal(opened ? 1 : 0, device.OpenedUrls.Count);
        Assert.Equal(opened ? 0 : 1, log.ErrorCount);
    }

    [Fact]
    public void Overridden_machine_facts_are_reported_as_given()
    {
        using var log = new GameLog(null, false, false);
        var device = new Device(log, launchesBrowser: false, memoryMb: 1536, internetReachable: false);
        Assert.Equal(1536, device.SystemMemoryMb);
        Assert.False(device.IsInternetReachable);
        // Without an override the figure comes from the machine running the test, so only its sign
        // can be checked.
        Assert.True(new Device(log, false).SystemMemoryMb > 0);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        using var test = TestHost.Start(SceneBuilder.Empty("Main"));
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;

        var worker = new Thread(() => test.Engine.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Once the worker has ended the post has surely been made, so a null below means the work
        // is waiting for a frame, not that the thread was slow.
        worker.Join();
        Assert.Null(ranOn);

        test.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void The_log_goes_to_the_runs_log_file_with_errors_marked()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameLog.FileName);
        // The inner block disposes the log, closing its file before the lines are read back.
        using (var log = new GameLog(path, echoToConsole: false, capture: false))
        {
            log.Write("GameData_1Saved");
            log.Error("No Data File Saved");
        }
        Assert.Equal(["GameData_1Saved", "[error] No Data File Saved"], File.ReadAllLines(path));
    }
}
