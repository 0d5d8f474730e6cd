namespace Curbside.Platform.Input;

/// <summary>What an <see cref="InputEvent"/> says happened.</summary>
public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PadButtonDown,
    PadButtonUp,
    PointerDown,
    PointerUp,

    /// <summary>A character was typed (the layout's, after dead keys and shift).</summary>
    Character,
}
