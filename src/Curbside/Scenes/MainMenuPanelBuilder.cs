using System.Numerics;
using Curbside.Ads;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Records;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The main menu's column (play, cars, levels, settings, quit), its slideshow, and the entries of the lucky wheel and the daily reward.</summary>
internal static class MainMenuPanelBuilder
{
    private const float EntryHeight = 76f;
    // Wide enough for the longest one-word name, German's daily reward.
    private static readonly Vector2 PopUpSize = new(400f, 96f);
    private static readonly Vector2 CounterSize = new(300f, 76f);

    public static void Fill(MainMenu menu, BasePanel cars, LevelSelection levels, BasePanel settings, BasePanel wheel, BasePanel daily)
    {
        var root = menu.Transform;
        var card = MenuWidgets.Card(root, "Main Menu Card");
        card.AnchorTo(Edge.TopLeft, new Vector2(512f, 0f), new Vector2(MenuWidgets.PanelMargin, 190f));
        var column = new Column(card, new Padding(MenuWidgets.CardPadding), 16f);

        var play = MenuWidgets.Button(card.Transform, "PlayButton", MenuTexts.Play, MenuWidgets.Style.Primary, 52f);
        column.Add(play.Rect, 130f);
        var level = Widgets.Label(play.Transform, "LevelText", "", 28f, TextAlign.Center, bold: true);
        level.Color = UiPalette.Text;
        new Column(play.Rect, new Padding(16f, 12f), 0f).Add(MenuWidgets.LabelOf(play).Rect, 72f).Add(level.Rect, 36f);
        menu.levelText = level;
        menu.levelSelection = levels;
        play.OnClick.AddPersistentListener(menu.Play);

        Entry(column, "CarsButton", MenuTexts.Cars, IconGlyph.Car, menu, cars);
        StarTotalOn(Entry(column, "LevelsButton", MenuTexts.Levels, IconGlyph.Star, menu, levels));
        Entry(column, "SettingsButton", MenuTexts.Settings, IconGlyph.Settings, menu, settings);
        var quit = MenuWidgets.IconTextButton(card.Transform, "QuitButton", MenuTexts.Quit, IconGlyph.Close, MenuWidgets.Style.Quiet, EntryHeight);
        column.Add(quit.Rect, EntryHeight);
        quit.OnClick.AddPersistentListener(menu.QuitGame);

        // Scenes of the game, one after another, under the buttons.
        var frame = Widgets.Image(card.Transform, "Slideshow", Color.White, ImageShape.RoundedRectangle);
        frame.RaycastTarget = false;
        column.Add(frame.Rect, 248f);
        column.FitHeight();
        root.SceneObject.AddComponent<Slideshow>(show =>
        {
            show.slides = LoadingPictures.All;
            show.displayImage = frame;
            show.changeInterval = 4f;
        });

        // The lucky wheel and the daily reward open over the main menu, from the screen's lower right.
        var margin = new Vector2(50f, 54f);
        PopUp(root, "LuckyWheelButton", MenuTexts.LuckyWheel, IconGlyph.Spin, margin + new Vector2(PopUpSize.X + 20f, 0f), wheel);
        PopUp(root, "DailyRewardButton", MenuTexts.DailyReward, IconGlyph.Star, margin, daily);
    }

    private static Button Entry(Column column, string name, string key, IconGlyph glyph, BasePanel menu, BasePanel target)
    {
        var button = MenuWidgets.IconTextButton(column.Container.Transform, name, key, glyph, MenuWidgets.Style.Secondary, EntryHeight);
        column.Add(button.Rect, EntryHeight);
        button.OnClick.AddPersistentListener(menu.ClosePanel);
        button.OnClick.AddPersistentListener(target.OpenPanel);
        return button;
    }

    /// <summary>The stars won over all levels, at the right of the levels button.</summary>
    private static void StarTotalOn(Button levels)
    {
        var total = Widgets.Label(levels.Transform, "StarTotalText", "", 30f, TextAlign.Right, bold: true);
        total.Color = UiPalette.Gold;
        total.RaycastTarget = false;
        total.Rect.AnchorTo(Edge.Right, new Vector2(130f, 44f), new Vector2(64f, 0f));
        var star = Widgets.Icon(levels.Transform, "StarTotalIcon", IconGlyph.Star, UiPalette.Gold);
        star.RaycastTarget = false;
        star.Rect.AnchorTo(Edge.Right, new Vector2(36f, 36f), new Vector2(20f, 0f));
        levels.SceneObject.AddComponent<StarTotal>(s => s.totalText = total);
    }

    private static void PopUp(Transform root, string name, string key, IconGlyph glyph, Vector2 margin, BasePanel panel)
    {
        var button = MenuWidgets.IconTextButton(root, name, key, glyph, MenuWidgets.Style.Info, PopUpSize.Y);
        button.Rect.AnchorTo(Edge.BottomRight, PopUpSize, margin);
        // Long names take two lines.
        var label = MenuWidgets.LabelOf(button);
        label.FontSize = 26f;
        label.LineSpacing = 1.1f;
        button.OnClick.AddPersistentListener(panel.OpenPanel);
    }

    /// <summary>The counters at the top right, each with a button that offers a rewarded advert for more.</summary>
    public static EconomyData TopBar(Transform canvas, MainMenu menu)
    {
        var bar = Widgets.Group(canvas, "Top Bar");
        var logo = Widgets.Label(bar.Transform, "Logo", "CURBSIDE", 54f, bold: true);
        logo.Rect.AnchorTo(Edge.TopLeft, new Vector2(600f, 70f), new Vector2(64f, 36f));
        var underline = Widgets.Image(bar.Transform, "Logo Accent", UiPalette.Accent, ImageShape.RoundedRectangle, 3f);
        underline.Rect.AnchorTo(Edge.TopLeft, new Vector2(96f, 6f), new Vector2(68f, 108f));

        SaveNotice(bar.Transform);

        var economy = bar.SceneObject.AddComponent<EconomyData>();
        var margin = new Vector2(50f, 36f);
        economy.cashText = Counter(bar.Transform, "Cash", IconGlyph.Cash, UiPalette.Success, margin + new Vector2(CounterSize.X + 30f, 0f), "FreeCashButton", menu.ShowCashReward);
        economy.goldText = Counter(bar.Transform, "Gold", IconGlyph.GoldBar, UiPalette.Gold, margin, "FreeGoldButton", menu.FreeGoldReward);
        return economy;
    }

    /// <summary>The notice about the save file, under the top bar between the logo and the counters; hidden unless there is one, and for a while only.</summary>
    private static void SaveNotice(Transform bar)
    {
        var box = Widgets.Image(bar, "Save Notice", UiPalette.Panel.WithAlpha(0.92f), ImageShape.RoundedRectangle, 18f);
        // Above the main menu's card, which starts 190 down.
        box.Rect.AnchorTo(Edge.Top, new Vector2(1000f, 70f), new Vector2(0f, 116f));
        var text = Widgets.Label(box.Transform, "Save Notice Text", "", 26f, TextAlign.Center);
        text.Rect.Stretch(24f, 3f, 24f, 3f);
        text.LineSpacing = 1.1f;
        box.SceneObject.AddComponent<CanvasGroup>();
        box.SceneObject.AddComponent<SaveNoticeBanner>(banner => banner.text = text);
    }

    /// <summary>A pill at the top right: the currency's icon, the amount and a + button.</summary>
    private static Label Counter(Transform bar, string name, IconGlyph glyph, Color tint, Vector2 margin, string moreName, Action recordKind)
    {
        var pill = Widgets.Image(bar, name + " Counter", UiPalette.Panel.WithAlpha(0.92f), ImageShape.RoundedRectangle, 38f);
        pill.Rect.AnchorTo(Edge.TopRight, CounterSize, margin);
        var row = new Row(pill.Rect, new Padding(18f, 0f, 8f, 0f), 12f);
        row.Add(Widgets.Icon(pill.Transform, name + " Icon", glyph, tint).Rect, 48f, 48f);
        var amount = Widgets.Label(pill.Transform, name + "Text", "0", 36f, bold: true);
        row.Add(amount.Rect, 146f);
        var more = Widgets.Button(pill.Transform, moreName, "+");
        row.Add(more.Rect, 56f, 56f);
        // The + is wider than a text button's insets leave room for.
        var plus = MenuWidgets.LabelOf(more);
        plus.FontSize = 40f;
        plus.Rect.Stretch();
        more.OnClick.AddPersistentListener(recordKind);
        more.OnClick.AddPersistentListener(() => AdsPluginScript.Instance?.ShowRewardedAd());
        return amount;
    }
}
