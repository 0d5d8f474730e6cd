using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>The record a new player starts with, built from the content: one car record per car, one level record per level.</summary>
public static class DefaultRecord
{
    public static GameData Build(SaveDefaults defaults, CarTable cars, LevelsResources levels)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentNullException.ThrowIfNull(cars);
        ArgumentNullException.ThrowIfNull(levels);
        var record = new GameData
        {
            version = defaults.version,
            isMusic = defaults.isMusic,
            isSound = defaults.isSound,
            isRace = defaults.isRace,
            cars = new CarData[cars.cars.Length],
            levels = new LevelData[levels.levels.Length],
        };
        for (var i = 0; i < record.cars.Length; i++)
        {
            var car = cars.cars[i];
            record.cars[i] = new CarData(car.carName, car.unlocked, car.price, car.bought, i) { unlockType = car.unlockType };
        }
        for (var i = 0; i < record.levels.Length; i++)
        {
            record.levels[i] = new LevelData(levelUnlocked: i == 0, levelCleared: false, levelType: 0, levelId: i + 1);
        }
        return record;
    }

    /// <summary>Reads the content and builds the record; a missing or broken content file throws <see cref="ContentException"/>.</summary>
    public static GameData Load(ResourceLoader resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var levels = LevelsResources.Instance
            ?? throw new ContentException($"Content file {ResourceLoader.ResourcesFolder}/levelResources.json is missing or broken; the default record needs one level record per level.");
        return Build(resources.Read<SaveDefaults>(SaveDefaults.File), resources.Read<CarTable>(CarTable.File), levels);
    }
}
