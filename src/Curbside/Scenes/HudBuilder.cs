/*
 * Builds the driving screen's widgets in code and hands references to them to the components that
 * run them. Build is the one entry point: it makes the canvas, then calls one method per region,
 * and each method stores what others need in Canvas, Controls, Gears or the GameManager. Later
 * steps read what earlier ones stored, so the order of calls matters: every region after the
 * canvas may use Canvas, the gear panel needs Controls, and the speedometer needs Gears. Two lists
 * fill up along the way, seeThrough for the boxes handed to HudSeeThrough at the end and
 * drivingHelp for the caller.
 */
using System.Numerics;
using Curbside.Controls;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Platform.Vehicles;

namespace Curbside.Scenes;

/// <summary>
/// The driving screen, on a 1920 × 1080 reference: level title, countdown and hearts along the top,
/// the parking bar under them, the driving controls along the bottom and the gear slider at the
/// right, the engine button, and the pause, level-complete and level-failed panels over it all
/// (<see cref="HudPanelsBuilder"/>).
/// </summary>
internal sealed class HudBuilder(Scene scene, GameManager manager, CameraRig cameras, string? courseTitleKey)
{
    /// <summary>
    /// Shared inset from the screen's sides for the pause button, hearts, view button and gear
    /// panel; the title's offset is derived from it too, so changing it moves them together.
    /// </summary>
    private const float Margin = 40f;

    /// <summary>
    /// Used by both the plain gas button and the gradual pedal, which take the same spot, and by
    /// the brake's offset, so a new size keeps all three lined up.
    /// </summary>
    private static readonly Vector2 GasSize = new(200f, 310f);
    private static readonly Vector2 GasMargin = new(44f, 50f);

    /// <summary>The boxes that fade to glass over the bay and the car.</summary>
    private readonly List<RectTransform> seeThrough = [];

    /// <summary>
    /// Filled by TopBar (the view button) and KeyHints (the hint line). DrivingHelp exposes this
    /// same list, so it is empty until Build has run.
    /// </summary>
    private readonly List<SceneObject> drivingHelp = [];

    /// <summary>
    /// Null until Build runs, despite the non-nullable type; the same goes for Controls and Gears,
    /// which are set further down the same run.
    /// </summary>
    public PlayerCanvas Canvas { get; private set; } = null!;

    public DrivingControls Controls { get; private set; } = null!;

    public GearSelector Gears { get; private set; } = null!;

    /// <summary>What helps the player drive: the key hints and the view button, which a watched run has no use for.</summary>
    public IReadOnlyList<SceneObject> DrivingHelp => drivingHelp;

    /// <summary>
    /// Meant for one call per builder: a second would make another canvas, replace the three
    /// properties and append to both lists again.
    /// </summary>
    public void Build()
    {
        var canvas = Widgets.Canvas(scene, "Player Canvas", sortOrder: 10);
        var root = canvas.Transform;
        // Comes before the region methods because nearly all of them write their widgets into
        // fields of Canvas.
        Canvas = canvas.SceneObject.AddComponent<PlayerCanvas>();
        canvas.SceneObject.AddComponent<PlayerRunTimeData>();
        manager.pauseBtn = PauseButton(root);
        TopBar(root);
        ParkingBar(root);
        // Sets Controls and Gears. KeyHints below passes Controls on to its component, so it has
        // to stay after this call.
        Driving(root);
        SensorDistance(root);
        EngineButton(root);
        KeyHints(root);
        // A red image with zero alpha, so it starts invisible. It covers the whole screen, so with
        // its raycast target on it would take the presses meant for the controls beneath. It is
        // made after the controls and before the panels, which places it between the two.
        var flash = Widgets.Image(root, "Flash", new Color(1f, 0.25f, 0.2f, 0f));
        flash.RaycastTarget = false;
        flash.Rect.Stretch();
        Canvas.flikerImage = flash;
        new HudPanelsBuilder(manager, Canvas).Build(root);
        // Copies the list as it stands at this moment, so a box added to seeThrough after this
        // line would not fade. The parking bar, key hints, gas hint and parking arrow are not in
        // the list and keep their look.
        canvas.SceneObject.AddComponent<HudSeeThrough>(s => s.boxes = [.. seeThrough]);
    }

    private SceneObject PauseButton(Transform root)
    {
        var pause = Widgets.IconButton(root, "PauseButton", IconGlyph.Pause, HudStyle.Glass);
        pause.Rect.AnchorTo(Edge.TopLeft, new Vector2(104f, 104f), new Vector2(Margin, 36f));
        pause.Navigable = false;
        pause.OnClick.AddPersistentListener(manager.OnGamePause);
        seeThrough.Add(pause.Rect);
        return pause.SceneObject;
    }

    /// <summary>
    /// Makes five separate boxes rather than one bar, each anchored to its own screen edge, so they
    /// keep their distance from the edges when the width changes. All five go into seeThrough.
    /// </summary>
    private void TopBar(Transform root)
    {
        // Beside the pause button.
        var title = Panel(root, "Level Title", Edge.TopLeft, new(460f, 104f), new(Margin + 104f + 20f, 36f));
        var titleLines = new Column(title, new Padding(26f, 6f, 26f, 6f), 0f);
        var level = Widgets.Label(title.Transform, "Level Text", "", 44f, bold: true);
        // The 1 is only a first value for the text's number; the label goes to Canvas.leveltxt so
        // that the number can be set later.
        level.Localize(HudTexts.Level, 1);
        titleLines.Add(level.Rect, 56f);
        Canvas.leveltxt = level;
        seeThrough.Add(title);
        var name = Widgets.Label(title.Transform, "Course Title", "", 28f);
        // With no key the label stays blank but is still added below, so the title box keeps its
        // height and the level text its place: 6 + 56 + 36 + 6 fills the 104 exactly.
        if (!string.IsNullOrEmpty(courseTitleKey))
        {
            name.Localize(courseTitleKey);
        }
        name.Color = UiPalette.TextMuted;
        titleLines.Add(name.Rect, 36f);

        // Below the top banner advert's strip.
        var clock = Panel(root, "Countdown", Edge.Top, new(300f, 116f), new(0f, 84f));
        // Padding and rows add up to the box's height, 8 + 30 + 74 + 4 = 116, so a taller row
        // needs a taller box, and the parking caption under it then has to move down.
        var clockLines = new Column(clock, new Padding(0f, 8f, 0f, 4f), 0f);
        var caption = Widgets.Label(clock.Transform, "Countdown Caption", "", 24f, TextAlign.Center, bold: true);
        caption.Localize(HudTexts.TimeLeft);
        caption.Color = UiPalette.TextMuted;
        clockLines.Add(caption.Rect, 30f);
        var time = Widgets.Label(clock.Transform, "Time Text", "", 60f, TextAlign.Center, bold: true);
        time.RichText = false;
        clockLines.Add(time.Rect, 74f);
        // The namespace is written out to keep this type apart from System.Threading.Timer.
        clock.SceneObject.AddComponent<Level.Timer>(t => t.timeTxt = time);
        seeThrough.Add(clock);

        var hearts = Panel(root, "Hearts", Edge.TopRight, new(324f, 104f), new(Margin, 36f));
        // Three icons of 72 with two gaps of 24 take 264, plus 24 of padding at each side makes
        // 312 of the 324 width. Another heart would need 96 more.
        var heartRow = new Row(hearts, new Padding(24f, 16f), 24f);
        for (var i = 0; i < 3; i++)
        {
            heartRow.Add(Widgets.Icon(hearts.Transform, "Heart " + (i + 1), IconGlyph.Heart, UiPalette.Danger).Rect, 72f);
        }
        Canvas.heartHolder = hearts.SceneObject;
        seeThrough.Add(hearts);

        var view = Widgets.Button(root, "ViewButton", "");
        MenuWidgets.LabelOf(view).Localize(HudTexts.View);
        // The hearts box ends at 36 + 104 = 140, so 160 leaves a gap of 20 under it. The button
        // ends at 230, above the gear panel's top at 280.
        view.Rect.AnchorTo(Edge.TopRight, new Vector2(160f, 70f), new Vector2(Margin, 160f));
        view.Navigable = false;
        HudStyle.Secondary(view);
        view.OnClick.AddPersistentListener(cameras.Toggle);
        seeThrough.Add(view.Rect);
        drivingHelp.Add(view.SceneObject);
    }

    private void ParkingBar(Transform root)
    {
        var bar = Widgets.Slider(root, "Parking Bar", 0f, 1.5f, 0f);
        bar.Rect.AnchorTo(Edge.Top, new Vector2(600f, 44f), new Vector2(0f, 282f));
        bar.Interactable = true;
        bar.Navigable = false;
        // Lets pointer input pass through the bar's own image, since the bar shows progress and is
        // no control for the player, even though it is left interactable above.
        bar.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        // A slider without a fill, or whose fill has no image, just keeps its own colours.
        if (bar.FillRect?.GetComponent<Image>() is { } fill)
        {
            fill.Color = UiPalette.Success;
            fill.GradientColor = Color.Lerp(UiPalette.Success, Color.White, 0.3f);
        }
        // Over the bar, clear of its handle, on a pill of its own so the sky behind cannot wash it out.
        var pill = Widgets.Image(bar.Transform, "Parking Caption Backdrop", UiPalette.Panel.WithAlpha(0.85f), ImageShape.RoundedRectangle, 22f);
        pill.RaycastTarget = false;
        // The negative offset lifts the pill out of its parent, the bar. With the bar's top at 282
        // the pill runs from 216 to 264, which is 16 under the countdown box (84 + 116 = 200) and
        // 18 above the bar. As a child of the bar it is hidden and shown with it.
        pill.Rect.AnchorTo(Edge.Top, new Vector2(600f, 48f), new Vector2(0f, -66f));
        var label = Widgets.Label(pill.Transform, "Parking Caption", "", 28f, TextAlign.Center, bold: true);
        label.Localize(HudTexts.Parking);
        label.Rect.Stretch();
        bar.SceneObject.SetActive(false);
        Canvas.parkinSlider = bar;
    }

    /// <summary>
    /// Everything parented to the group (arrows, wheel, pedals, gear panel, speedometer) comes
    /// under the one CanvasGroup given to Canvas. The gas hint and the parking arrow hang from the
    /// root instead, so that group does not affect them.
    /// </summary>
    private void Driving(Transform root)
    {
        var group = Widgets.Group(root, "Driving Controls");
        var controlsGroup = group.SceneObject.AddComponent<CanvasGroup>();
        Canvas.canvaGrp = controlsGroup;
        Controls = group.SceneObject.AddComponent<DrivingControls>();
        Controls.cameras = cameras;

        var arrows = Widgets.Group(group.Transform, "Steering Arrows");
        // The width starts at 0 because FitWidth sets it once both buttons are in the row: 210 +
        // 30 + 210 = 450. Calling it before the second Add would leave that button out of the sum.
        arrows.AnchorTo(Edge.BottomLeft, new Vector2(0f, 210f), new Vector2(50f, 70f));
        var arrowRow = new Row(arrows, new Padding(0f), 30f);
        Controls.leftButton = Pedal(arrows.Transform, "LeftButton", new(210f, 210f), HudStyle.Glass, IconGlyph.ArrowLeft, null);
        arrowRow.Add(Controls.leftButton.Rect, 210f);
        Controls.rightButton = Pedal(arrows.Transform, "RightButton", new(210f, 210f), HudStyle.Glass, IconGlyph.ArrowRight, null);
        arrowRow.Add(Controls.rightButton.Rect, 210f);
        arrowRow.FitWidth();
        Controls.steeringArrows = arrows.SceneObject;
        // The wheel shares the bottom left corner with the arrows. Neither is hidden here;
        // Controls holds both objects, so the choice between them is made there.
        Controls.steeringWheel = Wheel(group.Transform);
        seeThrough.Add(arrows);

        // The pedals at the bottom right: the brake, then the gas at the edge.
        var brakeSize = new Vector2(190f, 240f);
        Controls.brakeButton = Pedal(group.Transform, "BrakeButton", brakeSize, UiPalette.Danger, null, HudTexts.Brake);
        // The brake's right offset is 44 + 200 + 30 = 274, which is the gas pedal's margin and
        // width plus a gap of 30. Both pedals stand on the same bottom line.
        Controls.brakeButton.Rect.AnchorTo(Edge.BottomRight, brakeSize, new Vector2(GasMargin.X + GasSize.X + 30f, GasMargin.Y));
        var gas = Pedal(group.Transform, "GasButton", GasSize, UiPalette.Success, IconGlyph.ArrowUp, HudTexts.Gas);
        gas.Rect.AnchorTo(Edge.BottomRight, GasSize, GasMargin);
        Controls.gasButton = gas;
        Canvas.gas = gas.SceneObject;
        Controls.gasPedal = GradualPedal(group.Transform);
        Canvas.gradualGas = Controls.gasPedal.SceneObject;
        seeThrough.AddRange([Controls.brakeButton.Rect, gas.Rect, Controls.gasPedal.Rect]);

        // Over the pedals.
        var hint = Panel(root, "Gas Tutorial", Edge.BottomRight, new(360f, 100f), new(260f, 380f));
        var hintText = Widgets.Label(hint.Transform, "Gas Tutorial Text", "", 28f, TextAlign.Center);
        hintText.Localize(HudTexts.GasHint);
        hintText.Rect.Stretch(16f, 8f, 16f, 8f);
        hint.SceneObject.SetActive(false);
        Canvas.gasTutorial = hint.SceneObject;

        // Must run before Speedometer, which copies the Gears reference this call sets; in the
        // other order the meter would hold null.
        GearPanel(group.Transform, root);
        Speedometer(group.Transform);
    }

    /// <summary>The speed and the gear, small, at the bottom in the middle over the key hints.</summary>
    private void Speedometer(Transform group)
    {
        // Fits between two neighbours at the bottom: the key hints end at 8 + 38 = 46, and this
        // panel runs from 48 to 138, under the engine button at 150.
        var panel = Panel(group, "Speedometer", Edge.Bottom, new(310f, 90f), new(0f, 48f));
        seeThrough.Add(panel);
        var row = new Row(panel, new Padding(22f, 0f, 18f, 0f), 10f);
        var speed = Widgets.Label(panel.Transform, "Speed Text", "0", 54f, TextAlign.Right, bold: true);
        speed.RichText = false;
        row.Add(speed.Rect, 110f, 68f);
        var unit = Widgets.Label(panel.Transform, "Speed Unit", "", 26f, bold: true);
        unit.Color = UiPalette.TextMuted;
        unit.Localize(DriveTexts.SpeedUnit);
        row.Add(unit.Rect, 80f, 40f);
        var gearBox = Widgets.Image(panel.Transform, "Gear Box", UiPalette.Accent, ImageShape.RoundedRectangle, 16f);
        gearBox.GradientColor = UiPalette.AccentLight;
        gearBox.RaycastTarget = false;
        row.Add(gearBox.Rect, 66f, 66f);
        var meter = panel.SceneObject.AddComponent<Speedometer>();
        meter.speedText = speed;
        meter.gears = Gears;
        // The four letters are stretched over the same box and all start hidden, so the box is
        // empty until the meter shows one. Showing a second without hiding the first would draw
        // them on top of each other.
        meter.forwardMark = GearMark(gearBox.Transform, "Gear Shown D", DriveTexts.GearForward);
        meter.parkMark = GearMark(gearBox.Transform, "Gear Shown P", DriveTexts.GearPark);
        meter.reverseMark = GearMark(gearBox.Transform, "Gear Shown R", DriveTexts.GearReverse);
        meter.neutralMark = GearMark(gearBox.Transform, "Gear Shown N", DriveTexts.GearNeutral);
    }

    /// <summary>One gear's letter in the gear box, hidden until the speedometer shows it.</summary>
    private static SceneObject GearMark(Transform box, string name, string key)
    {
        var letter = Widgets.Label(box, name, "", 40f, TextAlign.Center, bold: true);
        letter.Rect.Stretch();
        letter.Localize(key);
        letter.SceneObject.SetActive(false);
        return letter.SceneObject;
    }

    /// <summary>
    /// Besides returning the wheel, this stores the holder in Controls, so Controls must already be
    /// set. The hub, spokes and top mark are children of the wheel's object and ignore the pointer,
    /// leaving the rim as the graphic that takes it.
    /// </summary>
    private SteeringWheelControl Wheel(Transform group)
    {
        var holder = Widgets.Group(group, "Steering Wheel Holder");
        holder.AnchorTo(Edge.BottomLeft, new Vector2(400f, 400f), new Vector2(70f, 40f));
        var obj = scene.CreateObject("SteeringWheel", holder.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        var rim = obj.AddComponent<Image>();
        rim.Shape = ImageShape.Ring;
        rim.RingThickness = 46f;
        rim.Color = new Color(0.14f, 0.16f, 0.2f, 0.9f);
        var wheel = obj.AddComponent<SteeringWheelControl>();
        wheel.TargetGraphic = rim;
        wheel.Navigable = false;
        var hub = Widgets.Image(obj.Transform, "Hub", UiPalette.PanelRaised, ImageShape.Circle);
        hub.RaycastTarget = false;
        hub.Rect.AnchorTo(Edge.Center, new Vector2(120f, 120f));
        // From the rim in to the hub: left, right and down.
        foreach (var (edge, size) in new[] { (Edge.Left, new Vector2(120f, 28f)), (Edge.Right, new Vector2(120f, 28f)), (Edge.Bottom, new Vector2(28f, 120f)) })
        {
            var spoke = Widgets.Image(obj.Transform, "Spoke", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 10f);
            spoke.RaycastTarget = false;
            // Each spoke overlaps both of its neighbours so that no gap shows. In the 400 wide
            // holder the left one spans 30 to 150, while the rim covers 0 to 46 and the hub starts
            // at 200 - 60 = 140.
            spoke.Rect.AnchorTo(edge, size, 30f);
        }
        var top = Widgets.Image(obj.Transform, "Top Mark", UiPalette.Accent, ImageShape.RoundedRectangle, 8f);
        top.RaycastTarget = false;
        // At 2 from the edge and 44 tall the mark ends at 46, the ring's thickness, so it stays
        // within the rim.
        top.Rect.AnchorTo(Edge.Top, new Vector2(28f, 44f), 2f);
        Controls.steeringWheelHolder = holder.SceneObject;
        seeThrough.Add(holder);
        return wheel;
    }

    /// <summary>A pedal of <paramref name="size"/>, for the caller to place.</summary>
    private HoldButton Pedal(Transform parent, string name, Vector2 size, Color color, IconGlyph? glyph, string? textKey)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().SizeDelta = size;
        var surface = obj.AddComponent<Image>();
        surface.Shape = ImageShape.RoundedRectangle;
        surface.CornerRadius = 36f;
        surface.Color = color;
        surface.GradientColor = Color.Lerp(color, UiPalette.Backdrop, 0.35f);
        var button = obj.AddComponent<HoldButton>();
        button.TargetGraphic = surface;
        button.Navigable = false;
        if (glyph is { } icon)
        {
            // Half the shorter side keeps the icon square and inside the pedal: 100 on the 200 ×
            // 310 gas, 105 on the 210 × 210 arrows. Without a glyph, as on the brake, the pedal
            // has only its name.
            var iconSize = new Vector2(MathF.Min(size.X, size.Y) * 0.5f);
            var iconRect = Widgets.Icon(obj.Transform, "Icon", icon, UiPalette.Text).Rect;
            // In the middle, or above the pedal's name.
            if (textKey is null)
            {
                iconRect.AnchorTo(Edge.Center, iconSize);
            }
            else
            {
                iconRect.AnchorTo(Edge.Top, iconSize, 40f);
            }
        }
        if (textKey is not null)
        {
            PedalName(obj.Transform, textKey, size.X);
        }
        return button;
    }

    private GasPedal GradualPedal(Transform group)
    {
        var obj = scene.CreateObject("GradualGas", group);
        // In the gas button's place, for race mode.
        obj.AddComponent<RectTransform>().AnchorTo(Edge.BottomRight, GasSize, GasMargin);
        var surface = obj.AddComponent<Image>();
        surface.Shape = ImageShape.RoundedRectangle;
        surface.CornerRadius = 36f;
        surface.Color = Color.Lerp(UiPalette.Success, UiPalette.Backdrop, 0.55f);
        var pedal = obj.AddComponent<GasPedal>();
        pedal.TargetGraphic = surface;
        pedal.Navigable = false;
        var fill = Widgets.Image(obj.Transform, "Fill", UiPalette.Success, ImageShape.RoundedRectangle, 36f);
        fill.RaycastTarget = false;
        // Both anchors lie on the line y = 1 with zero offsets, so the fill starts as wide as the
        // pedal but with no height. As y grows downwards here, that line is the pedal's bottom
        // edge. GasPedal receives the rectangle to size it. It is made before the name and icon so
        // that they are drawn over it.
        fill.Rect.AnchorMin = new Vector2(0f, 1f);
        fill.Rect.AnchorMax = new Vector2(1f, 1f);
        fill.Rect.OffsetMin = Vector2.Zero;
        fill.Rect.OffsetMax = Vector2.Zero;
        pedal.fill = fill.Rect;
        PedalName(obj.Transform, HudTexts.Gas, GasSize.X);
        Widgets.Icon(obj.Transform, "Icon", IconGlyph.ArrowUp, UiPalette.Text).Rect.AnchorTo(Edge.Top, new Vector2(100f, 100f), 60f);
        // Starts hidden while the plain gas button in the same place stays active. Canvas holds
        // both objects, as gas and gradualGas, and only one should show at a time.
        obj.SetActive(false);
        return pedal;
    }

    private static void PedalName(Transform pedal, string key, float width)
    {
        var label = Widgets.Label(pedal, "Label", "", 34f, TextAlign.Center, bold: true);
        label.Localize(key);
        label.Rect.AnchorTo(Edge.Bottom, new Vector2(width, 50f), 26f);
    }

    /// <summary>The gear slider with its letters, and the arrow that asks for park while the car stands aligned.</summary>
    private void GearPanel(Transform group, Transform root)
    {
        var panel = Panel(group, "Gear Panel", Edge.TopRight, new(144f, 400f), new(Margin, 280f));
        seeThrough.Add(panel);
        // The letters down the left, each beside its stop of the slider.
        var letters = new Column(panel, new Padding(12f, 34f, 84f, 0f), 76f);
        foreach (var letter in new[] { "R", "P", "D" })
        {
            letters.Add(Widgets.Label(panel.Transform, "Gear " + letter, letter, 40f, TextAlign.Center, bold: true).Rect, 60f);
        }
        var obj = scene.CreateObject("GearSlider", panel.Transform);
        obj.AddComponent<RectTransform>().AnchorTo(Edge.Right, new Vector2(60f, 352f), new Vector2(14f, 0f));
        // Invisible, but it gives the slider its whole 60 × 352 area to press. The track and knob
        // ignore the pointer, so without this image there would be nothing to hit.
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.Clear;
        var slider = obj.AddComponent<Slider>();
        // Value 0 is therefore at the bottom, beside D, and 1 at the top, beside R; the order of
        // the letters above depends on this direction.
        slider.Direction = SliderDirection.BottomToTop;
        slider.Navigable = false;
        var track = Widgets.Image(obj.Transform, "Track", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 10f);
        track.RaycastTarget = false;
        track.Rect.AnchorMin = new Vector2(0.5f, 0f);
        track.Rect.AnchorMax = new Vector2(0.5f, 1f);
        // With anchors at the top and bottom the height is relative: 352 - 40 = 312, by a fixed
        // width of 20.
        track.Rect.SizeDelta = new Vector2(20f, -40f);
        var handleArea = Widgets.Group(obj.Transform, "Handle Area");
        handleArea.Stretch(0f, 30f, 0f, 30f);
        var handle = Widgets.Group(handleArea.Transform, "Handle");
        handle.SizeDelta = new Vector2(0f, 60f);
        var knob = Widgets.Image(handle.Transform, "Knob", UiPalette.Accent, ImageShape.RoundedRectangle, 18f);
        knob.GradientColor = UiPalette.AccentLight;
        knob.RaycastTarget = false;
        knob.Rect.Stretch();
        slider.TargetGraphic = knob;
        slider.HandleRect = handle;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // Sets the starting value without raising the change event, so placing the knob does not
        // count as the player moving it.
        slider.SetValueWithoutNotify(0f);

        Gears = obj.AddComponent<GearSelector>();
        var gearSlider = obj.AddComponent<GearSlider>(g =>
        {
            g.slider = slider;
            g.selector = Gears;
            g.clips = [AudioClipLibrary.Get(AudioClipLibrary.Click), AudioClipLibrary.Get(AudioClipLibrary.WheelTick), AudioClipLibrary.Get(AudioClipLibrary.Click)];
        });
        gearSlider.audioSource = obj.AddComponent<AudioSource>();
        // The link runs both ways through GearSlider: moving the slider calls OnSliderMoved, and a
        // change of the selector's position, wherever it comes from, calls OnPositionChanged.
        slider.OnValueChanged.AddPersistentListener(gearSlider.OnSliderMoved);
        Gears.PositionChanged.AddPersistentListener(gearSlider.OnPositionChanged);
        Controls.gears = Gears;

        // Left of the gear panel, pointing at its P.
        var arrow = Panel(root, "Parking Arrow", Edge.TopRight, new(300f, 100f), new(200f, 430f));
        var arrowRow = new Row(arrow, new Padding(24f, 0f), 0f);
        var text = Widgets.Label(arrow.Transform, "Parking Arrow Text", "", 34f, bold: true);
        text.Localize(HudTexts.ShiftToP);
        text.Color = UiPalette.Success;
        arrowRow.Add(text.Rect, 182f);
        arrowRow.Add(Widgets.Icon(arrow.Transform, "Arrow", IconGlyph.ArrowRight, UiPalette.Success).Rect, 72f, 72f);
        arrow.SceneObject.SetActive(false);
        Canvas.parkingArroww = arrow.SceneObject;
    }

    /// <summary>The sensors' distance in metres, on a dark pill that follows the nearest sensor's marker.</summary>
    private static void SensorDistance(Transform root)
    {
        var area = Widgets.Group(root, "Sensor Readout");
        area.Stretch();
        var pill = Widgets.Image(area.Transform, "Sensor Distance", UiPalette.Panel.WithAlpha(0.9f), ImageShape.RoundedRectangle, 24f);
        pill.RaycastTarget = false;
        // With anchors and pivot all at zero, the pill's position is simply the offset of its
        // corner from the area's corner, and the area covers the whole screen.
        pill.Rect.AnchorMin = Vector2.Zero;
        pill.Rect.AnchorMax = Vector2.Zero;
        pill.Rect.Pivot = Vector2.Zero;
        pill.Rect.SizeDelta = new Vector2(170f, 60f);
        var text = Widgets.Label(pill.Transform, "Sensor Distance Text", "", 36f, TextAlign.Center, bold: true);
        text.RichText = false;
        text.Rect.Stretch();
        pill.SceneObject.SetActive(false);
        // The component sits on the area, which stays active, and not on the pill, which starts
        // hidden.
        area.SceneObject.AddComponent<Cues.SensorReadout>(r =>
        {
            r.box = pill.Rect;
            r.text = text;
        });
    }

    private void EngineButton(Transform root)
    {
        var engine = Widgets.Button(root, "EngineButton", "");
        MenuWidgets.LabelOf(engine).Localize(HudTexts.StartEngine);
        // Above the speedometer, below where the chase view shows the car.
        engine.Rect.AnchorTo(Edge.Bottom, new Vector2(500f, 120f), 150f);
        engine.Navigable = false;
        Widgets.Icon(engine.Transform, "Icon", IconGlyph.Play, UiPalette.Text).Rect.AnchorTo(Edge.Left, new Vector2(60f, 60f), 30f);
        engine.OnClick.AddPersistentListener(manager.StartEngine);
        // Swells to 1.06 and back, 0.7 seconds each way, over and over, to draw the eye to the
        // button.
        engine.Transform.ScaleTo(1.06f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        Canvas.engineBtn = engine.SceneObject;
        seeThrough.Add(engine.Rect);
    }

    private void KeyHints(Transform root)
    {
        // Large and bright enough to read at 1280 × 720, yet quieter than the controls above it.
        var hints = Widgets.Label(root, "Key Hints", "", 26f, TextAlign.Center);
        // The first text uses the key names of a newly made ControlBindings; the KeyHintLine added
        // next gets Controls, the live source.
        hints.Localize(HudTexts.KeyHints, KeyHintLine.Names(new ControlBindings()));
        hints.SceneObject.AddComponent<KeyHintLine>().controls = Controls;
        hints.Color = UiPalette.TextMuted;
        hints.Rect.AnchorTo(Edge.Bottom, new Vector2(1300f, 38f), 8f);
        drivingHelp.Add(hints.SceneObject);
    }

    /// <summary>A see-through rounded panel for the heads-up display, at an edge of the screen.</summary>
    private static RectTransform Panel(Transform parent, string name, Edge edge, Vector2 size, Vector2 margin)
    {
        var panel = Widgets.Image(parent, name, HudStyle.Glass, ImageShape.RoundedRectangle, 26f);
        // Panels let pointer input through, so only the buttons and sliders placed on them react
        // and empty glass does not block what lies behind.
        panel.RaycastTarget = false;
        return panel.Rect.AnchorTo(edge, size, margin);
    }
}
