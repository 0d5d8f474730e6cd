/*
 * Checks animation curves at, between and beyond their keys, and the seeded random source for
 * repeatable draws within their ranges. No host is needed, since both are plain objects that are
 * created and asked directly.
 */
using Curbside.Platform.Timing;

namespace Curbside.Platform.Tests.Timing;

public sealed class CurveAndRandomTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void A_linear_curve_follows_the_line_and_holds_its_ends(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(time), 5);

    [Fact]
    public void An_ease_in_out_curve_starts_and_ends_flat_and_passes_the_middle()
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.True(curve.Evaluate(0.05f) < 0.05f);
        Assert.True(curve.Evaluate(0.95f) > 0.95f);
    }

    [Fact]
    public void Keys_are_evaluated_in_time_order_whatever_order_they_come_in()
    {
        // The keys arrive as 1, 0, 0.5; unless they were sorted, the middle key's 8 would not be
        // found at 0.5.
        var curve = new AnimationCurve(new Keyframe(1, 10), new Keyframe(0, 0), new Keyframe(0.5f, 8));
        Assert.Equal(8f, curve.Evaluate(0.5f), 5);
        Assert.Equal(10f, curve.Evaluate(1f), 5);
    }

    [Fact]
    public void The_same_seed_makes_the_same_choices_inside_the_range()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (var i = 0; i < 200; i++)
        {
            var value = a.Range(0, 8);
            Assert.Equal(value, b.Range(0, 8));
            // The upper end of an integer range is excluded, so Range(0, 8) gives 0 to 7.
            Assert.InRange(value, 0, 7);
            Assert.InRange(a.Range(2f, 3f), 2f, 3f);
            // The result is dropped, but b must make the same draws as a or the two would fall out
            // of step in the next round.
            b.Range(2f, 3f);
        }
    }

    [Fact]
    public void An_empty_integer_range_gives_its_minimum() => Assert.Equal(5, new GameRandom(1).Range(5, 5));
}
