namespace Curbside.Platform.UI;

/// <summary>Where lines sit across a label's rectangle.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
