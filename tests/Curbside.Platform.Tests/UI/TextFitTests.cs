/*
 * Checks the UI's search for labels whose text is cut, broken, too wide or outside the window.
 * OneLabel builds a running host with one label in a card; a test then changes that label, calls
 * FindTextThatDoesNotFit and compares the reported problems. Most checks run straight after the
 * change with no frame between, so the search has to work from the label's current state. The
 * marker test does step frames, because the marker refreshes itself as the host runs. Each test
 * owns the host it gets and disposes it.
 */
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

/// <summary>Labels whose text does not fit their box, found headless with the interface's TTF faces.</summary>
public sealed class TextFitTests
{
    /// <summary>
    /// The faces are read from a Fonts folder beside the test binaries, so the build has to put
    /// them there.
    /// </summary>
    private static string FontFile(string name) => Path.Combine(AppContext.BaseDirectory, "Fonts", name);

    /// <summary>A canvas at 1920 × 1080 (one window pixel per reference pixel) with the DejaVu faces and one label in a card.</summary>
    private static (TestHost Test, Label Label) OneLabel(string text, float fontSize, float width, float height, bool bold = false)
    {
        Label label = null!;
        // The callback assigns the captured label, so it must have run before the tuple is
        // returned; until then the label is null.
        var test = UiScene.Start(canvas =>
        {
            var card = Widgets.Group(canvas, "Card");
            label = Widgets.Label(card.Transform, "Title", text, fontSize, bold: bold);
            label.Rect.Place(100f, 100f, width, height);
        });
        test.Host.ResizeScreen(1920, 1080);
        test.Engine.UI.UseFonts(FontFile("DejaVuSans.ttf"), FontFile("DejaVuSans-Bold.ttf"));
        // One frame runs after the resize and the font change, so callers start from a scene that
        // has already stepped with both.
        test.Step();
        return (test, label);
    }

    /// <summary>
    /// The rows sit on both sides of a limit. Two lines at size 30 pass in a height of 75 and fail
    /// in 70. A single line of size 40 in a 20 high box is accepted when it may overflow, but
    /// reported when it would be truncated. A lone "W" wider than its box is TooWide, since one
    /// character cannot be broken. Problems are flags, so one label can report two at once.
    /// </summary>
    [Theory]
    [InlineData("PLAY", 40f, 400f, 60f, true, TextOverflow.Overflow, TextFitProblems.None)]
    [InlineData("DAILY REWARD", 26f, 150f, 96f, true, TextOverflow.Overflow, TextFitProblems.None)]
    [InlineData("TAGESBELOHNUNG", 26f, 150f, 96f, true, TextOverflow.Overflow, TextFitProblems.BrokenWord)]
    [InlineData("A sentence long enough to need several lines", 30f, 300f, 40f, true, TextOverflow.Overflow, TextFitProblems.TooManyLines)]
    [InlineData("Two short\nlines", 30f, 400f, 75f, true, TextOverflow.Overflow, TextFitProblems.None)]
    [InlineData("Two short\nlines", 30f, 400f, 70f, true, TextOverflow.Overflow, TextFitProblems.TooManyLines)]
    [InlineData("One line", 40f, 400f, 20f, true, TextOverflow.Overflow, TextFitProblems.None)]
    [InlineData("One line", 40f, 400f, 20f, true, TextOverflow.Truncate, TextFitProblems.TooManyLines)]
    [InlineData("Not wrapped at all", 30f, 100f, 60f, false, TextOverflow.Overflow, TextFitProblems.TooWide)]
    [InlineData("W", 40f, 10f, 60f, true, TextOverflow.Overflow, TextFitProblems.TooWide)]
    [InlineData("Unglaublichlange Wörter", 30f, 120f, 40f, true, TextOverflow.Overflow, TextFitProblems.BrokenWord | TextFitProblems.TooManyLines)]
    public void A_text_fits_its_box_unless_a_line_runs_past_it_the_lines_outgrow_it_or_a_word_breaks(
        string text, float fontSize, float width, float height, bool wrap, TextOverflow overflow, TextFitProblems expected)
    {
        var (test, label) = OneLabel(text, fontSize, width, height, bold: true);
        using var _ = test;
        label.Wrap = wrap;
        label.Overflow = overflow;

        var misfits = test.Engine.UI.FindTextThatDoesNotFit();

        // No entry means that nothing is wrong, hence the fallback to None. SingleOrDefault also
        // fails the test if more than one misfit is returned.
        Assert.Equal(expected, misfits.SingleOrDefault()?.Problems ?? TextFitProblems.None);
    }

    /// <summary>
    /// The place of the text counts, not that of its box. From x = 1700 the box ends at 2100, past
    /// the 1920 px window, yet left-aligned text ends near 1820 and passes. Centred text spans
    /// about 1840 to 1960 and fails. From x = -100, right-aligned text ends at 300 and is fully
    /// visible. At y = 1060 only 20 px of the 1080 are left, too few for a line of size 40.
    /// </summary>
    [Theory]
    // A 400 px box for "GOLD 2", about 120 px of text: where the box starts and how the text sits in it.
    [InlineData(100f, 100f, TextAlign.Left, TextFitProblems.None)]
    [InlineData(1700f, 100f, TextAlign.Left, TextFitProblems.None)]
    [InlineData(1700f, 100f, TextAlign.Right, TextFitProblems.OffScreen)]
    [InlineData(1700f, 100f, TextAlign.Center, TextFitProblems.OffScreen)]
    [InlineData(1850f, 100f, TextAlign.Left, TextFitProblems.OffScreen)]
    [InlineData(-100f, 100f, TextAlign.Left, TextFitProblems.OffScreen)]
    [InlineData(-100f, 100f, TextAlign.Right, TextFitProblems.None)]
    [InlineData(100f, 1060f, TextAlign.Left, TextFitProblems.OffScreen)]
    public void A_text_that_reaches_past_the_window_is_off_screen(float x, float y, TextAlign align, TextFitProblems expected)
    {
        var (test, label) = OneLabel("GOLD 2", 40f, 400f, 60f, bold: true);
        using var _ = test;
        label.Alignment = align;
        label.Rect.Place(x, y, 400f, 60f);

        var misfits = test.Engine.UI.FindTextThatDoesNotFit();

        Assert.Equal(expected, misfits.SingleOrDefault()?.Problems ?? TextFitProblems.None);
    }

    [Fact]
    public void A_misfit_names_the_label_its_text_and_why_in_window_pixels()
    {
        var (test, label) = OneLabel("TAGES<color=#FF0000>BELOHNUNG</color>", 26f, 150f, 96f, bold: true);
        using var _ = test;
        // The window shrinks to two thirds after the label was laid out, and no frame follows
        // before the check.
        test.Host.ResizeScreen(1280, 720);

        var misfit = Assert.Single(test.Engine.UI.FindTextThatDoesNotFit());

        Assert.Same(label, misfit.Label);
        Assert.Equal("Canvas/Card/Title", misfit.Path);
        // The colour tags are gone from the reported text, and they do not hide that both halves
        // form one word.
        Assert.Equal("TAGESBELOHNUNG", misfit.Text);
        // The quotation is left open on purpose: the break may come after "TAGESBELO" or a few
        // letters later, so small differences in measured width do not fail the test.
        Assert.StartsWith("\"TAGESBELOHNUNG\" is broken after \"TAGESBELO", misfit.Reason, StringComparison.Ordinal);

        // Without wrapping no word can break, so the same text turns from a broken word into a
        // line that is too wide.
        label.Wrap = false;
        misfit = Assert.Single(test.Engine.UI.FindTextThatDoesNotFit());
        Assert.Equal(TextFitProblems.TooWide, misfit.Problems);
        // The 150 reference pixels of the box are 100 window pixels at 1280 × 720.
        Assert.EndsWith("px wide, the box 100 px", misfit.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each name selects a case in the test below. "clear" is handled by the default case, so a new
    /// name needs a case of its own or it would only repeat that one.
    /// </summary>
    public static TheoryData<string> Hidings => new() { "alpha 0", "inactive", "disabled", "empty", "clear" };

    [Theory]
    [MemberData(nameof(Hidings))]
    public void A_label_that_shows_nothing_is_not_reported(string hiding)
    {
        var (test, label) = OneLabel("TAGESBELOHNUNG", 26f, 150f, 96f, bold: true);
        using var _ = test;
        // Proves that the label is reported while visible, so the empty result at the end can only
        // come from the hiding.
        Assert.Single(test.Engine.UI.FindTextThatDoesNotFit());
        switch (hiding)
        {
            case "alpha 0":
                // The alpha is set on the card, not on the label, so the check has to take the
                // groups above a label into account.
                label.Transform.Parent!.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case "inactive":
                label.SceneObject.SetActive(false);
                break;
            case "disabled":
                label.Enabled = false;
                break;
            case "empty":
                label.Text = "";
                break;
            default:
                label.Color = Color.Clear;
                break;
        }

        Assert.Empty(test.Engine.UI.FindTextThatDoesNotFit());
    }

    [Fact]
    public void A_frame_where_everything_fits_is_checked_without_allocating()
    {
        var (test, _) = OneLabel("DAILY REWARD", 26f, 150f, 96f, bold: true);
        using var __ = test;
        // This first call confirms that nothing is reported and keeps one-time work, such as
        // filling caches, out of the measurement.
        Assert.Empty(test.Engine.UI.FindTextThatDoesNotFit());

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                test.Engine.UI.FindTextThatDoesNotFit();
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Without_the_interface_faces_text_cannot_be_measured()
    {
        // The host is started directly instead of through OneLabel, because OneLabel loads the
        // faces that have to be absent here.
        using var test = UiScene.Start(canvas => Widgets.Label(canvas, "Title", "PLAY"));
        test.Step();

        Assert.Throws<InvalidOperationException>(() => test.Engine.UI.FindTextThatDoesNotFit());
    }

    [Fact]
    public void The_marker_outlines_a_label_while_its_text_does_not_fit()
    {
        var (test, label) = OneLabel("TAGESBELOHNUNG", 26f, 150f, 96f, bold: true);
        using var _ = test;
        // Two parents up from the label is the canvas, past the card, so the marker finds labels
        // that are not its direct children.
        var marker = label.Transform.Parent!.Parent!.SceneObject.AddComponent<TextFitMarker>();
        test.Step();

        Assert.Equal([label], marker.Marked);
        var mark = label.Transform.GetChild(0).SceneObject;
        Assert.Equal(TextFitMarker.MarkName, mark.Name);
        var outline = mark.GetComponent<Image>()!;
        // The outline must not be a raycast target, or it would take clicks meant for what lies
        // under it.
        Assert.True(outline.Outline > 0f && !outline.RaycastTarget);
        Assert.Equal(UiPalette.Danger, outline.Color);
        // The outline is no label: the check does not find it.
        Assert.Single(test.Engine.UI.FindTextThatDoesNotFit());

        label.Text = "DAILY REWARD";
        // Checked twice a second.
        for (var frame = 0; frame < 40; frame++)
        {
            // 40 frames at 60 a second last about 0.67 s, longer than the half second between two
            // checks, so at least one check sees the new text.
            test.Step();
        }

        Assert.Empty(marker.Marked);
        // The mark has to be removed from the label, not just hidden.
        Assert.Equal(0, label.Transform.ChildCount);
    }
}
