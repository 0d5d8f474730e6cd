using Raylib_cs;

namespace Curbside.Platform.Input;

/// <summary>The window's mouse, read through Raylib: position in window pixels, buttons, wheel.</summary>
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
