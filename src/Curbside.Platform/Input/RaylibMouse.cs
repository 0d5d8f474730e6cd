using Raylib_cs;

namespace Curbside.Platform.Input;

/// <summary>
/// The window's mouse, read through Raylib: position in window pixels, buttons, wheel.
/// <para>
/// Raylib keeps only the buttons' states: its mouse-button callback writes the newest state and
/// nothing else, and the window library under it (GLFW, linked inside Raylib's native library with
/// its functions hidden) offers no callback of its own to the game. So the buttons are read as states
/// once a frame, and a press and release that both fall between two frames leave no trace to read.
/// </para>
/// </summary>
public sealed class RaylibMouse : IInputDevice
{
    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SetPointer(Raylib.GetMousePosition(), Raylib.GetMouseWheelMove());
        state.SetPointerButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetPointerButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetPointerButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
    }
}
