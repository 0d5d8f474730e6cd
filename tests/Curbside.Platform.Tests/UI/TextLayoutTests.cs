/*
 * Checks how TextLayout.Break splits text into lines, without needing a font. Monospace makes each
 * character 10 units wide, so expected widths are character counts times ten, and Lines turns the
 * result into one string to compare.
 */
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 units wide.</summary>
    private sealed class Monospace : ITextMetrics
    {
        public float Advance(char character) => 10f;
    }

    /// <summary>
    /// Trailing spaces are trimmed from the text but the width is printed as reported, so "trailing
    /// " giving 80 shows that they do not count.
    /// </summary>
    private static string Lines(string text, float width, bool wrap)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, new Monospace(), width, wrap, lines);
        return string.Join("|", lines.Select(line => text.Substring(line.Start, line.Length).TrimEnd() + ":" + line.Width));
    }

    /// <summary>
    /// A word longer than the width starts on a new line and is then cut: at 40, "ab abcdefgh"
    /// gives "ab", "abcd", "efgh". Empty text still gives one line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 200f, true, "hello world:110")]
    [InlineData("hello world", 60f, true, "hello:50|world:50")]
    [InlineData("hello world", 50f, true, "hello:50|world:50")]
    [InlineData("one two three", 85f, true, "one two:70|three:50")]
    [InlineData("abcdefghij", 35f, true, "abc:30|def:30|ghi:30|j:10")]
    [InlineData("ab abcdefgh", 40f, true, "ab:20|abcd:40|efgh:40")]
    [InlineData("a\nb", 200f, true, "a:10|b:10")]
    [InlineData("line\n\nafter a gap", 200f, true, "line:40|:0|after a gap:110")]
    [InlineData("hello world", 10f, false, "hello world:110")]
    [InlineData("trailing   ", 200f, true, "trailing:80")]
    [InlineData("", 200f, true, ":0")]
    public void Lines_break_at_line_feeds_and_at_the_last_space_that_fits(string text, float width, bool wrap, string lines) =>
        Assert.Equal(lines, Lines(text, width, wrap));
}
