namespace Curbside.Platform.Input;

/// <summary>
/// The input device that tests and the autopilot drive: keys held until released, single-frame
/// taps, and axes held at a value.
/// </summary>
public sealed class VirtualInput : IInputDevice
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> tapped = [];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);

    /// <summary>Holds a key down from the next frame until <see cref="Release"/>.</summary>
    public void Press(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    /// <summary>Presses a key for exactly one frame.</summary>
    public void Tap(Key key) => tapped.Add(key);

    /// <summary>Holds an axis at a value (-1 to 1) until set again.</summary>
    public void SetAxis(string name, float value) => axes[name] = value;

    public void ReleaseAll()
    {
        held.Clear();
        tapped.Clear();
        axes.Clear();
    }

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        foreach (var key in held)
        {
            state.SetKey(key, true);
        }
        foreach (var key in tapped)
        {
            state.SetKey(key, true);
        }
        tapped.Clear();
        foreach (var pair in axes)
        {
            state.SetAxis(pair.Key, pair.Value);
        }
    }
}
