using System.Numerics;

namespace Curbside.Platform.Input;

/// <summary>
/// What the input devices report for the current frame: every press, release and typed character
/// since the last frame, in order (<see cref="Events"/>); keys and gamepad buttons held, pressed and
/// released; named axes (-1 to 1); and the pointer (position in window pixels, buttons, wheel).
/// <para>
/// Pressed this frame means the button went down since the last frame, even if it is already up
/// again; released likewise. Held is the state, except that a button pressed and released inside
/// one frame counts as down for that frame, so a quick tap still has one frame of effect.
/// </para>
/// <para>
/// Devices either send events (<see cref="PressKey"/>, <see cref="ReleaseKey"/>, ...) or, when they
/// only know states, say each frame what is down (<see cref="SetKey"/>, ...); a state that changed
/// becomes an event.
/// </para>
/// </summary>
public sealed class InputState
{
    /// <summary>Events kept per frame; past this many the states still count, but the events are not listed.</summary>
    private const int EventCapacity = 256;
    private const int KeyCount = 512;
    private const int PointerButtonCount = 3;

    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly ButtonStates keys = new(KeyCount);
    private readonly ButtonStates pad = new(PadButtonCount);
    private readonly ButtonStates pointer = new(PointerButtonCount);
    private readonly InputEvent[] events = new InputEvent[EventCapacity];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly List<IInputDevice> devices = [];
    private int eventCount;

    public void AddDevice(IInputDevice device) => devices.Add(device);

    /// <summary>This frame's presses, releases and typed characters, in the order they came.</summary>
    public ReadOnlySpan<InputEvent> Events => events.AsSpan(0, eventCount);

    /// <summary>Held, or pressed this frame and already let go.</summary>
    public bool IsDown(Key key) => keys.IsDown(Index(key));

    /// <summary>Went down this frame.</summary>
    public bool WasPressed(Key key) => keys.Presses(Index(key)) > 0;

    /// <summary>Came up this frame.</summary>
    public bool WasReleased(Key key) => keys.Releases(Index(key)) > 0;

    /// <summary>How many times the key went down this frame.</summary>
    public int PressCount(Key key) => keys.Presses(Index(key));

    public bool IsDown(PadButton button) => pad.IsDown((int)button);

    public bool WasPressed(PadButton button) => pad.Presses((int)button) > 0;

    public bool WasReleased(PadButton button) => pad.Releases((int)button) > 0;

    public int PressCount(PadButton button) => pad.Presses((int)button);

    /// <summary>A named axis, 0 when nothing drives it.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Whether a device reported a pointer this frame.</summary>
    public bool HasPointer { get; private set; }

    /// <summary>Where the pointer is, in window pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    public bool IsPointerDown(PointerButton button) => pointer.IsDown((int)button);

    public bool WasPointerPressed(PointerButton button) => pointer.Presses((int)button) > 0;

    public bool WasPointerReleased(PointerButton button) => pointer.Releases((int)button) > 0;

    /// <summary>A device that knows only states calls this while polling, for every key down.</summary>
    public void SetKey(Key key, bool isDown)
    {
        if (isDown && keys.Report(Index(key)))
        {
            Add(InputEventKind.KeyDown, (int)key, PointerPosition);
        }
    }

    /// <summary>A device that knows only states calls this while polling, for every button down.</summary>
    public void SetPadButton(PadButton button, bool isDown)
    {
        if (isDown && pad.Report((int)button))
        {
            Add(InputEventKind.PadButtonDown, (int)button, PointerPosition);
        }
    }

    /// <summary>A pointing device that knows only states calls this while polling, after <see cref="SetPointer"/>.</summary>
    public void SetPointerButton(PointerButton button, bool isDown)
    {
        if (isDown && pointer.Report((int)button))
        {
            Add(InputEventKind.PointerDown, (int)button, PointerPosition);
        }
    }

    /// <summary>A device's key press, in the order it came.</summary>
    public void PressKey(Key key)
    {
        if (keys.Press(Index(key)))
        {
            Add(InputEventKind.KeyDown, (int)key, PointerPosition);
        }
    }

    public void ReleaseKey(Key key)
    {
        if (keys.Release(Index(key)))
        {
            Add(InputEventKind.KeyUp, (int)key, PointerPosition);
        }
    }

    public void PressPadButton(PadButton button)
    {
        if (pad.Press((int)button))
        {
            Add(InputEventKind.PadButtonDown, (int)button, PointerPosition);
        }
    }

    public void ReleasePadButton(PadButton button)
    {
        if (pad.Release((int)button))
        {
            Add(InputEventKind.PadButtonUp, (int)button, PointerPosition);
        }
    }

    /// <summary>A pointer press at a window point; the pointer is there from now on.</summary>
    public void PressPointer(PointerButton button, Vector2 position)
    {
        MovePointer(position);
        if (pointer.Press((int)button))
        {
            Add(InputEventKind.PointerDown, (int)button, position);
        }
    }

    public void ReleasePointer(PointerButton button, Vector2 position)
    {
        MovePointer(position);
        if (pointer.Release((int)button))
        {
            Add(InputEventKind.PointerUp, (int)button, position);
        }
    }

    /// <summary>A typed character, a Unicode code point.</summary>
    public void TypeCharacter(int codepoint) => Add(InputEventKind.Character, codepoint, PointerPosition);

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
        MovePointer(position);
        ScrollDelta += scrollDelta;
    }

    /// <summary>Whether the pointer button is held now, after this frame's events (a press let go inside the frame is not).</summary>
    internal bool IsPointerHeld(PointerButton button) => pointer.IsHeld((int)button);

    internal void Poll()
    {
        eventCount = 0;
        keys.BeginFrame();
        pad.BeginFrame();
        pointer.BeginFrame();
        HasPointer = false;
        ScrollDelta = 0f;
        axes.Clear();
        foreach (var device in devices)
        {
            device.Poll(this);
        }
        EndReports(keys, InputEventKind.KeyUp);
        EndReports(pad, InputEventKind.PadButtonUp);
        EndReports(pointer, InputEventKind.PointerUp);
    }

    private static int Index(Key key)
    {
        var index = (int)key;
        return (uint)index < KeyCount ? index : 0;
    }

    private void EndReports(ButtonStates states, InputEventKind release)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states.ReportEnded(i))
            {
                Add(release, i, PointerPosition);
            }
        }
    }

    private void MovePointer(Vector2 position)
    {
        HasPointer = true;
        PointerPosition = position;
    }

    private void Add(InputEventKind kind, int code, Vector2 position)
    {
        if (eventCount < EventCapacity)
        {
            events[eventCount++] = new InputEvent(kind, code, position);
        }
    }
}
