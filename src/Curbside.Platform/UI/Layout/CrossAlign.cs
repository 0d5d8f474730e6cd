namespace Curbside.Platform.UI.Layout;

/// <summary>Where a child narrower than its column or row sits across it: at the start (left or top), in the middle, or at the end.</summary>
public enum CrossAlign
{
    Start,
    Center,
    End,
}
