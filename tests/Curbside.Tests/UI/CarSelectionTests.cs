/*
 * Plays the car selection panel as a user would: a save record is prepared in a temporary folder,
 * the menu scene starts headless over it, and named buttons are clicked. Assertions look at two
 * sides, the panel's live widgets through CarSelection.Instance and the record saved in the
 * folder, because browsing a car may change the first but not the second. The tests cover showing,
 * browsing, buying with cash, unlocking by advert and returning to the main menu.
 */
using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.UI;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>The car selection panel on the real menu scene, with the content's seven cars.</summary>
public sealed class CarSelectionTests : IDisposable
{
    /// <summary>
    /// Car indexes count from 0 while button names count from 1: Sprout, index 1, is CarButton2 and
    /// Aurora, index 5, is CarButton6.
    /// </summary>
    private const int Sprout = 1;
    private const int SproutPrice = 3000;
    private const int Tempest = 4;
    private const int Aurora = 5;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static CarSelection Cars => CarSelection.Instance!;

    private static DataHandler Handler => GameRun.Handler;

    /// <summary>
    /// The cash must be in the save before the host starts, as the menu runs over that record. The
    /// caller owns the returned host and disposes it.
    /// </summary>
    private HeadlessHost OpenWithCash(int cash)
    {
        MenuRun.Prepare(folder.Path, record => record.player.playerData["cash"] = cash);
        var host = MenuRun.Start(folder.Path);
        host.Input.Click("CarsButton");
        return host;
    }

    private GameData Saved() => MenuRun.Saved(folder.Path);

    /// <summary>
    /// ActiveInHierarchy also answers false when a parent is hidden, so this tells whether the
    /// button is really on show.
    /// </summary>
    private static bool Shown(Button? button) => button!.SceneObject.ActiveInHierarchy;

    [Fact]
    public void There_is_one_model_per_car_in_car_order_named_after_it_and_only_the_selected_one_shows()
    {
        using var host = OpenWithCash(2500);
        var names = host.Engine.Resources.Read<CarTable>(CarTable.File).cars.Select(c => c.carName);

        Assert.Equal(names, Cars.cars.Select(c => c.Name));
        Assert.Equal([true, false, false, false, false, false, false], Cars.cars.Select(c => c.ActiveSelf));
        Assert.Equal("Car 1", Cars.carNumberTxt!.Text);
        Assert.Equal([false, true, true, true, true, true, true], Cars.lockedImages.Select(l => l.ActiveSelf));
        Assert.Equal((true, false, false), (Shown(Cars.carSelectButton), Shown(Cars.buyBtn), Shown(Cars.buyWithAdBtn)));
        // Showing an owned car chose it: its button says so.
        Assert.Equal("SELECTED", Cars.carSelectButton!.SceneObject.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void Each_car_button_shows_a_picture_drawn_once_from_its_model()
    {
        using var host = OpenWithCash(2500);
        var portraits = Cars.SceneObject.GetComponent<CarPortraits>()!;

        // The portrait is the image on the button's first child; the button's own target graphic
        // is the frame behind it, checked at the end.
        var pictures = Cars.carButtons.Select(b => b.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Texture).ToList();
        Assert.All(pictures, picture => Assert.IsType<RenderTexture>(picture));
        // No two buttons may share a texture, and the comparison after this one ties each picture
        // to the camera at the same position.
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
        Assert.Equal(pictures, portraits.cameras.Select(c => c.TargetTexture));
        // Drawn in the first frame; the cameras and their studio are off from then on.
        Assert.All(portraits.cameras, camera => Assert.False(camera.IsActiveAndEnabled));
        Assert.Equal(Cars.selectedCarSprite, ((Image)Cars.carButtons[0].TargetGraphic!).Texture);
        Assert.All(Cars.carButtons.Skip(1), b => Assert.Equal(Cars.deSelectedCarSprite, ((Image)b.TargetGraphic!).Texture));
    }

    [Fact]
    public void Browsing_a_locked_car_offers_its_price_and_closing_the_panel_shows_the_selected_car_again()
    {
        using var host = OpenWithCash(2500);
        var before = Saved();

        host.Input.Click("CarButton2");

        Assert.Equal("Car 2", Cars.carNumberTxt!.Text);
        Assert.Equal(("3,000", IconGlyph.Cash, SproutPrice), (Cars.carPriceTxt!.Text, Cars.currencyIMG!.Icon, Cars.carPrice));
        // The buy button shows although 2,500 is less than the price: being short of cash is only
        // dealt with on the click.
        Assert.Equal((false, true, true), (Shown(Cars.carSelectButton), Shown(Cars.buyBtn), Shown(Cars.buyWithAdBtn)));
        Assert.True(Cars.cars[Sprout].ActiveSelf && !Cars.cars[0].ActiveSelf);
        // Looking at a locked car changes the model on show but not the saved selection.
        Assert.Equal(0, Saved().selectedCarIndex);

        host.Input.Click("CarsBackButton");

        Assert.Equal(0, Cars.ShownCar);
        Assert.True(Cars.cars[0].ActiveSelf && !Cars.cars[Sprout].ActiveSelf);
        // Comparing the whole records as text catches a change to any field it prints, not just
        // the selected index.
        Assert.Equal(Data.RecordText.Of(before), Data.RecordText.Of(Saved()));
    }

    [Theory]
    [InlineData(Tempest)]
    [InlineData(Aurora)]
    public void A_premium_car_says_so_cannot_be_bought_with_cash_and_offers_its_advert(int car)
    {
        using var host = OpenWithCash(100000);
        // Showing a car with a cash price first leaves a price and a buy action behind, which the
        // premium car then has to deal with.
        host.Input.Click("CarButton2");

        Cars.SelectCar(car);

        Assert.Equal("PREMIUM", Cars.carPriceTxt!.Text);
        Assert.False(Cars.currencyIMG!.SceneObject.ActiveInHierarchy);
        // The number is still the previous car's 3000, so for a premium car carPrice is not its
        // price; the disabled button without a listener is what prevents a cash purchase.
        Assert.Equal(SproutPrice, Cars.carPrice);
        Assert.True(Shown(Cars.buyBtn));
        Assert.False(Cars.buyBtn!.Interactable);
        Assert.Equal(0, Cars.buyBtn.OnClick.RuntimeListenerCount);
        Assert.True(Shown(Cars.buyWithAdBtn));
    }

    /// <summary>
    /// The cases sit around the price: 3000 leaves 0, 3001 leaves 1, and 2999 is refused and stays
    /// 2999.
    /// </summary>
    [Theory]
    [InlineData(SproutPrice, true)]
    [InlineData(SproutPrice + 1, true)]
    [InlineData(SproutPrice - 1, false)]
    public void Buying_with_cash_needs_at_least_the_price(int cash, bool bought)
    {
        using var host = OpenWithCash(cash);
        host.Input.Click("CarButton2");

        host.Input.Click("BuyCarButton");

        var saved = Saved();
        var sprout = saved.cars![Sprout];
        var notice = MenuTestPanels.Get(host, "Not Enough Cash Panel");
        Assert.Equal(bought, sprout.unlocked);
        // Ownership is recorded in unlocked; carBought stays false whether or not the purchase
        // goes through.
        Assert.False(sprout.carBought);
        Assert.Equal(bought ? cash - SproutPrice : cash, saved.player.playerData["cash"]);
        Assert.Equal(bought ? Sprout : 0, saved.selectedCarIndex);
        Assert.Equal(!bought, notice.isActive);
        Assert.Equal(!bought, Cars.lockedImages[Sprout].ActiveSelf);
        Assert.Equal((bought, !bought), (Shown(Cars.carSelectButton), Shown(Cars.buyBtn)));
        // A missing analytics file counts as empty text, so the refused case can still assert that
        // no spending was reported.
        var analytics = File.Exists(folder.File("analytics.jsonl")) ? File.ReadAllText(folder.File("analytics.jsonl")) : "";
        Assert.Equal(bought, analytics.Contains("\"name\":\"spend_virtual_currency\",\"parameters\":{\"item_name\":\"Sprout\",\"virtual_currency_name\":\"cash\",\"value\":3000}", StringComparison.Ordinal));
    }

    [Fact]
    public void Showing_cars_again_and_again_never_stacks_buy_actions()
    {
        // Cash for two purchases lets a stacked action show itself: one charge leaves 3000, two
        // would leave 0.
        using var host = OpenWithCash(2 * SproutPrice);

        for (var i = 0; i < 3; i++)
        {
            host.Input.Click("CarButton2");
            host.Input.Click("CarButton3");
            host.Input.Click("CarButton2");
        }
        Assert.Equal((1, 1), (Cars.buyBtn!.OnClick.RuntimeListenerCount, Cars.buyWithAdBtn!.OnClick.RuntimeListenerCount));
        host.Input.Click("BuyCarButton");

        Assert.Equal(SproutPrice, Saved().player.playerData["cash"]);
        // A completed purchase removes both actions, so a further click cannot charge for the same
        // car again.
        Assert.Equal((0, 0), (Cars.buyBtn.OnClick.RuntimeListenerCount, Cars.buyWithAdBtn.OnClick.RuntimeListenerCount));
    }

    [Fact]
    public void A_car_that_no_saved_record_names_is_refused_before_any_cash_is_taken()
    {
        using var host = OpenWithCash(100000);
        host.Input.Click("CarButton3");
        // The model is renamed after the panel has shown it, so the purchase finds no saved car
        // with that name.
        Cars.cars[2].Name = "Hovercraft";

        host.Input.Click("BuyCarButton");

        Assert.Equal(100000, Saved().player.playerData["cash"]);
        // The first car is skipped because it is owned from the start.
        Assert.All(Saved().cars!.Skip(1), car => Assert.False(car.unlocked));
        Assert.Contains("The car Hovercraft cannot be bought: no saved car is named so. No cash was taken.", host.Log.Messages);
    }

    [Theory]
    [InlineData("CarButton3", 2)]
    [InlineData("CarButton6", Aurora)]
    public void A_watched_car_advert_unlocks_and_selects_that_car(string button, int car)
    {
        using var host = OpenWithCash(0);
        // The rewarded advert has to be loaded before the unlock button is clicked, so the test
        // waits up to two seconds for it.
        Assert.True(host.RunUntil(() => AdsPluginScript.Instance!.rewardedAd?.CanShowAd() == true, 2f));
        host.Input.Click(button);

        host.Input.Click("UnlockWithAdButton");
        host.Step();
        // Reward types follow car order starting at car1, so index 2 gives the value two after
        // car1.
        Assert.Equal(RewardType.car1 + car, AdsPluginScript.Instance!.rewardType);
        Assert.Equal(AdFormat.Rewarded, host.Engine.Ads.FullScreen?.Format);
        Assert.True(host.WatchAdvertToClose());
        // Closing the advert does not unlock the car at once; the save changes only during the 2.1
        // seconds run next.
        Assert.False(Saved().cars![car].unlocked);
        host.RunFor(2.1f);

        var saved = Saved();
        Assert.True(saved.cars![car].unlocked);
        Assert.Equal(car, saved.selectedCarIndex);
        Assert.Equal(0, saved.player.playerData["cash"]);
        Assert.Equal(car, Cars.ShownCar);
        Assert.False(Cars.lockedImages[car].ActiveSelf);
        Assert.True(Shown(Cars.carSelectButton));
    }

    [Fact]
    public void Select_returns_to_the_main_menu_with_the_car_kept()
    {
        // The car is unlocked in the save beforehand, so clicking its button chooses it without a
        // purchase.
        MenuRun.Prepare(folder.Path, record => record.cars![Sprout].unlocked = true);
        using var host = MenuRun.Start(folder.Path);
        host.Input.Click("CarsButton");

        host.Input.Click("CarButton2");
        host.Input.Click("SelectCarButton");

        // The select button also closes this panel and opens the main menu, while the chosen car's
        // model stays on show.
        Assert.Equal((true, false), (MainMenu.Instance!.isActive, Cars.isActive));
        Assert.Equal(Sprout, Saved().selectedCarIndex);
        Assert.True(Cars.cars[Sprout].ActiveSelf);
    }
}
