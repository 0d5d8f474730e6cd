using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>
/// The interface gallery (<c>--gallery</c>): every widget in each of its states, the tab panel, the
/// pop-up dialogue, rich text, the icons and running tweens, with any text that does not fit its
/// box outlined. The band at the bottom of the screen is left clear for a row of lit 3D shapes.
/// </summary>
public sealed class GallerySceneBuilder : ISceneBuilder
{
    public const string SceneName = "Gallery";

    /// <summary>Top of the band kept clear of the canvas, reference pixels.</summary>
    public const float SceneBandTop = 900f;

    private const float Margin = 40f;
    private const float Gap = 25f;
    private const float RowOneTop = 140f;
    private const float RowOneHeight = 470f;
    private const float RowTwoTop = 636f;
    private const float RowTwoHeight = 240f;
    private const float CardWidth = (1920f - 2 * Margin - 3 * Gap) / 4f;

    public string Name => SceneName;

    public IEnumerable<float> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = Widgets.Canvas(scene, "Gallery Canvas").Transform;
        Header(canvas);
        Buttons(Card(canvas, "Buttons", 0, "BUTTONS"));
        TogglesAndSliders(Card(canvas, "Toggles And Sliders", 1, "TOGGLES & SLIDERS"));
        var showcase = canvas.SceneObject.AddComponent<GalleryShowcase>();
        Tabs(Card(canvas, "Tabs", 2, "PANEL WITH TABS"), showcase);
        Dialogue(Card(canvas, "Dialogue", 3, "POP-UP DIALOGUE"), showcase);
        Icons(Card(canvas, "Icons", new Rect(Margin, RowTwoTop, 1110f, RowTwoHeight), "ICONS"));
        RichTextAndTweens(Card(canvas, "Rich Text", new Rect(Margin + 1110f + Gap, RowTwoTop, 1920f - 2 * Margin - 1110f - Gap, RowTwoHeight), "RICH TEXT & TWEENS"), showcase);
        // Text that does not fit its box is outlined in red.
        canvas.SceneObject.AddComponent<TextFitMarker>();
        Shapes(scene);
        yield break;
    }

    /// <summary>The lit primitives, each on its own turntable, in the band under the cards.</summary>
    private static void Shapes(Scene scene)
    {
        var camera = scene.CreateObject("Gallery Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 1.2f, 8f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f), Vector3.UnitY);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.ClearMode = CameraClearMode.SolidColor;
            c.BackgroundColor = UiPalette.Backdrop;
        });

        var shapes = new (PrimitiveType Shape, Color Color)[]
        {
            (PrimitiveType.Box, UiPalette.Accent),
            (PrimitiveType.Cylinder, Color.FromHex("#4DA3FF")),
            (PrimitiveType.Cone, Color.FromHex("#FFC93C")),
            (PrimitiveType.Sphere, UiPalette.Success),
            (PrimitiveType.Plane, Color.FromHex("#C9D1DC")),
            (PrimitiveType.Quad, Color.FromHex("#E8577E")),
        };
        // Six shapes centred under the cards, below the camera's centre line so they sit in the free band.
        for (var i = 0; i < shapes.Length; i++)
        {
            var flat = shapes[i].Shape is PrimitiveType.Plane or PrimitiveType.Quad;
            var shape = scene.CreateObject(shapes[i].Shape + " Shape");
            shape.Transform.Position = new Vector3((i - (shapes.Length - 1) / 2f) * 1.5f, -1.15f, 0f);
            shape.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(flat ? 0.35f : 0.5f, flat ? 0.45f : 0.25f, 0f);
            shape.Transform.LocalScale = new Vector3(0.55f);
            shape.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.Primitive(shapes[i].Shape);
                r.SharedMaterial = new Material(Shader.Lit) { Color = shapes[i].Color };
            });
            if (!flat)
            {
                // Flat shapes have one face; turning would show their back.
                shape.AddComponent<Turntable>().degreesPerSecond = 25f + 8f * i;
            }
        }
    }

    private static void Header(Transform canvas)
    {
        var title = Widgets.Label(canvas, "Title", "Curbside <color=#97A3B6>interface gallery</color>", 54f, bold: true);
        title.Rect.Place(Margin + 4f, 38f, 1100f, 70f);
        var note = Widgets.Label(canvas, "Reference Note", "Laid out at 1920 × 1080 and scaled to the window", 26f, TextAlign.Right);
        note.Color = UiPalette.TextMuted;
        note.Rect.Place(1920f - Margin - 800f, 52f, 800f, 40f);
        var accent = Widgets.Image(canvas, "Title Accent", UiPalette.Accent, ImageShape.RoundedRectangle, 3f);
        accent.Rect.Place(Margin + 6f, 110f, 96f, 6f);
    }

    private static Transform Card(Transform canvas, string name, int column, string heading) =>
        Card(canvas, name, new Rect(Margin + column * (CardWidth + Gap), RowOneTop, CardWidth, RowOneHeight), heading);

    private static Transform Card(Transform canvas, string name, Rect place, string heading)
    {
        var card = Widgets.Card(canvas, name);
        card.Place(place.X, place.Y, place.Width, place.Height);
        var label = Widgets.Label(card.Transform, "Heading", heading, 22f, bold: true);
        label.Color = UiPalette.TextMuted;
        label.Rect.Place(32f, 22f, place.Width - 64f, 34f);
        return card.Transform;
    }

    private static void Buttons(Transform card)
    {
        var states = new (string Label, SelectionState? Preview, bool Interactable)[]
        {
            ("Normal", null, true),
            ("Hover", SelectionState.Highlighted, true),
            ("Pressed", SelectionState.Pressed, true),
            ("Disabled", null, false),
        };
        for (var i = 0; i < states.Length; i++)
        {
            var (text, preview, interactable) = states[i];
            var button = Widgets.Button(card, text + " Button", text);
            button.Rect.Place(32f, 76f + i * 92f, CardWidth - 64f, 74f);
            button.Interactable = interactable;
            button.PreviewState = preview;
        }
    }

    private static void TogglesAndSliders(Transform card)
    {
        Row(card, "Music", 78f, Widgets.Toggle(card, "Music Toggle", isOn: true));
        Row(card, "Sound effects", 152f, Widgets.Toggle(card, "Sound Toggle", isOn: false));

        var volume = Widgets.Slider(card, "Volume Slider", 0f, 1f, 0.65f);
        SliderRow(card, "Volume", 238f, volume, "65%");
        volume.OnValueChanged.AddPersistentListener(value => ValueLabel(card, "Volume").Text = $"{MathF.Round(value * 100f)}%");

        var steps = Widgets.Slider(card, "Steps Slider", 0f, 10f, 4f);
        steps.WholeNumbers = true;
        SliderRow(card, "Whole numbers", 344f, steps, "4");
        steps.OnValueChanged.AddPersistentListener(value => ValueLabel(card, "Whole numbers").Text = $"{value}");
    }

    private static void Row(Transform card, string text, float y, Toggle toggle)
    {
        var label = Widgets.Label(card, text + " Label", text, 30f);
        label.Rect.Place(32f, y, 260f, 60f);
        toggle.Rect.Place(CardWidth - 32f - 112f, y, 112f, 60f);
    }

    private static void SliderRow(Transform card, string text, float y, Slider slider, string value)
    {
        var label = Widgets.Label(card, text + " Label", text, 28f);
        label.Rect.Place(32f, y, 260f, 40f);
        var shown = Widgets.Label(card, text + " Value", value, 28f, TextAlign.Right, bold: true);
        shown.Color = UiPalette.AccentLight;
        shown.Rect.Place(CardWidth - 32f - 120f, y, 120f, 40f);
        slider.Rect.Place(26f, y + 46f, CardWidth - 52f, 44f);
    }

    private static Label ValueLabel(Transform card, string text) =>
        FindChild(card, text + " Value")?.GetComponent<Label>() ?? throw new InvalidOperationException($"The gallery lost its {text} value label.");

    private static SceneObject? FindChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).SceneObject.Name == name)
            {
                return parent.GetChild(i).SceneObject;
            }
        }
        return null;
    }

    private static void Tabs(Transform card, GalleryShowcase showcase)
    {
        var names = new[] { "Cars", "Levels", "Settings" };
        var stripWidth = CardWidth - 64f;
        var tabWidth = stripWidth / names.Length;

        var strip = Widgets.Image(card, "Tab Strip", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 26f);
        strip.Rect.Place(32f, 70f, stripWidth, 62f);
        var group = card.SceneObject.AddComponent<TabGroup>();
        var tabRow = Widgets.Group(strip.Transform, "Tabs");
        var labels = Widgets.Group(strip.Transform, "Tab Labels");
        var pages = Widgets.Group(card, "Pages");
        pages.Place(32f, 150f, stripWidth, RowOneHeight - 150f - 28f);

        TabButton? first = null;
        for (var i = 0; i < names.Length; i++)
        {
            var background = Widgets.Image(tabRow.Transform, names[i] + " Tab", Color.Clear, ImageShape.RoundedRectangle, 22f);
            background.Rect.Place(i * tabWidth + 6f, 6f, tabWidth - 12f, 50f);
            var tab = background.SceneObject.AddComponent<TabButton>();
            tab.background = background;
            group.Subscribe(tab);
            first ??= tab;

            // Labels sit in their own row so that widening a tab does not stretch its text.
            var label = Widgets.Label(labels.Transform, names[i] + " Label", names[i], 26f, TextAlign.Center, bold: true);
            label.Color = UiPalette.Accent;
            label.Rect.Place(i * tabWidth, 6f, tabWidth, 50f);

            var page = Widgets.Group(pages.Transform, names[i] + " Page");
            group.objectsToSwap!.Add(page.SceneObject);
        }
        CarsPage(pages.Transform.GetChild(0));
        LevelsPage(pages.Transform.GetChild(1));
        SettingsPage(pages.Transform.GetChild(2));
        showcase.tabs = group;
        showcase.firstTab = first;
    }

    private static void CarsPage(Transform page)
    {
        var tile = Widgets.Image(page, "Car Tile", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 22f);
        tile.Rect.Place(0f, 0f, 150f, 150f);
        Widgets.Icon(tile.Transform, "Car Icon", IconGlyph.Car, UiPalette.AccentLight).Rect.Stretch(22f, 22f, 22f, 22f);
        var name = Widgets.Label(page, "Car Name", "Sports coupé", 32f, bold: true);
        name.Rect.Place(172f, 8f, 220f, 44f);
        var price = Widgets.Label(page, "Car Price", "<color=#FFC53D>2 500</color> cash", 28f);
        price.Rect.Place(216f, 60f, 180f, 40f);
        Widgets.Icon(page, "Price Coin", IconGlyph.Cash, UiPalette.Gold).Rect.Place(172f, 64f, 32f, 32f);
        var buy = Widgets.Button(page, "Buy Button", "Buy");
        buy.Rect.Place(172f, 112f, 200f, 60f);
        var stats = Widgets.Label(page, "Car Stats", "Top speed 182 km/h · grip 4 of 5", 24f);
        stats.Color = UiPalette.TextMuted;
        stats.Rect.Place(0f, 180f, 380f, 40f);
    }

    private static void LevelsPage(Transform page)
    {
        for (var i = 0; i < 8; i++)
        {
            var unlocked = i < 3;
            var column = i % 4;
            var row = i / 4;
            var button = Widgets.Button(page, $"Level {i + 1} Button", unlocked ? $"{i + 1}" : "");
            button.Rect.Place(column * 96f, row * 100f, 84f, 84f);
            button.Interactable = unlocked;
            var background = (Image)button.TargetGraphic!;
            background.CornerRadius = 20f;
            if (!unlocked)
            {
                background.Material = UiMaterial.GreyScale;
                Widgets.Icon(button.Transform, "Lock", IconGlyph.Lock, UiPalette.Text).Rect.Stretch(24f, 22f, 24f, 26f);
            }
        }
    }

    private static void SettingsPage(Transform page)
    {
        var text = Widgets.Label(page, "Settings Text", "Pages switch by the tab's sibling index; only the chosen page is active.", 26f);
        text.Alignment = TextAlign.Left;
        text.VerticalAlignment = TextVerticalAlign.Top;
        text.Rect.Place(0f, 0f, 380f, 200f);
    }

    private static void Dialogue(Transform card, GalleryShowcase showcase)
    {
        var box = Widgets.Image(card, "Not Enough Cash Dialogue", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 26f);
        box.GradientColor = UiPalette.Panel;
        box.Rect.Place(34f, 78f, CardWidth - 68f, 280f);
        box.SceneObject.AddComponent<CanvasGroup>();
        var dialogue = box.SceneObject.AddComponent<DialogueImage>();
        dialogue.showDelay = 0.4f;

        var coin = Widgets.Image(box.Transform, "Coin Badge", UiPalette.Gold, ImageShape.Circle);
        coin.GradientColor = Color.FromHex("#F29E1F");
        coin.Rect.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(72f, 72f));
        Widgets.Icon(coin.Transform, "Coin Icon", IconGlyph.Cash, Color.FromHex("#FFF4D6")).Rect.Stretch(12f, 12f, 12f, 12f);
        var title = Widgets.Label(box.Transform, "Dialogue Title", "Not enough cash", 32f, TextAlign.Center, bold: true);
        title.Rect.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 102f), new Vector2(340f, 40f));
        var body = Widgets.Label(box.Transform, "Dialogue Body", "A spin costs <color=#FFC53D>50</color> cash.", 26f, TextAlign.Center);
        body.Color = UiPalette.TextMuted;
        body.Rect.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 142f), new Vector2(340f, 36f));
        var ok = Widgets.Button(box.Transform, "Dialogue OK Button", "OK");
        ok.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(180f, 60f));
        var close = Widgets.IconButton(box.Transform, "Dialogue Close Button", IconGlyph.Close, UiPalette.Panel);
        close.Rect.Anchor(Vector2.UnitX, new Vector2(-14f, 14f), new Vector2(52f, 52f));
        close.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.Stretch(15f, 15f, 15f, 15f);

        var again = Widgets.Button(card, "Open Dialogue Button", "Open again");
        var secondary = (Image)again.TargetGraphic!;
        secondary.Color = UiPalette.PanelRaised;
        secondary.GradientColor = Color.Lerp(UiPalette.PanelRaised, UiPalette.Panel, 0.5f);
        again.Rect.Place(34f, RowOneHeight - 28f - 66f, CardWidth - 68f, 66f);
        again.OnClick.AddPersistentListener(dialogue.OpenDialogue);
        showcase.dialogue = dialogue;
    }

    private static void Icons(Transform card)
    {
        var glyphs = Enum.GetValues<IconGlyph>();
        const int PerRow = 12;
        const float Cell = 86f;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var glyph = glyphs[i];
            var tile = Widgets.Image(card, glyph + " Tile", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 18f);
            tile.RaycastTarget = false;
            tile.Rect.Place(32f + (i % PerRow) * (Cell + 2f), 66f + (i / PerRow) * (Cell - 2f), Cell - 12f, Cell - 12f);
            var color = glyph switch
            {
                IconGlyph.Cash or IconGlyph.GoldBar or IconGlyph.Star => UiPalette.Gold,
                IconGlyph.Gem => UiPalette.Info,
                IconGlyph.Heart or IconGlyph.Close => UiPalette.Danger,
                IconGlyph.Check => UiPalette.Success,
                IconGlyph.Car or IconGlyph.Spin or IconGlyph.Play => UiPalette.AccentLight,
                _ => UiPalette.Text,
            };
            Widgets.Icon(tile.Transform, glyph + " Icon", glyph, color).Rect.Stretch(14f, 14f, 14f, 14f);
        }
    }

    private static void RichTextAndTweens(Transform card, GalleryShowcase showcase)
    {
        var title = Widgets.Label(card, "Level Title", " Level  <color=#FF6420>12</color>", 40f, bold: true);
        title.Rect.Place(32f, 56f, 420f, 48f);
        var lines = new (string Name, string Text)[]
        {
            ("Nested Tags", "Nested: <color=#4C9AFF>blue <color=#FFC53D>gold</color> blue</color> plain"),
            ("Malformed Tags", "Malformed: <color=#12>kept</color>"),
            ("Unclosed Tag", "Unclosed: <color=#3DD68C>plain"),
        };
        for (var i = 0; i < lines.Length; i++)
        {
            var line = Widgets.Label(card, lines[i].Name, lines[i].Text, 24f);
            line.Wrap = false;
            line.Rect.Place(32f, 110f + i * 40f, 440f, 36f);
        }

        var ring = Widgets.Image(card, "Countdown Ring", UiPalette.Accent, ImageShape.Ring);
        ring.RingThickness = 10f;
        ring.FillAmount = 0.7f;
        ring.Rect.Place(486f, 66f, 84f, 84f);
        var track = Widgets.Image(card, "Countdown Track", UiPalette.PanelRaised, ImageShape.Ring);
        track.RingThickness = 10f;
        track.Rect.Place(486f, 66f, 84f, 84f);
        track.Transform.SiblingIndex = ring.Transform.SiblingIndex;
        var seconds = Widgets.Label(ring.Transform, "Countdown Seconds", "42", 30f, TextAlign.Center, bold: true);
        seconds.Rect.Stretch();

        var star = Widgets.Icon(card, "Pulsing Star", IconGlyph.Star, UiPalette.Gold);
        star.Rect.Place(592f, 76f, 64f, 64f);
        var heart = Widgets.Icon(card, "Punched Heart", IconGlyph.Heart, UiPalette.Danger);
        heart.Rect.Place(500f, 166f, 52f, 52f);
        var spin = Widgets.Icon(card, "Shaken Wheel", IconGlyph.Spin, UiPalette.AccentLight);
        spin.Rect.Place(596f, 164f, 56f, 56f);
        showcase.pulse = star.Transform;
        showcase.punch = heart.Transform;
        showcase.shake = spin.Transform;
    }
}
