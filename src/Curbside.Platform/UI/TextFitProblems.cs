namespace Curbside.Platform.UI;

/// <summary>Why a label's text does not fit its box.</summary>
[Flags]
public enum TextFitProblems
{
    None = 0,

    /// <summary>A line is wider than the box: the text is not wrapped, or one letter is wider than the box.</summary>
    TooWide = 1,

    /// <summary>The lines take more height than the box has (a single line always counts as held, unless the label truncates).</summary>
    TooManyLines = 2,

    /// <summary>A word longer than the box's width is broken between letters.</summary>
    BrokenWord = 4,

    /// <summary>The text, where its box places it, reaches past an edge of the window.</summary>
    OffScreen = 8,
}
