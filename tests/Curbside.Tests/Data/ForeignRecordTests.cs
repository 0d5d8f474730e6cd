/*
 * Plays the real game from the menu to a won level on saves that do not match its content. Record
 * builds one save for each name in Saves, sized by the HostedContent that a short separate run
 * reads first. The theory writes that save into the folder before the game starts, clicks the play
 * button and lets the autopilot run until there is a result. It then checks that cars and levels
 * have the content's names and counts, that the reward arrived and that the repair was logged
 * once.
 */
using Curbside.Data;
using Curbside.Tests.Support;
using Curbside.Tests.UI;

namespace Curbside.Tests.Data;

/// <summary>
/// Saves that name cars or levels the content does not have (a migrated older file, an edited or
/// damaged one) on the real game and content: the menu comes up and the selected level is won.
/// </summary>
public sealed class ForeignRecordTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Saves => ["an earlier version's cars under other names", "more cars than the content, the last selected", "more levels than the content, the last selected", "cash at its limit"];

    /// <summary>
    /// Starts from the played sample and overrides what the case is about. The sizes come from the
    /// content and not from constants, so the saves stay too long by the same margin when cars or
    /// levels are added.
    /// </summary>
    private static GameData Record(string which, HostedContent content)
    {
        var record = SampleRecords.Played();
        record.version = 1;
        record.selectedLanguage = 0;
        record.player.playerData["cash"] = 5000;
        switch (which)
        {
            case "an earlier version's cars under other names":
                record.version = 0.9f;
                // None of these names is the content's, so the cars can only be matched by their
                // place. The first two are unlocked, and the second of them is selected.
                record.cars = [.. Enumerable.Range(0, content.Cars).Select(i => new CarData("Old car " + i, i < 2, 100 * i, i < 2, i))];
                record.selectedCarIndex = 1;
                // Level progress is not carried over: the first level is the one open.
                record.selectedLevelIndex = 0;
                break;
            case "more cars than the content, the last selected":
                record.cars = [.. Enumerable.Range(0, content.Cars + 3).Select(i => new CarData(i < content.Cars ? content.CarNames[i] : "Extra " + i, true, 0, true, i))];
                record.levels = [.. Enumerable.Range(0, content.Levels).Select(i => new LevelData(true, i < 3, 0, i + 1))];
                // This is the content's car count plus 2, an index the content does not have, so
                // the loaded selection has to be brought into range.
                record.selectedCarIndex = record.cars.Length - 1;
                record.selectedLevelIndex = 0;
                break;
            case "more levels than the content, the last selected":
                record.cars = [.. content.CarNames.Select((name, i) => new CarData(name, true, 0, true, i))];
                record.levels = [.. Enumerable.Range(0, content.Levels + 5).Select(i => new LevelData(true, i < 3, 0, i + 1))];
                record.selectedCarIndex = 0;
                // Five levels too many put the selection at the content's level count plus 4, and
                // a level must still start from it.
                record.selectedLevelIndex = record.levels.Length - 1;
                break;
            // "cash at its limit" lands here: cars and levels fit the content, so cash is the only
            // unusual value.
            default:
                record.cars = [.. content.CarNames.Select((name, i) => new CarData(name, i == 0, 0, i == 0, i))];
                record.levels = [.. Enumerable.Range(0, content.Levels).Select(i => new LevelData(i == 0, false, 0, i + 1))];
                record.selectedCarIndex = 0;
                record.selectedLevelIndex = 0;
                record.player.playerData["cash"] = int.MaxValue;
                break;
        }
        return record;
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_menu_comes_up_and_the_selected_level_is_won(string which)
    {
        var content = HostedContent.Read();
        var record = Record(which, content);
        // The name has to agree with the record's version, as the 0.9 save is found under its own
        // file name and carried over from there. It must be on disk before the host starts.
        File.WriteAllBytes(folder.File(record.version == 1 ? "GameData_1" : "GameData_0.9"), MirrorRecord.Serialize(record));
        var game = new CurbsideGame { Autopilot = true, WatchForResult = true };

        using var host = MenuRun.Start(folder.Path, game, adFailureRate: 1f);
        // Read after loading but before the click, so the comparison below measures only what the
        // level earned.
        var before = GameRun.Handler.GetData("cash");
        host.Input.Click("PlayButton");

        Assert.True(host.RunUntil(() => game.Watch!.Result is not null, 180f), $"{which}: no result; log:\n{string.Join('\n', host.Log.Messages.TakeLast(8))}");
        Assert.Equal(LevelResult.Won, game.Watch!.Result);
        var data = GameRun.Handler.data;
        Assert.Equal(content.CarNames, data.cars!.Select(c => c.carName));
        Assert.Equal(content.Levels, data.levels!.Length);
        if (which == "cash at its limit")
        {
            // The reward has no room left: cash stays at int.MaxValue instead of wrapping to a
            // negative amount.
            Assert.Equal(int.MaxValue, GameRun.Handler.GetData("cash"));
        }
        else
        {
            Assert.True(GameRun.Handler.GetData("cash") > before);
            // Exactly one such line for the whole run: what is saved after the repair fits the
            // content when it is read again.
            Assert.Single(host.Log.Messages, m => m.StartsWith("GameData_1 did not fit the game's content and was repaired: ", StringComparison.Ordinal));
        }
    }

    /// <summary>The counts and names of the shipped content's cars and levels.</summary>
    private sealed record HostedContent(string[] CarNames, int Levels)
    {
        public int Cars => CarNames.Length;

        public static HostedContent Read()
        {
            // A folder and a host of its own, released in reverse order at the end of the method,
            // so this run is over before the test starts the game it checks.
            using var data = new TempFolder();
            using var host = GameRun.Start(data.Path);
            var record = DefaultRecord.Load(host.Engine.Resources);
            return new HostedContent([.. record.cars!.Select(c => c.carName)], record.levels!.Length);
        }
    }
}
