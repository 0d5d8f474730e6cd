/*
 * Builds the GameData records that the save tests write, read and compare. Theories take a name
 * from Names and turn it into a record with Get, while other tests call Played directly and then
 * change the fields they care about, often the version. Each call builds a new record, so a test
 * may alter its own without affecting another.
 */
using Curbside.Data;

namespace Curbside.Tests.Data;

/// <summary>Records that differ in the shapes the save file must carry.</summary>
internal static class SampleRecords
{
    /// <summary>
    /// Each name here needs its arm in Get, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Names => ["new", "played", "empty"];

    /// <summary>
    /// "new" keeps whatever the constructor sets, while "empty" has arrays of length zero and no
    /// counters, so the two test different shapes.
    /// </summary>
    public static GameData Get(string name) => name switch
    {
        "new" => new GameData(),
        "played" => Played(),
        "empty" => new GameData { player = new PlayerData(new Dictionary<string, int>()), cars = [], levels = [] },
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such sample"),
    };

    /// <summary>A record after some play: every field away from its default, odd counters, a car name beyond ASCII.</summary>
    public static GameData Played()
    {
        var data = new GameData
        {
            version = 1.2f,
            selectedCarIndex = 2,
            selectedLevelIndex = 1,
            selectedLanguage = 3,
            gameInit = true,
            didRating = true,
            currentwheelPrize = 4,
            cars =
            [
                new CarData("Pebble", true, 0, true, 0),
                new CarData("Ærø Spider ✓", true, 3000, false, 1) { goldPrice = 40, carAdCount = 2 },
                new CarData("Aurora", false, 40000, false, 2) { unlockType = UnlockType.premium },
            ],
            levels = [new LevelData(true, true, 1, 1) { levelStars = 3 }, new LevelData(true, false, 2, 2), new LevelData(false, false, 0, 3)],
            isMusic = true,
            isSound = false,
            isRace = true,
        };
        // These go through the indexer into the dictionary the constructor made, so any other
        // counter it holds stays. The values cover the largest int, a negative number and zero,
        // which a reader or writer could each get wrong.
        data.player.playerData["cash"] = int.MaxValue;
        data.player.playerData["gold"] = -7;
        data.player.playerData["spins"] = 0;
        data.gameSettings.senstivity = 0.7f;
        data.gameSettings.inertControls = true;
        data.gameSettings.quality = 2;
        data.gameSettings.fps = 30;
        data.gameSettings.sfx = false;
        return data;
    }
}
