using System.Globalization;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The car selection panel: the car's card (number, name, ratings, price and the select, buy and advert buttons) and the row of car buttons with their pictures.</summary>
internal static class CarSelectionPanelBuilder
{
    private const float ButtonWidth = 200f;
    private const float ButtonHeight = 140f;
    private const float ButtonGap = 20f;

    public static CarSelection Build(Transform canvas, BasePanel menu, SceneObject[] cars, Camera[] pictureCameras, SceneObject studio)
    {
        var selection = MenuWidgets.Panel<CarSelection>(canvas, MainMenuSceneBuilder.CarSelectionPanel, shown: false);
        var root = selection.Transform;
        var back = MenuWidgets.BackButton(root, "CarsBackButton");
        back.OnClick.AddPersistentListener(selection.ClosePanel);
        back.OnClick.AddPersistentListener(menu.OpenPanel);
        MenuWidgets.Heading(root, MenuTexts.Cars);

        var card = MenuWidgets.Card(root, "Car Card", 60f, 250f, 540f, 620f).Transform;
        var number = Widgets.Label(card, "CarNumber", "", 30f, bold: true);
        number.Color = UiPalette.TextMuted;
        number.Rect.Place(36f, 28f, 468f, 40f);
        var name = Widgets.Label(card, "CarName", "", 60f, bold: true);
        name.Rect.Place(36f, 68f, 468f, 76f);
        var stats = card.SceneObject.AddComponent<CarStats>();
        stats.carName = name;
        stats.bars = [Rating(card, "Speed", MenuTexts.Speed, 168f), Rating(card, "Brakes", MenuTexts.Brakes, 214f), Rating(card, "Handling", MenuTexts.Handling, 260f)];

        var priceRow = Widgets.Group(card, "Price");
        var priceIcon = Widgets.Icon(priceRow.Transform, "Price Icon", IconGlyph.Cash, UiPalette.Success);
        priceIcon.Rect.Place(36f, 326f, 56f, 56f);
        var price = Widgets.Label(priceRow.Transform, "CarPrice", "", 52f, bold: true);
        price.Color = UiPalette.Gold;
        price.Rect.Place(108f, 318f, 396f, 72f);

        var select = MenuWidgets.Button(card, "SelectCarButton", MenuTexts.Select, MenuWidgets.Style.Primary, 40f);
        select.Rect.Place(36f, 414f, 468f, 90f);
        select.OnClick.AddPersistentListener(selection.ClosePanel);
        select.OnClick.AddPersistentListener(menu.OpenPanel);
        var buy = MenuWidgets.Button(card, "BuyCarButton", MenuTexts.Buy, MenuWidgets.Style.Primary, 40f);
        buy.Rect.Place(36f, 414f, 468f, 90f);
        var advert = MenuWidgets.IconTextButton(card, "UnlockWithAdButton", MenuTexts.UnlockWithAd, IconGlyph.Play, MenuWidgets.Style.Info, 76f);
        advert.Rect.Place(36f, 518f, 468f, 76f);
        // Some languages need two lines for it.
        var advertLabel = MenuWidgets.LabelOf(advert);
        advertLabel.FontSize = 26f;
        advertLabel.LineSpacing = 1.05f;

        selection.carNumberTxt = number;
        selection.carStats = stats;
        selection.carPriceTxt = price;
        selection.priceRow = priceRow.SceneObject;
        selection.currencyIMG = priceIcon;
        selection.buyingSprites = [IconGlyph.Cash, IconGlyph.GoldBar];
        selection.carSelectButton = select;
        selection.buyBtn = buy;
        selection.buyWithAdBtn = advert;
        selection.cars = cars;
        selection.selectedCarSprite = CarButtonPictures.Selected;
        selection.deSelectedCarSprite = CarButtonPictures.Deselected;

        var row = Widgets.Group(root, "Car Buttons");
        var left = (1920f - (cars.Length * ButtonWidth + (cars.Length - 1) * ButtonGap)) / 2f;
        var buttons = new Button[cars.Length];
        var locks = new SceneObject[cars.Length];
        var pictures = new Image[cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            var button = CarButton(row.Transform, i, out pictures[i], out locks[i]);
            button.Rect.Place(left + i * (ButtonWidth + ButtonGap), 900f, ButtonWidth, ButtonHeight);
            var index = i;
            button.OnClick.AddPersistentListener(() => selection.SelectCar(index));
            buttons[i] = button;
        }
        selection.carButtons = buttons;
        selection.lockedImages = locks;
        root.SceneObject.AddComponent<CarPortraits>(portraits =>
        {
            portraits.cameras = pictureCameras;
            portraits.pictures = pictures;
            portraits.studio = studio;
        });
        return selection;
    }

    private static Button CarButton(Transform row, int index, out Image picture, out SceneObject lockIcon)
    {
        var obj = row.SceneObject.Scene.CreateObject("CarButton" + (index + 1).ToString(CultureInfo.InvariantCulture), row);
        obj.AddComponent<RectTransform>();
        var frame = obj.AddComponent<Image>();
        frame.Texture = CarButtonPictures.Deselected;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = frame;
        picture = Widgets.Image(obj.Transform, "Picture", Color.White);
        picture.RaycastTarget = false;
        picture.Rect.Stretch(10f, 10f, 10f, 10f);
        var badge = Widgets.Image(obj.Transform, "Lock", UiPalette.Backdrop.WithAlpha(0.85f), ImageShape.Circle);
        badge.RaycastTarget = false;
        badge.Rect.Place(ButtonWidth - 58f, 10f, 48f, 48f);
        Widgets.Icon(badge.Transform, "Lock Icon", IconGlyph.Lock, UiPalette.Gold).Rect.Stretch(10f, 9f, 10f, 11f);
        lockIcon = badge.SceneObject;
        return button;
    }

    private static Image Rating(Transform card, string name, string key, float y)
    {
        MenuWidgets.Caption(card, name + " Caption", key, 36f, y, 200f);
        var track = Widgets.Image(card, name + " Track", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 7f);
        track.RaycastTarget = false;
        track.Rect.Place(246f, y + 11f, 258f, 14f);
        var fill = Widgets.Image(card, name + " Bar", UiPalette.Accent, ImageShape.RoundedRectangle, 7f);
        fill.GradientColor = UiPalette.AccentLight;
        fill.RaycastTarget = false;
        fill.Rect.Place(246f, y + 11f, 258f, 14f);
        return fill;
    }
}
