using Curbside.Ads;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The menu's pop-ups: the notice that the cash is not enough, and the hidden developer panel.</summary>
internal static class MenuDialogsBuilder
{
    public const string NotEnoughCashPanel = "Not Enough Cash Panel";
    public const string DeveloperPanel = "Developer Panel";

    /// <summary>A notice that grows in over the menu, with a rewarded advert for cash and a button that closes it.</summary>
    public static BasePanel NotEnoughCash(Transform canvas, MainMenu menu)
    {
        var panel = MenuWidgets.Panel<BasePanel>(canvas, NotEnoughCashPanel, shown: false);
        Widgets.Image(panel.Transform, "Backdrop", MenuWidgets.Dim).Rect.Stretch();
        var card = MenuWidgets.Card(panel.Transform, "Not Enough Cash Card", 560f, 330f, 800f, 420f);
        card.SceneObject.AddComponent<CanvasGroup>();
        var dialogue = card.SceneObject.AddComponent<DialogueImage>();
        dialogue.showDelay = 0.05f;
        panel.OnPanelShow.AddPersistentListener(dialogue.OpenDialogue);

        var icon = Widgets.Icon(card.Transform, "Cash Icon", IconGlyph.Cash, UiPalette.Success);
        icon.Rect.Place(48f, 44f, 64f, 64f);
        var title = MenuWidgets.Text(card.Transform, "Title", MenuTexts.NotEnoughCash, 44f, bold: true);
        title.Rect.Place(132f, 40f, 620f, 72f);
        var body = Widgets.Label(card.Transform, "Body", "", 30f);
        body.Localize(MenuTexts.NotEnoughCashBody, AdsPluginScript.FreeCashAmount);
        body.Color = UiPalette.TextMuted;
        body.VerticalAlignment = TextVerticalAlign.Top;
        body.Rect.Place(48f, 136f, 704f, 130f);

        var watch = MenuWidgets.IconTextButton(card.Transform, "WatchVideoButton", MenuTexts.WatchVideo, IconGlyph.Play, MenuWidgets.Style.Info, 88f);
        watch.Rect.Place(48f, 290f, 420f, 88f);
        watch.OnClick.AddPersistentListener(menu.ShowCashReward);
        watch.OnClick.AddPersistentListener(() => AdsPluginScript.Instance?.ShowRewardedAd());
        watch.OnClick.AddPersistentListener(panel.ClosePanel);
        var ok = MenuWidgets.Button(card.Transform, "NotEnoughCashOkButton", MenuTexts.Ok, MenuWidgets.Style.Secondary);
        ok.Rect.Place(492f, 290f, 260f, 88f);
        ok.OnClick.AddPersistentListener(panel.ClosePanel);
        return panel;
    }

    /// <summary>Fixed grants for trying the menus out, behind a key chord; no player-facing control opens it.</summary>
    public static BasePanel Developer(Transform canvas, MainMenu menu)
    {
        var panel = MenuWidgets.Panel<BasePanel>(canvas, DeveloperPanel, shown: false);
        var card = MenuWidgets.Card(panel.Transform, "Developer Card", 1380f, 140f, 480f, 420f).Transform;
        MenuWidgets.Caption(card, "Title", MenuTexts.Developer, 36f, 30f, 408f);
        var cash = Widgets.Button(card, "AddCashButton", "");
        MenuWidgets.LabelOf(cash).Localize(MenuTexts.AddCash, MainMenu.DeveloperGrant);
        cash.Rect.Place(36f, 84f, 408f, 84f);
        cash.OnClick.AddPersistentListener(menu.AddCash);
        var gold = Widgets.Button(card, "AddGoldButton", "");
        MenuWidgets.LabelOf(gold).Localize(MenuTexts.AddGold, MainMenu.DeveloperGrant);
        gold.Rect.Place(36f, 184f, 408f, 84f);
        gold.OnClick.AddPersistentListener(menu.AddGold);
        var close = MenuWidgets.Button(card, "DeveloperCloseButton", MenuTexts.Close, MenuWidgets.Style.Secondary);
        close.Rect.Place(36f, 296f, 408f, 84f);
        close.OnClick.AddPersistentListener(panel.ClosePanel);
        canvas.SceneObject.AddComponent<DeveloperShortcut>().panel = panel;
        return panel;
    }
}
