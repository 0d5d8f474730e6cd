/*
 * Plays the menu as a user would, by clicking named buttons and yielding waits whose conditions
 * read the game's state. Being iterators, the steps run only while they are enumerated, and each
 * click relies on the wait before it having been met. Both car steps open the selection with
 * OpenCar, get the car unlocked if need be and finish in SelectShownCar. ChooseLevel filters by
 * the selected car, so a change of car has to be finished before it. Indices count from 0, while
 * button names and wait texts count from 1.
 */
using System.Globalization;
using Curbside.Data;
using Curbside.UI;

namespace Curbside.Soak;

/// <summary>The soak's steps in the menu's car and level selections.</summary>
internal static class MenuSteps
{
    /// <summary>Buys the cheapest car the cash affords, else shows the next owned car after the selected one, and selects it.</summary>
    public static IEnumerable<SoakWait> ChooseCar(SoakPlayer player)
    {
        var cars = SoakPlayer.Handler.data.cars!;
        var cash = SoakPlayer.Cash;
        var buy = -1;
        for (var i = 0; i < cars.Length; i++)
        {
            // Only cars sold for cash count here. The strict comparison keeps the earlier of two
            // equal prices: with 500 in cash and prices of 300, 200 and 200, the second car is
            // bought.
            if (!cars[i].unlocked && cars[i].unlockType == UnlockType.regular && cars[i].cashPrice <= cash && (buy < 0 || cars[i].cashPrice < cars[buy].cashPrice))
            {
                buy = i;
            }
        }
        var car = buy >= 0 ? buy : NextOwnedCar(cars, SoakPlayer.Handler.SelectedCarIndex);
        foreach (var wait in OpenCar(player, car))
        {
            yield return wait;
        }
        if (buy >= 0)
        {
            player.Click("BuyCarButton");
            // Reads the handler's data afresh at each check instead of the array fetched above, so
            // it would also notice the unlock in a replaced array.
            yield return new(string.Create(CultureInfo.InvariantCulture, $"car {car + 1} to be bought"), () => SoakPlayer.Handler.data.cars![car].unlocked, 2f);
            player.Did(SoakAction.CarBought);
        }
        foreach (var wait in SelectShownCar(player, car))
        {
            yield return wait;
        }
    }

    /// <summary>Shows locked car <paramref name="car"/>, watches its advert to the close and selects it once it is unlocked.</summary>
    public static IEnumerable<SoakWait> UnlockCarWithAdvert(SoakPlayer player, int car)
    {
        foreach (var wait in OpenCar(player, car))
        {
            yield return wait;
        }
        player.Click("UnlockWithAdButton");
        // The wait covers the whole advert, hence 12 here against 2 for a cash purchase.
        yield return new(string.Create(CultureInfo.InvariantCulture, $"car {car + 1} to be unlocked by its advert"), () => SoakPlayer.Handler.data.cars![car].unlocked, 12f);
        foreach (var wait in SelectShownCar(player, car))
        {
            yield return wait;
        }
    }

    /// <summary>Picks an open level, by turns, and starts it; the step ends when its driving scene is up.</summary>
    public static IEnumerable<SoakWait> ChooseLevel(SoakPlayer player)
    {
        var levels = SoakPlayer.Handler.data.levels!;
        var selection = LevelSelection.Instance ?? throw new InvalidOperationException("the menu has no level selection");
        // A level this car can start, and whose next level (after the win) it can drive too.
        var open = Enumerable.Range(0, levels.Length)
            .Where(i => selection.CanStart(i) && selection.FitsSelectedCar((i + 1) % levels.Length)).ToArray();
        if (open.Length == 0)
        {
            throw new InvalidOperationException("no level is unlocked that the selected car can drive");
        }
        // The round number walks through the open levels and wraps: with levels 0, 2 and 3 open,
        // round 4 takes entry 1, which is level 2 and the button LevelButton3.
        var level = open[player.Round % open.Length];
        player.Click("LevelsButton");
        yield return new("the level selection to open", () => selection.isActive, 2f);
        player.Click("LevelButton" + (level + 1).ToString(CultureInfo.InvariantCulture));
        yield return new(string.Create(CultureInfo.InvariantCulture, $"level {level + 1} to be selected"), () => SoakPlayer.Handler.SelectedLevelIndex == level, 1f);
        player.Click("StartLevelButton");
        yield return player.SceneLoad(string.Create(CultureInfo.InvariantCulture, $"level {level + 1} to load"), () => SoakPlayer.Driving);
        player.Did(SoakAction.LevelChosen);
    }

    /// <summary>
    /// Searches forward from the car after the selected one, wrapping at the end. With five cars
    /// and car 3 selected it tries 4, 0, 1, 2 and then 3 itself, so a sole owned car is returned
    /// again.
    /// </summary>
    private static int NextOwnedCar(CarData[] cars, int selected)
    {
        for (var step = 1; step <= cars.Length; step++)
        {
            var car = (selected + step) % cars.Length;
            if (cars[car].unlocked)
            {
                return car;
            }
        }
        throw new InvalidOperationException("the player owns no car");
    }

    private static IEnumerable<SoakWait> OpenCar(SoakPlayer player, int car)
    {
        var selection = CarSelection.Instance ?? throw new InvalidOperationException("the menu has no car selection");
        player.Click("CarsButton");
        yield return new("the car selection to open", () => selection.isActive, 2f);
        player.Click("CarButton" + (car + 1).ToString(CultureInfo.InvariantCulture));
        yield return new(string.Create(CultureInfo.InvariantCulture, $"car {car + 1} to show"), () => selection.ShownCar == car, 1f);
    }

    /// <summary>
    /// Expects OpenCar to have run first, which also established that the selection exists. The
    /// choice is reported only once the panel has closed, the menu is up and the handler holds this
    /// car's index.
    /// </summary>
    private static IEnumerable<SoakWait> SelectShownCar(SoakPlayer player, int car)
    {
        var selection = CarSelection.Instance!;
        player.Click("SelectCarButton");
        yield return new(string.Create(CultureInfo.InvariantCulture, $"car {car + 1} to be selected and the main menu back"),
            () => !selection.isActive && SoakPlayer.MenuUp && SoakPlayer.Handler.SelectedCarIndex == car, 2f);
        player.Did(SoakAction.CarChosen);
    }
}
