using System.Numerics;
using Curbside.Ads;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;
using Curbside.Platform.Vehicles;

namespace Curbside.Scenes;

/// <summary>
/// The driving screen, on a 1920 × 1080 reference: level title, countdown and hearts along the top,
/// the parking bar under them, the driving controls along the bottom and the gear slider at the
/// right, the engine button, and the pause, level-complete and level-failed panels over it all.
/// </summary>
internal sealed class HudBuilder(Scene scene, GameManager manager, CameraRig cameras, string? courseTitle)
{
    public const float Width = 1920f;
    public const float Height = 1080f;

    private static readonly Color Dim = new(0.03f, 0.04f, 0.06f, 0.62f);
    private static readonly Color Glass = new(0.08f, 0.1f, 0.14f, 0.72f);

    public PlayerCanvas Canvas { get; private set; } = null!;

    public DrivingControls Controls { get; private set; } = null!;

    public GearSelector Gears { get; private set; } = null!;

    public void Build()
    {
        var canvas = Widgets.Canvas(scene, "Player Canvas", sortOrder: 10);
        var root = canvas.Transform;
        Canvas = canvas.SceneObject.AddComponent<PlayerCanvas>();
        canvas.SceneObject.AddComponent<PlayerRunTimeData>();
        manager.pauseBtn = PauseButton(root);
        TopBar(root);
        ParkingBar(root);
        Driving(root);
        EngineButton(root);
        KeyHints(root);
        var flash = Widgets.Image(root, "Flash", new Color(1f, 0.25f, 0.2f, 0f));
        flash.RaycastTarget = false;
        flash.Rect.Stretch();
        Canvas.flikerImage = flash;
        PausePanel(root);
        CompletePanel(root);
        FailedPanel(root);
    }

    private SceneObject PauseButton(Transform root)
    {
        var pause = Widgets.IconButton(root, "PauseButton", IconGlyph.Pause, Glass);
        pause.Rect.Place(40f, 36f, 104f, 104f);
        pause.Navigable = false;
        pause.OnClick.AddPersistentListener(manager.OnGamePause);
        return pause.SceneObject;
    }

    private void TopBar(Transform root)
    {
        var title = Panel(root, "Level Title", new(164f, 36f, 460f, 104f));
        var level = Widgets.Label(title, "Level Text", " Level  1", 44f, bold: true);
        level.Rect.Place(22f, 6f, 420f, 56f);
        Canvas.leveltxt = level;
        var name = Widgets.Label(title, "Course Title", courseTitle ?? "", 28f);
        name.Color = UiPalette.TextMuted;
        name.Rect.Place(28f, 58f, 420f, 38f);

        // Below the top banner advert's strip.
        var clock = Panel(root, "Countdown", new(810f, 84f, 300f, 116f));
        var caption = Widgets.Label(clock, "Countdown Caption", "TIME LEFT", 24f, TextAlign.Center, bold: true);
        caption.Color = UiPalette.TextMuted;
        caption.Rect.Place(0f, 8f, 300f, 30f);
        var time = Widgets.Label(clock, "Time Text", "", 60f, TextAlign.Center, bold: true);
        time.RichText = false;
        time.Rect.Place(0f, 36f, 300f, 74f);
        clock.SceneObject.AddComponent<Level.Timer>(t => t.timeTxt = time);

        var hearts = Panel(root, "Hearts", new(1556f, 36f, 324f, 104f));
        for (var i = 0; i < 3; i++)
        {
            Widgets.Icon(hearts, "Heart " + (i + 1), IconGlyph.Heart, UiPalette.Danger).Rect.Place(24f + i * 96f, 16f, 72f, 72f);
        }
        Canvas.heartHolder = hearts.SceneObject;

        var view = Widgets.Button(root, "ViewButton", "View");
        view.Rect.Place(1720f, 160f, 160f, 70f);
        view.Navigable = false;
        Secondary(view);
        view.OnClick.AddPersistentListener(cameras.Toggle);
    }

    private void ParkingBar(Transform root)
    {
        var bar = Widgets.Slider(root, "Parking Bar", 0f, 1.5f, 0f);
        bar.Rect.Place(660f, 262f, 600f, 44f);
        bar.Interactable = true;
        bar.Navigable = false;
        bar.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        if (bar.FillRect?.GetComponent<Image>() is { } fill)
        {
            fill.Color = UiPalette.Success;
            fill.GradientColor = Color.Lerp(UiPalette.Success, Color.White, 0.3f);
        }
        var label = Widgets.Label(bar.Transform, "Parking Caption", "PARKING… HOLD STILL IN P", 28f, TextAlign.Center, bold: true);
        label.Rect.Place(0f, -44f, 600f, 40f);
        bar.SceneObject.SetActive(false);
        Canvas.parkinSlider = bar;
    }

    private void Driving(Transform root)
    {
        var group = Widgets.Group(root, "Driving Controls");
        var controlsGroup = group.SceneObject.AddComponent<CanvasGroup>();
        Canvas.canvaGrp = controlsGroup;
        Controls = group.SceneObject.AddComponent<DrivingControls>();
        Controls.cameras = cameras;

        var arrows = Widgets.Group(group.Transform, "Steering Arrows");
        Controls.leftButton = Pedal(arrows.Transform, "LeftButton", new(50f, 800f, 210f, 210f), Glass, IconGlyph.ArrowLeft, null);
        Controls.rightButton = Pedal(arrows.Transform, "RightButton", new(290f, 800f, 210f, 210f), Glass, IconGlyph.ArrowRight, null);
        Controls.steeringArrows = arrows.SceneObject;
        Controls.steeringWheel = Wheel(group.Transform);

        Controls.brakeButton = Pedal(group.Transform, "BrakeButton", new(1456f, 790f, 190f, 240f), UiPalette.Danger, null, "BRAKE");
        var gas = Pedal(group.Transform, "GasButton", new(1676f, 720f, 200f, 310f), UiPalette.Success, IconGlyph.ArrowUp, "GAS");
        Controls.gasButton = gas;
        Canvas.gas = gas.SceneObject;
        Controls.gasPedal = GradualPedal(group.Transform);
        Canvas.gradualGas = Controls.gasPedal.SceneObject;

        var hint = Panel(root, "Gas Tutorial", new(1300f, 600f, 360f, 100f));
        var hintText = Widgets.Label(hint, "Gas Tutorial Text", "Slide up the pedal for more gas", 28f, TextAlign.Center);
        hintText.Rect.Stretch(16f, 8f, 16f, 8f);
        hint.SceneObject.SetActive(false);
        Canvas.gasTutorial = hint.SceneObject;

        GearPanel(group.Transform, root);
    }

    private SteeringWheelControl Wheel(Transform group)
    {
        var holder = Widgets.Group(group, "Steering Wheel Holder");
        holder.Place(70f, 640f, 400f, 400f);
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
        hub.Rect.Place(140f, 140f, 120f, 120f);
        foreach (var (x, y, w, h) in new[] { (30f, 186f, 120f, 28f), (250f, 186f, 120f, 28f), (186f, 250f, 28f, 120f) })
        {
            var spoke = Widgets.Image(obj.Transform, "Spoke", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 10f);
            spoke.RaycastTarget = false;
            spoke.Rect.Place(x, y, w, h);
        }
        var top = Widgets.Image(obj.Transform, "Top Mark", UiPalette.Accent, ImageShape.RoundedRectangle, 8f);
        top.RaycastTarget = false;
        top.Rect.Place(186f, 2f, 28f, 44f);
        Controls.steeringWheelHolder = holder.SceneObject;
        return wheel;
    }

    private HoldButton Pedal(Transform parent, string name, Rect place, Color color, IconGlyph? glyph, string? text)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(place.X, place.Y, place.Width, place.Height);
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
            var size = MathF.Min(place.Width, place.Height) * 0.5f;
            Widgets.Icon(obj.Transform, "Icon", icon, UiPalette.Text).Rect.Place((place.Width - size) / 2f, text is null ? (place.Height - size) / 2f : 40f, size, size);
        }
        if (text is not null)
        {
            var label = Widgets.Label(obj.Transform, "Label", text, 34f, TextAlign.Center, bold: true);
            label.Rect.Place(0f, place.Height - 76f, place.Width, 50f);
        }
        return button;
    }

    private GasPedal GradualPedal(Transform group)
    {
        var obj = scene.CreateObject("GradualGas", group);
        obj.AddComponent<RectTransform>().Place(1676f, 720f, 200f, 310f);
        var surface = obj.AddComponent<Image>();
        surface.Shape = ImageShape.RoundedRectangle;
        surface.CornerRadius = 36f;
        surface.Color = Color.Lerp(UiPalette.Success, UiPalette.Backdrop, 0.55f);
        var pedal = obj.AddComponent<GasPedal>();
        pedal.TargetGraphic = surface;
        pedal.Navigable = false;
        var fill = Widgets.Image(obj.Transform, "Fill", UiPalette.Success, ImageShape.RoundedRectangle, 36f);
        fill.RaycastTarget = false;
        fill.Rect.AnchorMin = new Vector2(0f, 1f);
        fill.Rect.AnchorMax = new Vector2(1f, 1f);
        fill.Rect.OffsetMin = Vector2.Zero;
        fill.Rect.OffsetMax = Vector2.Zero;
        pedal.fill = fill.Rect;
        var label = Widgets.Label(obj.Transform, "Label", "GAS", 34f, TextAlign.Center, bold: true);
        label.Rect.Place(0f, 234f, 200f, 50f);
        Widgets.Icon(obj.Transform, "Icon", IconGlyph.ArrowUp, UiPalette.Text).Rect.Place(50f, 60f, 100f, 100f);
        obj.SetActive(false);
        return pedal;
    }

    /// <summary>The gear slider with its letters, and the arrow that asks for park while the car stands aligned.</summary>
    private void GearPanel(Transform group, Transform root)
    {
        var panel = Panel(group, "Gear Panel", new(1736f, 280f, 144f, 400f));
        foreach (var (letter, y) in new[] { ("R", 34f), ("P", 170f), ("D", 306f) })
        {
            var label = Widgets.Label(panel, "Gear " + letter, letter, 40f, TextAlign.Center, bold: true);
            label.Rect.Place(12f, y, 48f, 60f);
        }
        var obj = scene.CreateObject("GearSlider", panel);
        obj.AddComponent<RectTransform>().Place(70f, 24f, 60f, 352f);
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.Clear;
        var slider = obj.AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.Navigable = false;
        var track = Widgets.Image(obj.Transform, "Track", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 10f);
        track.RaycastTarget = false;
        track.Rect.AnchorMin = new Vector2(0.5f, 0f);
        track.Rect.AnchorMax = new Vector2(0.5f, 1f);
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
        slider.SetValueWithoutNotify(0f);

        Gears = obj.AddComponent<GearSelector>();
        var gearSlider = obj.AddComponent<GearSlider>(g =>
        {
            g.slider = slider;
            g.selector = Gears;
            g.clips = [AudioClipLibrary.Get(AudioClipLibrary.Click), AudioClipLibrary.Get(AudioClipLibrary.WheelTick), AudioClipLibrary.Get(AudioClipLibrary.Click)];
        });
        gearSlider.audioSource = obj.AddComponent<AudioSource>();
        slider.OnValueChanged.AddPersistentListener(gearSlider.OnSliderMoved);
        Gears.PositionChanged.AddPersistentListener(gearSlider.OnPositionChanged);
        Controls.gears = Gears;

        var arrow = Panel(root, "Parking Arrow", new(1420f, 430f, 300f, 100f));
        var text = Widgets.Label(arrow, "Parking Arrow Text", "Shift to P", 34f, bold: true);
        text.Color = UiPalette.Success;
        text.Rect.Place(24f, 0f, 190f, 100f);
        Widgets.Icon(arrow, "Arrow", IconGlyph.ArrowRight, UiPalette.Success).Rect.Place(206f, 14f, 72f, 72f);
        arrow.SceneObject.SetActive(false);
        Canvas.parkingArroww = arrow.SceneObject;
    }

    private void EngineButton(Transform root)
    {
        var engine = Widgets.Button(root, "EngineButton", "START ENGINE");
        engine.Rect.Place(710f, 860f, 500f, 120f);
        engine.Navigable = false;
        Widgets.Icon(engine.Transform, "Icon", IconGlyph.Play, UiPalette.Text).Rect.Place(30f, 30f, 60f, 60f);
        engine.OnClick.AddPersistentListener(manager.StartEngine);
        engine.Transform.ScaleTo(1.06f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        Canvas.engineBtn = engine.SceneObject;
    }

    private static void KeyHints(Transform root)
    {
        var hints = Widgets.Label(root, "Key Hints",
            "W/S or ↑/↓ gas and brake   A/D or ←/→ steer   Space brake   1/2/3 or F/P/R gears   E engine   C camera   Esc pause",
            22f, TextAlign.Center);
        hints.Color = UiPalette.TextMuted.WithAlpha(0.85f);
        hints.Rect.Place(360f, 1036f, 1200f, 34f);
    }

    private void PausePanel(Transform root)
    {
        var (panel, card) = Modal(root, "Pause Panel", 560f, "PAUSED", UiPalette.Text);
        ActionButton(card, "ResumeButton", "Resume", IconGlyph.Play, 150f, primary: true).OnClick.AddPersistentListener(manager.OnGameResume);
        ActionButton(card, "PauseRestartButton", "Restart", IconGlyph.Restart, 270f, primary: false).OnClick.AddPersistentListener(manager.RestartLevel);
        ActionButton(card, "PauseHomeButton", "Home", IconGlyph.Home, 390f, primary: false).OnClick.AddPersistentListener(manager.Home);
        panel.SetActive(false);
        Canvas.gamePausePanel = panel;
    }

    private void CompletePanel(Transform root)
    {
        var (panel, card) = Modal(root, "Level Complete Panel", 680f, "LEVEL COMPLETE", UiPalette.Success);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksInput = false;
        var caption = Widgets.Label(card, "Reward Caption", "REWARD", 28f, TextAlign.Center, bold: true);
        caption.Color = UiPalette.TextMuted;
        caption.Rect.Place(0f, 128f, 640f, 40f);
        Widgets.Icon(card, "Cash Icon", IconGlyph.Cash, UiPalette.Gold).Rect.Place(170f, 176f, 84f, 84f);
        var cash = Widgets.Label(card, "Cash Text", "0", 72f, bold: true);
        cash.Color = UiPalette.Gold;
        cash.Rect.Place(270f, 172f, 300f, 92f);
        Canvas.cashhText = cash;

        var twice = ActionButton(card, "DoubleRewardButton", "Double reward", IconGlyph.Play, 300f, primary: false);
        twice.OnClick.AddPersistentListener(manager.ShowDoubleRewardd);
        twice.OnClick.AddPersistentListener(static () => AdsPluginScript.Instance?.ShowRewardedAd());
        twice.OnClick.AddPersistentListener(() => twice.SceneObject.SetActive(false));
        // Between levels, and before another try, is where an interstitial advert may show.
        var next = ActionButton(card, "NextLevelButton", "Next level", IconGlyph.ArrowRight, 420f, primary: true);
        next.OnClick.AddPersistentListener(manager.EmptyRewardGP);
        next.OnClick.AddPersistentListener(manager.NextMission);
        ActionButton(card, "CompleteHomeButton", "Home", IconGlyph.Home, 540f, primary: false).OnClick.AddPersistentListener(manager.Home);
        Canvas.levelComplete = panel;
    }

    private void FailedPanel(Transform root)
    {
        var (panel, card) = Modal(root, "Level Failed Panel", 640f, "LEVEL FAILED", UiPalette.Danger);
        var reason = Widgets.Label(card, "Failure Reason", ReviveOffer.TimeUpText, 32f, TextAlign.Center);
        reason.Color = UiPalette.TextMuted;
        reason.Rect.Place(0f, 122f, 640f, 50f);
        var revive = ActionButton(card, "ReviveButton", "Revive", IconGlyph.Rewind, 200f, primary: true);
        var offer = panel.AddComponent<ReviveOffer>();
        offer.reasonText = reason;
        offer.reviveText = revive.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Label>();
        revive.OnClick.AddPersistentListener(offer.Revive);
        var again = ActionButton(card, "FailedRestartButton", "Restart", IconGlyph.Restart, 340f, primary: false);
        again.OnClick.AddPersistentListener(manager.EmptyRewardGP);
        again.OnClick.AddPersistentListener(manager.RestartLevel);
        ActionButton(card, "FailedHomeButton", "Home", IconGlyph.Home, 460f, primary: false).OnClick.AddPersistentListener(manager.Home);

        var failed = panel.AddComponent<LevelFailed>();
        failed.Revive = revive.SceneObject;
        var reviveSound = panel.AddComponent<Revivescript>();
        reviveSound.reviveaudiosrc = panel.AddComponent<AudioSource>(a => a.Clip = AudioClipLibrary.Get(AudioClipLibrary.Coin));
        panel.SetActive(false);
        Canvas.levelFail = panel;
    }

    /// <summary>A dimmed screen with a card in the middle and a title; the panel object and the card.</summary>
    private static (SceneObject Panel, Transform Card) Modal(Transform root, string name, float height, string title, Color titleColor)
    {
        var panel = Widgets.Group(root, name);
        var dim = Widgets.Image(panel.Transform, "Backdrop", Dim);
        dim.Rect.Stretch();
        var card = Widgets.Card(panel.Transform, name + " Card");
        card.Place((Width - 640f) / 2f, (Height - height) / 2f, 640f, height);
        var heading = Widgets.Label(card.Transform, name + " Title", title, 56f, TextAlign.Center, bold: true);
        heading.Color = titleColor;
        heading.Rect.Place(0f, 36f, 640f, 76f);
        return (panel.SceneObject, card.Transform);
    }

    private static Button ActionButton(Transform card, string name, string text, IconGlyph glyph, float y, bool primary)
    {
        var button = Widgets.Button(card, name, text);
        button.Rect.Place(110f, y, 420f, 96f);
        if (!primary)
        {
            Secondary(button);
        }
        Widgets.Icon(button.Transform, "Icon", glyph, UiPalette.Text).Rect.Place(28f, 24f, 48f, 48f);
        return button;
    }

    private static void Secondary(Button button)
    {
        if (button.TargetGraphic is Image surface)
        {
            surface.Color = Color.Lerp(UiPalette.PanelRaised, UiPalette.PanelBorder, 0.5f);
            surface.GradientColor = UiPalette.PanelRaised;
        }
    }

    /// <summary>A see-through rounded panel for the heads-up display.</summary>
    private static Transform Panel(Transform parent, string name, Rect place)
    {
        var panel = Widgets.Image(parent, name, Glass, ImageShape.RoundedRectangle, 26f);
        panel.RaycastTarget = false;
        panel.Rect.Place(place.X, place.Y, place.Width, place.Height);
        return panel.Transform;
    }
}
