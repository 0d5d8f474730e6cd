/*
 * Turns a GameData record into lines of text, with the scalar fields, the counters and the
 * settings on a line each, followed by a line for each car and level, so that a failed string
 * comparison points at the line that differs.
 */
using System.Globalization;
using System.Text;
using Curbside.Data;

namespace Curbside.Tests.Data;

/// <summary>Every field of a record as text, so two records compare field by field with a readable difference.</summary>
internal static class RecordText
{
    public static string Of(GameData data)
    {
        var text = new StringBuilder();
        // The invariant culture and the R format keep the text the same on each machine and let
        // floats that differ only in their last digits still read as different.
        text.Append(CultureInfo.InvariantCulture,
            $"version {data.version:R} car {data.selectedCarIndex} level {data.selectedLevelIndex} language {data.selectedLanguage} init {data.gameInit} rating {data.didRating} wheel {data.currentwheelPrize} music {data.isMusic} sound {data.isSound} race {data.isRace}\n");
        // Counters come out in the dictionary's own enumeration order, unsorted, so equal pairs
        // listed in another order would compare as different.
        text.Append("counters ").AppendJoin(", ", data.player.playerData.Select(c => $"{c.Key}={c.Value}")).Append('\n');
        var s = data.gameSettings;
        text.Append(CultureInfo.InvariantCulture, $"settings {s.senstivity:R} {s.inertControls} {s.quality} {s.fps} {s.music} {s.sfx}\n");
        // A null array and an empty one must not look alike: null skips the loop and adds the "no
        // cars" line below, while an empty array adds nothing.
        foreach (var car in data.cars ?? [])
        {
            text.Append(CultureInfo.InvariantCulture,
                $"car {car.carName} {car.unlocked} {car.cashPrice} {car.carBought} {car.selectedCarIndex} {car.goldPrice} {car.carAdCount} {car.unlockType}\n");
        }
        text.Append(data.cars is null ? "no cars\n" : "");
        foreach (var level in data.levels ?? [])
        {
            // SaveFileStartTests picks out the level records by lines that start with "level", so
            // no other line may begin with that word.
            text.Append(CultureInfo.InvariantCulture, $"level {level.levelUnlocked} {level.levelCleared} {level.levelType} {level.levelId} {level.levelStars}\n");
        }
        text.Append(data.levels is null ? "no levels\n" : "");
        return text.ToString();
    }
}
