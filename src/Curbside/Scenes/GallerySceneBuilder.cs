/*
 * Lays out a showcase of the interface on one canvas: a header, then two rows of cards, each
 * filled by its own method, and lastly a camera with lit shapes in the band below. Card makes a
 * card and hands back the column that its filler adds to, so the order of calls is the order on
 * screen. Widgets are parented to the card or page, while Column, Row and Grid take their
 * rectangles and place them. The fillers for tabs, dialogue and tweens also store their objects in
 * one GalleryShowcase, which starts them on its first frame.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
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
    private const float RowTwoHeight = 240f;
    /// <summary>
    /// Four cards and three gaps fill the width between the margins: (1920 − 80 − 75) / 4 = 441.25.
    /// Inner, the width left inside the padding, is then 377.25.
    /// </summary>
    private const float CardWidth = (1920f - 2 * Margin - 3 * Gap) / 4f;
    private const float CardPadding = 32f;
    private const float Inner = CardWidth - 2 * CardPadding;

    public string Name => SceneName;

    /// <summary>
    /// An iterator, so nothing here runs, the null check included, until the caller starts
    /// enumerating. The first step then builds the whole scene and ends without yielding a value.
    /// </summary>
    public IEnumerable<float> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = Widgets.Canvas(scene, "Gallery Canvas").Transform;
        Header(canvas);
        // Two rows of cards under the header, clear of the band at the bottom.
        var rows = new Column(canvas.SceneObject.GetComponent<RectTransform>()!, new Padding(Margin, RowOneTop, Margin, 0f), 26f);
        var rowOne = rows.Row(RowOneHeight, Gap);
        Buttons(Card(rowOne, "Buttons", CardWidth, "BUTTONS", 18f));
        TogglesAndSliders(Card(rowOne, "Toggles And Sliders", CardWidth, "TOGGLES & SLIDERS", 14f));
        // Added empty and filled in by the Tabs, Dialogue and RichTextAndTweens calls below, which
        // must finish before its Start runs: a field still null there is skipped, and that part of
        // the gallery stays still.
        var showcase = canvas.SceneObject.AddComponent<GalleryShowcase>();
        Tabs(Card(rowOne, "Tabs", CardWidth, "PANEL WITH TABS", 18f), showcase);
        Dialogue(Card(rowOne, "Dialogue", CardWidth, "POP-UP DIALOGUE", 18f), showcase);
        var rowTwo = rows.Row(RowTwoHeight, Gap);
        Icons(Card(rowTwo, "Icons", 1110f, "ICONS", 10f));
        // This card takes what the icons leave: 1920 − 80 − 1110 − 25 = 705. The 1110 appears in
        // both widths and has to change in both.
        RichTextAndTweens(Card(rowTwo, "Rich Text", 1920f - 2 * Margin - 1110f - Gap, "RICH TEXT & TWEENS", 0f), showcase);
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
        // Camera and target share the height 1.2, so the view is level and things lower than 1.2
        // fall in the lower half of the picture. The shapes at −1.15 are 2.35 below the centre
        // line at a distance of 8, which brings them down towards the free band.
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
            // Flat shapes are tilted more towards the camera, 0.45 against 0.25 radians, because
            // they hold that pose while the solid ones turn.
            var flat = shapes[i].Shape is PrimitiveType.Plane or PrimitiveType.Quad;
            var shape = scene.CreateObject(shapes[i].Shape + " Shape");
            // Centres the row on x = 0 for whatever number of shapes: with six, i = 0 gives (0 −
            // 2.5) × 1.5 = −3.75 and i = 5 gives 3.75. The division by 2f keeps the half that
            // integer division would drop.
            shape.Transform.Position = new Vector3((i - (shapes.Length - 1) / 2f) * 1.5f, -1.15f, 0f);
            shape.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(flat ? 0.35f : 0.5f, flat ? 0.45f : 0.25f, 0f);
            shape.Transform.LocalScale = new Vector3(0.55f);
            // The callback reads i, which is one variable for the whole loop, so this relies on
            // AddComponent calling it at once. Called after the loop it would find i = 6 and index
            // past the end of the array.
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
        title.Rect.AnchorTo(Edge.TopLeft, new Vector2(1100f, 70f), new Vector2(Margin + 4f, 38f));
        var note = Widgets.Label(canvas, "Reference Note", "Laid out at 1920 × 1080 and scaled to the window", 26f, TextAlign.Right);
        note.Color = UiPalette.TextMuted;
        note.Rect.AnchorTo(Edge.TopRight, new Vector2(800f, 40f), new Vector2(Margin, 52f));
        // The bar runs from 110 to 116, under the title's box, which ends at 38 + 70 = 108, and
        // above the cards at 140.
        var accent = Widgets.Image(canvas, "Title Accent", UiPalette.Accent, ImageShape.RoundedRectangle, 3f);
        accent.Rect.AnchorTo(Edge.TopLeft, new Vector2(96f, 6f), new Vector2(Margin + 6f, 110f));
    }

    /// <summary>The next card of a row, with its heading; the column under the heading, <paramref name="spacing"/> apart, is the card's.</summary>
    private static Column Card(Row row, string name, float width, string heading, float spacing)
    {
        var card = Widgets.Card(row.Container.Transform, name);
        // The row gives out its width from left to right, so the order of the Card calls in Build
        // decides which card stands where.
        row.Add(card, width);
        // The spacing also separates the heading from the first item. The top padding, 34 of
        // heading and the bottom padding use 84 of a card's height before any spacing or content.
        var column = new Column(card, new Padding(CardPadding, 22f, CardPadding, 28f), spacing);
        var label = Widgets.Label(card.Transform, "Heading", heading, 22f, bold: true);
        label.Color = UiPalette.TextMuted;
        column.Add(label.Rect, 34f);
        return column;
    }

    private static void Buttons(Column column)
    {
        var card = column.Container.Transform;
        // Hover and Pressed normally need a pointer, so a forced preview state shows them side by
        // side; null leaves the button to its own state. Disabled is no preview but a button that
        // really is not interactable. The four at 74 high with gaps of 18 bring the card to 452 of
        // its 470.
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
            column.Add(button.Rect, 74f);
            button.Interactable = interactable;
            button.PreviewState = preview;
        }
    }

    private static void TogglesAndSliders(Column column)
    {
        var card = column.Container.Transform;
        ToggleRow(column, "Music", Widgets.Toggle(card, "Music Toggle", isOn: true));
        ToggleRow(column, "Sound effects", Widgets.Toggle(card, "Sound Toggle", isOn: false));

        var volume = Widgets.Slider(card, "Volume Slider", 0f, 1f, 0.65f);
        // The text must agree with the slider's starting 0.65 by hand: the listener is attached
        // afterwards and writes the label only when the value changes.
        SliderRows(column, "Volume", volume, "65%");
        // Turns the fraction into a whole percentage, 0.654 to "65%". MathF.Round takes exact
        // halves to the even neighbour, so 12.5 becomes 12. The label is found by name at each
        // change, so the word here must be the one given to SliderRows.
        volume.OnValueChanged.AddPersistentListener(value => ValueLabel(card, "Volume").Text = $"{MathF.Round(value * 100f)}%");

        var steps = Widgets.Slider(card, "Steps Slider", 0f, 10f, 4f);
        steps.WholeNumbers = true;
        SliderRows(column, "Whole numbers", steps, "4");
        // No rounding is needed here, since WholeNumbers was set on the slider before this
        // listener was attached.
        steps.OnValueChanged.AddPersistentListener(value => ValueLabel(card, "Whole numbers").Text = $"{value}");
    }

    /// <summary>The name, and the switch at the right.</summary>
    private static void ToggleRow(Column column, string text, Toggle toggle)
    {
        const float ToggleWidth = 112f;
        var label = Widgets.Label(column.Container.Transform, text + " Label", text, 30f);
        // The label takes 377.25 − 112 = 265.25, which pushes the switch against the inner right
        // edge. With a gap of 0 the two widths add up to exactly Inner.
        column.Row(60f, 0f).Add(label.Rect, Inner - ToggleWidth).Add(toggle.Rect, ToggleWidth);
    }

    /// <summary>The name with the value at the right, and under them the slider, its handle's half past either end.</summary>
    private static void SliderRows(Column column, string text, Slider slider, string value)
    {
        const float ValueWidth = 120f;
        var card = column.Container.Transform;
        var label = Widgets.Label(card, text + " Label", text, 28f);
        // The name is a contract with ValueLabel, which looks for the same text plus " Value"
        // among the card's direct children; renaming or nesting this label would break the
        // sliders' listeners.
        var shown = Widgets.Label(card, text + " Value", value, 28f, TextAlign.Right, bold: true);
        shown.Color = UiPalette.AccentLight;
        column.Row(40f, 0f).Add(label.Rect, Inner - ValueWidth).Add(shown.Rect, ValueWidth);
        column.Add(slider.Rect, 44f, Inner + 12f);
    }

    /// <summary>
    /// Throws when the label is missing, or has no Label component, so a broken name shows at the
    /// first slider change instead of leaving a stale number.
    /// </summary>
    private static Label ValueLabel(Transform card, string text) =>
        FindChild(card, text + " Value")?.GetComponent<Label>() ?? throw new InvalidOperationException($"The gallery lost its {text} value label.");

    /// <summary>
    /// Looks one level deep only and returns the first match in sibling order, or null; of two
    /// children with the same name the later is never found.
    /// </summary>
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

    private static void Tabs(Column column, GalleryShowcase showcase)
    {
        var card = column.Container.Transform;
        var names = new[] { "Cars", "Levels", "Settings" };
        // The strip is shared out equally: 377.25 / 3 = 125.75 for each tab.
        var tabWidth = Inner / names.Length;

        var strip = Widgets.Image(card, "Tab Strip", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 26f);
        column.Add(strip.Rect, 62f);
        var group = card.SceneObject.AddComponent<TabGroup>();
        var tabRow = Widgets.Group(strip.Transform, "Tabs");
        // Padding of 6, three tabs of 113.75 and two gaps of 12 come to 377.25, the whole strip.
        // The first tab's centre is at 6 + 56.875 = 62.875, half of tabWidth, so the labels, laid
        // edge to edge in their own row, stay centred over the tabs.
        var tabs = new Row(tabRow, new Padding(6f), 12f);
        var labels = Widgets.Group(strip.Transform, "Tab Labels");
        var labelRow = new Row(labels, new Padding(0f, 6f), 0f);
        // The pages take what is left of the card.
        var pages = Widgets.Group(card, "Pages");
        // The 18 is the gap the column puts before this item, so it must match the spacing Build
        // passes for this card. Column.Height grows with each addition, so it is read only once
        // the heading and strip are in.
        column.Add(pages, RowOneHeight - column.Height - 18f);

        TabButton? first = null;
        for (var i = 0; i < names.Length; i++)
        {
            // Only the tab backgrounds go under this group, which keeps each one's sibling index
            // equal to its place in names. The Settings text says that pages switch by that index,
            // so another child here would shift the pairing.
            var background = Widgets.Image(tabRow.Transform, names[i] + " Tab", Color.Clear, ImageShape.RoundedRectangle, 22f);
            tabs.Add(background.Rect, tabWidth - 12f);
            var tab = background.SceneObject.AddComponent<TabButton>();
            tab.background = background;
            group.Subscribe(tab);
            first ??= tab;

            // Labels sit in their own row so that widening a tab does not stretch its text.
            var label = Widgets.Label(labels.Transform, names[i] + " Label", names[i], 26f, TextAlign.Center, bold: true);
            label.Color = UiPalette.Accent;
            labelRow.Add(label.Rect, tabWidth);

            var page = Widgets.Group(pages.Transform, names[i] + " Page");
            // Pages are added in the same order as their tabs, so position i in this list belongs
            // to tab i. Reordering one without the other would show the wrong page.
            group.objectsToSwap!.Add(page.SceneObject);
        }
        // Pages are fetched by position, so these three calls must follow the order of names, and
        // the pages group must hold nothing before them.
        CarsPage(pages.Transform.GetChild(0));
        LevelsPage(pages.Transform.GetChild(1));
        SettingsPage(pages.Transform.GetChild(2));
        showcase.tabs = group;
        showcase.firstTab = first;
    }

    /// <summary>The car's tile beside its name, price and buy button, and its ratings under them.</summary>
    private static void CarsPage(Transform page)
    {
        var lines = new Column(page.SceneObject.GetComponent<RectTransform>()!, new Padding(0f), 30f);
        var top = lines.Row(150f, 22f);
        var tile = Widgets.Image(page, "Car Tile", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 22f);
        top.Add(tile.Rect, 150f);
        Widgets.Icon(tile.Transform, "Car Icon", IconGlyph.Car, UiPalette.AccentLight).Rect.Stretch(22f, 22f, 22f, 22f);
        var details = top.Column(220f, 8f);
        var name = Widgets.Label(page, "Car Name", "Sports coupé", 32f, bold: true);
        details.Space(8f).Add(name.Rect, 44f);
        var price = Widgets.Label(page, "Car Price", "<color=#FFC53D>2 500</color> cash", 28f);
        var coin = Widgets.Icon(page, "Price Coin", IconGlyph.Cash, UiPalette.Gold);
        // The coin's 32, the gap of 12 and the price's 176 make up the 220 of the details column;
        // a wider price needs a wider column.
        details.Row(40f, 12f).Add(coin.Rect, 32f, 32f).Add(price.Rect, 176f);
        var buy = Widgets.Button(page, "Buy Button", "Buy");
        details.Add(buy.Rect, 60f, 200f, CrossAlign.Start);
        var stats = Widgets.Label(page, "Car Stats", "Top speed 182 km/h · grip 4 of 5", 24f);
        stats.Color = UiPalette.TextMuted;
        lines.Add(stats.Rect, 40f);
    }

    private static void LevelsPage(Transform page)
    {
        // Four cells of 84 with three gaps of 12 take 372 of the 377.25 available, so a fifth
        // column would not fit. Eight levels fill two rows, 184 high.
        var grid = new Grid(page.SceneObject.GetComponent<RectTransform>()!, new Padding(0f), 4, new Vector2(84f, 84f), new Vector2(12f, 16f));
        for (var i = 0; i < 8; i++)
        {
            // Levels 1 to 3 are open. A locked one gets an empty caption, because the lock icon
            // takes the place of its number, as well as the grey material.
            var unlocked = i < 3;
            var button = Widgets.Button(page, $"Level {i + 1} Button", unlocked ? $"{i + 1}" : "");
            grid.Add(button.Rect);
            button.Interactable = unlocked;
            // Relies on the button's target graphic being an Image; another kind of graphic would
            // make the cast throw while the scene is built.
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
        text.Rect.Stretch();
    }

    private static void Dialogue(Column column, GalleryShowcase showcase)
    {
        var card = column.Container.Transform;
        var box = Widgets.Image(card, "Not Enough Cash Dialogue", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 26f);
        box.GradientColor = UiPalette.Panel;
        // The box and the button under it nearly fill the card: 22 + 34 + 18 + 280 + 18 + 66, with
        // 28 of bottom padding, is 466 of 470. Making either taller means raising RowOneHeight.
        column.Add(box.Rect, 280f, Inner - 4f);
        box.SceneObject.AddComponent<CanvasGroup>();
        var dialogue = box.SceneObject.AddComponent<DialogueImage>();
        dialogue.showDelay = 0.4f;

        var coin = Widgets.Image(box.Transform, "Coin Badge", UiPalette.Gold, ImageShape.Circle);
        coin.GradientColor = Color.FromHex("#F29E1F");
        // The anchor is a fraction of the box, with y = 0 at the top and 1 at the bottom, and
        // offsets grow downwards. The badge therefore covers 22 to 94, the title starts at 102 and
        // the body at 142, while the OK button's −22 lifts it from the bottom edge.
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
        // Insets of 15 on each side shrink the button's first child to 22 within the 52 square.
        close.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.Stretch(15f, 15f, 15f, 15f);

        var again = Widgets.Button(card, "Open Dialogue Button", "Open again");
        var secondary = (Image)again.TargetGraphic!;
        secondary.Color = UiPalette.PanelRaised;
        secondary.GradientColor = Color.Lerp(UiPalette.PanelRaised, UiPalette.Panel, 0.5f);
        column.Add(again.Rect, 66f, Inner - 4f);
        // The same method that GalleryShowcase calls at the start, so reopening takes the same
        // path as the first opening, showDelay included.
        again.OnClick.AddPersistentListener(dialogue.OpenDialogue);
        showcase.dialogue = dialogue;
    }

    private static void Icons(Column column)
    {
        // Tiles come from the enum itself, so a new glyph appears here without an edit, in the
        // plain text colour unless the switch below names it.
        var glyphs = Enum.GetValues<IconGlyph>();
        var card = column.Container.Transform;
        var tiles = Widgets.Group(card, "Icon Tiles");
        // Twelve tiles of 74 and eleven gaps of 14 are 1042 wide, just inside the card's 1110 − 64
        // = 1046. Two rows hold 24 glyphs; a third would make the grid 242 high, more than the
        // whole card.
        var grid = new Grid(tiles, new Padding(0f), 12, new Vector2(74f, 74f), new Vector2(14f, 10f));
        for (var i = 0; i < glyphs.Length; i++)
        {
            var glyph = glyphs[i];
            var tile = Widgets.Image(tiles.Transform, glyph + " Tile", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 18f);
            tile.RaycastTarget = false;
            grid.Add(tile.Rect);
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
        // The tiles are added to the column last because the grid's height is known only after its
        // final Add.
        column.Add(tiles, grid.Size.Y);
    }

    /// <summary>The texts down the left; the tweens' subjects at the right, each at its own place.</summary>
    private static void RichTextAndTweens(Column column, GalleryShowcase showcase)
    {
        var card = column.Container.Transform;
        // The texts need 50 + 3 × (4 + 36) = 170 of the row's 172. The column ends at 32 + 440 =
        // 472 from the card's left edge, clear of the ring at 486.
        var texts = column.Row(172f, 0f).Column(440f, 4f);
        var title = Widgets.Label(card, "Level Title", " Level  <color=#FF6420>12</color>", 40f, bold: true);
        texts.Add(title.Rect, 50f);
        // Three cases for the tag reader: a colour inside a colour, which should return to the
        // outer one, a colour value too short to be valid, and a tag with no closing partner.
        var lines = new (string Name, string Text)[]
        {
            ("Nested Tags", "Nested: <color=#4C9AFF>blue <color=#FFC53D>gold</color> blue</color> plain"),
            ("Malformed Tags", "Malformed: <color=#12>kept</color>"),
            ("Unclosed Tag", "Unclosed: <color=#3DD68C>plain"),
        };
        for (var i = 0; i < lines.Length; i++)
        {
            var line = Widgets.Label(card, lines[i].Name, lines[i].Text, 24f);
            // On one line, a text that is too long overruns its width, rather than wrapping into
            // the line below.
            line.Wrap = false;
            texts.Add(line.Rect, 36f);
        }

        var ring = Widgets.Image(card, "Countdown Ring", UiPalette.Accent, ImageShape.Ring);
        ring.RingThickness = 10f;
        ring.FillAmount = 0.7f;
        // Placed from the card's corner and not through the column, so that the tweened objects
        // keep their own spots. Changes to the texts do not move them, and overlaps have to be
        // checked by hand.
        ring.Rect.AnchorTo(Edge.TopLeft, new Vector2(84f, 84f), new Vector2(486f, 66f));
        var track = Widgets.Image(card, "Countdown Track", UiPalette.PanelRaised, ImageShape.Ring);
        track.RingThickness = 10f;
        track.Rect.AnchorTo(Edge.TopLeft, new Vector2(84f, 84f), new Vector2(486f, 66f));
        // The track is created after the ring and would be drawn over it. Taking the ring's
        // sibling index puts it just before the ring, so the 70 percent arc lies on top.
        track.Transform.SiblingIndex = ring.Transform.SiblingIndex;
        var seconds = Widgets.Label(ring.Transform, "Countdown Seconds", "42", 30f, TextAlign.Center, bold: true);
        seconds.Rect.Stretch();

        var star = Widgets.Icon(card, "Pulsing Star", IconGlyph.Star, UiPalette.Gold);
        star.Rect.AnchorTo(Edge.TopLeft, new Vector2(64f, 64f), new Vector2(592f, 76f));
        var heart = Widgets.Icon(card, "Punched Heart", IconGlyph.Heart, UiPalette.Danger);
        heart.Rect.AnchorTo(Edge.TopLeft, new Vector2(52f, 52f), new Vector2(500f, 166f));
        var spin = Widgets.Icon(card, "Shaken Wheel", IconGlyph.Spin, UiPalette.AccentLight);
        spin.Rect.AnchorTo(Edge.TopLeft, new Vector2(56f, 56f), new Vector2(596f, 164f));
        // Hands the three icons to the showcase, which scales the star without end and repeats a
        // punch on the heart and a shake on the wheel.
        showcase.pulse = star.Transform;
        showcase.punch = heart.Transform;
        showcase.shake = spin.Transform;
    }
}
