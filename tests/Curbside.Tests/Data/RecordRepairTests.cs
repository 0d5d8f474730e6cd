/*
 * Checks how RecordRepair.Repair fits a saved record to the content's cars and levels. Repair
 * changes the record it is given and returns a text that lists the changes, or null when there
 * were none. The expected texts show the order of the work: cars, then levels, then the three
 * selections, which are therefore judged against the finished arrays. Content() is a small default
 * of three cars and two levels, and Saved() makes records that are shorter or longer than it.
 */
using Curbside.Data;

namespace Curbside.Tests.Data;

public sealed class RecordRepairTests
{
    /// <summary>
    /// Builds new objects at each call, so one repair cannot affect the content of the next.
    /// </summary>
    private static GameData Content() => new()
    {
        cars = [new CarData("A", true, 0, true, 0), new CarData("B", false, 10, false, 1), new CarData("C", false, 20, false, 2)],
        levels = [new LevelData(true, false, 0, 1), new LevelData(false, false, 0, 2)],
    };

    // Saved cars named as the content's, then beyond it D, E …; saved levels with the content's ids, then 3, 4 ….
    private static GameData Saved(int cars, int levels, int car, int level, int language) => new()
    {
        cars = [.. Enumerable.Range(0, cars).Select(i => new CarData(((char)('A' + i)).ToString(), true, 1, true, i))],
        levels = [.. Enumerable.Range(0, levels).Select(i => new LevelData(true, true, 0, i + 1))],
        selectedCarIndex = car,
        selectedLevelIndex = level,
        selectedLanguage = language,
    };

    /// <summary>
    /// The arguments are the saved counts of cars and levels, the selected car, level and language,
    /// and the number of languages. A selection out of range goes to the nearest end: with three
    /// cars, 3 becomes 2 and -1 becomes 0. With a language count of 0 there is no upper limit, so
    /// int.MaxValue stays, but -1 still becomes 0. With one saved car a selection of 2 stands,
    /// because the missing cars are added before it is checked.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1, 1, 0, 5, null)]
    [InlineData(3, 2, 2, 1, 4, 5, null)]
    [InlineData(3, 2, 3, 2, 5, 5, "selectedCarIndex 3 -> 2; selectedLevelIndex 2 -> 1; selectedLanguage 5 -> 4")]
    [InlineData(3, 2, -1, -4, -2, 5, "selectedCarIndex -1 -> 0; selectedLevelIndex -4 -> 0; selectedLanguage -2 -> 0")]
    [InlineData(3, 2, 0, 0, int.MaxValue, 0, null)]
    [InlineData(3, 2, 0, 0, -1, 0, "selectedLanguage -1 -> 0")]
    [InlineData(1, 2, 2, 0, 0, 5, "cars: 1 records, 2 added from the default record")]
    [InlineData(0, 0, 0, 0, 0, 5, "cars: 0 records, 3 added from the default record; levels: 0 records, 2 added from the default record")]
    // More records than the content has: the ones beyond go, and a selection of one of them comes into range.
    [InlineData(5, 4, 4, 3, 0, 5, "cars: 5 records, 2 with no place among the content's 3 dropped; levels: 4 records, 2 with no place among the content's 2 dropped; selectedCarIndex 4 -> 2; selectedLevelIndex 3 -> 1")]
    [InlineData(5, 2, 1, 0, 0, 5, "cars: 5 records, 2 with no place among the content's 3 dropped")]
    public void A_loaded_record_is_fitted_to_the_content_and_says_what_changed(int cars, int levels, int car, int level, int language, int languageCount, string? expected)
    {
        var record = Saved(cars, levels, car, level, language);
        // Kept from before the repair, as record.cars may be another array afterwards.
        var savedCars = record.cars!;
        var content = Content();

        var changes = RecordRepair.Repair(record, content, languageCount);

        Assert.Equal(expected, changes);
        Assert.NotNull(record.cars);
        Assert.NotNull(record.levels);
        Assert.Equal(["A", "B", "C"], record.cars.Select(c => c.carName));
        Assert.Equal([1, 2], record.levels.Select(l => l.levelId));
        Assert.InRange(record.selectedCarIndex, 0, record.cars.Length - 1);
        Assert.InRange(record.selectedLevelIndex, 0, record.levels.Length - 1);
        // Saved records stay; missing ones are copies of the content's, never the content's own objects.
        Assert.All(record.cars.Take(cars), c => Assert.Contains(c, savedCars));
        Assert.All(record.cars.Skip(cars), c => Assert.DoesNotContain(c, content.cars!));
        // Saved() marks its levels as cleared and the content does not, so the flag tells a saved
        // level from an added one.
        Assert.All(record.levels.Take(levels), l => Assert.True(l.levelCleared));
    }

    [Fact]
    public void Cars_are_matched_by_name_first_then_by_place_and_the_selection_follows_its_car()
    {
        var record = new GameData
        {
            // C moved to the front; "Old" is what an earlier version called the car at place 1; B is missing; X has no place left.
            cars = [new CarData("C", true, 20, true, 7), new CarData("Old", true, 10, true, 8), new CarData("A", true, 0, true, 9), new CarData("X", true, 5, true, 3)],
            levels = [new LevelData(true, true, 0, 2) { levelStars = 3 }, new LevelData(true, false, 0, 1)],
            selectedCarIndex = 0,
            selectedLevelIndex = 0,
        };
        // Held before the repair so that the cars can be recognised at their new places.
        var c = record.cars[0];
        var old = record.cars[1];
        var a = record.cars[2];

        var changes = RecordRepair.Repair(record, Content(), 5);

        // C goes from place 0 to 2 and A from 2 to 0, which makes the two moved. Old keeps place 1
        // and takes the name B, and X at place 3 is dropped. The selection was on C, so it moves
        // to 2, and the selected level with id 2 moves to place 1 in the same way.
        Assert.Equal("cars: 4 records, 2 moved to the place of their name, 'Old' named 'B' as the content at its place, 1 with no place among the content's 3 dropped; "
            + "levels: 2 records, 2 moved to the place of their name; selectedCarIndex 0 -> 2; selectedLevelIndex 0 -> 1", changes);
        Assert.Equal([a, old, c], record.cars);
        // Only the name changes; what the player had reached with the car stays.
        Assert.Equal(("B", true, 10, true), (old.carName, old.unlocked, old.cashPrice, old.carBought));
        Assert.Equal([(1, false), (2, true)], record.levels.Select(l => (l.levelId, l.levelCleared)));
        Assert.Equal(3, record.levels[1].levelStars);
        Assert.Equal((2, 1), (record.selectedCarIndex, record.selectedLevelIndex));
        // A second repair finds nothing left to change, so a repaired record is stable.
        Assert.Null(RecordRepair.Repair(record, Content(), 5));
    }

    [Fact]
    public void A_saved_record_whose_name_the_content_has_at_another_place_is_not_renamed_at_its_own()
    {
        // B is saved twice: the first takes B's place, the second is not made into C.
        var record = new GameData { cars = [new CarData("A", true, 0, true, 0), new CarData("B", true, 1, true, 1), new CarData("B", true, 2, true, 2)], levels = [] };

        RecordRepair.Repair(record, Content(), 5);

        Assert.Equal(["A", "B", "C"], record.cars.Select(c => c.carName));
        // The prices tell where each car came from: 0 and 1 are the first two saved ones, and 20
        // is the content's own C. The second B, with price 2, is gone.
        Assert.Equal([0, 1, 20], record.cars.Select(c => c.cashPrice));
    }

    [Fact]
    public void Missing_arrays_are_filled_from_the_content()
    {
        // Both arrays are null here, unlike the empty ones above, and are filled in the same way.
        var record = new GameData();

        RecordRepair.Repair(record, Content(), 0);

        Assert.Equal(["A", "B", "C"], record.cars!.Select(c => c.carName));
        // Only the first level is open, as in the content, so a player without saved levels starts
        // at the beginning.
        Assert.Equal([true, false], record.levels!.Select(l => l.levelUnlocked));
    }
}
