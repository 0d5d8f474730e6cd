/*
 * Checks the record classes alone, without a game: their starting values and what their Clone
 * methods copy. The clone tests give source and target different values, so the result shows for
 * each field which side it came from.
 */
using Curbside.Data;

namespace Curbside.Tests.Data;

public sealed class RecordModelTests
{
    [Fact]
    public void A_new_player_has_exactly_the_four_starting_counters()
    {
        // Compared as a sequence, so the order of the counters is checked along with their number
        // and values.
        Assert.Equal([("gold", 2), ("cash", 2500), ("rewind", 1), ("spins", 1)], new PlayerData().playerData.Select(c => (c.Key, c.Value)));
    }

    [Fact]
    public void Counter_ids_are_exact_case_sensitive_text()
    {
        Assert.False(new PlayerData().playerData.ContainsKey("Cash"));
    }

    [Fact]
    public void New_settings_and_a_new_record_start_as_the_game_expects()
    {
        var data = new GameData();
        // A new record has no cars and no levels; those come from the content, as RecordRepair
        // shows.
        Assert.Equal("version 0 car 0 level 0 language 0 init False rating False wheel 0 music False sound False race False\n"
            + "counters gold=2, cash=2500, rewind=1, spins=1\n"
            + "settings 0.25 False 0 60 True True\n"
            + "no cars\nno levels\n", RecordText.Of(data));
    }

    [Fact]
    public void Cloning_a_premium_car_into_a_regular_one_carries_progress_and_keeps_the_targets_own_values()
    {
        var source = new CarData("Aurora", true, 40000, true, 5) { unlockType = UnlockType.premium, goldPrice = 99, carAdCount = 7 };
        var target = new CarData("Old", false, 10, false, 1) { goldPrice = 3, carAdCount = 1 };
        var held = target;

        // The copy must go into the existing object, so the reference held above has to be the
        // same one afterwards.
        target.Clone(ref target, source);

        Assert.Same(held, target);
        Assert.Equal(("Aurora", true, 40000, true, 5), (target.carName, target.unlocked, target.cashPrice, target.carBought, target.selectedCarIndex));
        // The prices and counts of the premium source (99 and 7) stay behind, and the target
        // remains regular.
        Assert.Equal((3, 1, UnlockType.regular), (target.goldPrice, target.carAdCount, target.unlockType));
    }

    [Fact]
    public void Cloning_a_level_keeps_the_targets_stars()
    {
        var target = new LevelData(false, false, 0, 1) { levelStars = 2 };
        LevelData.Clone(ref target, new LevelData(true, true, 4, 9) { levelStars = 3 });
        // The source has 3 stars and the target keeps its 2, while the other four fields are taken
        // over.
        Assert.Equal((true, true, 4, 9, 2), (target.levelUnlocked, target.levelCleared, target.levelType, target.levelId, target.levelStars));
    }
}
