/*
 * Checks the order in which BackgroundWriter runs its writes, using two events in place of timing.
 * The started event tells the test that a write is under way, and open keeps it blocked until the
 * test releases it, so items submitted in between form a known backlog. Note collects the items
 * under a lock, since writes run on more than one thread.
 */
using Curbside.Platform.Services;

namespace Curbside.Platform.Tests.Services;

/// <summary>Writes handed to the background one at a time: while one is held, what comes meanwhile waits for it.</summary>
public sealed class BackgroundWriterTests : IDisposable
{
    private readonly ManualResetEventSlim open = new();
    private readonly ManualResetEventSlim started = new();
    private readonly List<int> written = [];

    public void Dispose()
    {
        open.Dispose();
        started.Dispose();
    }

    /// <summary>Each write holds until <see cref="open"/> is set, then notes its item.</summary>
    private BackgroundWriter<int> HeldWriter(bool newestOnly) => new("Test writer", item =>
    {
        started.Set();
        open.Wait();
        Note(item);
    }, newestOnly);

    private void Note(int item)
    {
        lock (written)
        {
            written.Add(item);
        }
    }

    private void SubmitHeld(BackgroundWriter<int> writer)
    {
        writer.Submit(1);
        // Without this wait, item 1 could still be queued when the next one arrives, and a
        // newest-only writer might drop it.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the first write never started");
    }

    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 4 })]
    [InlineData(true, new[] { 1, 4 })]
    public void Items_handed_over_during_a_write_follow_it_every_one_in_order_or_only_the_newest(bool newestOnly, int[] expected)
    {
        var writer = HeldWriter(newestOnly);
        SubmitHeld(writer);
        writer.Submit(2);
        writer.Submit(3);
        writer.Submit(4);

        open.Set();
        writer.Flush();

        Assert.Equal(expected, written);
    }

    [Fact]
    public async Task A_write_on_the_callers_thread_waits_for_the_ones_before_it_and_its_failure_reaches_the_caller()
    {
        var writer = HeldWriter(newestOnly: true);
        SubmitHeld(writer);
        // WriteHere blocks until item 1 is done, so it runs on another thread while this one stays
        // free to release it.
        var here = Task.Run(() => writer.WriteHere(() => Note(0)));
        // It must still be waiting for the held write.
        Assert.NotSame(here, await Task.WhenAny(here, Task.Delay(200)));
        open.Set();
        await here;
        Assert.Equal([1, 0], written);

        Assert.Throws<IOException>(() => writer.WriteHere(() => throw new IOException("disk full")));
        // The failed write must not stop later ones; open is still set, so 5 is written without a
        // hold.
        writer.Submit(5);
        writer.Flush();
        Assert.Equal([1, 0, 5], written);
    }
}
