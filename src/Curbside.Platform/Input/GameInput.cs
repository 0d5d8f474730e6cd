using Curbside.Platform.Hosting;

namespace Curbside.Platform.Input;

/// <summary>The input of the engine running on this thread, for game code.</summary>
public static class GameInput
{
    private static InputState State => Engine.Current.Input;

    public static bool IsDown(Key key) => State.IsDown(key);

    public static bool WasPressed(Key key) => State.WasPressed(key);

    public static bool WasReleased(Key key) => State.WasReleased(key);

    public static float GetAxis(string name) => State.GetAxis(name);
}
