/*
 * Builds the hidden panel for choosing a car and connects its widgets to the CarSelection
 * component that runs it. Build stacks the card from top to bottom in a column, then hands the
 * finished labels, buttons and bars to the component, and last adds one picture button per car.
 * Rating and CarButton make the repeated pieces and return the parts that must change later. Texts
 * that depend on the car start empty here, so the panel shows nothing useful until CarSelection
 * and CarStats fill them.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>The car selection panel: the car's card (number, name, ratings, price and the select, buy and advert buttons) and the row of car buttons with their pictures.</summary>
internal static class CarSelectionPanelBuilder
{
    private const float ButtonWidth = 200f;
    private const float ButtonHeight = 140f;
    private const float ButtonGap = 20f;

    /// <summary>
    /// Position in cars is the key that ties everything together: the button, lock badge and
    /// picture of a car share its index, and that index is what SelectCar receives. Reordering cars
    /// therefore reorders the row and changes the number each button passes.
    /// </summary>
    public static CarSelection Build(Transform canvas, BasePanel menu, SceneObject[] cars, Camera[] pictureCameras, SceneObject studio)
    {
        var selection = MenuWidgets.Panel<CarSelection>(canvas, MainMenuSceneBuilder.CarSelectionPanel, shown: false);
        var root = selection.Transform;
        var back = MenuWidgets.BackButton(root, "CarsBackButton");
        // Close is registered before open, so the panel is told to close before the menu is told
        // to open; the select button below follows the same order.
        back.OnClick.AddPersistentListener(selection.ClosePanel);
        back.OnClick.AddPersistentListener(menu.OpenPanel);
        MenuWidgets.Heading(root, MenuTexts.Cars);

        var card = MenuWidgets.Card(root, "Car Card");
        card.AnchorTo(Edge.TopLeft, new Vector2(540f, 0f), new Vector2(MenuWidgets.PanelMargin, MenuWidgets.ContentTop));
        var column = new Column(card, new Padding(MenuWidgets.CardPadding, 28f, MenuWidgets.CardPadding, 26f), 8f);
        var number = Widgets.Label(card.Transform, "CarNumber", "", 30f, bold: true);
        number.Color = UiPalette.TextMuted;
        column.Add(number.Rect, 40f);
        var name = Widgets.Label(card.Transform, "CarName", "", 60f, bold: true);
        column.Add(name.Rect, 76f);
        var stats = card.SceneObject.AddComponent<CarStats>();
        stats.carName = name;
        column.Space(12f);
        // The bars are handed over by position: speed is 0, brakes 1 and handling 2.
        stats.bars = [Rating(column, "Speed", MenuTexts.Speed), Rating(column, "Brakes", MenuTexts.Brakes), Rating(column, "Handling", MenuTexts.Handling)];

        column.Space(12f);
        var priceRow = Widgets.Group(card.Transform, "Price");
        column.Add(priceRow, 72f);
        var price = new Row(priceRow, new Padding(0f), 16f);
        var priceIcon = Widgets.Icon(priceRow.Transform, "Price Icon", IconGlyph.Cash, UiPalette.Success);
        price.Add(priceIcon.Rect, 56f, 56f);
        var priceText = Widgets.Label(priceRow.Transform, "CarPrice", "", 52f, bold: true);
        priceText.Color = UiPalette.Gold;
        // Icon, gap and text take 56 + 16 + 396 = 468, the same width as a rating row (200 + 10 +
        // 258), so a change to one needs a matching change to the other.
        price.Add(priceText.Rect, 396f);

        // SELECTED for an unlocked car (showing one selects it), buy for a locked one, in the same place.
        column.Space(12f);
        var select = MenuWidgets.Button(card.Transform, "SelectCarButton", MenuTexts.Selected, MenuWidgets.Style.Primary, 40f);
        column.Add(select.Rect, 90f);
        select.OnClick.AddPersistentListener(selection.ClosePanel);
        select.OnClick.AddPersistentListener(menu.OpenPanel);
        var buy = MenuWidgets.Button(card.Transform, "BuyCarButton", MenuTexts.Buy, MenuWidgets.Style.Primary, 40f);
        // Overlay reuses the slot just given to the select button instead of taking a new one, so
        // it has to come straight after that Add; the advert button then follows one button's
        // height down, not two.
        column.Overlay(buy.Rect);
        var advert = MenuWidgets.IconTextButton(card.Transform, "UnlockWithAdButton", MenuTexts.UnlockWithAd, IconGlyph.Play, MenuWidgets.Style.Info, 76f);
        column.Add(advert.Rect, 76f);
        // The card was anchored with height 0 and gets its real height from the rows, so this
        // comes after the last one is added.
        column.FitHeight();
        // Some languages need two lines for it.
        var advertLabel = MenuWidgets.LabelOf(advert);
        advertLabel.FontSize = 26f;
        advertLabel.LineSpacing = 1.05f;

        selection.carNumberTxt = number;
        selection.carStats = stats;
        selection.carPriceTxt = priceText;
        selection.priceRow = priceRow.SceneObject;
        selection.currencyIMG = priceIcon;
        selection.buyingSprites = [IconGlyph.Cash, IconGlyph.GoldBar];
        selection.carSelectButton = select;
        selection.buyBtn = buy;
        selection.buyWithAdBtn = advert;
        selection.cars = cars;
        selection.selectedCarSprite = CarButtonPictures.Selected;
        selection.deSelectedCarSprite = CarButtonPictures.Deselected;

        // The car buttons along the bottom, in the middle.
        var buttonRow = Widgets.Group(root, "Car Buttons");
        buttonRow.AnchorTo(Edge.Bottom, new Vector2(0f, ButtonHeight), 40f);
        var row = new Row(buttonRow, new Padding(0f), ButtonGap);
        var buttons = new Button[cars.Length];
        var locks = new SceneObject[cars.Length];
        var pictures = new Image[cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            var button = CarButton(buttonRow.Transform, i, out pictures[i], out locks[i]);
            row.Add(button.Rect, ButtonWidth);
            // A for loop has one i shared by all the lambdas, which would equal cars.Length by the
            // time of a click. The copy gives each handler its own number.
            var index = i;
            button.OnClick.AddPersistentListener(() => selection.SelectCar(index));
            buttons[i] = button;
        }
        // The row starts with width 0 and grows to its buttons: three cars need 3 × 200 + 2 × 20 =
        // 640.
        row.FitWidth();
        selection.carButtons = buttons;
        selection.lockedImages = locks;
        // Added after the loop, when every entry of pictures has been set.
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
        // Object names count from 1 while indexes count from 0, so index 0 becomes CarButton1.
        var obj = row.SceneObject.Scene.CreateObject("CarButton" + (index + 1).ToString(CultureInfo.InvariantCulture), row);
        obj.AddComponent<RectTransform>();
        var frame = obj.AddComponent<Image>();
        frame.Texture = CarButtonPictures.Deselected;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = frame;
        picture = Widgets.Image(obj.Transform, "Picture", Color.White);
        // The picture and the badge ignore raycasts so that a click on them reaches the button's
        // own frame.
        picture.RaycastTarget = false;
        // The margin of 10 leaves a 180 × 120 picture in a 200 × 140 button, with the frame
        // texture that marks the selection visible around it.
        picture.Rect.Stretch(10f, 10f, 10f, 10f);
        var badge = Widgets.Image(obj.Transform, "Lock", UiPalette.Backdrop.WithAlpha(0.85f), ImageShape.Circle);
        badge.RaycastTarget = false;
        badge.Rect.AnchorTo(Edge.TopRight, new Vector2(48f, 48f), 10f);
        Widgets.Icon(badge.Transform, "Lock Icon", IconGlyph.Lock, UiPalette.Gold).Rect.Stretch(10f, 9f, 10f, 11f);
        // The badge is the parent of the lock glyph, so switching this one object shows or hides
        // both.
        lockIcon = badge.SceneObject;
        return button;
    }

    /// <summary>A rating's caption and its bar, a row of the card.</summary>
    private static Image Rating(Column column, string name, string key)
    {
        var card = column.Container.Transform;
        var row = column.Row(MenuWidgets.CaptionHeight, 10f);
        row.Add(MenuWidgets.Caption(card, name + " Caption", key).Rect, 200f);
        var track = Widgets.Image(card, name + " Track", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 7f);
        track.RaycastTarget = false;
        row.Add(track.Rect, 258f, 14f);
        var fill = Widgets.Image(card, name + " Bar", UiPalette.Accent, ImageShape.RoundedRectangle, 7f);
        fill.GradientColor = UiPalette.AccentLight;
        fill.RaycastTarget = false;
        // The fill shares the track's rectangle and is created after it, so it is drawn on top.
        // Radius 7 is half the height of 14, which rounds the ends fully.
        row.Overlay(fill.Rect);
        return fill;
    }
}
