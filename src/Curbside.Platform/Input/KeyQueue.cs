namespace Curbside.Platform.Input;

/// <summary>
/// Turns what the window keeps of the keyboard between two frames into presses, releases and typed
/// characters in order: the keys pressed, in order; the characters typed, in order; and, after
/// them, which keys are down now. There are no releases in it, but a key's presses alternate with
/// its releases: a key pressed while it was down came up in between, and a key pressed that is up
/// now came up after. So a tap that went down and up between two frames is a press and a release.
/// </summary>
internal sealed class KeyQueue
{
    /// <summary>Key codes run below this (Raylib's keyboard size).</summary>
    public const int KeyCodes = 512;

    private static readonly bool[] Known = KnownCodes();

    private readonly bool[] down = new bool[KeyCodes];

    /// <summary>Every key this device reports.</summary>
    public static Key[] Keys { get; } = Array.FindAll(Enum.GetValues<Key>(), static key => key != Key.None);

    /// <summary>
    /// The frame's presses and characters. The window sends a key's character right after its
    /// press, so each press of a key that types (while no Control or Alt is held: <paramref name="typing"/>)
    /// takes the next character; characters left over come last.
    /// </summary>
    public void Read(InputState state, ReadOnlySpan<int> presses, ReadOnlySpan<int> characters, bool typing)
    {
        var next = 0;
        foreach (var code in presses)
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
            if (typing && next < characters.Length && MakesCharacter(code))
            {
                state.TypeCharacter(characters[next++]);
            }
        }
        for (; next < characters.Length; next++)
        {
            state.TypeCharacter(characters[next]);
        }
    }

    /// <summary>After <see cref="Read"/>: whether <paramref name="key"/> is down now, which gives the releases the queue does not hold.</summary>
    public void Settle(InputState state, Key key, bool isDown)
    {
        if (isDown == down[(int)key])
        {
            return;
        }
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

    /// <summary>The printable keys and the keypad's digits and signs type a character; the others (Enter, arrows, F1, ...) do not.</summary>
    private static bool MakesCharacter(int code) => code is >= (int)Key.Space and < (int)Key.Escape or >= 320 and <= 336;

    private static bool[] KnownCodes()
    {
        var known = new bool[KeyCodes];
        foreach (var key in Enum.GetValues<Key>())
        {
            known[(int)key] = key != Key.None;
        }
        return known;
    }
}
