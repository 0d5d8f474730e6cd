namespace Curbside.Platform.Input;

/// <summary>
/// What the input devices report for the current frame: keys held, pressed and released since the
/// last frame, and named axes (-1 to 1).
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 512;

    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] wasDown = new bool[KeyCount];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly List<IInputDevice> devices = [];

    public void AddDevice(IInputDevice device) => devices.Add(device);

    public bool IsDown(Key key) => down[Index(key)];

    /// <summary>Went down this frame.</summary>
    public bool WasPressed(Key key) => down[Index(key)] && !wasDown[Index(key)];

    /// <summary>Came up this frame.</summary>
    public bool WasReleased(Key key) => !down[Index(key)] && wasDown[Index(key)];

    /// <summary>A named axis, 0 when nothing drives it.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Devices call this while polling.</summary>
    public void SetKey(Key key, bool isDown)
    {
        var index = Index(key);
        down[index] |= isDown;
    }

    /// <summary>Devices call this while polling; the stronger of two devices' values wins.</summary>
    public void SetAxis(string name, float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        if (!axes.TryGetValue(name, out var current) || MathF.Abs(value) > MathF.Abs(current))
        {
            axes[name] = value;
        }
    }

    internal void Poll()
    {
        Array.Copy(down, wasDown, KeyCount);
        Array.Clear(down);
        axes.Clear();
        foreach (var device in devices)
        {
            device.Poll(this);
        }
    }

    private static int Index(Key key)
    {
        var index = (int)key;
        return (uint)index < KeyCount ? index : 0;
    }
}
