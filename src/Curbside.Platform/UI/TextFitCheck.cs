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
    private readonly List<TextLine> lines = [];

    public IReadOnlyList<TextMisfit> Find(ReadOnlySpan<UiNode> nodes, FontLibrary fonts)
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
                var box = node.Rect.Size * node.CanvasScale;
                label.BreakLines(metrics, box.X, lines);
                var problems = Measure(label, metrics, box, out var widest, out var broken);
                if (problems != TextFitProblems.None)
                {
                    found ??= [];
                    found.Add(new TextMisfit(label, PathOf(node.Object), label.ShownText, problems, Describe(label, metrics, box, problems, widest, broken)));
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

    private string Describe(Label label, FaceMetrics metrics, Vector2 box, TextFitProblems problems, int widest, int broken)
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
        if ((problems & TextFitProblems.BrokenWord) != 0)
        {
            var start = lines[broken].Start;
            Append(words, $"\"{WordAround(text, start)}\" is broken after \"{text[WordStart(text, start)..start]}\"");
        }
        return words.ToString();
    }

    private static void Append(StringBuilder words, FormattableString part)
    {
        if (words.Length > 0)
        {
            words.Append("; ");
        }
        words.Append(part.ToString(CultureInfo.InvariantCulture));
    }

    private static string Shown(string text, TextLine line) => text.Substring(line.Start, line.Length).TrimEnd(' ');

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
