/*
 * Goes through the components of each visible node, breaks every shown label into lines and
 * collects the labels that do not fit. Find drives the work: Measure compares the lines with the
 * box, OutsideScreen places the text on the window, and Describe words the result only for a
 * misfit. All of them depend on the shared line list holding the current label's lines, so they
 * must finish before the next label is broken. Sizes from the font metrics are in window pixels,
 * while a node's rectangle is in canvas units, and the canvas scale converts between them.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// Measures the shown labels of a laid-out frame against their boxes, breaking their text with the
/// same faces, sizes and rules the window draws with: nothing is drawn, so it works headless. A
/// frame where everything fits is checked without allocating.
/// </summary>
internal sealed class TextFitCheck
{
    /// <summary>
    /// Refilled for each label and reused between calls, which spares a new list per label; two
    /// calls of Find on one instance must therefore not overlap.
    /// </summary>
    private readonly List<TextLine> lines = [];

    public IReadOnlyList<TextMisfit> Find(ReadOnlySpan<UiNode> nodes, FontLibrary fonts, Vector2 screen)
    {
        if (!fonts.HasFaces)
        {
            throw new InvalidOperationException("Text is measured with the interface's TTF faces, and none is in use (UISystem.UseFonts).");
        }
        List<TextMisfit>? found = null;
        for (var n = 0; n < nodes.Length; n++)
        {
            var node = nodes[n];
            if (node.Alpha <= 0f)
            {
                continue;
            }
            var components = node.Object.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Label { IsActiveAndEnabled: true } label || !label.IsShown(node.Alpha))
                {
                    continue;
                }
                var metrics = fonts.Metrics(label.Bold, label.PixelSizeAt(node.CanvasScale))!;
                // The box is brought to window pixels, the unit of the metrics, before the text is
                // broken against its width.
                var box = node.Rect.Size * node.CanvasScale;
                label.BreakLines(metrics, box.X, lines);
                var problems = Measure(label, metrics, box, out var widest, out var broken);
                if (OutsideScreen(node, label, lines[widest].Width / node.CanvasScale, lines.Count * metrics.PixelSize * label.LineSpacing / node.CanvasScale, screen))
                {
                    problems |= TextFitProblems.OffScreen;
                }
                if (problems != TextFitProblems.None)
                {
                    // The list is created at the first misfit, so a frame where everything fits
                    // never makes one.
                    found ??= [];
                    found.Add(new TextMisfit(label, PathOf(node.Object), label.ShownText, problems, Describe(label, metrics, box, problems, widest, broken, node, screen)));
                }
            }
        }
        return found ?? (IReadOnlyList<TextMisfit>)[];
    }

    /// <summary>What keeps the broken lines from fitting the box; the widest line, and the first line that starts inside a word.</summary>
    private TextFitProblems Measure(Label label, FaceMetrics metrics, Vector2 box, out int widest, out int broken)
    {
        var text = label.ShownText;
        var problems = TextFitProblems.None;
        widest = 0;
        broken = -1;
        for (var i = 1; i < lines.Count; i++)
        {
            widest = lines[i].Width > lines[widest].Width ? i : widest;
            // A break at a space or line feed leaves that character just before the next line's
            // start. In "ab cd" the second line starts at 3 and text[2] is a space; any other
            // character there means a word was split. Only the first such line is kept.
            if (broken < 0 && text[lines[i].Start - 1] is not (' ' or '\n'))
            {
                broken = i;
                problems |= TextFitProblems.BrokenWord;
            }
        }
        if (lines[widest].Width > box.X)
        {
            problems |= TextFitProblems.TooWide;
        }
        var held = Label.LinesHeld(box.Y, metrics.PixelSize * label.LineSpacing);
        // One line is always drawn whole, centred on its box; a truncating label draws only the lines it holds.
        if (lines.Count > (label.Overflow == TextOverflow.Truncate ? held : Math.Max(1, held)))
        {
            problems |= TextFitProblems.TooManyLines;
        }
        return problems;
    }

    /// <summary>
    /// Whether the drawn text, placed in its box as the label aligns it, reaches past the window's
    /// edges (a counter pushed off a narrow window), by more than a pixel.
    /// </summary>
    private static bool OutsideScreen(UiNode node, Label label, float width, float height, Vector2 screen)
    {
        var rect = node.Rect;
        // Both sizes are capped at the box, so only text inside it is tested against the window;
        // spilling out of the box is for Measure to report.
        width = Math.Min(width, rect.Width);
        height = Math.Min(height, rect.Height);
        var x = label.Alignment switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.XMax - width,
            _ => rect.X + (rect.Width - width) / 2f,
        };
        var y = label.VerticalAlignment switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.YMax - height,
            _ => rect.Y + (rect.Height - height) / 2f,
        };
        // All four corners are transformed and their bounds taken, because ToScreen may turn the
        // box as well as move it. The extreme starting values let the first corner set both
        // bounds.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(x, y), new(x + width, y), new(x, y + height), new(x + width, y + height)])
        {
            var onScreen = Vector2.Transform(corner, node.ToScreen);
            min = Vector2.Min(min, onScreen);
            max = Vector2.Max(max, onScreen);
        }
        const float Slack = 1f;
        return min.X < -Slack || min.Y < -Slack || max.X > screen.X + Slack || max.Y > screen.Y + Slack;
    }

    private string Describe(Label label, FaceMetrics metrics, Vector2 box, TextFitProblems problems, int widest, int broken, UiNode node, Vector2 screen)
    {
        var text = label.ShownText;
        var words = new StringBuilder();
        if ((problems & TextFitProblems.TooWide) != 0)
        {
            Append(words, $"the line \"{Shown(text, lines[widest])}\" is {lines[widest].Width:0.#} px wide, the box {box.X:0.#} px");
        }
        if ((problems & TextFitProblems.TooManyLines) != 0)
        {
            Append(words, $"{lines.Count} lines take {lines.Count * metrics.PixelSize * label.LineSpacing:0.#} px, the box is {box.Y:0.#} px high");
        }
        if ((problems & TextFitProblems.OffScreen) != 0)
        {
            var corner = Vector2.Transform(new Vector2(node.Rect.X, node.Rect.Y), node.ToScreen);
            Append(words, $"the text reaches past the {screen.X:0} × {screen.Y:0} window (its box starts at {corner.X:0.#}, {corner.Y:0.#})");
        }
        if ((problems & TextFitProblems.BrokenWord) != 0)
        {
            // The index in broken is valid only under this flag and is -1 otherwise. If
            // "wonderful" is split before its "r", start is 5 and the message quotes "wonde" as
            // the part before the break.
            var start = lines[broken].Start;
            Append(words, $"\"{WordAround(text, start)}\" is broken after \"{text[WordStart(text, start)..start]}\"");
        }
        return words.ToString();
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so numbers get a decimal point
    /// whatever the current culture; a string parameter would already have been formatted.
    /// </summary>
    private static void Append(StringBuilder words, FormattableString part)
    {
        if (words.Length > 0)
        {
            words.Append("; ");
        }
        words.Append(part.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A line's length counts trailing spaces that its width leaves out, so they are trimmed from
    /// the quoted text.
    /// </summary>
    private static string Shown(string text, TextLine line) => text.Substring(line.Start, line.Length).TrimEnd(' ');

    /// <summary>
    /// Walks back to just after the previous space or line feed, and returns the index itself when
    /// a word already starts there.
    /// </summary>
    private static int WordStart(string text, int index)
    {
        while (index > 0 && text[index - 1] is not (' ' or '\n'))
        {
            index--;
        }
        return index;
    }

    private static string WordAround(string text, int index)
    {
        var end = index;
        while (end < text.Length && text[end] is not (' ' or '\n'))
        {
            end++;
        }
        return text[WordStart(text, index)..end];
    }

    /// <summary>
    /// Prepends each parent's name up to the root, building new strings at each step; Find calls it
    /// for misfits only.
    /// </summary>
    private static string PathOf(SceneObject obj)
    {
        var path = obj.Name;
        for (var parent = obj.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            path = parent.SceneObject.Name + "/" + path;
        }
        return path;
    }
}
