using Raylib_cs;

namespace Curbside.Platform.Input;

/// <summary>The window's keyboard, read through Raylib (the <see cref="Key"/> values are its key codes).</summary>
public sealed class RaylibKeyboard : IInputDevice
{
    private static readonly Key[] Keys = Array.FindAll(Enum.GetValues<Key>(), static key => key != Key.None);

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        foreach (var key in Keys)
        {
            if (Raylib.IsKeyDown((KeyboardKey)key))
            {
                state.SetKey(key, true);
            }
        }
    }
}
