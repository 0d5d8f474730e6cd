/*
 * Checks how colour tags in a string are turned into shown text and coloured runs. Parse returns
 * the text without its valid tags and fills a list of runs that index into that text. Describe
 * flattens both into one string, so the three theories can compare plain strings: valid tags,
 * malformed ones, and mixtures of the two.
 */
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public sealed class RichTextParserTests
{
    /// <summary>The shown text as runs: "text" in the label's colour, "text=#RRGGBBAA" in a tag's.</summary>
    private static string Describe(string source)
    {
        var runs = new List<RichTextRun>();
        // Run positions refer to the returned text, not to the source, since the tags taken out
        // shift what follows.
        var shown = RichTextParser.Parse(source, runs);
        // Only text covered by a run is printed, so a gap or overlap between runs also fails the
        // comparison.
        return string.Join("|", runs.Select(run => run.Color is { } color
            ? string.Concat(shown.AsSpan(run.Start, run.Length), "=", color.ToString())
            : shown.Substring(run.Start, run.Length)));
    }

    /// <summary>
    /// Six digits get a full alpha of FF, eight carry their own. A closing tag brings back the
    /// colour around it, so "c" is red again after the green "b", and a tag pair with nothing
    /// inside leaves no run.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData(" Level  <color=#FF6420>1</color>", " Level  |1=#FF6420FF")]
    [InlineData("<color=#ff6420>lower case hex</color>", "lower case hex=#FF6420FF")]
    [InlineData("<COLOR=#00FF00>tag name in capitals</COLOR>", "tag name in capitals=#00FF00FF")]
    [InlineData("<color=#FF000080>half</color>", "half=#FF000080")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", "a=#FF0000FF|b=#00FF00FF|c=#FF0000FF")]
    [InlineData("<color=#FF0000>red <color=#0000FF>blue <color=#00FF00>green</color></color></color> plain", "red =#FF0000FF|blue =#0000FFFF|green=#00FF00FF| plain")]
    [InlineData("<color=#FF0000></color>empty", "empty")]
    public void Colour_tags_colour_the_text_between_them(string source, string runs) => Assert.Equal(runs, Describe(source));

    /// <summary>
    /// Rejected tags stay in the text and take no colour, so the whole source comes back as one
    /// run.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>never closed", "<color=#FF0000>never closed")]
    [InlineData("closed</color> but never opened", "closed</color> but never opened")]
    [InlineData("<color=#GG0000>bad digits</color>", "<color=#GG0000>bad digits</color>")]
    [InlineData("<color=#F00>three digits</color>", "<color=#F00>three digits</color>")]
    [InlineData("<color=red>a name</color>", "<color=red>a name</color>")]
    [InlineData("<color=#FF0000 no end", "<color=#FF0000 no end")]
    [InlineData("<b>other tags</b>", "<b>other tags</b>")]
    [InlineData("a < b > c", "a < b > c")]
    public void Malformed_tags_are_shown_as_written(string source, string shown) => Assert.Equal(shown, Describe(source));

    /// <summary>
    /// A closing tag pairs with the nearest valid opening one: in the first row it ends the green,
    /// and the red tag, left unclosed, is shown as text. An invalid opening tag such as
    /// "&lt;color=#12&gt;" takes no closing tag for itself.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>", "<color=#FF0000>a|b=#00FF00FF")]
    [InlineData("<color=#FF0000>a</color></color>b", "a=#FF0000FF|</color>b")]
    [InlineData("<<color=#FF0000>x</color>", "<|x=#FF0000FF")]
    [InlineData("<color=#12><color=#00FF00>ok</color>", "<color=#12>|ok=#00FF00FF")]
    public void Good_tags_next_to_broken_ones_still_work(string source, string runs) => Assert.Equal(runs, Describe(source));
}
