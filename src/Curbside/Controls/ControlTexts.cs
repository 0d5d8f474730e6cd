namespace Curbside.Controls;

/// <summary>The keys of the controls page's texts in the string tables (Content/Locales).</summary>
public static class ControlTexts
{
    public const string Open = "controls.open";
    public const string Title = "controls.title";
    public const string Keys = "controls.keys";
    public const string Action = "controls.action";
    public const string Key = "controls.key";
    public const string Alternative = "controls.alternative";
    public const string Gamepad = "controls.gamepad";
    public const string Axes = "controls.axes";
    public const string Invert = "controls.invert";
    public const string DeadZone = "controls.deadZone";
    public const string Curve = "controls.curve";
    public const string Feel = "controls.feel";
    public const string SteerSpeed = "controls.steerSpeed";
    public const string ReturnSpeed = "controls.returnSpeed";
    public const string Creep = "controls.creep";
    public const string CreepHint = "controls.creepHint";
    public const string Reset = "controls.reset";
    public const string Idle = "controls.idle";
    public const string PressKey = "controls.pressKey";
    public const string PressPad = "controls.pressPad";
    public const string MoveAxis = "controls.moveAxis";
    public const string Taken = "controls.taken";
    public const string Bound = "controls.bound";
    public const string Cancelled = "controls.cancelled";
    public const string WasReset = "controls.wasReset";

    /// <summary>A key's, button's or axis's name as a cell shows it: "{0}".</summary>
    public const string KeyCap = "controls.keyCap";
    public const string Percent = "controls.percent";
    public const string OneDecimal = "controls.decimal";
    public const string Unbound = "controls.unbound";

    /// <summary>Names of keys, buttons and axes that a language writes its own way.</summary>
    public const string NamePrefix = "controls.name.";

    public static string ActionName(DrivingAction action) => "controls.action." + Camel(action.ToString());

    public static string AxisName(AxisAction action) => "controls.axis." + Camel(action.ToString());

    /// <summary>An action's name as its keys spell it, in the string tables and the preferences: "steerLeft".</summary>
    internal static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}
