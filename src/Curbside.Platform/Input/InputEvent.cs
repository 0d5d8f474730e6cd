using System.Numerics;

namespace Curbside.Platform.Input;

/// <summary>
/// One press, release or typed character of a frame, in the order the devices reported them
/// (<see cref="InputState.Events"/>). <see cref="Code"/> is the key, gamepad button, pointer button
/// or Unicode code point, as <see cref="Kind"/> says; pointer events carry where the pointer was.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code, Vector2 Position)
{
    public Key Key => (Key)Code;

    public PadButton PadButton => (PadButton)Code;

    public PointerButton PointerButton => (PointerButton)Code;

    /// <summary>The Unicode code point of a <see cref="InputEventKind.Character"/> event.</summary>
    public int Character => Code;

    /// <summary>Whether this is a press or release of the pointer's left button, the one the interface answers.</summary>
    public bool IsLeftPointer => Kind is InputEventKind.PointerDown or InputEventKind.PointerUp && Code == (int)PointerButton.Left;
}
