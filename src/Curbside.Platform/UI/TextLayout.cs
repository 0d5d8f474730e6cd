/*
 * Walks the text once, keeping the running width and the last space of the current line, and hands
 * each finished range to AddLine, which measures and stores it. Lines are ranges into the text,
 * not copies. The caller's list is emptied first and always ends up with at least one line, since
 * the rest of the text is added even when empty.
 */
namespace Curbside.Platform.UI;

/// <summary>
/// Breaks text into lines: at every line feed and, when wrapping, at the last space that keeps the
/// line within the width; a word wider than the whole width is broken between letters.
/// </summary>
internal static class TextLayout
{
    public static void Break(string text, ITextMetrics metrics, float maxWidth, bool wrap, List<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(metrics);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAfterSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var character = text[i];
            if (character == '\n')
            {
                AddLine(text, metrics, lines, lineStart, i);
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = metrics.Advance(character);
            // A space never starts a new line, so spaces may hang past the width. Requiring i >
            // lineStart leaves at least one character on each line, even one wider than maxWidth.
            if (wrap && character != ' ' && i > lineStart && width + advance > maxWidth)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(text, metrics, lines, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    // What follows the space moves down with its width. With advances of 10 and a
                    // width of 50, "abc de" overflows at "e": 50 - 40 leaves 10 for the "d"
                    // already passed.
                    width -= widthAfterSpace;
                }
                if (i > lineStart && width + advance > maxWidth)
                {
                    // The word alone is wider than the line.
                    AddLine(text, metrics, lines, lineStart, i);
                    lineStart = i;
                    width = 0f;
                }
                // The remembered space now lies before the new line's start and must not be used
                // again.
                lastSpace = -1;
            }
            width += advance;
            if (character == ' ')
            {
                lastSpace = i;
                widthAfterSpace = width;
            }
        }
        AddLine(text, metrics, lines, lineStart, text.Length);
    }

    private static void AddLine(string text, ITextMetrics metrics, List<TextLine> lines, int start, int end)
    {
        var shownEnd = end;
        while (shownEnd > start && text[shownEnd - 1] == ' ')
        {
            shownEnd--;
        }
        var width = 0f;
        for (var i = start; i < shownEnd; i++)
        {
            width += metrics.Advance(text[i]);
        }
        // The length keeps trailing spaces, but not the space or line feed the line was broken at.
        lines.Add(new TextLine(start, end - start, width));
    }
}
