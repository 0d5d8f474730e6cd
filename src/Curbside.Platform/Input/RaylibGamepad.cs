using Raylib_cs;

namespace Curbside.Platform.Input;

/// <summary>
/// The first connected gamepad, read through Raylib: buttons and the axes of <see cref="PadAxes"/>.
/// The window library reports gamepads only as states, read once a frame (it has no callback for
/// their buttons), so a button pressed and let go between two frames cannot be seen.
/// </summary>
public sealed class RaylibGamepad : IInputDevice
{
    private const int GamepadSlots = 4;

    /// <summary>Stick travel ignored around the centre, where worn sticks rest.</summary>
    private const float DeadZone = 0.15f;

    private static readonly (PadButton Pad, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var pad = FirstConnected();
        if (pad < 0)
        {
            return;
        }
        foreach (var (padButton, raylibButton) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(pad, raylibButton))
            {
                state.SetPadButton(padButton, true);
            }
        }
        state.SetAxis(PadAxes.LeftX, Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)));
        state.SetAxis(PadAxes.LeftY, Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        state.SetAxis(PadAxes.RightX, Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX)));
        state.SetAxis(PadAxes.RightY, Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
        // Triggers rest at -1 and travel to 1.
        state.SetAxis(PadAxes.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        state.SetAxis(PadAxes.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    private static int FirstConnected()
    {
        for (var i = 0; i < GamepadSlots; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }
        return -1;
    }

    private static float Stick(float value) => MathF.Abs(value) < DeadZone ? 0f : value;
}
