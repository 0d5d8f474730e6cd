using System.Globalization;

namespace Curbside.Data;

/// <summary>
/// Fits a loaded record to the game's content, so that no later lookup runs off an array:
/// missing car and level records are taken from the content's default record, and the selections
/// are clamped into the arrays.
/// </summary>
internal static class RecordRepair
{
    /// <summary>Repairs <paramref name="record"/> in place; returns what was changed, or null when it already fitted.</summary>
    /// <param name="content">The default record the content gives; its records are copied, never shared.</param>
    /// <param name="languageCount">The number of interface languages, or 0 when unknown.</param>
    public static string? Repair(GameData record, GameData content, int languageCount)
    {
        var changes = new List<string>();
        record.cars = Complete(record.cars, content.cars, "cars", changes, Copy);
        record.levels = Complete(record.levels, content.levels, "levels", changes, Copy);
        record.selectedCarIndex = Clamp(record.selectedCarIndex, LastIndex(record.cars.Length), nameof(GameData.selectedCarIndex), changes);
        record.selectedLevelIndex = Clamp(record.selectedLevelIndex, LastIndex(record.levels.Length), nameof(GameData.selectedLevelIndex), changes);
        // Without a known language count only a negative index can be told to be wrong.
        record.selectedLanguage = Clamp(record.selectedLanguage, languageCount > 0 ? languageCount - 1 : int.MaxValue, nameof(GameData.selectedLanguage), changes);
        return changes.Count == 0 ? null : string.Join("; ", changes);
    }

    private static T[] Complete<T>(T[]? records, T[]? defaults, string name, List<string> changes, Func<T, T> copy)
    {
        var have = records?.Length ?? 0;
        var want = defaults?.Length ?? 0;
        if (have >= want)
        {
            return records ?? [];
        }
        var completed = new T[want];
        records?.CopyTo(completed, 0);
        for (var i = have; i < want; i++)
        {
            completed[i] = copy(defaults![i]);
        }
        changes.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {have} records, {want - have} added from the default record"));
        return completed;
    }

    private static int LastIndex(int length) => Math.Max(length - 1, 0);

    private static int Clamp(int index, int highest, string name, List<string> changes)
    {
        var clamped = Math.Clamp(index, 0, highest);
        if (clamped != index)
        {
            changes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {index} -> {clamped}"));
        }
        return clamped;
    }

    private static CarData Copy(CarData car) =>
        new(car.carName, car.unlocked, car.cashPrice, car.carBought, car.selectedCarIndex)
        {
            goldPrice = car.goldPrice,
            carAdCount = car.carAdCount,
            unlockType = car.unlockType,
        };

    private static LevelData Copy(LevelData level) =>
        new(level.levelUnlocked, level.levelCleared, level.levelType, level.levelId) { levelStars = level.levelStars };
}
