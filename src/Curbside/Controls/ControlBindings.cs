using Curbside.Platform.Input;

namespace Curbside.Controls;

/// <summary>
/// Which keys (two per action), gamepad button (one per action) and gamepad axes drive the car. No
/// key or button is bound to two actions: a binding that would be is refused, naming the action
/// that has it.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>Keyboard slots per action: a key and an alternative, as arrows beside WASD.</summary>
    public const int KeySlots = 2;

    public static readonly int ActionCount = Enum.GetValues<DrivingAction>().Length;
    public static readonly int AxisActionCount = Enum.GetValues<AxisAction>().Length;

    private readonly Key[] keys = new Key[ActionCount * KeySlots];
    private readonly PadButton?[] pads = new PadButton?[ActionCount];
    private readonly AxisBinding[] axes = new AxisBinding[AxisActionCount];

    public ControlBindings() => ResetToDefaults();

    public Key KeyOf(DrivingAction action, int slot) => keys[KeyIndex(action, slot)];

    /// <summary>The key a hint names for <paramref name="action"/>: the first slot's, else the second's.</summary>
    public Key FirstKeyOf(DrivingAction action) => KeyOf(action, 0) is not Key.None and var key ? key : KeyOf(action, 1);

    public PadButton? PadOf(DrivingAction action) => pads[(int)action];

    public AxisBinding AxisOf(AxisAction action) => axes[(int)action];

    /// <summary>Whether any key or the button of <paramref name="action"/> is held.</summary>
    public bool IsDown(InputState input, DrivingAction action)
    {
        var first = (int)action * KeySlots;
        for (var i = first; i < first + KeySlots; i++)
        {
            if (keys[i] != Key.None && input.IsDown(keys[i]))
            {
                return true;
            }
        }
        return pads[(int)action] is { } pad && input.IsDown(pad);
    }

    /// <summary>Whether a key or the button of <paramref name="action"/> went down this frame.</summary>
    public bool WasPressed(InputState input, DrivingAction action)
    {
        var first = (int)action * KeySlots;
        for (var i = first; i < first + KeySlots; i++)
        {
            if (keys[i] != Key.None && input.WasPressed(keys[i]))
            {
                return true;
            }
        }
        return pads[(int)action] is { } pad && input.WasPressed(pad);
    }

    /// <summary>Binds <paramref name="key"/> to a slot of <paramref name="action"/>, unless another slot has it: then that slot's action, and nothing changes.</summary>
    public DrivingAction? TryBindKey(DrivingAction action, int slot, Key key)
    {
        var index = KeyIndex(action, slot);
        if (key != Key.None)
        {
            for (var i = 0; i < keys.Length; i++)
            {
                if (i != index && keys[i] == key)
                {
                    return (DrivingAction)(i / KeySlots);
                }
            }
        }
        keys[index] = key;
        return null;
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/>, unless another action has it: then that action, and nothing changes.</summary>
    public DrivingAction? TryBindPad(DrivingAction action, PadButton? button)
    {
        if (button is not null)
        {
            for (var i = 0; i < pads.Length; i++)
            {
                if (i != (int)action && pads[i] == button)
                {
                    return (DrivingAction)i;
                }
            }
        }
        pads[(int)action] = button;
        return null;
    }

    /// <summary>Binds an axis to <paramref name="action"/>, unless another action reads it: then that action, and nothing changes.</summary>
    public AxisAction? TryBindAxis(AxisAction action, AxisBinding binding)
    {
        if (binding.IsBound)
        {
            for (var i = 0; i < axes.Length; i++)
            {
                if (i != (int)action && string.Equals(axes[i].Axis, binding.Axis, StringComparison.Ordinal))
                {
                    return (AxisAction)i;
                }
            }
        }
        axes[(int)action] = binding;
        return null;
    }

    public void ResetToDefaults()
    {
        foreach (var action in Enum.GetValues<DrivingAction>())
        {
            for (var slot = 0; slot < KeySlots; slot++)
            {
                keys[KeyIndex(action, slot)] = DefaultKey(action, slot);
            }
            pads[(int)action] = DefaultPad(action);
        }
        foreach (var action in Enum.GetValues<AxisAction>())
        {
            axes[(int)action] = DefaultAxis(action);
        }
    }

    public static Key DefaultKey(DrivingAction action, int slot) => (action, slot) switch
    {
        (DrivingAction.Throttle, 0) => Key.W,
        (DrivingAction.Throttle, _) => Key.Up,
        (DrivingAction.Brake, 0) => Key.S,
        (DrivingAction.Brake, _) => Key.Down,
        (DrivingAction.Handbrake, 0) => Key.Space,
        (DrivingAction.SteerLeft, 0) => Key.A,
        (DrivingAction.SteerLeft, _) => Key.Left,
        (DrivingAction.SteerRight, 0) => Key.D,
        (DrivingAction.SteerRight, _) => Key.Right,
        (DrivingAction.GearForward, 0) => Key.One,
        (DrivingAction.GearForward, _) => Key.F,
        (DrivingAction.GearPark, 0) => Key.Two,
        (DrivingAction.GearPark, _) => Key.P,
        (DrivingAction.GearReverse, 0) => Key.Three,
        (DrivingAction.GearReverse, _) => Key.R,
        (DrivingAction.Engine, 0) => Key.E,
        (DrivingAction.Camera, 0) => Key.C,
        (DrivingAction.Pause, 0) => Key.Escape,
        _ => Key.None,
    };

    public static PadButton? DefaultPad(DrivingAction action) => action switch
    {
        DrivingAction.Brake => PadButton.B,
        DrivingAction.GearForward => PadButton.X,
        DrivingAction.GearPark => PadButton.RightShoulder,
        DrivingAction.GearReverse => PadButton.Y,
        DrivingAction.Engine => PadButton.A,
        DrivingAction.Camera => PadButton.Back,
        DrivingAction.Pause => PadButton.Start,
        _ => null,
    };

    public static AxisBinding DefaultAxis(AxisAction action) => action switch
    {
        AxisAction.Steer => new AxisBinding(PadAxes.LeftX, false),
        AxisAction.Throttle => new AxisBinding(PadAxes.RightTrigger, false),
        _ => new AxisBinding(PadAxes.LeftTrigger, false),
    };

    private static int KeyIndex(DrivingAction action, int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, KeySlots);
        return (int)action * KeySlots + slot;
    }
}
