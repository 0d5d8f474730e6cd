using System.Globalization;

namespace Curbside.Data;

/// <summary>
/// Fits a loaded record to the game's content, so that no later lookup runs off an array or asks
/// for a car the content lacks: each of the content's cars and levels gets the saved record of the
/// same name (car name, level id), else the saved one at its position when that one names nothing
/// the content has (it takes the content's name), else a copy of the content's default; records
/// beyond the content are dropped, and the selections follow their records into range.
/// </summary>
internal static class RecordRepair
{
    /// <summary>Repairs <paramref name="record"/> in place; returns what was changed, or null when it already fitted.</summary>
    /// <param name="content">The default record the content gives; its records are copied, never shared.</param>
    /// <param name="languageCount">The number of interface languages, or 0 when unknown.</param>
    public static string? Repair(GameData record, GameData content, int languageCount)
    {
        var changes = new List<string>();
        var cars = Match(record.cars, content.cars, Cars, changes);
        record.cars = cars.Records;
        var levels = Match(record.levels, content.levels, Levels, changes);
        record.levels = levels.Records;
        record.selectedCarIndex = Select(record.selectedCarIndex, cars.Positions, LastIndex(record.cars.Length), nameof(GameData.selectedCarIndex), changes);
        record.selectedLevelIndex = Select(record.selectedLevelIndex, levels.Positions, LastIndex(record.levels.Length), nameof(GameData.selectedLevelIndex), changes);
        // Without a known language count only a negative index can be told to be wrong.
        record.selectedLanguage = Select(record.selectedLanguage, [], languageCount > 0 ? languageCount - 1 : int.MaxValue, nameof(GameData.selectedLanguage), changes);
        return changes.Count == 0 ? null : string.Join("; ", changes);
    }

    private static readonly RecordKind<CarData> Cars = new("cars", car => car.carName, (car, content) => car.carName = content.carName, Copy);

    private static readonly RecordKind<LevelData> Levels = new("levels", level => level.levelId.ToString(CultureInfo.InvariantCulture),
        (level, content) => level.levelId = content.levelId, Copy);

    /// <summary>The content's records in its order, each the saved one matched to it or a default; and where each saved record went (-1: dropped).</summary>
    private static (T[] Records, int[] Positions) Match<T>(T[]? saved, T[]? defaults, RecordKind<T> kind, List<string> changes)
        where T : class
    {
        saved ??= [];
        defaults ??= [];
        var matched = new T?[defaults.Length];
        var positions = Enumerable.Repeat(-1, saved.Length).ToArray();
        var contentNames = defaults.Select(kind.Name).ToHashSet(StringComparer.Ordinal);
        for (var i = 0; i < defaults.Length; i++)
        {
            var name = kind.Name(defaults[i]);
            for (var j = 0; j < saved.Length; j++)
            {
                if (positions[j] < 0 && saved[j] is { } record && kind.Name(record) == name)
                {
                    (matched[i], positions[j]) = (record, i);
                    break;
                }
            }
        }
        var moved = positions.Where((to, from) => to >= 0 && to != from).Count();
        var renamed = new List<string>();
        for (var i = 0; i < defaults.Length && i < saved.Length; i++)
        {
            if (matched[i] is null && positions[i] < 0 && saved[i] is { } record && !contentNames.Contains(kind.Name(record)))
            {
                renamed.Add($"'{kind.Name(record)}' named '{kind.Name(defaults[i])}' as the content at its place");
                kind.TakeNameOf(record, defaults[i]);
                (matched[i], positions[i]) = (record, i);
            }
        }
        var added = 0;
        for (var i = 0; i < defaults.Length; i++)
        {
            if (matched[i] is null)
            {
                matched[i] = kind.Copy(defaults[i]);
                added++;
            }
        }
        var dropped = positions.Count(to => to < 0);
        var parts = new List<string>();
        if (added > 0)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{added} added from the default record"));
        }
        if (moved > 0)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{moved} moved to the place of their name"));
        }
        parts.AddRange(renamed);
        if (dropped > 0)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{dropped} with no place among the content's {defaults.Length} dropped"));
        }
        if (parts.Count > 0)
        {
            changes.Add(string.Create(CultureInfo.InvariantCulture, $"{kind.Label}: {saved.Length} records, {string.Join(", ", parts)}"));
        }
        return (matched.Select(record => record!).ToArray(), positions);
    }

    private static int LastIndex(int length) => Math.Max(length - 1, 0);

    /// <summary>The selection moved with its record when that one moved, else clamped into range.</summary>
    private static int Select(int index, int[] positions, int highest, string name, List<string> changes)
    {
        var selected = index >= 0 && index < positions.Length && positions[index] >= 0 ? positions[index] : Math.Clamp(index, 0, highest);
        if (selected != index)
        {
            changes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {index} -> {selected}"));
        }
        return selected;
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

    /// <summary>How records of one kind are named, take the content's name, and are copied.</summary>
    private sealed record RecordKind<T>(string Label, Func<T, string> Name, Action<T, T> TakeNameOf, Func<T, T> Copy);
}
