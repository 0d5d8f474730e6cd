using System.Numerics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The overlay's panel for a scene that could not be built: a title, a line, what the loader reported, and the way out.</summary>
internal static class SceneErrorPanelBuilder
{
    private const float CardWidth = 1400f;
    private const float ButtonWidth = 460f;
    private const float ButtonHeight = 96f;

    /// <summary>Lines of the loader's report the panel shows; a longer report is cut, the log keeps it whole.</summary>
    private const int DetailLines = 6;

    private const float DetailFontSize = 28f;

    public static SceneErrorPanel Build(Transform canvas)
    {
        var root = Widgets.Group(canvas, nameof(SceneErrorPanel));
        var modal = ModalCard.Build(root.Transform, new ModalCardOptions
        {
            BackdropName = "Backdrop",
            CardName = "SceneErrorCard",
            TitleName = "Title",
            Size = new Vector2(CardWidth, 0f),
            TitleFontSize = 52f,
            TitleHeight = 72f,
            TitleAlignment = TextAlign.Center,
            Padding = new Padding(56f, 40f, 56f, 48f),
            BackdropColor = UiPalette.Backdrop.WithAlpha(0.94f),
        });
        modal.Title.Localize(MenuTexts.SceneErrorTitle);
        modal.Title.Color = UiPalette.Danger;
        var body = modal.Body(28f);
        var card = modal.Card.Transform;

        var line = MenuWidgets.Text(card, "SceneErrorLine", MenuTexts.SceneErrorLine, 34f, TextAlign.Center);
        body.Add(line.Rect, 96f);
        var detail = Widgets.Label(card, "SceneErrorDetail", "", DetailFontSize);
        detail.RichText = false;
        detail.Color = UiPalette.TextMuted;
        detail.Overflow = TextOverflow.Truncate;
        detail.VerticalAlignment = TextVerticalAlign.Top;
        body.Add(detail.Rect, DetailLines * DetailFontSize * detail.LineSpacing + 4f);

        var back = MenuWidgets.Button(card, "SceneErrorBackButton", MenuTexts.BackToMenu);
        var quit = MenuWidgets.Button(card, "SceneErrorQuitButton", MenuTexts.Quit, MenuWidgets.Style.Secondary);
        // One shows at a time, in the same place.
        body.Add(back.Rect, ButtonHeight, ButtonWidth).Overlay(quit.Rect);
        body.FitHeight();

        var panel = root.SceneObject.AddComponent<SceneErrorPanel>(p =>
        {
            p.detail = detail;
            p.backButton = back;
            p.quitButton = quit;
        });
        back.OnClick.AddPersistentListener(panel.BackToMenu);
        quit.OnClick.AddPersistentListener(panel.Quit);
        root.SceneObject.SetActive(false);
        return panel;
    }
}
