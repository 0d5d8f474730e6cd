namespace Curbside.Platform.UI.Layout;

/// <summary>A point of a parent's rectangle an object can be anchored to: a corner, the middle of a side, or the centre.</summary>
public enum Edge
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
