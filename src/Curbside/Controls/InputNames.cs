using Curbside.Platform.Input;
using Curbside.Platform.Services.Localization;

namespace Curbside.Controls;

/// <summary>
/// How keys, gamepad buttons and axes are written for the player: letters, digits and arrows as
/// printed on the keys, the rest from the string tables, as a value for a placeholder.
/// </summary>
public static class InputNames
{
    private static readonly TextKey Unbound = new(ControlTexts.Unbound);

    /// <summary>The key's name: a text, or a <see cref="TextKey"/> for the tables.</summary>
    public static object Of(Key key) => key switch
    {
        Key.None => Unbound,
        Key.Space => Named("space"),
        Key.Escape => Named("escape"),
        Key.Enter => Named("enter"),
        Key.Tab => Named("tab"),
        Key.Backspace => Named("backspace"),
        Key.LeftShift => Named("leftShift"),
        Key.RightShift => Named("rightShift"),
        Key.LeftControl => Named("leftControl"),
        Key.RightControl => Named("rightControl"),
        Key.LeftAlt => Named("leftAlt"),
        Key.RightAlt => Named("rightAlt"),
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        >= Key.Zero and <= Key.Nine => ((char)('0' + (key - Key.Zero))).ToString(),
        _ => key.ToString(),
    };

    public static object Of(PadButton? button) => button switch
    {
        null => Unbound,
        PadButton.DPadUp => Named("dpadUp"),
        PadButton.DPadDown => Named("dpadDown"),
        PadButton.DPadLeft => Named("dpadLeft"),
        PadButton.DPadRight => Named("dpadRight"),
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Back => Named("back"),
        PadButton.Start => Named("start"),
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        _ => button.Value.ToString(),
    };

    /// <summary>An axis by its input name; empty for none.</summary>
    public static object OfAxis(string axis) => axis switch
    {
        PadAxes.LeftX => Named("leftStickX"),
        PadAxes.LeftY => Named("leftStickY"),
        PadAxes.RightX => Named("rightStickX"),
        PadAxes.RightY => Named("rightStickY"),
        PadAxes.LeftTrigger => Named("leftTrigger"),
        PadAxes.RightTrigger => Named("rightTrigger"),
        _ => Unbound,
    };

    private static TextKey Named(string name) => new(ControlTexts.NamePrefix + name);
}
