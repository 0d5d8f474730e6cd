/*
 * Builds two panels on the menu canvas, both created hidden. Each method makes a panel with a
 * card, stacks the content in a column, wires the buttons to the menu and the panel, and fits the
 * card's height last. The main menu scene builder hands the cash notice to the car selection,
 * while the developer panel is reached through a shortcut component on the canvas. Both have to be
 * built before that builder wires the click sounds, because it gathers the buttons that exist at
 * that moment.
 */
using System.Numerics;
using Curbside.Ads;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The menu's pop-ups: the notice that the cash is not enough, and the hidden developer panel.</summary>
internal static class MenuDialogsBuilder
{
    /// <summary>
    /// MainMenuSceneBuilder.PanelsByFlag lists neither of these two names, so the --panel flag has
    /// no word for them.
    /// </summary>
    public const string NotEnoughCashPanel = "Not Enough Cash Panel";
    public const string DeveloperPanel = "Developer Panel";

    /// <summary>A notice that grows in over the menu, with a rewarded advert for cash and a button that closes it.</summary>
    public static BasePanel NotEnoughCash(Transform canvas, MainMenu menu)
    {
        var panel = MenuWidgets.Panel<BasePanel>(canvas, NotEnoughCashPanel, shown: false);
        Widgets.Image(panel.Transform, "Backdrop", MenuWidgets.Dim).Rect.Stretch();
        var card = MenuWidgets.Card(panel.Transform, "Not Enough Cash Card");
        // Only the width is set here; the height stays 0 until FitHeight, after the last row is
        // in.
        card.AnchorTo(Edge.Center, new Vector2(800f, 0f));
        card.SceneObject.AddComponent<CanvasGroup>();
        var dialogue = card.SceneObject.AddComponent<DialogueImage>();
        dialogue.showDelay = 0.05f;
        panel.OnPanelShow.AddPersistentListener(dialogue.OpenDialogue);
        var column = new Column(card, new Padding(48f, 40f, 48f, 42f), 24f);

        // The row fills the card exactly: 800 less 48 of padding on each side is 704, and 64 + 20
        // + 620 = 704.
        var heading = column.Row(72f, 20f);
        heading.Add(Widgets.Icon(card.Transform, "Cash Icon", IconGlyph.Cash, UiPalette.Success).Rect, 64f, 64f);
        heading.Add(MenuWidgets.Text(card.Transform, "Title", MenuTexts.NotEnoughCash, 44f, bold: true).Rect, 620f);
        var body = Widgets.Label(card.Transform, "Body", "", 30f);
        body.Localize(MenuTexts.NotEnoughCashBody, AdsPluginScript.FreeCashAmount);
        body.Color = UiPalette.TextMuted;
        body.VerticalAlignment = TextVerticalAlign.Top;
        column.Add(body.Rect, 130f);

        // The same 704 as the heading: 420 + 24 + 260. A wider button needs a narrower neighbour
        // or a wider card.
        var actions = column.Row(88f, 24f);
        var watch = MenuWidgets.IconTextButton(card.Transform, "WatchVideoButton", MenuTexts.WatchVideo, IconGlyph.Play, MenuWidgets.Style.Info, 88f);
        actions.Add(watch.Rect, 420f);
        // Runs before the advert is requested, in the same order as the top bar's + buttons.
        // Without an AdsPluginScript instance the advert is skipped and the panel still closes.
        watch.OnClick.AddPersistentListener(menu.ShowCashReward);
        watch.OnClick.AddPersistentListener(() => AdsPluginScript.Instance?.ShowRewardedAd());
        watch.OnClick.AddPersistentListener(panel.ClosePanel);
        var ok = MenuWidgets.Button(card.Transform, "NotEnoughCashOkButton", MenuTexts.Ok, MenuWidgets.Style.Secondary);
        actions.Add(ok.Rect, 260f);
        ok.OnClick.AddPersistentListener(panel.ClosePanel);
        column.FitHeight();
        return panel;
    }

    /// <summary>Fixed grants for trying the menus out, behind a key chord; no player-facing control opens it.</summary>
    public static BasePanel Developer(Transform canvas, MainMenu menu)
    {
        var panel = MenuWidgets.Panel<BasePanel>(canvas, DeveloperPanel, shown: false);
        var card = MenuWidgets.Card(panel.Transform, "Developer Card");
        card.AnchorTo(Edge.TopRight, new Vector2(480f, 0f), new Vector2(MenuWidgets.PanelMargin, 140f));
        var column = new Column(card, new Padding(MenuWidgets.CardPadding, 30f, MenuWidgets.CardPadding, 40f), 16f);
        column.Add(MenuWidgets.Caption(card.Transform, "Title", MenuTexts.Developer).Rect, MenuWidgets.CaptionHeight);
        var cash = Widgets.Button(card.Transform, "AddCashButton", "");
        // The button starts with an empty text; the amount it shows comes from the DeveloperGrant
        // constant.
        MenuWidgets.LabelOf(cash).Localize(MenuTexts.AddCash, MainMenu.DeveloperGrant);
        column.Add(cash.Rect, 84f);
        cash.OnClick.AddPersistentListener(menu.AddCash);
        var gold = Widgets.Button(card.Transform, "AddGoldButton", "");
        MenuWidgets.LabelOf(gold).Localize(MenuTexts.AddGold, MainMenu.DeveloperGrant);
        column.Add(gold.Rect, 84f);
        gold.OnClick.AddPersistentListener(menu.AddGold);
        var close = MenuWidgets.Button(card.Transform, "DeveloperCloseButton", MenuTexts.Close, MenuWidgets.Style.Secondary);
        column.Space(12f).Add(close.Rect, 84f);
        close.OnClick.AddPersistentListener(panel.ClosePanel);
        column.FitHeight();
        // Sits on the canvas, not on the panel, which starts hidden. The scene builder drops the
        // returned panel, so this reference is what leads to it.
        canvas.SceneObject.AddComponent<DeveloperShortcut>().panel = panel;
        return panel;
    }
}
