using Curbside.Ads;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The main menu's column (play, cars, levels, settings, quit), its slideshow, and the entries of the lucky wheel and the daily reward.</summary>
internal static class MainMenuPanelBuilder
{
    public static void Fill(MainMenu menu, BasePanel cars, LevelSelection levels, BasePanel settings, BasePanel wheel, BasePanel daily)
    {
        var root = menu.Transform;
        var card = MenuWidgets.Card(root, "Main Menu Card", 60f, 190f, 512f, 840f).Transform;

        var play = MenuWidgets.Button(card, "PlayButton", MenuTexts.Play, MenuWidgets.Style.Primary, 52f);
        play.Rect.Place(36f, 36f, 440f, 130f);
        MenuWidgets.LabelOf(play).Rect.Stretch(16f, 12f, 16f, 46f);
        var level = Widgets.Label(play.Transform, "LevelText", "", 28f, TextAlign.Center, bold: true);
        level.Color = UiPalette.Text.WithAlpha(0.8f);
        level.Rect.Stretch(16f, 82f, 16f, 12f);
        menu.levelText = level;
        menu.levelSelection = levels;
        play.OnClick.AddPersistentListener(menu.Play);

        Entry(card, "CarsButton", MenuTexts.Cars, IconGlyph.Car, 186f, menu, cars);
        Entry(card, "LevelsButton", MenuTexts.Levels, IconGlyph.Star, 276f, menu, levels);
        Entry(card, "SettingsButton", MenuTexts.Settings, IconGlyph.Settings, 366f, menu, settings);
        var quit = MenuWidgets.IconTextButton(card, "QuitButton", MenuTexts.Quit, IconGlyph.Close, MenuWidgets.Style.Quiet, 76f);
        quit.Rect.Place(36f, 456f, 440f, 76f);
        quit.OnClick.AddPersistentListener(menu.QuitGame);

        // Scenes of the game, one after another, under the buttons.
        var frame = Widgets.Image(card, "Slideshow", Color.White, ImageShape.RoundedRectangle);
        frame.RaycastTarget = false;
        frame.Rect.Place(36f, 556f, 440f, 248f);
        root.SceneObject.AddComponent<Slideshow>(show =>
        {
            show.slides = LoadingPictures.All;
            show.displayImage = frame;
            show.changeInterval = 4f;
        });

        // The lucky wheel and the daily reward open over the main menu, from the screen's lower right.
        PopUp(root, "LuckyWheelButton", MenuTexts.LuckyWheel, IconGlyph.Spin, 1190f, wheel);
        PopUp(root, "DailyRewardButton", MenuTexts.DailyReward, IconGlyph.Star, 1540f, daily);
    }

    private static void Entry(Transform card, string name, string key, IconGlyph glyph, float y, BasePanel menu, BasePanel target)
    {
        var button = MenuWidgets.IconTextButton(card, name, key, glyph, MenuWidgets.Style.Secondary, 76f);
        button.Rect.Place(36f, y, 440f, 76f);
        button.OnClick.AddPersistentListener(menu.ClosePanel);
        button.OnClick.AddPersistentListener(target.OpenPanel);
    }

    private static void PopUp(Transform root, string name, string key, IconGlyph glyph, float x, BasePanel panel)
    {
        var button = MenuWidgets.IconTextButton(root, name, key, glyph, MenuWidgets.Style.Info, 96f);
        button.Rect.Place(x, 930f, 330f, 96f);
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
        logo.Rect.Place(64f, 36f, 600f, 70f);
        var underline = Widgets.Image(bar.Transform, "Logo Accent", UiPalette.Accent, ImageShape.RoundedRectangle, 3f);
        underline.Rect.Place(68f, 108f, 96f, 6f);

        var economy = bar.SceneObject.AddComponent<EconomyData>();
        economy.cashText = Counter(bar.Transform, "Cash", IconGlyph.Cash, UiPalette.Success, 1240f, "FreeCashButton", menu.ShowCashReward);
        economy.goldText = Counter(bar.Transform, "Gold", IconGlyph.GoldBar, UiPalette.Gold, 1570f, "FreeGoldButton", menu.FreeGoldReward);
        return economy;
    }

    private static Label Counter(Transform bar, string name, IconGlyph glyph, Color tint, float x, string moreName, Action recordKind)
    {
        var pill = Widgets.Image(bar, name + " Counter", UiPalette.Panel.WithAlpha(0.92f), ImageShape.RoundedRectangle, 38f);
        pill.Rect.Place(x, 36f, 300f, 76f);
        Widgets.Icon(pill.Transform, name + " Icon", glyph, tint).Rect.Place(18f, 14f, 48f, 48f);
        var amount = Widgets.Label(pill.Transform, name + "Text", "0", 36f, bold: true);
        amount.Rect.Place(78f, 0f, 150f, 76f);
        var more = Widgets.Button(pill.Transform, moreName, "+");
        more.Rect.Place(236f, 10f, 56f, 56f);
        MenuWidgets.LabelOf(more).FontSize = 40f;
        more.OnClick.AddPersistentListener(recordKind);
        more.OnClick.AddPersistentListener(() => AdsPluginScript.Instance?.ShowRewardedAd());
        return amount;
    }
}
