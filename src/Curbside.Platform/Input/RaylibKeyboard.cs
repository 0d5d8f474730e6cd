using Raylib_cs;

namespace Curbside.Platform.Input;

/// <summary>
/// The window's keyboard, read through Raylib (the <see cref="Key"/> values are its key codes).
/// <para>
/// Raylib queues every key press and every typed character between two frames (up to 16 of each),
/// and forgets them at the next frame, so both queues are drained every frame. It keeps no queue of
/// releases, but a key's presses alternate with its releases: a key pressed while it was down came
/// up in between, and a key pressed that is up now came up after. So a tap that went down and up
/// between two frames still arrives as a press and a release; the key state read after the queue
/// gives what the queue cannot hold.
/// </para>
/// </summary>
public sealed class RaylibKeyboard : IInputDevice
{
    private const int KeyCodes = 512;

    private static readonly Key[] Keys = Array.FindAll(Enum.GetValues<Key>(), static key => key != Key.None);

    private static readonly bool[] Known = KnownCodes();

    private readonly bool[] down = new bool[KeyCodes];

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var typing = !IsDown(Key.LeftControl) && !IsDown(Key.RightControl) && !IsDown(Key.LeftAlt) && !IsDown(Key.RightAlt);
        var character = Raylib.GetCharPressed();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code < KeyCodes && Known[code])
            {
                if (down[code])
                {
                    state.ReleaseKey((Key)code);
                }
                state.PressKey((Key)code);
                down[code] = true;
            }
            // The window system sends a key's character right after its press, so they keep their order.
            if (typing && character != 0 && MakesCharacter(code))
            {
                state.TypeCharacter(character);
                character = Raylib.GetCharPressed();
            }
        }
        for (; character != 0; character = Raylib.GetCharPressed())
        {
            state.TypeCharacter(character);
        }
        foreach (var key in Keys)
        {
            var isDown = IsDown(key);
            if (isDown != down[(int)key])
            {
                down[(int)key] = isDown;
                if (isDown)
                {
                    state.PressKey(key);
                }
                else
                {
                    state.ReleaseKey(key);
                }
            }
        }
    }

    private static bool IsDown(Key key) => Raylib.IsKeyDown((KeyboardKey)key);

    /// <summary>The printable keys and the keypad's digits and signs, which type a character; the others (Enter, arrows, F1, ...) do not.</summary>
    private static bool MakesCharacter(int code) => code is >= (int)Key.Space and < (int)Key.Escape or >= 320 and <= 336;

    private static bool[] KnownCodes()
    {
        var known = new bool[KeyCodes];
        foreach (var key in Keys)
        {
            known[(int)key] = true;
        }
        return known;
    }
}
