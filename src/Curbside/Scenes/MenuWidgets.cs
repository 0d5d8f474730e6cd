using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The menu scene's building blocks over the toolkit's widgets: panels, headings, buttons with text keys.</summary>
internal static class MenuWidgets
{
    /// <summary>The dim layer behind a pop-up panel.</summary>
    public static readonly Color Dim = new(0.03f, 0.04f, 0.06f, 0.72f);

    /// <summary>Cards over the 3D showroom let a little of it through.</summary>
    public static readonly Color GlassCard = UiPalette.Panel.WithAlpha(0.9f);

    /// <summary>A full-screen panel's distance from the screen's left and right edges.</summary>
    public const float PanelMargin = 60f;

    /// <summary>Where a full-screen panel's cards start, under its back button and heading.</summary>
    public const float ContentTop = 250f;

    /// <summary>The space inside a card's edges.</summary>
    public const float CardPadding = 36f;

    public const float CaptionHeight = 36f;

    private const float HeadingTop = 140f;
    private const float HeadingHeight = 76f;
    private const float BackButtonWidth = 250f;

    public enum Style
    {
        Primary,
        Secondary,
        Info,
        Quiet,
    }

    /// <summary>A full-screen panel of type <typeparamref name="T"/> on its own object, hidden or shown through its canvas group.</summary>
    public static T Panel<T>(Transform parent, string name, bool shown) where T : BasePanel, new() =>
        PanelOn<T>(Widgets.Group(parent, name).SceneObject, shown);

    /// <summary>Makes <paramref name="root"/> a panel of type <typeparamref name="T"/>, hidden or shown through its canvas group.</summary>
    public static T PanelOn<T>(SceneObject root, bool shown) where T : BasePanel, new()
    {
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksInput = shown;
        var panel = root.AddComponent<T>();
        panel.panel = root;
        panel.isActive = shown;
        return panel;
    }

    /// <summary>A label showing the text of <paramref name="key"/>.</summary>
    public static Label Text(Transform parent, string name, string key, float size, TextAlign alignment = TextAlign.Left, bool bold = false)
    {
        var label = Widgets.Label(parent, name, "", size, alignment, bold);
        label.Localize(key);
        return label;
    }

    /// <summary>A button whose label shows the text of <paramref name="key"/>.</summary>
    public static Button Button(Transform parent, string name, string key, Style style = Style.Primary, float fontSize = 34f)
    {
        var button = Widgets.Button(parent, name, "");
        var label = LabelOf(button);
        label.Localize(key);
        label.FontSize = fontSize;
        Paint(button, style);
        return button;
    }

    /// <summary>A button with an icon on its left and the text of <paramref name="key"/>.</summary>
    public static Button IconTextButton(Transform parent, string name, string key, IconGlyph glyph, Style style, float height)
    {
        var button = Button(parent, name, key, style, 32f);
        var iconSize = height * 0.46f;
        // Half an icon more than the usual inset: the icon sits close to its word.
        Widgets.Icon(button.Transform, "Icon", glyph, UiPalette.Text).Rect.AnchorTo(Edge.Left, new Vector2(iconSize, iconSize), 28f + iconSize / 2f);
        var label = LabelOf(button);
        label.Alignment = TextAlign.Left;
        label.Rect.Stretch(52f + iconSize, 0f, 16f, 0f);
        return button;
    }

    /// <summary>The back button of a full-screen panel, top left.</summary>
    public static Button BackButton(Transform panel, string name)
    {
        var back = IconTextButton(panel, name, MenuTexts.Back, IconGlyph.ArrowLeft, Style.Quiet, HeadingHeight);
        back.Rect.AnchorTo(Edge.TopLeft, new Vector2(BackButtonWidth, HeadingHeight), new Vector2(PanelMargin, HeadingTop));
        return back;
    }

    /// <summary>A panel's title beside its back button.</summary>
    public static Label Heading(Transform panel, string key)
    {
        var heading = Text(panel, "Heading", key, 56f, bold: true);
        heading.Rect.AnchorTo(Edge.TopLeft, new Vector2(1000f, HeadingHeight), new Vector2(PanelMargin + BackButtonWidth + 30f, HeadingTop));
        return heading;
    }

    /// <summary>A card of the panel, a little see-through, for the caller to place.</summary>
    public static RectTransform Card(Transform parent, string name)
    {
        var card = Widgets.Card(parent, name);
        Glass(card);
        return card;
    }

    /// <summary>The next card of a row of cards, <paramref name="width"/> by <paramref name="height"/>, its top on the row's.</summary>
    public static RectTransform Card(Row cards, string name, float width, float height)
    {
        var card = Card(cards.Container.Transform, name);
        cards.Add(card, width, height, CrossAlign.Start);
        return card;
    }

    /// <summary>A card's column, its caption <paramref name="captionTop"/> from the card's top, then what the caller adds.</summary>
    public static Column CaptionedColumn(RectTransform card, string captionName, string key, float spacing, float captionTop)
    {
        var column = new Column(card, new Padding(CardPadding, captionTop, CardPadding, CardPadding), spacing);
        column.Add(Caption(card.Transform, captionName, key).Rect, CaptionHeight);
        return column;
    }

    /// <summary>Lets a little of the showroom through a card's surface.</summary>
    public static void Glass(RectTransform card)
    {
        if (card.Transform.GetChild(1).SceneObject.GetComponent<Image>() is { } surface)
        {
            surface.Color = GlassCard;
        }
    }

    /// <summary>A small bold caption in the muted colour, as card headings are; <see cref="CaptionHeight"/> tall.</summary>
    public static Label Caption(Transform parent, string name, string key)
    {
        var caption = Text(parent, name, key, 26f, bold: true);
        caption.Color = UiPalette.TextMuted;
        return caption;
    }

    public static Label LabelOf(Button button) =>
        button.SceneObject.GetComponentInChildren<Label>() ?? throw new InvalidOperationException($"{button} has no label.");

    public static void Paint(Button button, Style style)
    {
        if (button.TargetGraphic is not Image background)
        {
            return;
        }
        (background.Color, background.GradientColor) = style switch
        {
            Style.Secondary => (Color.Lerp(UiPalette.PanelRaised, UiPalette.Text, 0.08f), UiPalette.PanelRaised),
            Style.Info => (Color.Lerp(UiPalette.Info, UiPalette.Text, 0.2f), UiPalette.Info),
            Style.Quiet => (UiPalette.PanelRaised.WithAlpha(0.85f), UiPalette.Panel.WithAlpha(0.85f)),
            _ => (UiPalette.AccentLight, UiPalette.Accent),
        };
    }
}
