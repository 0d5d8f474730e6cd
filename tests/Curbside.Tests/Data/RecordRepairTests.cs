using Curbside.Data;

namespace Curbside.Tests.Data;

public sealed class RecordRepairTests
{
    private static GameData Content() => new()
    {
        cars = [new CarData("A", true, 0, true, 0), new CarData("B", false, 10, false, 1), new CarData("C", false, 20, false, 2)],
        levels = [new LevelData(true, false, 0, 1), new LevelData(false, false, 0, 2)],
    };

    [Theory]
    [InlineData(3, 2, 1, 1, 0, 5, null)]
    [InlineData(3, 2, 2, 1, 4, 5, null)]
    [InlineData(3, 2, 3, 2, 5, 5, "selectedCarIndex 3 -> 2; selectedLevelIndex 2 -> 1; selectedLanguage 5 -> 4")]
    [InlineData(3, 2, -1, -4, -2, 5, "selectedCarIndex -1 -> 0; selectedLevelIndex -4 -> 0; selectedLanguage -2 -> 0")]
    [InlineData(3, 2, 0, 0, int.MaxValue, 0, null)]
    [InlineData(3, 2, 0, 0, -1, 0, "selectedLanguage -1 -> 0")]
    [InlineData(1, 2, 2, 0, 0, 5, "cars: 1 records, 2 added from the default record")]
    [InlineData(0, 0, 0, 0, 0, 5, "cars: 0 records, 3 added from the default record; levels: 0 records, 2 added from the default record")]
    [InlineData(5, 4, 4, 3, 0, 5, null)]
    public void A_loaded_record_is_fitted_to_the_content_and_says_what_changed(int cars, int levels, int car, int level, int language, int languageCount, string? expected)
    {
        var record = new GameData
        {
            cars = [.. Enumerable.Range(0, cars).Select(i => new CarData("saved " + i, true, 1, true, i))],
            levels = [.. Enumerable.Range(0, levels).Select(i => new LevelData(true, true, 0, i + 1))],
            selectedCarIndex = car,
            selectedLevelIndex = level,
            selectedLanguage = language,
        };
        var content = Content();

        var changes = RecordRepair.Repair(record, content, languageCount);

        Assert.Equal(expected, changes);
        Assert.Equal(Math.Max(cars, 3), record.cars.Length);
        Assert.Equal(Math.Max(levels, 2), record.levels.Length);
        Assert.InRange(record.selectedCarIndex, 0, record.cars.Length - 1);
        Assert.InRange(record.selectedLevelIndex, 0, record.levels.Length - 1);
        // Saved records stay; missing ones are copies of the content's, never the content's own objects.
        Assert.All(record.cars.Take(cars), c => Assert.StartsWith("saved", c.carName, StringComparison.Ordinal));
        Assert.All(record.cars.Skip(cars), c => Assert.DoesNotContain(c, content.cars!));
        Assert.Equal(content.cars!.Skip(cars).Select(c => c.carName), record.cars.Skip(cars).Select(c => c.carName));
    }

    [Fact]
    public void Missing_arrays_are_filled_from_the_content()
    {
        var record = new GameData();

        RecordRepair.Repair(record, Content(), 0);

        Assert.Equal(["A", "B", "C"], record.cars!.Select(c => c.carName));
        Assert.Equal([true, false], record.levels!.Select(l => l.levelUnlocked));
    }
}
