/*
 * Loads the control bindings and the driving feel from the preference store, checks them, and
 * writes later changes back. Load is the way to get an instance; it fills Bindings and Feel
 * directly and so leaves the store as it was. After that, changes have to go through the methods
 * here, because a change made straight on Bindings or Feel is not saved. Bindings are stored as
 * names, feel values as whole hundredths and switches as 0 or 1.
 */
using System.Globalization;
using Curbside.Platform.Input;
using Curbside.Platform.Services;

namespace Curbside.Controls;

/// <summary>
/// The bindings and the feel, kept in the preferences under <c>controls.</c> keys: each change is
/// saved as it is made. A stored value that cannot be used (not a key's name, out of range, already
/// bound elsewhere) falls back to its default, with a line in the log.
/// </summary>
public sealed class ControlSettings
{
    public const string Prefix = "controls.";
    public const string SteerSpeedKey = Prefix + "steerSpeed";
    public const string ReturnSpeedKey = Prefix + "returnSpeed";
    public const string DeadZoneKey = Prefix + "deadZone";
    public const string CurveKey = Prefix + "curve";
    public const string CreepKey = Prefix + "creep";

    /// <summary>What an empty slot is stored as.</summary>
    public const string Unbound = "None";

    /// <summary>
    /// The names ParseAxis accepts. The controls page also walks this list by index, to pair each
    /// axis with its resting position.
    /// </summary>
    private static readonly string[] AxisNames =
        [PadAxes.LeftX, PadAxes.LeftY, PadAxes.RightX, PadAxes.RightY, PadAxes.LeftTrigger, PadAxes.RightTrigger];

    private readonly PreferenceStore store;

    private ControlSettings(PreferenceStore store) => this.store = store;

    public ControlBindings Bindings { get; } = new();

    public DrivingFeel Feel { get; } = new();

    /// <summary>The axes a binding may name.</summary>
    public static IReadOnlyList<string> Axes => AxisNames;

    /// <summary>
    /// Slots count from 0 in code but from 1 in the key: SteerLeft with slot 0 gives
    /// "controls.steerLeft.key1". The action part comes from the enum member's name, so renaming a
    /// member cuts players off from the binding they saved.
    /// </summary>
    public static string KeySlotKey(DrivingAction action, int slot) =>
        Prefix + Name(action) + ".key" + (slot + 1).ToString(CultureInfo.InvariantCulture);

    public static string PadKey(DrivingAction action) => Prefix + Name(action) + ".pad";

    /// <summary>
    /// The "axis." part keeps these apart from the driving actions, since Throttle and Brake are
    /// members of both enums.
    /// </summary>
    public static string AxisKey(AxisAction action) => Prefix + "axis." + Name(action);

    public static string InvertKey(AxisAction action) => AxisKey(action) + ".invert";

    /// <summary>The settings the preferences hold; <paramref name="log"/> (none: say nothing) hears of the values that could not be used.</summary>
    public static ControlSettings Load(PreferenceStore store, GameLog? log)
    {
        ArgumentNullException.ThrowIfNull(store);
        var settings = new ControlSettings(store);
        // Goes through Bindings rather than the saving methods below, so a default used in place
        // of a bad value is not written to the preferences.
        settings.LoadBindings(log);
        var feel = settings.Feel;
        feel.SteerSpeed = ReadHundredths(store, log, SteerSpeedKey, DrivingFeel.DefaultSteerSpeed, DrivingFeel.MinimumSteerSpeed, DrivingFeel.MaximumSteerSpeed);
        feel.ReturnSpeed = ReadHundredths(store, log, ReturnSpeedKey, DrivingFeel.DefaultReturnSpeed, DrivingFeel.MinimumReturnSpeed, DrivingFeel.MaximumReturnSpeed);
        feel.DeadZone = ReadHundredths(store, log, DeadZoneKey, DrivingFeel.DefaultDeadZone, 0f, DrivingFeel.MaximumDeadZone);
        feel.Curve = ReadHundredths(store, log, CurveKey, DrivingFeel.DefaultCurve, DrivingFeel.MinimumCurve, DrivingFeel.MaximumCurve);
        feel.Creep = ReadSwitch(store, log, CreepKey, defaultValue: true);
        return settings;
    }

    /// <summary>
    /// Returns null when the key was bound and saved. Otherwise it returns the action that holds
    /// the key, with both the bindings and the preferences unchanged.
    /// </summary>
    public DrivingAction? TryBindKey(DrivingAction action, int slot, Key key)
    {
        var conflict = Bindings.TryBindKey(action, slot, key);
        if (conflict is null)
        {
            // An emptied slot is stored as a value of its own. Were the preference missing
            // instead, the next load would put the default key back.
            store.SetString(KeySlotKey(action, slot), key == Key.None ? Unbound : key.ToString());
        }
        return conflict;
    }

    public DrivingAction? TryBindPad(DrivingAction action, PadButton? button)
    {
        var conflict = Bindings.TryBindPad(action, button);
        if (conflict is null)
        {
            store.SetString(PadKey(action), button?.ToString() ?? Unbound);
        }
        return conflict;
    }

    public AxisAction? TryBindAxis(AxisAction action, AxisBinding binding)
    {
        var conflict = Bindings.TryBindAxis(action, binding);
        if (conflict is null)
        {
            // Stored in two preferences: the axis name and the direction. An unbound axis keeps
            // its direction too, and its name is read back as the empty string.
            store.SetString(AxisKey(action), binding.IsBound ? binding.Axis : Unbound);
            store.SetInt(InvertKey(action), binding.Inverted ? 1 : 0);
        }
        return conflict;
    }

    /// <summary>
    /// Feel takes the value that SaveHundredths returns, clamped and rounded, so what the game uses
    /// now equals what the next load will read.
    /// </summary>
    public void SetSteerSpeed(float value) => Feel.SteerSpeed = SaveHundredths(SteerSpeedKey, value, DrivingFeel.MinimumSteerSpeed, DrivingFeel.MaximumSteerSpeed);

    public void SetReturnSpeed(float value) => Feel.ReturnSpeed = SaveHundredths(ReturnSpeedKey, value, DrivingFeel.MinimumReturnSpeed, DrivingFeel.MaximumReturnSpeed);

    public void SetDeadZone(float value) => Feel.DeadZone = SaveHundredths(DeadZoneKey, value, 0f, DrivingFeel.MaximumDeadZone);

    public void SetCurve(float value) => Feel.Curve = SaveHundredths(CurveKey, value, DrivingFeel.MinimumCurve, DrivingFeel.MaximumCurve);

    public void SetCreep(bool on)
    {
        // Needs no check before saving, as a bool can only be stored as the 0 or 1 that ReadSwitch
        // accepts.
        Feel.Creep = on;
        store.SetInt(CreepKey, on ? 1 : 0);
    }

    /// <summary>Every binding and setting back to its default, and their keys gone from the preferences.</summary>
    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Feel.ResetToDefaults();
        // Keys are deleted rather than overwritten with defaults, so a later load finds nothing
        // stored and takes the defaults itself.
        foreach (var key in AllKeys())
        {
            if (store.HasKey(key))
            {
                store.DeleteKey(key);
            }
        }
    }

    /// <summary>
    /// Has to yield every key this class writes: one left out would survive a reset and come back
    /// at the next load. A new setting needs its key added here.
    /// </summary>
    private static IEnumerable<string> AllKeys()
    {
        foreach (var action in Enum.GetValues<DrivingAction>())
        {
            for (var slot = 0; slot < ControlBindings.KeySlots; slot++)
            {
                yield return KeySlotKey(action, slot);
            }
            yield return PadKey(action);
        }
        foreach (var action in Enum.GetValues<AxisAction>())
        {
            yield return AxisKey(action);
            yield return InvertKey(action);
        }
        yield return SteerSpeedKey;
        yield return ReturnSpeedKey;
        yield return DeadZoneKey;
        yield return CurveKey;
        yield return CreepKey;
    }

    /// <summary>Stored bindings first, then defaults for the slots with none; whichever comes second to a key already taken is left empty.</summary>
    private void LoadBindings(GameLog? log)
    {
        var actions = Enum.GetValues<DrivingAction>();
        // A new ControlBindings starts with the defaults, so they are cleared before stored keys
        // go in. Otherwise a player who swapped W and S between throttle and brake would have the
        // first of the two refused, because the other action would still hold its default.
        foreach (var action in actions)
        {
            for (var slot = 0; slot < ControlBindings.KeySlots; slot++)
            {
                Bindings.TryBindKey(action, slot, Key.None);
            }
            Bindings.TryBindPad(action, null);
        }
        // Slots that need a default wait here until all stored keys and buttons are bound, so that
        // a default cannot take a key the player gave to an action read later.
        var keyDefaults = new List<(DrivingAction Action, int Slot)>();
        var padDefaults = new List<DrivingAction>();
        foreach (var action in actions)
        {
            for (var slot = 0; slot < ControlBindings.KeySlots; slot++)
            {
                var key = KeySlotKey(action, slot);
                // The binding is tried only when a usable value was read, and the slot joins the
                // list if either step fails. A stored "None" counts as usable: it binds nothing,
                // meets no conflict and keeps the slot empty without a default.
                if (!TryRead(log, key, ControlBindings.DefaultKey(action, slot).ToString(), ParseKey, out var value) || Refused(log, key, value.ToString(), Bindings.TryBindKey(action, slot, value), "using the default"))
                {
                    keyDefaults.Add((action, slot));
                }
            }
            if (!TryRead(log, PadKey(action), PadName(ControlBindings.DefaultPad(action)), ParsePad, out var button) || Refused(log, PadKey(action), PadName(button), Bindings.TryBindPad(action, button), "using the default"))
            {
                padDefaults.Add(action);
            }
        }
        foreach (var (action, slot) in keyDefaults)
        {
            var fallback = ControlBindings.DefaultKey(action, slot);
            // The default may be taken by now. If W is stored for the brake and nothing for the
            // throttle's first slot, the throttle's default W is refused here, logged, and the
            // slot stays empty. The result is ignored because the slot is already empty.
            Refused(log, KeySlotKey(action, slot), fallback.ToString(), Bindings.TryBindKey(action, slot, fallback), "the slot is left empty");
        }
        foreach (var action in padDefaults)
        {
            var fallback = ControlBindings.DefaultPad(action);
            Refused(log, PadKey(action), PadName(fallback), Bindings.TryBindPad(action, fallback), "the slot is left empty");
        }
        foreach (var action in Enum.GetValues<AxisAction>())
        {
            var fallback = ControlBindings.DefaultAxis(action);
            var axis = TryRead(log, AxisKey(action), fallback.Axis, ParseAxis, out var read) ? read : fallback.Axis;
            // The direction is read separately from the axis name, so a stored inversion also
            // applies when the name falls back to the default.
            var binding = new AxisBinding(axis, ReadSwitch(store, log, InvertKey(action), defaultValue: false));
            if (Refused(log, AxisKey(action), axis, Bindings.TryBindAxis(action, binding), "it reads no axis"))
            {
                Bindings.TryBindAxis(action, new AxisBinding("", false));
            }
        }
    }

    /// <summary>Whether a binding read from the preferences was refused, logged with what happens instead.</summary>
    private static bool Refused<T>(GameLog? log, string key, string value, T? conflict, string instead) where T : struct, Enum
    {
        // No conflict means that the binding was accepted, so nothing is logged.
        if (conflict is not { } other)
        {
            return false;
        }
        log?.Write($"Preference {key}: {value} is bound to {Name(other)} already; {instead}.");
        return true;
    }

    private static string PadName(PadButton? button) => button?.ToString() ?? Unbound;

    /// <summary>Whether there is a stored value to use; a bad one is logged.</summary>
    private bool TryRead<T>(GameLog? log, string key, string fallback, Func<string, (bool Ok, T Value)> parse, out T value)
    {
        value = default!;
        // A missing preference is normal, as on a first start, so it returns false without a log
        // line.
        if (!store.HasKey(key))
        {
            return false;
        }
        // The fallback "\0" stands for "no text came back". None of the parsers accepts it, so it
        // ends in the log line below, which then shows the preference's integer instead.
        var text = store.GetString(key, "\0");
        (var ok, value) = parse(text);
        if (ok)
        {
            return true;
        }
        var shown = text == "\0" ? store.GetInt(key).ToString(CultureInfo.InvariantCulture) : text;
        log?.Write($"Preference {key} = '{shown}' is not usable; using the default ({(fallback.Length == 0 ? Unbound : fallback)}).");
        return false;
    }

    /// <summary>
    /// "W" gives Key.W, while "w" fails because letter case counts. IsName runs before the enum
    /// parser to keep out numbers such as "87", which the parser would take as a value.
    /// </summary>
    private static (bool, Key) ParseKey(string text) =>
        text == Unbound ? (true, Key.None)
        : IsName(text) && Enum.TryParse<Key>(text, ignoreCase: false, out var key) && Enum.IsDefined(key) ? (true, key) : (false, Key.None);

    private static (bool, PadButton?) ParsePad(string text) =>
        text == Unbound ? (true, null)
        : IsName(text) && Enum.TryParse<PadButton>(text, ignoreCase: false, out var pad) && Enum.IsDefined(pad) ? (true, pad) : (false, null);

    /// <summary>
    /// The name must match the list exactly; "None" becomes the empty name that AxisBinding treats
    /// as unbound.
    /// </summary>
    private static (bool, string) ParseAxis(string text) =>
        text == Unbound ? (true, "") : AxisNames.Contains(text, StringComparer.Ordinal) ? (true, text) : (false, "");

    /// <summary>Enum parsing takes numbers and lists too; a stored binding is one name.</summary>
    private static bool IsName(string text) => text.Length > 0 && char.IsLetter(text[0]) && text.All(char.IsLetterOrDigit);

    /// <summary>
    /// A stored 250 is read as 2.5. The limits themselves are accepted, but a value outside them
    /// gives the default rather than the nearest limit, unlike SaveHundredths, which clamps.
    /// </summary>
    private static float ReadHundredths(PreferenceStore store, GameLog? log, string key, float fallback, float minimum, float maximum)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }
        // int.MinValue serves as the mark for "no integer came back" and is refused below together
        // with values out of range.
        var stored = store.GetInt(key, int.MinValue);
        var value = stored / 100f;
        if (stored != int.MinValue && value >= minimum && value <= maximum)
        {
            return value;
        }
        log?.Write($"Preference {key} is not a number from {Hundredths(minimum)} to {Hundredths(maximum)}; using the default ({Hundredths(fallback)}).");
        return fallback;
    }

    private static bool ReadSwitch(PreferenceStore store, GameLog? log, string key, bool defaultValue)
    {
        if (!store.HasKey(key))
        {
            return defaultValue;
        }
        // The fallback -1 is neither 0 nor 1, so a preference without an integer takes the same
        // path as a wrong number.
        var stored = store.GetInt(key, -1);
        if (stored is 0 or 1)
        {
            return stored == 1;
        }
        log?.Write($"Preference {key} is neither 0 nor 1; using the default ({(defaultValue ? 1 : 0)}).");
        return defaultValue;
    }

    /// <summary>
    /// With limits of 0.5 and 5, 2.346 is stored as 235 and returned as 2.35. Limits must be whole
    /// hundredths: a minimum of 0.125 would be stored as 12, read back as 0.12 and refused for
    /// being too low.
    /// </summary>
    private float SaveHundredths(string key, float value, float minimum, float maximum)
    {
        var stored = (int)MathF.Round(Math.Clamp(value, minimum, maximum) * 100f);
        store.SetInt(key, stored);
        return stored / 100f;
    }

    /// <summary>
    /// Gives the limits in the log in the unit the preference uses, so a minimum of 0.5 is shown as
    /// 50.
    /// </summary>
    private static int Hundredths(float value) => (int)MathF.Round(value * 100f);

    private static string Name<T>(T action) where T : struct, Enum => ControlTexts.Camel(action.ToString());
}
