/*
 * Builds the hidden controls page as three cards side by side and hands the page the widgets it
 * must update later. Build makes the panel, then Keys, Axes and Feel each fill one card; they
 * attach listeners that call the page's methods and store the labels, toggles and sliders in the
 * page's fields. Cell labels and toggles sit in arrays indexed by the enum value of their action,
 * so the page can find them by action. OpenButton runs after Build, since it needs the finished
 * page. It and the back button swap the settings panel and this page, closing one before opening
 * the other.
 */
using System.Numerics;
using Curbside.Controls;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The controls page: the keys and buttons of every action, the gamepad axes, and the steering and gas feel, in three cards.</summary>
internal static class ControlsPageBuilder
{
    public const string PanelName = "Controls Panel";

    /// <summary>
    /// Shared by all three cards, so they end level; only their widths differ.
    /// </summary>
    private const float CardHeight = 760f;
    private const float CaptionTop = 30f;
    private const float CellHeight = 50f;
    private const float CellFont = 24f;

    /// <summary>
    /// The page is created unshown and returned with its fields set. The settings panel must
    /// already exist, because the back button leads to it.
    /// </summary>
    public static ControlsPage Build(Transform canvas, BasePanel settings)
    {
        var page = MenuWidgets.Panel<ControlsPage>(canvas, PanelName, shown: false);
        var root = page.Transform;
        var back = MenuWidgets.BackButton(root, "ControlsBackButton");
        // Listeners are added in closing-then-opening order. OpenButton does the same in the other
        // direction.
        back.OnClick.AddPersistentListener(page.ClosePanel);
        back.OnClick.AddPersistentListener(settings.OpenPanel);
        MenuWidgets.Heading(root, ControlTexts.Title);
        var status = MenuWidgets.Text(root, "Controls Status", ControlTexts.Idle, 26f, TextAlign.Right);
        status.Color = UiPalette.TextMuted;
        status.Rect.AnchorTo(Edge.TopRight, new Vector2(620f, 76f), new Vector2(MenuWidgets.PanelMargin, 140f));
        page.status = status;

        // The card widths add up to 780 + 540 + 440 = 1760, and two gaps of 20 between them bring
        // the row to 1800. Widening a card takes room from the row, so check this sum first.
        var cards = new Row(root.SceneObject.GetComponent<RectTransform>()!, new Padding(MenuWidgets.PanelMargin, MenuWidgets.ContentTop, MenuWidgets.PanelMargin, 0f), 20f);
        Keys(Card(cards, "Keys Card", 780f), page);
        Axes(Card(cards, "Axes Card", 540f), page);
        Feel(Card(cards, "Feel Card", 440f), page);

        var marker = Widgets.Image(root, "Binding Marker", UiPalette.Accent, ImageShape.RoundedRectangle, 14f);
        marker.Outline = 4f;
        // The marker is a frame to be laid over a binding cell. It takes no raycasts, so the cell
        // under it still gets the clicks, and it stays inactive until something activates it.
        marker.RaycastTarget = false;
        marker.SceneObject.SetActive(false);
        page.marker = marker;
        return page;
    }

    /// <summary>The settings' way in: a button at the foot of the Controls card.</summary>
    public static void OpenButton(RectTransform controlsCard, BasePanel settings, ControlsPage page)
    {
        var open = MenuWidgets.Button(controlsCard.Transform, "ControlsPageButton", ControlTexts.Open, MenuWidgets.Style.Secondary, 28f);
        open.Rect.AnchorTo(Edge.Bottom, new Vector2(420f, 64f), MenuWidgets.CardPadding);
        open.OnClick.AddPersistentListener(settings.ClosePanel);
        open.OnClick.AddPersistentListener(page.OpenPanel);
    }

    private static RectTransform Card(Row cards, string name, float width) => MenuWidgets.Card(cards, name, width, CardHeight);

    /// <summary>A card's column: its caption first, then what the caller adds.</summary>
    private static Column CaptionedColumn(RectTransform card, string captionName, string key, float spacing) =>
        MenuWidgets.CaptionedColumn(card, captionName, key, spacing, CaptionTop);

    /// <summary>A header over four columns, then one row per action: its name, its two keys and its gamepad button.</summary>
    private static void Keys(RectTransform card, ControlsPage page)
    {
        // Header and action rows use the same widths and gap, which keeps the columns aligned. One
        // row takes 258 + 3 × 138 + 3 × 12 = 708, leaving 72 of the card's 780 for its sides.
        const float NameWidth = 258f;
        const float CellWidth = 138f;
        const float Gap = 12f;
        var column = CaptionedColumn(card, "Keys Caption", ControlTexts.Keys, 6f);
        var header = column.Row(34f, Gap);
        header.Add(Muted(card.Transform, "Action Header", ControlTexts.Action, TextAlign.Left).Rect, NameWidth);
        // Two of these headers stand over key cells, while the rows below make KeySlots key cells
        // each. A change to KeySlots needs a matching change here.
        foreach (var (name, key) in new[] { ("Key Header", ControlTexts.Key), ("Alternative Header", ControlTexts.Alternative), ("Gamepad Header", ControlTexts.Gamepad) })
        {
            header.Add(Muted(card.Transform, name, key, TextAlign.Center).Rect, CellWidth);
        }
        // Key labels lie in one flat array, all the slots of an action next to each other. With
        // two slots, the action of value 3 has its labels at 6 and 7. This relies on the enum
        // values running from 0 to ActionCount - 1.
        var keyCells = new Label[ControlBindings.ActionCount * ControlBindings.KeySlots];
        var padCells = new Label[ControlBindings.ActionCount];
        foreach (var action in Enum.GetValues<DrivingAction>())
        {
            var row = column.Row(CellHeight, Gap);
            row.Add(MenuWidgets.Text(card.Transform, action + " Name", ControlTexts.ActionName(action), 26f).Rect, NameWidth);
            for (var slot = 0; slot < ControlBindings.KeySlots; slot++)
            {
                // A for loop has one variable for all its turns, so a listener capturing slot
                // itself would see its final value, KeySlots. The copy gives each listener its own
                // slot. The foreach variable action is already new on each turn.
                var s = slot;
                // Object names count slots from 1, while SelectKey and the array index count from
                // 0.
                var cell = Cell(card.Transform, $"{action}Key{slot + 1}", row, CellWidth);
                cell.OnClick.AddPersistentListener(() => page.SelectKey(action, s));
                keyCells[(int)action * ControlBindings.KeySlots + slot] = MenuWidgets.LabelOf(cell);
            }
            var pad = Cell(card.Transform, action + "Pad", row, CellWidth);
            pad.OnClick.AddPersistentListener(() => page.SelectPad(action));
            padCells[(int)action] = MenuWidgets.LabelOf(pad);
        }
        page.keyCells = keyCells;
        page.padCells = padCells;
    }

    /// <summary>Steering, gas and brake each under its name, on an axis with an invert switch; the dead zone and the response curve under them.</summary>
    private static void Axes(RectTransform card, ControlsPage page)
    {
        // Cell, invert label and switch take 240 + 104 + 100 plus two gaps of 12, 468 in all. That
        // leaves 72 of the card's 540, as in the keys card.
        const float AxisWidth = 240f;
        const float InvertWidth = 104f;
        const float SwitchWidth = 100f;
        const float Gap = 12f;
        var column = CaptionedColumn(card, "Axes Caption", ControlTexts.Axes, 6f);
        // Both arrays are indexed by the AxisAction value, so the values must run from 0 to
        // AxisActionCount - 1.
        var axisCells = new Label[ControlBindings.AxisActionCount];
        var toggles = new Toggle[ControlBindings.AxisActionCount];
        foreach (var action in Enum.GetValues<AxisAction>())
        {
            column.Add(MenuWidgets.Text(card.Transform, action + " Axis Name", ControlTexts.AxisName(action), 26f).Rect, 34f);
            var row = column.Row(CellHeight, Gap);
            var cell = Cell(card.Transform, action + "Axis", row, AxisWidth);
            cell.OnClick.AddPersistentListener(() => page.SelectAxis(action));
            axisCells[(int)action] = MenuWidgets.LabelOf(cell);
            row.Add(Muted(card.Transform, action + " Invert Label", ControlTexts.Invert, TextAlign.Right).Rect, InvertWidth);
            // The switch gets its starting value before its listener is attached, so setting that
            // value cannot call SetInverted.
            var toggle = Widgets.Toggle(card.Transform, action + "Invert", isOn: false);
            row.Add(toggle.Rect, SwitchWidth, 52f);
            toggle.OnValueChanged.AddPersistentListener(on => page.SetInverted(action, on));
            toggles[(int)action] = toggle;
            column.Space(8f);
        }
        page.axisCells = axisCells;
        page.invertToggles = toggles;
        // Adds to the 8 left after the last axis, so the dead zone stands 16 below the axes and
        // reads as a separate group.
        column.Space(8f);
        (page.deadZone, page.deadZoneValue) = SliderRows(column, "DeadZone", ControlTexts.DeadZone, 0f, DrivingFeel.MaximumDeadZone, page.SetDeadZone);
        column.Space(8f);
        (page.curve, page.curveValue) = SliderRows(column, "Curve", ControlTexts.Curve, DrivingFeel.MinimumCurve, DrivingFeel.MaximumCurve, page.SetCurve);
    }

    /// <summary>The keyboard steering's speeds, the creep switch with what it does, and the way back to the defaults.</summary>
    private static void Feel(RectTransform card, ControlsPage page)
    {
        var column = CaptionedColumn(card, "Feel Caption", ControlTexts.Feel, 10f);
        (page.steerSpeed, page.steerSpeedValue) = SliderRows(column, "SteerSpeed", ControlTexts.SteerSpeed, DrivingFeel.MinimumSteerSpeed, DrivingFeel.MaximumSteerSpeed, page.SetSteerSpeed);
        column.Space(8f);
        (page.returnSpeed, page.returnSpeedValue) = SliderRows(column, "ReturnSpeed", ControlTexts.ReturnSpeed, DrivingFeel.MinimumReturnSpeed, DrivingFeel.MaximumReturnSpeed, page.SetReturnSpeed);
        column.Space(16f);
        var row = column.Row(72f, 16f);
        row.Add(MenuWidgets.Text(card.Transform, "Creep Label", ControlTexts.Creep, 26f).Rect, 240f);
        // Starts on, and as with the invert switches the listener comes after the starting value.
        var creep = Widgets.Toggle(card.Transform, "CreepToggle", isOn: true);
        row.Add(creep.Rect, 112f, 60f);
        creep.OnValueChanged.AddPersistentListener(page.SetCreep);
        page.creep = creep;
        var hint = Muted(card.Transform, "Creep Hint", ControlTexts.CreepHint, TextAlign.Left);
        hint.VerticalAlignment = TextVerticalAlign.Top;
        column.Add(hint.Rect, 100f);

        var reset = MenuWidgets.Button(card.Transform, "ResetControlsButton", ControlTexts.Reset, MenuWidgets.Style.Secondary, 26f);
        // Anchored to the card's bottom edge instead of being added to the column, so the button
        // keeps its place when rows above it change.
        reset.Rect.AnchorTo(Edge.Bottom, new Vector2(368f, 64f), MenuWidgets.CardPadding);
        reset.OnClick.AddPersistentListener(page.ResetToDefaults);
    }

    /// <summary>A setting's name over its slider, with its value at the slider's right.</summary>
    private static (Slider, Label) SliderRows(Column column, string name, string key, float minimum, float maximum, Action<float> changed)
    {
        // New widgets are parented to the column's own container, so callers pass only the column.
        var card = column.Container.Transform;
        column.Add(MenuWidgets.Text(card, name + " Label", key, 26f).Rect, 70f);
        var row = column.Row(48f, 12f);
        // The slider starts at its minimum, a placeholder until the page sets the real value. The
        // caller's action is attached afterwards, so this start does not reach it.
        var slider = Widgets.Slider(card, name + "Slider", minimum, maximum, minimum);
        row.Add(slider.Rect, 280f);
        slider.OnValueChanged.AddPersistentListener(value => changed(value));
        var value = MenuWidgets.Text(card, name + " Value", ControlTexts.KeyCap, 26f, TextAlign.Right);
        // Slider, gap and value take 280 + 12 + 76 = 368, the same width as the creep row and the
        // reset button in the feel card. The value label is returned with the slider, because
        // nothing here updates its text.
        row.Add(value.Rect, 76f);
        return (slider, value);
    }

    /// <summary>A button showing what a slot is bound to; clicking it waits for the new one.</summary>
    private static Button Cell(Transform card, string name, Row row, float width)
    {
        // Shows the unbound text at first. The caller attaches the click, since keys, gamepad
        // buttons and axes call different page methods, and keeps the label to show the binding.
        var cell = MenuWidgets.Button(card, name, ControlTexts.Unbound, MenuWidgets.Style.Secondary, CellFont);
        row.Add(cell.Rect, width);
        return cell;
    }

    /// <summary>
    /// Returns the label itself, so callers can take its Rect for a row or go on to adjust it, as
    /// the creep hint does with its vertical alignment.
    /// </summary>
    private static Label Muted(Transform parent, string name, string key, TextAlign alignment)
    {
        var label = MenuWidgets.Text(parent, name, key, 22f, alignment);
        label.Color = UiPalette.TextMuted;
        return label;
    }
}
