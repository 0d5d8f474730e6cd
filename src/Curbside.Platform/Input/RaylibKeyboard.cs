using Raylib_cs;

namespace Curbside.Platform.Input;

/// <summary>
/// The window's keyboard, read through Raylib (the <see cref="Key"/> values are its key codes).
/// Raylib queues every key press and every typed character between two frames (up to 16 of each)
/// and forgets them at the next frame, so both queues are drained every frame, then the keys'
/// states are read; <see cref="KeyQueue"/> makes presses, releases and characters of them.
/// </summary>
public sealed class RaylibKeyboard : IInputDevice
{
    // Raylib's queues hold 16 entries each.
    private readonly int[] presses = new int[16];
    private readonly int[] characters = new int[16];
    private readonly KeyQueue queue = new();

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var typing = !IsDown(Key.LeftControl) && !IsDown(Key.RightControl) && !IsDown(Key.LeftAlt) && !IsDown(Key.RightAlt);
        var pressCount = Drain(presses, static () => Raylib.GetKeyPressed());
        var characterCount = Drain(characters, static () => Raylib.GetCharPressed());
        queue.Read(state, presses.AsSpan(0, pressCount), characters.AsSpan(0, characterCount), typing);
        foreach (var key in KeyQueue.Keys)
        {
            queue.Settle(state, key, IsDown(key));
        }
    }

    private static bool IsDown(Key key) => Raylib.IsKeyDown((KeyboardKey)key);

    /// <summary>Empties a Raylib queue into <paramref name="buffer"/>; what does not fit is dropped.</summary>
    private static int Drain(int[] buffer, Func<int> next)
    {
        var count = 0;
        for (var entry = next(); entry != 0; entry = next())
        {
            if (count < buffer.Length)
            {
                buffer[count++] = entry;
            }
        }
        return count;
    }
}
