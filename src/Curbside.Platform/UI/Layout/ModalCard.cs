using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI.Layout;

/// <summary>
/// A card over a dimmed screen: the backdrop fills the panel it is built on, the card sits in the
/// middle with its title along the top (beside the close button, when there is one), and the body
/// goes under the title. The panel object is the caller's, with whatever shows and hides it.
/// </summary>
public sealed class ModalCard
{
    public const float CloseButtonSize = 76f;
    public const float CloseButtonMargin = 28f;

    private readonly ModalCardOptions options;

    private ModalCard(ModalCardOptions options, Image backdrop, RectTransform card, Label title, Button? closeButton)
    {
        this.options = options;
        Backdrop = backdrop;
        Card = card;
        Title = title;
        CloseButton = closeButton;
    }

    public Image Backdrop { get; }

    /// <summary>The card (a <see cref="Widgets.Card"/>); its content goes under it.</summary>
    public RectTransform Card { get; }

    public Label Title { get; }

    public Button? CloseButton { get; }

    /// <summary>Builds the backdrop and the card under <paramref name="panel"/>, which they fill and centre in.</summary>
    public static ModalCard Build(Transform panel, ModalCardOptions options)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(options);
        var backdrop = Widgets.Image(panel, options.BackdropName, options.BackdropColor);
        backdrop.Rect.Stretch();
        var card = Widgets.Card(panel, options.CardName, options.CornerRadius);
        card.AnchorTo(Edge.Center, options.Size);

        var padding = options.Padding;
        var title = Widgets.Label(card.Transform, options.TitleName, options.Title, options.TitleFontSize, options.TitleAlignment, bold: true);
        Button? close = null;
        var titleRight = padding.Right;
        if (options.CloseButtonName is { } closeName)
        {
            close = Widgets.IconButton(card.Transform, closeName, IconGlyph.Close, UiPalette.PanelRaised);
            close.Rect.AnchorTo(Edge.TopRight, new Vector2(CloseButtonSize), CloseButtonMargin);
            titleRight = Math.Max(padding.Right, CloseButtonMargin + CloseButtonSize + CloseButtonMargin);
        }
        AxisSpan.Apply(title.Rect, AxisSpan.Stretch(padding.Left, titleRight), AxisSpan.FromStart(padding.Top, options.TitleHeight));
        return new ModalCard(options, backdrop, card, title, close);
    }

    /// <summary>
    /// A column for the card's content under the title, inside the padding, <paramref name="spacing"/>
    /// apart and as far under the title; its <see cref="Column.FitHeight"/> sizes the card to it.
    /// </summary>
    public Column Body(float spacing)
    {
        var padding = options.Padding;
        var top = padding.Top + options.TitleHeight + spacing;
        return new Column(Card, padding with { Top = top }, spacing);
    }
}
