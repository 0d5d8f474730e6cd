namespace Curbside.Platform.UI;

/// <summary>Where the block of lines sits from top to bottom of a label's rectangle.</summary>
public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
