using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// Builds the toolkit's widgets, as a scene builder needs them, in the default look of
/// <see cref="UiPalette"/>. Each returns its main component; place it with its
/// <see cref="RectTransform"/> (<c>.Rect.Place(x, y, width, height)</c> and friends).
/// </summary>
public static class Widgets
{
    /// <summary>A screen-space canvas at the root of <paramref name="scene"/>.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty object with a rectangle, filling its parent until placed.</summary>
    public static RectTransform Group(Transform parent, string name)
    {
        var rect = Create(parent, name).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A plain or shaped image.</summary>
    public static Image Image(Transform parent, string name, Color color, ImageShape shape = ImageShape.Rectangle, float cornerRadius = 16f)
    {
        var obj = Create(parent, name);
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>An icon glyph; it takes no pointer, so the button under it does.</summary>
    public static Image Icon(Transform parent, string name, IconGlyph glyph, Color color)
    {
        var image = Image(parent, name, color, ImageShape.Icon);
        image.Icon = glyph;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A card: a soft shadow and a rounded slate surface. Put the card's content under the returned
    /// object; it is drawn over the surface.
    /// </summary>
    public static RectTransform Card(Transform parent, string name, float cornerRadius = 28f)
    {
        var card = Group(parent, name);
        var shadow = Image(card.Transform, "Shadow", UiPalette.Shadow, ImageShape.RoundedRectangle, cornerRadius + 6f);
        shadow.Softness = 36f;
        shadow.RaycastTarget = false;
        shadow.Rect.Stretch(-4f, 2f, -4f, -22f);
        var surface = Image(card.Transform, "Surface", UiPalette.Panel, ImageShape.RoundedRectangle, cornerRadius);
        surface.GradientColor = Color.Lerp(UiPalette.Panel, UiPalette.Backdrop, 0.35f);
        surface.Rect.Stretch();
        var border = Image(card.Transform, "Border", UiPalette.PanelBorder, ImageShape.RoundedRectangle, cornerRadius);
        border.Outline = 2f;
        border.RaycastTarget = false;
        border.Rect.Stretch();
        return card;
    }

    /// <summary>A text label.</summary>
    public static Label Label(Transform parent, string name, string text, float fontSize = 32f, TextAlign alignment = TextAlign.Left, bool bold = false)
    {
        var obj = Create(parent, name);
        obj.AddComponent<RectTransform>();
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Color = UiPalette.Text;
        return label;
    }

    /// <summary>A rounded accent button with a bold label.</summary>
    public static Button Button(Transform parent, string name, string text) => Button<Button>(parent, name, text);

    /// <summary>A button of type <typeparamref name="T"/> (a button variant), built like <see cref="Button(Transform, string, string)"/>.</summary>
    public static T Button<T>(Transform parent, string name, string text) where T : Button, new()
    {
        var obj = Create(parent, name);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(320f, 88f);
        var background = obj.AddComponent<Image>();
        background.Shape = ImageShape.RoundedRectangle;
        background.CornerRadius = 22f;
        background.Color = UiPalette.AccentLight;
        background.GradientColor = UiPalette.Accent;
        var button = obj.AddComponent<T>();
        button.TargetGraphic = background;
        var label = Label(obj.Transform, "Label", text, 34f, TextAlign.Center, bold: true);
        label.Rect.Stretch(16f, 0f, 16f, 0f);
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(Transform parent, string name, IconGlyph glyph, Color background)
    {
        var obj = Create(parent, name);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(96f, 96f);
        var circle = obj.AddComponent<Image>();
        circle.Shape = ImageShape.Circle;
        circle.Color = background;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = circle;
        Icon(obj.Transform, "Icon", glyph, UiPalette.Text).Rect.Stretch(24f, 24f, 24f, 24f);
        return button;
    }

    /// <summary>An on/off switch: a pill track that turns accent-coloured with its knob on the right when on.</summary>
    public static Toggle Toggle(Transform parent, string name, bool isOn)
    {
        var obj = Create(parent, name);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(112f, 60f);
        var track = obj.AddComponent<Image>();
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 30f;
        track.Color = UiPalette.PanelRaised;
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = track;

        var on = Image(obj.Transform, "On", UiPalette.Accent, ImageShape.RoundedRectangle, 30f);
        on.GradientColor = Color.Lerp(UiPalette.Accent, UiPalette.AccentLight, 0.5f);
        on.RaycastTarget = false;
        on.Rect.Stretch();
        Knob(on.Transform, new Vector2(1f, 0.5f));
        var offKnob = Knob(obj.Transform, new Vector2(0f, 0.5f));

        toggle.Graphic = on;
        toggle.OffGraphic = offKnob;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: a rounded track, an accent fill up to a round white handle.</summary>
    public static Slider Slider(Transform parent, string name, float minValue, float maxValue, float value)
    {
        const float HandleSize = 44f;
        var obj = Create(parent, name);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, HandleSize);
        var hitArea = obj.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var slider = obj.AddComponent<Slider>();

        var track = Image(obj.Transform, "Track", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 8f);
        track.RaycastTarget = false;
        track.Rect.AnchorMin = new Vector2(0f, 0.5f);
        track.Rect.AnchorMax = new Vector2(1f, 0.5f);
        track.Rect.SizeDelta = new Vector2(0f, 16f);

        var fillArea = Group(obj.Transform, "Fill Area");
        fillArea.Stretch(HandleSize * 0.5f, 0f, HandleSize * 0.5f, 0f);
        var fill = Image(fillArea.Transform, "Fill", UiPalette.Accent, ImageShape.RoundedRectangle, 8f);
        fill.GradientColor = UiPalette.AccentLight;
        fill.RaycastTarget = false;
        fill.Rect.AnchorMin = new Vector2(0f, 0.5f);
        fill.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        fill.Rect.SizeDelta = new Vector2(0f, 16f);
        fill.Rect.OffsetMin = new Vector2(-HandleSize * 0.5f, -8f);

        var handleArea = Group(obj.Transform, "Handle Area");
        handleArea.Stretch(HandleSize * 0.5f, 0f, HandleSize * 0.5f, 0f);
        var handle = Group(handleArea.Transform, "Handle");
        handle.SizeDelta = new Vector2(HandleSize, 0f);
        var shadow = Image(handle.Transform, "Shadow", UiPalette.Shadow, ImageShape.Circle);
        shadow.Softness = 12f;
        shadow.RaycastTarget = false;
        shadow.Rect.Stretch(-2f, 2f, -2f, -6f);
        var knob = Image(handle.Transform, "Knob", UiPalette.Text, ImageShape.Circle);
        knob.RaycastTarget = false;
        knob.Rect.Stretch();

        slider.TargetGraphic = knob;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle;
        slider.MinValue = minValue;
        slider.MaxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    private static Image Knob(Transform parent, Vector2 anchor)
    {
        var knob = Image(parent, "Knob", UiPalette.Text, ImageShape.Circle);
        knob.RaycastTarget = false;
        knob.Rect.Anchor(anchor, new Vector2(anchor.X > 0.5f ? -6f : 6f, 0f), new Vector2(48f, 48f));
        return knob;
    }

    private static SceneObject Create(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.SceneObject.Scene.CreateObject(name, parent);
    }
}
