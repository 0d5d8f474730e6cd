/*
 * Forwards game code's input queries to the current engine's InputState and keeps nothing itself,
 * so the answers are those of that state's latest poll.
 */
using System.Numerics;
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Input;

/// <summary>The input of the engine running on this thread, for game code.</summary>
public static class GameInput
{
    /// <summary>
    /// Looked up again on each query, so callers follow whichever engine is current.
    /// </summary>
    private static InputState State => Engine.Current.Input;

    public static bool IsDown(Key key) => State.IsDown(key);

    public static bool WasPressed(Key key) => State.WasPressed(key);

    public static bool WasReleased(Key key) => State.WasReleased(key);

    public static bool IsDown(PadButton button) => State.IsDown(button);

    public static bool WasPressed(PadButton button) => State.WasPressed(button);

    public static bool WasReleased(PadButton button) => State.WasReleased(button);


    /// <summary>
    /// Names match by exact case; an axis not set this frame reads 0.
    /// </summary>
    public static float GetAxis(string name) => State.GetAxis(name);

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool IsPointerDown(PointerButton button) => State.IsPointerDown(button);
}
