/*
 * Shows the control settings and lets the player change them, with at most one cell waiting for
 * input at a time. A Select method records which cell waits, and Update then watches the input on
 * later frames until something fits or Esc cancels. What it finds goes to ControlSettings, which
 * binds and saves it or names the action that already has it. Refresh then rewrites the cells and
 * hides the marker, so a marker for a refused binding has to be placed after it.
 */
using Curbside.Platform.Input;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Controls;

/// <summary>
/// The controls page: every driving action with its two keys and its gamepad button, the gamepad
/// axes, and the feel. Selecting a cell waits for the next key, button or axis movement and binds
/// it; Esc cancels, and one already bound elsewhere is refused, named, and marked where it is bound.
/// Each change is saved at once.
/// </summary>
public sealed class ControlsPage : BasePanel
{
    /// <summary>How far an axis must move from where it rested when the cell was selected to be taken.</summary>
    public const float AxisTravel = 0.5f;

    /// <summary>Labels of the key cells, <see cref="ControlBindings.KeySlots"/> per action in action order.</summary>
    public Label[] keyCells = [];
    /// <summary>
    /// One label per DrivingAction, indexed by the action's number. Refresh tolerates a short
    /// array, but selecting a cell indexes it directly, so the arrays must be filled before cells
    /// can be selected.
    /// </summary>
    public Label[] padCells = [];
    /// <summary>
    /// Indexed by the number of the AxisAction, as are the invert toggles.
    /// </summary>
    public Label[] axisCells = [];
    public Toggle[] invertToggles = [];
    public Slider? steerSpeed;
    public Slider? returnSpeed;
    public Slider? deadZone;
    public Slider? curve;
    public Label? steerSpeedValue;
    public Label? returnSpeedValue;
    public Label? deadZoneValue;
    public Label? curveValue;
    public Toggle? creep;
    public Label? status;

    /// <summary>Shows round the cell that waits for its input, or that holds what was refused.</summary>
    public Image? marker;

    /// <summary>
    /// Axis positions when an axis cell was selected, in the order of ControlSettings.Axes.
    /// </summary>
    private readonly float[] axisRest = new float[ControlSettings.Axes.Count];
    private ControlSettings? settings;
    /// <summary>
    /// Decides which of the fields below count: action and slot for a key, action alone for a
    /// button, captureAxis for an axis. The others may hold values from an earlier capture.
    /// </summary>
    private Capture capture;
    private DrivingAction captureAction;
    private int captureSlot;
    private AxisAction captureAxis;

    /// <summary>False on the frame a cell was selected, whose Enter or Space (or click) is not the new binding.</summary>
    private bool armed;

    private enum Capture
    {
        None,
        Key,
        Pad,
        Axis,
    }

    /// <summary>The settings as the preferences hold them, read when the page is first shown.</summary>
    public ControlSettings Settings => settings ??= ControlSettings.Load(Engine.Preferences, Engine.Log);

    /// <summary>Whether a cell waits for its input.</summary>
    public bool IsCapturing => capture != Capture.None;

    public override void OpenPanel()
    {
        base.OpenPanel();
        // Cleared before Refresh, so the page opens with no cell waiting and no marker.
        capture = Capture.None;
        Refresh();
        Say(ControlTexts.Idle);
    }

    public override void ClosePanel()
    {
        // Drops a waiting cell, so that input after closing cannot become a binding.
        capture = Capture.None;
        base.ClosePanel();
    }

    public void SelectKey(DrivingAction action, int slot)
    {
        // The cell already waiting keeps its turn, so a press meant as its binding cannot move the
        // capture to another cell.
        if (IsCapturing)
        {
            return;
        }
        (capture, captureAction, captureSlot) = (Capture.Key, action, slot);
        armed = false;
        // Cells lie action by action: with two slots, action number 3 and slot 1 give index 7.
        Mark(keyCells[(int)action * ControlBindings.KeySlots + slot]);
        Say(ControlTexts.PressKey, new TextKey(ControlTexts.ActionName(action)));
    }

    public void SelectPad(DrivingAction action)
    {
        if (IsCapturing)
        {
            return;
        }
        (capture, captureAction) = (Capture.Pad, action);
        armed = false;
        Mark(padCells[(int)action]);
        Say(ControlTexts.PressPad, new TextKey(ControlTexts.ActionName(action)));
    }

    public void SelectAxis(AxisAction action)
    {
        if (IsCapturing)
        {
            return;
        }
        (capture, captureAxis) = (Capture.Axis, action);
        var input = Engine.Input;
        // Movement is measured from here and not from 0, since a trigger or pedal may rest
        // elsewhere. An axis at rest at -1 has to pass -0.5 to be taken.
        for (var i = 0; i < axisRest.Length; i++)
        {
            axisRest[i] = input.GetAxis(ControlSettings.Axes[i]);
        }
        armed = false;
        Mark(axisCells[(int)action]);
        Say(ControlTexts.MoveAxis, new TextKey(ControlTexts.AxisName(action)));
    }

    public void SetInverted(AxisAction action, bool inverted)
    {
        var binding = Settings.Bindings.AxisOf(action);
        // Binds the same axis to the same action again, which cannot conflict because an action is
        // not compared with itself. Going through Settings saves the new direction.
        Settings.TryBindAxis(action, binding with { Inverted = inverted });
    }

    public void SetSteerSpeed(float value)
    {
        // Rounds to tenths, the precision the label shows: 2.34 becomes 2.3. RefreshFeel then
        // moves the slider to the value actually kept, which may also have been clamped.
        Settings.SetSteerSpeed(MathF.Round(value * 10f) / 10f);
        RefreshFeel();
    }

    public void SetReturnSpeed(float value)
    {
        Settings.SetReturnSpeed(MathF.Round(value * 10f) / 10f);
        RefreshFeel();
    }

    public void SetDeadZone(float value)
    {
        // Rounds to hundredths, finer than the other sliders, because the label shows whole
        // percents.
        Settings.SetDeadZone(MathF.Round(value * 100f) / 100f);
        RefreshFeel();
    }

    public void SetCurve(float value)
    {
        Settings.SetCurve(MathF.Round(value * 10f) / 10f);
        RefreshFeel();
    }

    public void SetCreep(bool on) => Settings.SetCreep(on);

    public void ResetToDefaults()
    {
        // Ends any capture first, as Refresh hides the marker and a cell left waiting would no
        // longer be marked.
        capture = Capture.None;
        Settings.ResetToDefaults();
        Refresh();
        Say(ControlTexts.WasReset);
    }

    protected override void Update()
    {
        if (!IsCapturing || !isActive)
        {
            return;
        }
        // The first update after a selection reads no input at all, Esc included.
        if (!armed)
        {
            armed = true;
            return;
        }
        var input = Engine.Input;
        // Checked before the events, so Esc cancels whatever kind of input is awaited and cannot
        // be captured as a key. Once Pause has lost it, this page gives it back only through the
        // reset.
        if (input.WasPressed(Key.Escape))
        {
            capture = Capture.None;
            Refresh();
            Say(ControlTexts.Cancelled);
            return;
        }
        switch (capture)
        {
            case Capture.Key:
                // The first key to go down this frame; Esc has cancelled above.
                foreach (var pressed in input.Events)
                {
                    // Other events leave the cell waiting. Key.None would empty the slot, and a
                    // value outside the enum would be saved as a number, which loading refuses.
                    if (pressed.Kind == InputEventKind.KeyDown && pressed.Key != Key.None && Enum.IsDefined(pressed.Key))
                    {
                        var key = pressed.Key;
                        var taken = Settings.TryBindKey(captureAction, captureSlot, key);
                        // Ends the capture even when the key was refused, so the player has to
                        // select the cell again. Must come before Mark, because it calls Refresh,
                        // which hides the marker.
                        Finish(InputNames.Of(key), taken, captureAction);
                        if (taken is { } holder)
                        {
                            // The key is in one of the holder's two slots, so if it is not the
                            // first it is the second. The holder can be the captured action
                            // itself: binding W to the throttle's second slot while its first has
                            // W marks that first cell.
                            Mark(keyCells[(int)holder * ControlBindings.KeySlots + (Settings.Bindings.KeyOf(holder, 0) == key ? 0 : 1)]);
                        }
                        return;
                    }
                }
                break;
            case Capture.Pad:
                foreach (var pressed in input.Events)
                {
                    // As with keys, a button outside the enum is passed over, since its saved
                    // number could not be loaded again.
                    if (pressed.Kind == InputEventKind.PadButtonDown && Enum.IsDefined(pressed.PadButton))
                    {
                        var button = pressed.PadButton;
                        var taken = Settings.TryBindPad(captureAction, button);
                        Finish(InputNames.Of(button), taken, captureAction);
                        if (taken is { } holder)
                        {
                            Mark(padCells[(int)holder]);
                        }
                        return;
                    }
                }
                break;
            // Only an axis capture gets here, since None has returned at the top.
            default:
                for (var i = 0; i < axisRest.Length; i++)
                {
                    var axis = ControlSettings.Axes[i];
                    // Travel in either direction counts, and exactly AxisTravel is not enough. If
                    // several axes move far enough in one frame, the first in the list wins, not
                    // the one that moved most.
                    if (MathF.Abs(input.GetAxis(axis) - axisRest[i]) > AxisTravel)
                    {
                        // The direction belongs to the action's setting and is carried over to the
                        // new axis; the movement that was captured does not affect it.
                        var inverted = Settings.Bindings.AxisOf(captureAxis).Inverted;
                        var conflict = Settings.TryBindAxis(captureAxis, new AxisBinding(axis, inverted));
                        capture = Capture.None;
                        Refresh();
                        if (conflict is { } other)
                        {
                            Say(ControlTexts.Taken, InputNames.OfAxis(axis), new TextKey(ControlTexts.AxisName(other)));
                            Mark(axisCells[(int)other]);
                        }
                        else
                        {
                            Say(ControlTexts.Bound, new TextKey(ControlTexts.AxisName(captureAxis)), InputNames.OfAxis(axis));
                        }
                        return;
                    }
                }
                break;
        }
    }

    /// <summary>
    /// Shared ending for keys and buttons. The refusal message names the input first and then its
    /// holder, while the success message names the action first, so the order of values must match
    /// each text.
    /// </summary>
    private void Finish(object name, DrivingAction? conflict, DrivingAction action)
    {
        capture = Capture.None;
        Refresh();
        if (conflict is { } other)
        {
            Say(ControlTexts.Taken, name, new TextKey(ControlTexts.ActionName(other)));
        }
        else
        {
            Say(ControlTexts.Bound, new TextKey(ControlTexts.ActionName(action)), name);
        }
    }

    /// <summary>Writes every cell, switch and slider from the settings.</summary>
    private void Refresh()
    {
        var bindings = Settings.Bindings;
        for (var a = 0; a < ControlBindings.ActionCount; a++)
        {
            var action = (DrivingAction)a;
            for (var slot = 0; slot < ControlBindings.KeySlots; slot++)
            {
                Write(keyCells, a * ControlBindings.KeySlots + slot, InputNames.Of(bindings.KeyOf(action, slot)));
            }
            Write(padCells, a, InputNames.Of(bindings.PadOf(action)));
        }
        for (var a = 0; a < ControlBindings.AxisActionCount; a++)
        {
            var binding = bindings.AxisOf((AxisAction)a);
            Write(axisCells, a, InputNames.OfAxis(binding.Axis));
            if (a < invertToggles.Length)
            {
                // Set without notifying, so showing a stored value is not taken for a change by
                // the player; the sliders are written the same way.
                invertToggles[a].SetIsOnWithoutNotify(binding.Inverted);
            }
        }
        creep?.SetIsOnWithoutNotify(Settings.Feel.Creep);
        RefreshFeel();
        if (marker is not null)
        {
            marker.SceneObject.SetActive(false);
        }
    }

    private void RefreshFeel()
    {
        var feel = Settings.Feel;
        steerSpeed?.SetValueWithoutNotify(feel.SteerSpeed);
        returnSpeed?.SetValueWithoutNotify(feel.ReturnSpeed);
        deadZone?.SetValueWithoutNotify(feel.DeadZone);
        curve?.SetValueWithoutNotify(feel.Curve);
        steerSpeedValue?.Localize(ControlTexts.OneDecimal, feel.SteerSpeed);
        returnSpeedValue?.Localize(ControlTexts.OneDecimal, feel.ReturnSpeed);
        // Rounded before the cast, which would otherwise cut a product just under a whole number
        // down to one percent less.
        deadZoneValue?.Localize(ControlTexts.Percent, (int)MathF.Round(feel.DeadZone * 100f));
        curveValue?.Localize(ControlTexts.OneDecimal, feel.Curve);
    }

    private static void Write(Label[] cells, int index, object name)
    {
        // Skips a cell that the page does not have, so Refresh can run before the labels are set.
        if (index < cells.Length)
        {
            cells[index].Localize(ControlTexts.KeyCap, name);
        }
    }

    private void Mark(Label cell)
    {
        if (marker is null || cell.Transform.Parent is not { } button)
        {
            return;
        }
        // The one marker is moved from cell to cell, so marking a cell unmarks the previous one.
        // It goes under the label's parent, and without a parent nothing is marked.
        marker.Transform.SetParent(button, worldPositionStays: false);
        marker.Rect.Stretch(-5f, -5f, -5f, -5f);
        marker.SceneObject.SetActive(true);
    }

    private void Say(string key, params object?[] values) => status?.Localize(key, values);
}
