using Curbside.Level;

namespace Curbside.Tests.Level;

/// <summary>The countdown's texts, made ahead once and shared by every game in the process.</summary>
public sealed class CountdownTextTests
{
    [Fact]
    public void Texts_prepared_on_many_threads_at_once_are_all_kept_and_a_shorter_preparation_loses_none()
    {
        var threads = Enumerable.Range(1, 8).Select(minutes => new Thread(() => CountdownText.Prepare(minutes * 60f))).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
        CountdownText.Prepare(30f);

        var text = CountdownText.Of(7, 59);
        Assert.Equal("7:59", text);
        // Taken from the table, not made again.
        Assert.Same(text, CountdownText.Of(7, 59));
        Assert.Equal("0:5", CountdownText.Of(0, 5));
    }
}
