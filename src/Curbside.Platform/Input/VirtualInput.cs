using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;

namespace Curbside.Platform.Input;

/// <summary>
/// The input device that tests and the autopilot drive: keys and gamepad buttons held until
/// released, taps (a press and a release inside the next frame, as a quick tap between two frames
/// is), axes held at a value, typed text, and a pointer that clicks, hovers and drags interface
/// objects by name. What is pressed, released, tapped or typed before a frame reaches that frame
/// in the order it was done, so one frame can hold several taps or clicks. Pointer actions other
/// than <see cref="QueueClick"/> happen at once, through the same hit testing and notifications as
/// the mouse; all of them fail loudly when a player could not do them: the object is missing,
/// inactive, hidden, off screen, covered, or lets the pointer through.
/// </summary>
public sealed class VirtualInput : IInputDevice
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<PadButton> heldPad = [];
    private readonly List<InputEvent> pending = [];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly UISystem? ui;
    private Vector2? heldPointer;

    public VirtualInput()
    {
    }

    internal VirtualInput(UISystem ui) => this.ui = ui;

    /// <summary>Holds a key down from the next frame until <see cref="Release(Key)"/>.</summary>
    public void Press(Key key)
    {
        if (held.Add(key))
        {
            Queue(InputEventKind.KeyDown, (int)key);
        }
    }

    public void Release(Key key)
    {
        if (held.Remove(key))
        {
            Queue(InputEventKind.KeyUp, (int)key);
        }
    }

    /// <summary>Presses and releases a key inside the next frame; tapped twice before a frame, it goes down twice in it.</summary>
    public void Tap(Key key)
    {
        Queue(InputEventKind.KeyDown, (int)key);
        Queue(InputEventKind.KeyUp, (int)key);
    }

    public void Press(PadButton button)
    {
        if (heldPad.Add(button))
        {
            Queue(InputEventKind.PadButtonDown, (int)button);
        }
    }

    public void Release(PadButton button)
    {
        if (heldPad.Remove(button))
        {
            Queue(InputEventKind.PadButtonUp, (int)button);
        }
    }

    public void Tap(PadButton button)
    {
        Queue(InputEventKind.PadButtonDown, (int)button);
        Queue(InputEventKind.PadButtonUp, (int)button);
    }

    /// <summary>Types <paramref name="text"/> inside the next frame, a character event for each of its code points.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            Queue(InputEventKind.Character, rune.Value);
        }
    }

    /// <summary>Holds an axis at a value (-1 to 1) until set again.</summary>
    public void SetAxis(string name, float value) => axes[name] = value;

    /// <summary>
    /// Presses and releases the pointer on the middle of the live interface object <paramref name="name"/>
    /// inside the next frame, as a quick mouse click between two frames reaches the interface; asked
    /// twice before a frame, it clicks twice in that frame. Where to click is found now.
    /// </summary>
    public void QueueClick(string name)
    {
        var point = Interface.Locate(name, new Vector2(0.5f), mustTakePointer: true);
        pending.Add(new InputEvent(InputEventKind.PointerDown, (int)PointerButton.Left, point));
        pending.Add(new InputEvent(InputEventKind.PointerUp, (int)PointerButton.Left, point));
    }

    /// <summary>Moves the pointer to the middle of the live interface object <paramref name="name"/>, presses and releases it.</summary>
    public void Click(string name)
    {
        var interfaceSystem = Interface;
        var point = interfaceSystem.Locate(name, new Vector2(0.5f), mustTakePointer: true);
        interfaceSystem.VirtualPointer(point, down: false);
        interfaceSystem.VirtualPointer(point, down: true);
        interfaceSystem.VirtualPointer(point, down: false);
    }

    /// <summary>Moves the pointer over the middle of <paramref name="name"/> without pressing.</summary>
    public void Hover(string name)
    {
        var interfaceSystem = Interface;
        interfaceSystem.VirtualPointer(interfaceSystem.Locate(name, new Vector2(0.5f), mustTakePointer: true), down: false);
    }

    /// <summary>
    /// Presses on <paramref name="name"/> at <paramref name="from"/>, drags in <paramref name="steps"/>
    /// moves to <paramref name="to"/> and releases; points are shares of the object's rectangle
    /// (0,0 top-left, 1,1 bottom-right) and the end may lie outside it.
    /// </summary>
    public void Drag(string name, Vector2 from, Vector2 to, int steps = 8)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        var interfaceSystem = Interface;
        var start = interfaceSystem.Locate(name, from, mustTakePointer: true);
        var end = interfaceSystem.Locate(name, to, mustTakePointer: false);
        interfaceSystem.VirtualPointer(start, down: false);
        interfaceSystem.VirtualPointer(start, down: true);
        for (var i = 1; i <= steps; i++)
        {
            interfaceSystem.VirtualPointer(Vector2.Lerp(start, end, (float)i / steps), down: true);
        }
        interfaceSystem.VirtualPointer(end, down: false);
    }

    /// <summary>
    /// Presses the pointer on <paramref name="name"/> at <paramref name="at"/> (a share of its
    /// rectangle; the middle when null) and keeps it down, over the frames that follow, until
    /// <see cref="ReleasePointer"/>: a held pedal or arrow button.
    /// </summary>
    public void Hold(string name, Vector2? at = null)
    {
        var interfaceSystem = Interface;
        var point = interfaceSystem.Locate(name, at ?? new Vector2(0.5f), mustTakePointer: true);
        interfaceSystem.VirtualPointer(point, down: false);
        interfaceSystem.VirtualPointer(point, down: true);
        heldPointer = point;
    }

    /// <summary>
    /// Drags the pointer that <see cref="Hold"/> keeps down, in <paramref name="steps"/> moves, to
    /// <paramref name="to"/> (a share of <paramref name="name"/>'s rectangle), and keeps it down there.
    /// </summary>
    public void MoveHeld(string name, Vector2 to, int steps = 8)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        if (heldPointer is not { } start)
        {
            throw new InvalidOperationException("No pointer is held down; Hold one first.");
        }
        var interfaceSystem = Interface;
        var end = interfaceSystem.Locate(name, to, mustTakePointer: false);
        for (var i = 1; i <= steps; i++)
        {
            interfaceSystem.VirtualPointer(Vector2.Lerp(start, end, (float)i / steps), down: true);
        }
        heldPointer = end;
    }

    /// <summary>Lets go of what <see cref="Hold"/> pressed, where the pointer is.</summary>
    public void ReleasePointer()
    {
        if (heldPointer is { } point)
        {
            Interface.VirtualPointer(point, down: false);
            heldPointer = null;
        }
    }

    /// <summary>Moves the pointer off the window: whatever it was over is told it left.</summary>
    public void MovePointerAway() => Interface.VirtualPointer(UISystem.Away, down: false);

    /// <summary>Lets go of every held key and button from the next frame, drops what was queued, and sets every axis back to 0.</summary>
    public void ReleaseAll()
    {
        pending.Clear();
        foreach (var key in held)
        {
            Queue(InputEventKind.KeyUp, (int)key);
        }
        foreach (var button in heldPad)
        {
            Queue(InputEventKind.PadButtonUp, (int)button);
        }
        held.Clear();
        heldPad.Clear();
        axes.Clear();
    }

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        foreach (var action in pending)
        {
            switch (action.Kind)
            {
                case InputEventKind.KeyDown:
                    state.PressKey(action.Key);
                    break;
                case InputEventKind.KeyUp:
                    state.ReleaseKey(action.Key);
                    break;
                case InputEventKind.PadButtonDown:
                    state.PressPadButton(action.PadButton);
                    break;
                case InputEventKind.PadButtonUp:
                    state.ReleasePadButton(action.PadButton);
                    break;
                case InputEventKind.PointerDown:
                    state.PressPointer(action.PointerButton, action.Position);
                    break;
                case InputEventKind.PointerUp:
                    state.ReleasePointer(action.PointerButton, action.Position);
                    break;
                case InputEventKind.Character:
                    state.TypeCharacter(action.Character);
                    break;
            }
        }
        pending.Clear();
        foreach (var pair in axes)
        {
            state.SetAxis(pair.Key, pair.Value);
        }
    }

    private UISystem Interface => ui ?? Engine.Current.UI;

    private void Queue(InputEventKind kind, int code) => pending.Add(new InputEvent(kind, code, Vector2.Zero));
}
