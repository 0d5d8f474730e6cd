/*
 * Checks how the countdown's seconds become text and how the shared table of texts grows. Prepare
 * fills the table up to a length of time and Of reads from it, so the tests call them in that
 * order.
 */
using Curbside.Level;

namespace Curbside.Tests.Level;

/// <summary>The countdown's texts, made ahead once and shared by every game in the process.</summary>
public sealed class CountdownTextTests
{
    [Theory]
    [InlineData(63f, "1:03")]
    [InlineData(4f, "0:04")]
    [InlineData(4.99f, "0:04")]
    [InlineData(59.99f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(65.3f, "1:05")]
    [InlineData(600f, "10:00")]
    [InlineData(0f, "0:00")]
    public void Seconds_left_show_as_minutes_and_two_digit_seconds(float seconds, string text)
    {
        // Part seconds are cut off, not rounded: 59.99 must still show 0:59.
        CountdownText.Prepare(seconds);
        Assert.Equal(text, CountdownText.Of(seconds));
    }

    [Fact]
    public void Texts_prepared_on_many_threads_at_once_are_all_kept_and_a_shorter_preparation_loses_none()
    {
        // The threads prepare 60 to 480 seconds. Only the longest reaches 7:59, which is 479
        // seconds, so that text is lost if a shorter preparation overwrites it.
        var threads = Enumerable.Range(1, 8).Select(minutes => new Thread(() => CountdownText.Prepare(minutes * 60f))).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
        CountdownText.Prepare(30f);

        var text = CountdownText.Of(7, 59);
        Assert.Equal("7:59", text);
        // Taken from the table, not made again.
        Assert.Same(text, CountdownText.Of(7, 59));
        Assert.Equal("0:05", CountdownText.Of(0, 5));
    }
}
