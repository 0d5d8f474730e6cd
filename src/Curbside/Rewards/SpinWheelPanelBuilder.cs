/*
 * Assembles the wheel panel as a tree of interface objects and joins its pieces with event
 * listeners. Build makes the hidden root and its card first, then the wheel and the notice, and
 * only then the controls, whose listeners need both. The SpinWheel component made by BuildWheel is
 * the hub: it is handed its prizes, curves, pictures, pointer and buttons as fields, and from then
 * on spins run without this class. Slot geometry is worked out here and again in SpinWheel.Start,
 * and the two must agree for the wheel to stop on the picture of the prize it credits.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Scenes;
using Curbside.UI;

namespace Curbside.Rewards;

/// <summary>
/// Builds the lucky-wheel panel on a canvas of a scene: the wheel drawn in code with one slot per
/// prize, the pointer, the paid, saved and free spin controls, the notice for too little cash, and
/// the wiring between them. It returns the panel, hidden; <see cref="BasePanel.OpenPanel"/> shows it
/// with the saved spins counted afresh; closing it mid-turn claims the turn's prize at once.
/// </summary>
public static class SpinWheelPanelBuilder
{
    public const string PanelName = "Spin Wheel Panel";

    /// <summary>The wheel's prizes in slot order, by item file name.</summary>
    public static IReadOnlyList<string> PrizeNames { get; } = ["Cash250", "Gold1", "Cash500", "Spin1", "Rewind1", "Cash1000", "Gold5", "CarSprout"];

    private const float WheelSize = 700f;
    /// <summary>
    /// Used in three places that must agree: the inset of the turning disc, the slot radius and the
    /// circle the rim lights sit on.
    /// </summary>
    private const float RimWidth = 26f;
    private const float ControlsWidth = 430f;

    /// <summary>
    /// Neighbouring slots take neighbouring entries; Slots leaves the last colour out for some slot
    /// counts.
    /// </summary>
    private static readonly Color[] SlotColors =
    [
        Color.FromHex("#FF6420"),
        Color.FromHex("#2B3F63"),
        Color.FromHex("#1D7F86"),
        Color.FromHex("#6A46C8"),
    ];

    /// <summary>The default prizes, read from their item files.</summary>
    public static List<Item> LoadPrizes()
    {
        var prizes = new List<Item>(PrizeNames.Count);
        // An item's place in this list becomes its slot number, the index SpinWheel uses for both
        // the prize and its picture, so reordering the names also changes what the scripted wheel
        // list lands on.
        foreach (var name in PrizeNames)
        {
            prizes.Add(Item.Load(name));
        }
        return prizes;
    }

    /// <summary>Turn progress over normalised time: each starts fast and settles on the slot without turning back.</summary>
    public static List<AnimationCurve> EasingCurves() =>
    [
        new(new Keyframe(0f, 0f, 3f, 3f), new Keyframe(1f, 1f, 0f, 0f)),
        new(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 0.9f, 0.5f, 0.5f), new Keyframe(1f, 1f, 0f, 0f)),
        new(new Keyframe(0f, 0f, 2.5f, 2.5f), new Keyframe(0.7f, 0.97f, 0.15f, 0.15f), new Keyframe(1f, 1f, 0f, 0f)),
    ];

    /// <summary>The panel with the default prizes.</summary>
    public static BasePanel Build(Transform canvas) => Build(canvas, LoadPrizes());

    /// <summary>The panel with one slot per prize, in order.</summary>
    public static BasePanel Build(Transform canvas, IReadOnlyList<Item> prizes)
    {
        // Both arguments are checked before the first object is made, so a null one leaves nothing
        // on the canvas.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(prizes);
        var root = Widgets.Group(canvas, PanelName);
        var panel = MenuWidgets.PanelOn<BasePanel>(root.SceneObject, shown: false);
        var modal = ModalCard.Build(root.Transform, new ModalCardOptions
        {
            BackdropName = "Wheel Backdrop",
            CardName = "Wheel Card",
            TitleName = "Wheel Title",
            CloseButtonName = "Close Wheel Button",
            Size = new Vector2(1320f, 960f),
            BackdropColor = new Color(0.03f, 0.04f, 0.06f, 0.78f),
        });
        modal.Title.Localize(MenuTexts.WheelTitle);
        // The button closes through the panel, so the hide listener added below runs for it too.
        modal.CloseButton!.OnClick.AddPersistentListener(panel.ClosePanel);

        // The wheel on the left, with room over it for the pointer, and its controls on the right.
        var body = modal.Body(24f).Space(40f).Row(WheelSize, 70f);
        var card = modal.Card.Transform;
        var frame = Widgets.Group(card, "Wheel Frame");
        body.Add(frame, WheelSize);
        var wheel = BuildWheel(frame.Transform, prizes);
        var notice = BuildNotice(root.Transform);
        // Comes last because the listeners added there refer to both the wheel and the notice.
        BuildControls(body.Column(ControlsWidth, 30f), wheel, notice);
        // The count is read from the saved data at each showing instead of here, so building the
        // panel does not need the data handler and spins gained in between are seen.
        panel.OnPanelShow.AddPersistentListener(wheel.CheckSpinCountRemaining);
        // Closing mid-turn must not leave a paid spin to a wheel nobody sees, nor to a scene PLAY unloads.
        panel.OnPanelHide.AddPersistentListener(wheel.ClaimTurnNow);
        return panel;
    }

    /// <summary>
    /// Only the disc turns. Shadow, rim, lights, hub and pointer are its siblings on the frame, so
    /// they stay still while the slots pass beneath the pointer.
    /// </summary>
    private static SpinWheel BuildWheel(Transform frame, IReadOnlyList<Item> prizes)
    {
        var shadow = Widgets.Image(frame, "Wheel Shadow", UiPalette.Shadow, ImageShape.Circle);
        shadow.Softness = 40f;
        // Insets run left, top, right, bottom, and a negative one reaches outside the frame: the
        // shadow spreads 10 to each side and 26 below, but starts 6 inside the top, so it seems to
        // fall downwards.
        shadow.Rect.Stretch(-10f, 6f, -10f, -26f);
        var rim = Widgets.Image(frame, "Wheel Rim", Color.FromHex("#FFD86B"), ImageShape.Circle);
        rim.GradientColor = Color.FromHex("#C98A12");
        rim.Rect.Stretch();

        var disc = Widgets.Group(frame, "Wheel");
        disc.Stretch(RimWidth, RimWidth, RimWidth, RimWidth);
        // The sound source must be on the same object as SpinWheel, which looks for it there with
        // GetComponent in Start.
        var audio = disc.SceneObject.AddComponent<AudioSource>();
        audio.Clip = AudioClipLibrary.Get(AudioClipLibrary.WheelSpin);
        var wheel = disc.SceneObject.AddComponent<SpinWheel>();
        // The wheel gets its own copy of the list. It must be set before the wheel's Start, which
        // divides 360 by its count once to get the angle per slot.
        wheel.prizes = [.. prizes];
        wheel.prizesCurve = EasingCurves();
        wheel.prizeImgs = Slots(disc.Transform, prizes);

        // The lights and the hub are added after the disc so that they lie over its edge and its
        // centre.
        RimLights(frame);
        var hub = Widgets.Image(frame, "Wheel Hub", Color.FromHex("#FFE7A3"), ImageShape.Circle);
        hub.GradientColor = Color.FromHex("#E0A526");
        hub.Rect.Anchor(new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 130f));
        var hubFace = Widgets.Image(hub.Transform, "Wheel Hub Face", UiPalette.Panel, ImageShape.Circle);
        hubFace.Rect.Stretch(12f, 12f, 12f, 12f);
        Widgets.Icon(hubFace.Transform, "Wheel Hub Star", IconGlyph.Star, UiPalette.Gold).Rect.Stretch(22f, 22f, 22f, 22f);

        wheel.pointer = Pointer(frame, wheel);
        return wheel;
    }

    /// <summary>Wedges, dividers and prize pictures; slot i is centred at <c>360 / count × i</c> degrees clockwise from the top.</summary>
    private static Transform[] Slots(Transform disc, IReadOnlyList<Item> prizes)
    {
        var count = prizes.Count;
        // Whole-number division, as in SpinWheel.Start: 8 prizes give 45 degrees, 7 give 51.
        // Changing only one of the two would put the pictures out of step with the stops. With no
        // prizes the angle is 0 and the loops below do nothing.
        var slotAngle = count == 0 ? 0 : 360 / count;
        // Half the disc's width inside the rim: (700 - 52) / 2 = 324.
        var radius = (WheelSize - 2 * RimWidth) / 2f;
        // The last slot touches the first. With 5 slots and 4 colours, slot 4 would get colour 0
        // again, next to slot 0; with 3 colours the run is 0, 1, 2, 0, 1 and the two differ.
        var colorCount = count % SlotColors.Length == 1 ? SlotColors.Length - 1 : SlotColors.Length;
        var pictures = new Transform[count];
        // A full dark circle behind the wedges. It shows where they do not close the ring: 7 slots
        // of 51 degrees cover 357, leaving 3.
        var gap = Widgets.Image(disc, "Wheel Face", Color.FromHex("#151B26"), ImageShape.Circle);
        gap.Rect.Stretch();
        for (var i = 0; i < count; i++)
        {
            // Centres go clockwise while a positive z rotation turns the wheel anticlockwise, so
            // stopping at the same angle brings the slot back to the top: with 8 prizes, slot 2
            // sits at 90 degrees and is under the pointer at z = 90.
            var centre = slotAngle * i;
            var color = SlotColors[i % colorCount];
            var wedge = Widgets.Image(disc, $"Slot {i}", color, ImageShape.Pie);
            wedge.GradientColor = Color.Lerp(color, Color.Black, 0.45f);
            // A share of the full circle, 45 / 360 = 0.125 for 8 slots; the float divisor keeps
            // whole-number division from making it 0.
            wedge.FillAmount = slotAngle / 360f;
            wedge.Rect.Stretch();
            // The wedge fills clockwise from its own start, so it is turned back by half a slot to
            // be centred: slot 0 of 8 runs from -22.5 to 22.5 degrees.
            Turn(wedge.Transform, centre - slotAngle / 2f);
        }
        // Dividers and pictures each get a pass of their own, so that no later wedge covers them.
        for (var i = 0; i < count; i++)
        {
            var divider = Widgets.Image(disc, $"Divider {i}", new Color(1f, 0.95f, 0.8f, 0.7f), ImageShape.RoundedRectangle, 2f);
            divider.Rect.AnchorMin = divider.Rect.AnchorMax = new Vector2(0.5f);
            // Y grows downwards here, so a pivot at 1 is the divider's lower end. That end is
            // pinned to the disc's centre, and the rotation swings the line round like a clock
            // hand.
            divider.Rect.Pivot = new Vector2(0.5f, 1f);
            divider.Rect.SizeDelta = new Vector2(5f, radius);
            // Divider i lies on the anticlockwise edge of slot i, which is also the clockwise edge
            // of the slot before it.
            Turn(divider.Transform, slotAngle * i - slotAngle / 2f);
        }
        for (var i = 0; i < count; i++)
        {
            // Stored by slot number, since SpinWheel punches the picture at the index of the
            // winning slot.
            pictures[i] = Prize(disc, i, prizes[i], slotAngle * i, radius * 0.64f);
        }
        return pictures;
    }

    private static Transform Prize(Transform disc, int slot, Item item, float degrees, float distance)
    {
        var radians = degrees * MathF.PI / 180f;
        var prize = Widgets.Group(disc, $"Prize {slot}");
        // The angle is measured clockwise from the top and y grows downwards, hence sine for x and
        // minus cosine for y: 0 degrees gives a point straight above the centre, 90 degrees one
        // straight to its right.
        prize.Anchor(new Vector2(0.5f), new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * distance, new Vector2(150f, 170f));
        // Turned by its slot's angle, so the picture's top faces the rim and it stands upright
        // when it stops under the pointer.
        Turn(prize.Transform, degrees);
        var icon = Widgets.Icon(prize.Transform, $"Prize {slot} Icon", PrizeIcons.Glyph(item), PrizeIcons.Tint(item));
        icon.Rect.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(86f, 86f));
        // A consumable shows its amount; any other item shows its id, or nothing when it has none.
        var text = item.cunsumable ? item.rewardAmount.ToString(CultureInfo.InvariantCulture) : item.itemID ?? "";
        // A dark copy of the text, 2 to the right and 3 below the real one, which is added after
        // it and lies on top.
        var shade = Widgets.Label(prize.Transform, $"Prize {slot} Amount Shade", text, 34f, TextAlign.Center, bold: true);
        shade.Color = new Color(0f, 0f, 0f, 0.45f);
        shade.Rect.Anchor(new Vector2(0.5f, 0f), new Vector2(2f, 104f), new Vector2(150f, 44f));
        var amount = Widgets.Label(prize.Transform, $"Prize {slot} Amount", text, 34f, TextAlign.Center, bold: true);
        amount.Rect.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 101f), new Vector2(150f, 44f));
        return prize.Transform;
    }

    private static void RimLights(Transform frame)
    {
        // Must stay even: the two colours alternate, and with an odd number the last light would
        // match the first beside it.
        const int Lights = 24;
        // The middle of the rim band: 350 - 13 = 337 from the centre.
        var distance = WheelSize / 2f - RimWidth / 2f;
        for (var i = 0; i < Lights; i++)
        {
            var radians = i * MathF.Tau / Lights;
            var light = Widgets.Image(frame, $"Rim Light {i}", i % 2 == 0 ? Color.FromHex("#FFF6D8") : Color.FromHex("#FF8A4C"), ImageShape.Circle);
            light.RaycastTarget = false;
            light.Rect.Anchor(new Vector2(0.5f), new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * distance, new Vector2(14f, 14f));
        }
    }

    private static Transform Pointer(Transform frame, SpinWheel wheel)
    {
        var pointer = Widgets.Group(frame, "Wheel Pointer");
        // Anchored to the middle of the frame's top edge; the negative offset lifts it above the
        // wheel.
        pointer.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(96f, 110f));
        var shade = Widgets.Icon(pointer.Transform, "Wheel Pointer Shade", IconGlyph.ArrowDown, UiPalette.Shadow);
        shade.Rect.Stretch(-2f, 6f, 2f, -6f);
        var arrow = Widgets.Icon(pointer.Transform, "Wheel Pointer Arrow", IconGlyph.ArrowDown, UiPalette.Danger);
        arrow.Rect.Stretch();
        // A source apart from the disc's, which holds the spin sound; the tick and the stop share
        // this one.
        var tick = pointer.SceneObject.AddComponent<AudioSource>();
        var clip = AudioClipLibrary.Get(AudioClipLibrary.WheelTick);
        wheel.onWheelTick.AddPersistentListener(() => tick.PlayOneShot(clip));
        var stop = AudioClipLibrary.Get(AudioClipLibrary.WheelStop);
        // The end event also fires when a turn is cut short by ClaimTurnNow, so the stop sound is
        // played then too.
        wheel.onWheelEnd.AddPersistentListener(() => tick.PlayOneShot(stop));
        return pointer.Transform;
    }

    /// <summary>Paid spin, saved spin and free spin; the free-spin button stands for "a turn is running" and switches the others with it.</summary>
    private static void BuildControls(Column column, SpinWheel wheel, BasePanel notice)
    {
        var card = column.Container.Transform;
        var hint = Widgets.Label(card, "Wheel Hint", "", 28f);
        hint.Localize(MenuTexts.WheelHint);
        hint.Color = UiPalette.TextMuted;
        hint.VerticalAlignment = TextVerticalAlign.Top;
        // Four lines: some languages say it at length.
        column.Space(20f).Add(hint.Rect, 150f);

        // The paid and saved spins, switched off together while a turn runs.
        var controls = Widgets.Group(card, "Spin Controls");
        // Lets one switch turn both buttons off without touching the paid button's own
        // Interactable, which SpinWheel holds off until the prize is claimed, half a second after
        // a normal stop.
        var controlsGroup = controls.SceneObject.AddComponent<CanvasGroup>();
        var spins = new Column(controls, new Padding(0f), 30f);

        var paid = Widgets.Button(controls.Transform, "Spin Button", "");
        LabelOf(paid).Localize(MenuTexts.Spin);
        spins.Add(paid.Rect, 120f);
        LabelOf(paid).Rect.Stretch(40f, 0f, 190f, 0f);
        // Taken from the constant that SpinTheWheel charges, so the label cannot differ from the
        // cost. The cash icon fills 30 to 88 from the right edge, so the price starts at 96.
        var price = Widgets.Label(paid.Transform, "Spin Price", SpinWheel.SpinPrice.ToString(CultureInfo.InvariantCulture), 38f, TextAlign.Right, bold: true);
        price.Rect.AnchorTo(Edge.Right, new Vector2(110f, 60f), 96f);
        Widgets.Icon(paid.Transform, "Spin Price Cash", IconGlyph.Cash, Color.FromHex("#E9FFE9")).Rect.AnchorTo(Edge.Right, new Vector2(58f, 58f), 30f);
        paid.OnClick.AddPersistentListener(wheel.SpinTheWheel);
        wheel.spinBtn = paid;

        var saved = Widgets.Button(controls.Transform, "Saved Spin Button", "");
        LabelOf(saved).Localize(MenuTexts.SavedSpin);
        Secondary(saved);
        spins.Add(saved.Rect, 100f);
        LabelOf(saved).FontSize = 30f;
        LabelOf(saved).Rect.Stretch(28f, 0f, 150f, 0f);
        var left = Widgets.Label(saved.Transform, "Saved Spin Count", "", 30f, TextAlign.Right, bold: true);
        // A placeholder until CheckSpinCountRemaining writes the real number.
        left.LocalizePlural(MenuTexts.SpinsLeft, 0, 0);
        left.Color = UiPalette.AccentLight;
        left.Rect.AnchorTo(Edge.Right, new Vector2(140f, 50f), 26f);
        saved.OnClick.AddPersistentListener(wheel.SpinTheWheelCount);
        // The whole button is handed over, so it disappears when no saved spins are left.
        wheel.spinBySpinCount = saved.SceneObject;
        wheel.spinCountTxt = left;
        // Added only after both buttons are in, because the height is read from the inner column.
        column.Add(controls, spins.Height);

        var free = Widgets.Button<ButtonExtended>(card, "Free Spin Button", "");
        LabelOf(free).Localize(MenuTexts.FreeSpin);
        Secondary(free);
        column.Add(free.Rect, 110f);
        LabelOf(free).Rect.Stretch(96f, 0f, 20f, 24f);
        var caption = Widgets.Label(free.Transform, "Free Spin Caption", "", 24f, TextAlign.Left);
        caption.Localize(MenuTexts.WatchAnAdvert);
        caption.Color = UiPalette.TextMuted;
        caption.Rect.AnchorTo(Edge.BottomLeft, new Vector2(240f, 34f), new Vector2(166f, 14f));
        Widgets.Icon(free.Transform, "Free Spin Icon", IconGlyph.Play, UiPalette.Success).Rect.AnchorTo(Edge.Left, new Vector2(56f, 56f), 30f);
        free.OnClick.AddPersistentListener(WatchAdvertForFreeSpin);
        // SpinWheel changes only the free button's Interactable. These two listeners pass the
        // change on to the group, so the paid and saved spins go off when a turn starts and come
        // back when it stops.
        free.OnInteractable.AddPersistentListener(() => controlsGroup.Interactable = true);
        free.OnNotInteractable.AddPersistentListener(() => controlsGroup.Interactable = false);
        wheel.spinButton = free;
        // SpinWheel updates the marker once a second, so it can lag up to a second behind the
        // button.
        wheel.exclenations = [AttentionMarker(free.Transform)];

        // A refused paid spin has cost nothing yet. The notice is opened first, then its dialogue
        // is started; BuildNotice adds that component, so the lookup below finds it.
        wheel.OnInsufficentTags.AddPersistentListener(notice.OpenPanel);
        var dialogue = notice.GetComponent<DialogueImage>()!;
        wheel.OnInsufficentTags.AddPersistentListener(dialogue.OpenDialogue);
    }

    /// <summary>The free spin is the reward of a watched advert; its grant turns the wheel.</summary>
    private static void WatchAdvertForFreeSpin()
    {
        // Without an advert service the click does nothing.
        if (AdsPluginScript.Instance is { } ads)
        {
            // Set before the advert is shown, so the reward is already marked as a free spin when
            // it is granted.
            ads.rewardType = RewardType.freeSpin;
            ads.ShowRewardedAd();
        }
    }

    private static SceneObject AttentionMarker(Transform parent)
    {
        var marker = Widgets.Image(parent, "Free Spin Marker", UiPalette.Danger, ImageShape.Circle);
        // Clicks on the marker go through to the button under it.
        marker.RaycastTarget = false;
        // Over the button's top right corner.
        marker.Rect.AnchorTo(Edge.TopRight, new Vector2(52f, 52f), -14f);
        var mark = Widgets.Label(marker.Transform, "Free Spin Marker Text", "!", 36f, TextAlign.Center, bold: true);
        mark.Rect.Stretch();
        return marker.SceneObject;
    }

    /// <summary>"Not enough cash", over the wheel.</summary>
    private static BasePanel BuildNotice(Transform root)
    {
        var box = Widgets.Image(root, "Not Enough Cash Notice", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 28f);
        box.GradientColor = UiPalette.Panel;
        // The height starts at 0 and is set by FitHeight once every row has been added; a row
        // added after that call would not be counted.
        box.Rect.AnchorTo(Edge.Center, new Vector2(620f, 0f));
        var notice = MenuWidgets.PanelOn<BasePanel>(box.SceneObject, shown: false);
        box.SceneObject.AddComponent<DialogueImage>().showDelay = 0f;
        var column = new Column(box.Rect, new Padding(30f, 28f), 12f);

        var coin = Widgets.Image(box.Transform, "Notice Coin", UiPalette.Gold, ImageShape.Circle);
        coin.GradientColor = Color.FromHex("#F29E1F");
        column.Add(coin.Rect, 84f, 84f);
        Widgets.Icon(coin.Transform, "Notice Coin Icon", IconGlyph.Cash, Color.FromHex("#FFF4D6")).Rect.Stretch(14f, 14f, 14f, 14f);
        var heading = Widgets.Label(box.Transform, "Notice Title", "", 40f, TextAlign.Center, bold: true);
        heading.Localize(MenuTexts.SpinNotEnoughCash);
        column.Add(heading.Rect, 50f);
        var body = Widgets.Label(box.Transform, "Notice Body", "", 30f, TextAlign.Center);
        body.Localize(MenuTexts.SpinCosts, SpinWheel.SpinPrice);
        body.Color = UiPalette.TextMuted;
        column.Add(body.Rect, 44f);
        var ok = Widgets.Button(box.Transform, "Notice OK Button", "");
        LabelOf(ok).Localize(MenuTexts.Ok);
        column.Space(20f).Add(ok.Rect, 76f, 220f);
        ok.OnClick.AddPersistentListener(notice.ClosePanel);
        column.FitHeight();
        return notice;
    }

    private static void Secondary(Button button)
    {
        // The cast throws if the button's target graphic is anything but an Image.
        var background = (Image)button.TargetGraphic!;
        background.Color = UiPalette.PanelRaised;
        background.GradientColor = Color.Lerp(UiPalette.PanelRaised, UiPalette.Panel, 0.5f);
    }

    /// <summary>
    /// Relies on the text being the button's first child, so icons and extra labels must be added
    /// after it, as the callers do.
    /// </summary>
    private static Label LabelOf(Button button) => button.Transform.GetChild(0).SceneObject.GetComponent<Label>()!;

    /// <summary>Turns an interface object clockwise on screen by <paramref name="degrees"/>.</summary>
    private static void Turn(Transform transform, float degrees) => transform.LocalEulerAngles = new Vector3(0f, 0f, -degrees);
}
