namespace Curbside.Platform.UI;

/// <summary>One laid-out line: where it starts in the shown text, how many characters, and its width without trailing spaces.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
