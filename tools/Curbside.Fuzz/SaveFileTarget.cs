using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Serialization;
using Curbside.UI;

namespace Curbside.Fuzz;

/// <summary>
/// Save files through the game's load path: the save file store reads the file, the record is
/// repaired against the content, and what the game would save back must read again.
/// </summary>
public sealed class SaveFileTarget : FuzzTarget
{
    public const string TargetName = "save";

    private const string FileName = "GameData_1";

    private readonly HeadlessHost host;
    private readonly string path;
    private readonly GameData contentRecord;

    public SaveFileTarget(string folder)
    {
        // An engine of its own on this thread: the store finds its data folder and log through it.
        host = HeadlessHost.Start(new HostOptions { DataDirectory = folder, Seed = 1 });
        path = host.Engine.Data.PathOf(FileName);
        contentRecord = DefaultRecord.Load(host.Engine.Resources);
        SaveLoadManager.fileName = FileName;
        Seeds = [.. SeedRecords(contentRecord).Select(GameDataFormat.Write)];
    }

    public override string Name => TargetName;

    public override IReadOnlyList<byte[]> Seeds { get; }

    public override void Run(byte[] input)
    {
        host.Engine.MakeCurrent();
        File.WriteAllBytes(path, input);
        var loaded = SaveLoadManager.LoadData(FileName) ?? throw new InvalidDataException($"{FileName} was written but the store found no file.");
        RecordRepair.Repair(loaded, contentRecord, InterfaceLanguages.All.Count);
        try
        {
            GameDataFormat.Read(GameDataFormat.Write(loaded));
        }
        catch (NrbfFormatException exception)
        {
            throw new InvalidDataException("The record the game would save back does not read again.", exception);
        }
    }

    public override bool IsExpected(Exception exception) => exception is NrbfFormatException;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            host.Dispose();
        }
        base.Dispose(disposing);
    }

    /// <summary>A new player's record, one after some play, and the shapes an older or edited file has.</summary>
    private static IEnumerable<GameData> SeedRecords(GameData content)
    {
        yield return GameDataFormat.Read(GameDataFormat.Write(content));

        var played = GameDataFormat.Read(GameDataFormat.Write(content));
        played.selectedCarIndex = 2;
        played.selectedLevelIndex = 4;
        played.selectedLanguage = 3;
        played.gameInit = true;
        played.currentwheelPrize = 5;
        played.player.playerData["cash"] = int.MaxValue;
        played.player.playerData["gold"] = 12;
        played.gameSettings.quality = 2;
        foreach (var level in played.levels!.Take(5))
        {
            level.levelUnlocked = level.levelCleared = true;
            level.levelStars = 3;
        }
        played.cars![1].carBought = played.cars[1].unlocked = true;
        yield return played;

        // Migrated from an earlier version: fewer records, car names the content lacks, selections past them.
        yield return new GameData
        {
            version = 0.9f,
            selectedCarIndex = 5,
            selectedLevelIndex = 40,
            selectedLanguage = 9,
            cars = [new CarData("Old Hatch ✓", true, 0, true, 0), new CarData("Gone Coupe", false, 2500, false, 1) { unlockType = UnlockType.premium }],
            levels = [.. Enumerable.Range(1, 40).Select(id => new LevelData(id < 30, id < 20, id % 3, id) { levelStars = id % 4 })],
        };
        yield return new GameData { cars = null, levels = null, player = new PlayerData(new Dictionary<string, int>()) };
    }
}
