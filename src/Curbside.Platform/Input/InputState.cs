using System.Numerics;

namespace Curbside.Platform.Input;

/// <summary>
/// What the input devices report for the current frame: keys and gamepad buttons held, pressed and
/// released since the last frame, named axes (-1 to 1), and the pointer (position in window pixels,
/// buttons, wheel).
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 512;
    private const int PointerButtonCount = 3;

    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] wasDown = new bool[KeyCount];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padWasDown = new bool[PadButtonCount];
    private readonly bool[] pointerDown = new bool[PointerButtonCount];
    private readonly bool[] pointerWasDown = new bool[PointerButtonCount];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly List<IInputDevice> devices = [];

    public void AddDevice(IInputDevice device) => devices.Add(device);

    public bool IsDown(Key key) => down[Index(key)];

    /// <summary>Went down this frame.</summary>
    public bool WasPressed(Key key) => down[Index(key)] && !wasDown[Index(key)];

    /// <summary>Came up this frame.</summary>
    public bool WasReleased(Key key) => !down[Index(key)] && wasDown[Index(key)];

    public bool IsDown(PadButton button) => padDown[(int)button];

    public bool WasPressed(PadButton button) => padDown[(int)button] && !padWasDown[(int)button];

    public bool WasReleased(PadButton button) => !padDown[(int)button] && padWasDown[(int)button];

    /// <summary>A named axis, 0 when nothing drives it.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Whether a device reported a pointer this frame.</summary>
    public bool HasPointer { get; private set; }

    /// <summary>Where the pointer is, in window pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    public bool IsPointerDown(PointerButton button) => pointerDown[(int)button];

    public bool WasPointerPressed(PointerButton button) => pointerDown[(int)button] && !pointerWasDown[(int)button];

    public bool WasPointerReleased(PointerButton button) => !pointerDown[(int)button] && pointerWasDown[(int)button];

    /// <summary>Devices call this while polling.</summary>
    public void SetKey(Key key, bool isDown)
    {
        var index = Index(key);
        down[index] |= isDown;
    }

    /// <summary>Devices call this while polling.</summary>
    public void SetPadButton(PadButton button, bool isDown) => padDown[(int)button] |= isDown;

    /// <summary>Devices call this while polling; the stronger of two devices' values wins.</summary>
    public void SetAxis(string name, float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        if (!axes.TryGetValue(name, out var current) || MathF.Abs(value) > MathF.Abs(current))
        {
            axes[name] = value;
        }
    }

    /// <summary>A pointing device calls this while polling.</summary>
    public void SetPointer(Vector2 position, float scrollDelta)
    {
        HasPointer = true;
        PointerPosition = position;
        ScrollDelta += scrollDelta;
    }

    /// <summary>A pointing device calls this while polling.</summary>
    public void SetPointerButton(PointerButton button, bool isDown) => pointerDown[(int)button] |= isDown;

    internal void Poll()
    {
        Array.Copy(down, wasDown, KeyCount);
        Array.Clear(down);
        Array.Copy(padDown, padWasDown, PadButtonCount);
        Array.Clear(padDown);
        Array.Copy(pointerDown, pointerWasDown, PointerButtonCount);
        Array.Clear(pointerDown);
        HasPointer = false;
        ScrollDelta = 0f;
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
