/*
 * Loads a stored save of fifteen levels into the present game and checks that its progress
 * survives, first after loading and then after winning the next level. The constructor puts a copy
 * of the save in the temporary folder before a test starts the game, because the game writes to
 * that same path. Both tests therefore read the old values from the file first and start the host
 * afterwards.
 */
using Curbside.Data;
using Curbside.Tests.Support;

namespace Curbside.Tests.Data;

/// <summary>
/// A save written by the game when it had fifteen levels, three of them won: it loads with its
/// progress, the levels added since come after it locked, and it plays on from where it was.
/// </summary>
public sealed class OldSaveTests : IDisposable
{
    private const int OldLevels = 15;

    private readonly TempFolder folder = new();

    public OldSaveTests() =>
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Data", "Saves", "fifteen-levels-three-won.GameData_1"), folder.File("GameData_1"));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_saved_fifteen_levels_keep_their_progress_and_the_new_levels_come_locked_after_them()
    {
        // Has to be read before the start, since the running game saves over this file.
        var old = SavedFile.Read(folder.File("GameData_1"));
        Assert.Equal(OldLevels, old.levels!.Length);

        using var host = GameRun.Start(folder.Path);
        host.RunFor(1f);
        var levels = GameRun.Handler.data.levels!;

        Assert.Equal(LevelsResources.Instance!.levels.Length, levels.Length);
        // Without levels beyond the fifteenth, the check on the added ones would have nothing to
        // look at.
        Assert.True(levels.Length > OldLevels);
        Assert.All(Enumerable.Range(0, OldLevels), i =>
        {
            Assert.Equal(old.levels[i].levelId, levels[i].levelId);
            Assert.Equal(old.levels[i].levelCleared, levels[i].levelCleared);
            Assert.Equal(old.levels[i].levelUnlocked, levels[i].levelUnlocked);
        });
        Assert.Equal([true, true, true, false], levels.Take(4).Select(l => l.levelCleared));
        // The fourth level is open but not won, which is where the old player stopped.
        Assert.True(levels[3].levelUnlocked);
        Assert.All(levels.Skip(OldLevels), l => Assert.False(l.levelUnlocked || l.levelCleared));
    }

    [Fact]
    public void The_old_save_plays_on_its_next_level_and_keeps_every_level_after_the_win()
    {
        var cash = SavedFile.Read(folder.File("GameData_1")).player.playerData["cash"];
        // Indices start at 0, so 3 is the fourth level, the first one not yet won.
        var game = new CurbsideGame { StartLevel = 3, Autopilot = true, WatchForResult = true };
        int levelCount;
        using (var host = GameRun.Start(folder.Path, game))
        {
            Assert.True(host.RunUntil(() => game.Watch?.Result is not null, 90f));
            Assert.Equal(LevelResult.Won, game.Watch!.Result);
            levelCount = LevelsResources.Instance!.levels.Length;
            // Gives the game another second after the result; the file is read only once the host
            // is gone.
            host.RunFor(1f);
        }
        var saved = SavedFile.Read(folder.File("GameData_1"));
        Assert.Equal(levelCount, saved.levels!.Length);
        // The win adds the fourth level to the three cleared ones, and the fifth opens without
        // being cleared.
        Assert.Equal([true, true, true, true, false], saved.levels.Take(5).Select(l => l.levelCleared));
        Assert.True(saved.levels[4].levelUnlocked);
        Assert.All(saved.levels.Skip(OldLevels), l => Assert.False(l.levelUnlocked));
        Assert.True(saved.player.playerData["cash"] > cash);
    }
}
