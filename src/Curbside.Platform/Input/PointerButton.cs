namespace Curbside.Platform.Input;

/// <summary>Mouse buttons; the interface answers the left one.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
