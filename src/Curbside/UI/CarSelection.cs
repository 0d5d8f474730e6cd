using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// The car selection panel: the cars one at a time as 3D models with a row of car buttons. Showing
/// an unlocked car selects it; a locked one offers its price and a buy button, and for the first
/// six cars a rewarded advert that unlocks it. Closing the panel shows the selected car again, so
/// browsing never changes the selection.
/// </summary>
public sealed class CarSelection : BasePanel
{
    /// <summary>Cars past this number have no advert reward kind.</summary>
    public const int CarsWithAdvertKind = 6;

    private static readonly InstanceCache<CarSelection> instance = new();

    /// <summary>One per car, in car order.</summary>
    public Button[] carButtons = [];

    /// <summary>The 3D models, one per car, each named after its car.</summary>
    public SceneObject[] cars = [];

    /// <summary>The lock icon of car button i.</summary>
    public SceneObject[] lockedImages = [];

    /// <summary>Picture of the button of the car being shown.</summary>
    public Texture? selectedCarSprite;

    /// <summary>Picture of the other car buttons.</summary>
    public Texture? deSelectedCarSprite;

    /// <summary>Shown for an unlocked car.</summary>
    public Button? carSelectButton;

    /// <summary>Shown for a locked car.</summary>
    public Button? buyBtn;

    /// <summary>Unlocks the car shown with a rewarded advert; shown for a locked car that has an advert kind.</summary>
    public Button? buyWithAdBtn;

    public Label? carPriceTxt;

    /// <summary>The currency icon beside the price.</summary>
    public Image? currencyIMG;

    /// <summary>Currency icons; entry 0 is cash.</summary>
    public IconGlyph[] buyingSprites = [IconGlyph.Cash];

    /// <summary>The price with its icon; shown for a locked car only.</summary>
    public SceneObject? priceRow;

    /// <summary>Reads "Car " and the car's number.</summary>
    public Label? carNumberTxt;

    /// <summary>The panel that says the cash is not enough.</summary>
    public BasePanel? canvaGrpICP;

    /// <summary>The name and ratings of the car shown; optional.</summary>
    public CarStats? carStats;

    /// <summary>Cash price of the locked car shown.</summary>
    public int carPrice;

    private int carIndex;

    /// <summary>The cached component, or the first one found in the loaded scenes.</summary>
    public static new CarSelection? Instance => instance.Get();

    /// <summary>Index of the car being shown.</summary>
    public int ShownCar => carIndex;

    private static DataHandler Handler => DataHandler.Instance ?? throw new InvalidOperationException("The start scene has no data handler.");

    public void SelectCar(int index)
    {
        DisableCars();
        SetPicture(index, selectedCarSprite);
        carIndex = index;
        carNumberTxt?.Localize(MenuTexts.CarNumber, index + 1);
        cars[index].SetActive(true);
        carStats?.Show(index, cars[index].Name);

        var handler = Handler;
        var car = handler.data.cars![index];
        buyBtn?.OnClick.RemoveAllListeners();
        buyWithAdBtn?.OnClick.RemoveAllListeners();
        if (car.unlocked)
        {
            carSelectButton?.SceneObject.SetActive(true);
            buyBtn?.SceneObject.SetActive(false);
            buyWithAdBtn?.SceneObject.SetActive(false);
            // An owned car has no price to show, not even the last locked car's.
            priceRow?.SetActive(false);
            handler.data.selectedCarIndex = index;
        }
        else
        {
            priceRow?.SetActive(true);
            if (car.unlockType == UnlockType.regular)
            {
                carPriceTxt?.SetPlainText(Engine.Localization.Number(car.cashPrice));
                if (currencyIMG is not null)
                {
                    currencyIMG.Icon = buyingSprites[0];
                    currencyIMG.SceneObject.SetActive(true);
                }
                carPrice = car.cashPrice;
                buyBtn?.OnClick.AddListener(BuyWithCash);
            }
            else
            {
                // Premium cars have no cash price: the price line says so instead of keeping the last car's.
                carPriceTxt?.Localize(MenuTexts.Premium);
                currencyIMG?.SceneObject.SetActive(false);
            }
            if (buyBtn is not null)
            {
                buyBtn.Interactable = car.unlockType == UnlockType.regular;
                buyBtn.SceneObject.SetActive(true);
            }
            carSelectButton?.SceneObject.SetActive(false);
            var hasAdvertKind = index < CarsWithAdvertKind;
            buyWithAdBtn?.SceneObject.SetActive(hasAdvertKind);
            if (hasAdvertKind)
            {
                buyWithAdBtn?.OnClick.AddListener(BuyWithAd);
            }
        }
        handler.Save();
        handler.Load();
        cars[index].SetActive(true);
    }

    public void Reselect() => SelectCar(carIndex);

    /// <summary>Hides every car and gives every car button the plain picture.</summary>
    public void DisableCars()
    {
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i].SetActive(false);
            SetPicture(i, deSelectedCarSprite);
        }
    }

    /// <summary>Shows car <paramref name="index"/> alone and marks its button, leaving the other buttons' pictures as they are.</summary>
    public void EnableCars(int index)
    {
        foreach (var car in cars)
        {
            car.SetActive(false);
        }
        cars[index].SetActive(true);
        SetPicture(index, selectedCarSprite);
    }

    public override void OpenPanel()
    {
        var selected = Handler.SelectedCarIndex;
        SelectCar(selected);
        cars[selected].SetActive(true);
        var saved = Handler.data.cars!;
        for (var j = 0; j < carButtons.Length; j++)
        {
            lockedImages[j].SetActive(!saved[j].unlocked);
        }
        base.OpenPanel();
    }

    public override void ClosePanel()
    {
        SelectCar(Handler.data.selectedCarIndex);
        base.ClosePanel();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AdsPluginScript.OnCarAdWatched += UnlockWithAdvert;
    }

    protected override void OnDisable() => AdsPluginScript.OnCarAdWatched -= UnlockWithAdvert;

    protected override void Start() => SelectCar(Handler.SelectedCarIndex);

    private void SetPicture(int index, Texture? picture)
    {
        if (carButtons[index].TargetGraphic is Image image)
        {
            image.Texture = picture;
        }
    }

    private void BuyWithCash()
    {
        var handler = Handler;
        var cashId = Statics.Instance!.cashId;
        // The car is looked up before any cash is taken: a car no record names cannot be paid for.
        var name = cars[carIndex].Name;
        if (handler.GetCarByData(name) is null)
        {
            Platform.Services.Log.Error($"The car {name} cannot be bought: no saved car is named so. No cash was taken.");
            return;
        }
        if (handler.GetData(cashId) < carPrice)
        {
            canvaGrpICP?.OpenPanel();
            return;
        }
        handler.DecrementData(cashId, carPrice);
        // The decrement reloaded the record: the car is fetched again from the new one.
        handler.GetCarByData(name)!.unlocked = true;
        AnalyticsManager.Instance?.InGameCurrencySpent(name, cashId, carPrice);
        lockedImages[carIndex].SetActive(false);
        SelectCar(carIndex);
        handler.Save();
        handler.Load();
    }

    /// <summary>Records the shown car's reward kind and shows a rewarded advert; a watched one unlocks the car.</summary>
    private void BuyWithAd()
    {
        var ads = AdsPluginScript.Instance!;
        ads.rewardType = RewardType.car1 + carIndex;
        ads.ShowRewardedAd();
    }

    /// <summary>A watched car advert: car <paramref name="carNumber"/> (1-based) is unlocked, its lock hidden, and it is shown and selected.</summary>
    private void UnlockWithAdvert(int carNumber)
    {
        var index = carNumber - 1;
        var saved = Handler.data.cars!;
        if (index < 0 || index >= cars.Length || index >= saved.Length)
        {
            Platform.Services.Log.Error($"A car advert was watched for car {carNumber}, which the car selection does not have.");
            return;
        }
        saved[index].unlocked = true;
        lockedImages[index].SetActive(false);
        SelectCar(index);
    }
}
