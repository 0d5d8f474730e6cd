/*
 * Turns a GameData record into the bytes of the save file and back. Write builds a tree of
 * NrbfObject and NrbfArray nodes, with one overload per class, and NrbfWriter encodes it; Read
 * decodes the root and passes its parts to the matching Read helpers, which look members up by
 * name. Both sides take the names from nameof, so renaming a field changes the file's form.
 * DataHandler reloads its record from these bytes after a change, so a new field must be added to
 * both sides or it falls back to its default.
 */
using System.Formats.Nrbf;
using Curbside.Platform.Serialization;

namespace Curbside.Data;

/// <summary>
/// The save file's form: the whole <see cref="GameData"/> graph in MS-NRBF, class names without a
/// namespace under the game's library, member names as the fields are named. Reading maps the
/// decoded records by hand and accepts the classes under any library name.
/// </summary>
internal static class GameDataFormat
{
    public const string LibraryName = "Curbside";

    // Far beyond anything the content ships; a file claiming more is not one the game wrote.
    private const int MaximumRecords = 10_000;
    /// <summary>
    /// Applied on reading only; Write does not count the counters.
    /// </summary>
    private const int MaximumCounters = 1_000;

    private static readonly NrbfMemberType PlayerDataType = NrbfMemberType.Class(nameof(PlayerData), LibraryName);
    private static readonly NrbfMemberType GameSettingsType = NrbfMemberType.Class(nameof(GameSettings), LibraryName);
    private static readonly NrbfMemberType CarDataType = NrbfMemberType.Class(nameof(CarData), LibraryName);
    /// <summary>
    /// An array needs two types: this one describes the member that holds it, with "[]" in the
    /// class name, while CarDataType describes its elements. The level types pair up the same way.
    /// </summary>
    private static readonly NrbfMemberType CarArrayType = NrbfMemberType.Class(nameof(CarData) + "[]", LibraryName);
    private static readonly NrbfMemberType LevelDataType = NrbfMemberType.Class(nameof(LevelData), LibraryName);
    private static readonly NrbfMemberType LevelArrayType = NrbfMemberType.Class(nameof(LevelData) + "[]", LibraryName);
    private static readonly NrbfMemberType UnlockTypeType = NrbfMemberType.Class(nameof(UnlockType), LibraryName);

    /// <summary>
    /// Needs a record whose player and gameSettings are set, since their overloads read from them
    /// directly; cars and levels may be null and are then written as null members. The Add calls
    /// follow the field order of GameData, which is the member order of the file.
    /// </summary>
    public static byte[] Write(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var root = new NrbfObject(nameof(GameData), LibraryName)
            .AddSingle(nameof(GameData.version), data.version)
            .AddInt32(nameof(GameData.selectedCarIndex), data.selectedCarIndex)
            .AddInt32(nameof(GameData.selectedLevelIndex), data.selectedLevelIndex)
            .AddInt32(nameof(GameData.selectedLanguage), data.selectedLanguage)
            .AddBoolean(nameof(GameData.gameInit), data.gameInit)
            .AddBoolean(nameof(GameData.didRating), data.didRating)
            .AddInt32(nameof(GameData.currentwheelPrize), data.currentwheelPrize)
            .AddObject(nameof(GameData.player), PlayerDataType, Write(data.player))
            .AddArray(nameof(GameData.cars), CarArrayType, data.cars is null ? null : Array(CarDataType, data.cars, Write))
            .AddObject(nameof(GameData.gameSettings), GameSettingsType, Write(data.gameSettings))
            .AddArray(nameof(GameData.levels), LevelArrayType, data.levels is null ? null : Array(LevelDataType, data.levels, Write))
            .AddBoolean(nameof(GameData.isMusic), data.isMusic)
            .AddBoolean(nameof(GameData.isSound), data.isSound)
            .AddBoolean(nameof(GameData.isRace), data.isRace);
        // The bytes no longer depend on the record, so DataHandler can hand them to the background
        // writer while the game goes on changing its data.
        return NrbfWriter.Write(root);
    }

    /// <summary>The record in <paramref name="payload"/>; anything else is an <see cref="NrbfFormatException"/> saying what.</summary>
    public static GameData Read(byte[] payload)
    {
        // The exception type matters to the caller: DataHandler treats NrbfFormatException as an
        // unreadable file and turns to the previous save.
        var root = NrbfReader.ReadRoot(payload, nameof(GameData));
        var player = NrbfReader.GetRequiredObject(root, nameof(GameData.player), nameof(PlayerData));
        var settings = NrbfReader.GetRequiredObject(root, nameof(GameData.gameSettings), nameof(GameSettings));
        // Null here means no array; the ?. below then skips both Select and ToArray, so the field
        // stays null instead of becoming an empty array.
        var cars = NrbfReader.GetObjects(root, nameof(GameData.cars), nameof(CarData), MaximumRecords);
        var levels = NrbfReader.GetObjects(root, nameof(GameData.levels), nameof(LevelData), MaximumRecords);
        return new GameData
        {
            version = NrbfReader.GetSingle(root, nameof(GameData.version)),
            selectedCarIndex = NrbfReader.GetInt32(root, nameof(GameData.selectedCarIndex)),
            selectedLevelIndex = NrbfReader.GetInt32(root, nameof(GameData.selectedLevelIndex)),
            selectedLanguage = NrbfReader.GetInt32(root, nameof(GameData.selectedLanguage)),
            gameInit = NrbfReader.GetBoolean(root, nameof(GameData.gameInit)),
            didRating = NrbfReader.GetBoolean(root, nameof(GameData.didRating)),
            currentwheelPrize = NrbfReader.GetInt32(root, nameof(GameData.currentwheelPrize)),
            player = ReadPlayer(player),
            cars = cars?.Select(ReadCar).ToArray(),
            gameSettings = ReadSettings(settings),
            levels = levels?.Select(ReadLevel).ToArray(),
            isMusic = NrbfReader.GetBoolean(root, nameof(GameData.isMusic)),
            isSound = NrbfReader.GetBoolean(root, nameof(GameData.isSound)),
            isRace = NrbfReader.GetBoolean(root, nameof(GameData.isRace)),
        };
    }

    /// <summary>
    /// The element type T comes from the items, and that picks the matching Write overload when the
    /// method name is passed in.
    /// </summary>
    private static NrbfArray Array<T>(NrbfMemberType elementType, T[] items, Func<T, NrbfObject> write)
    {
        var objects = new NrbfObject?[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            // A null item keeps its slot, so three items with an empty middle give three entries.
            // Dropping it would shift the later ones, and the game finds levels by position.
            objects[i] = items[i] is null ? null : write(items[i]);
        }
        return new NrbfArray(elementType, objects);
    }

    /// <summary>
    /// The counters go through NrbfDictionaryForm here and in ReadPlayer, so both sides agree on
    /// how a dictionary is laid out.
    /// </summary>
    private static NrbfObject Write(PlayerData player) =>
        new NrbfObject(nameof(PlayerData), LibraryName)
            .AddObject(nameof(PlayerData.playerData), NrbfDictionaryForm.StringToInt32Type, NrbfDictionaryForm.FromStringToInt32(player.playerData));

    /// <summary>
    /// The enum is written as a value-type object with one member, value__, the name .NET gives an
    /// enum's underlying field. The file holds the number and not the member's name, so renumbering
    /// UnlockType would change what existing saves mean.
    /// </summary>
    private static NrbfObject Write(CarData car) =>
        new NrbfObject(nameof(CarData), LibraryName)
            .AddString(nameof(CarData.carName), car.carName)
            .AddBoolean(nameof(CarData.unlocked), car.unlocked)
            .AddInt32(nameof(CarData.cashPrice), car.cashPrice)
            .AddBoolean(nameof(CarData.carBought), car.carBought)
            .AddInt32(nameof(CarData.selectedCarIndex), car.selectedCarIndex)
            .AddInt32(nameof(CarData.goldPrice), car.goldPrice)
            .AddInt32(nameof(CarData.carAdCount), car.carAdCount)
            .AddObject(nameof(CarData.unlockType), UnlockTypeType,
                new NrbfObject(nameof(UnlockType), LibraryName, isValueType: true).AddInt32("value__", (int)car.unlockType));

    /// <summary>
    /// The field's exact spelling goes into the file, senstivity included; ReadSettings looks for
    /// the same spelling, so a rename would no longer match existing saves.
    /// </summary>
    private static NrbfObject Write(GameSettings settings) =>
        new NrbfObject(nameof(GameSettings), LibraryName)
            .AddSingle(nameof(GameSettings.senstivity), settings.senstivity)
            .AddBoolean(nameof(GameSettings.inertControls), settings.inertControls)
            .AddInt32(nameof(GameSettings.quality), settings.quality)
            .AddInt32(nameof(GameSettings.fps), settings.fps)
            .AddBoolean(nameof(GameSettings.music), settings.music)
            .AddBoolean(nameof(GameSettings.sfx), settings.sfx);

    private static NrbfObject Write(LevelData level) =>
        new NrbfObject(nameof(LevelData), LibraryName)
            .AddBoolean(nameof(LevelData.levelUnlocked), level.levelUnlocked)
            .AddBoolean(nameof(LevelData.levelCleared), level.levelCleared)
            .AddInt32(nameof(LevelData.levelType), level.levelType)
            .AddInt32(nameof(LevelData.levelId), level.levelId)
            .AddInt32(nameof(LevelData.levelStars), level.levelStars);

    private static PlayerData ReadPlayer(ClassRecord record)
    {
        // Asks for the dictionary by its class name, the form that Write(PlayerData) produces,
        // before any counter is read.
        var counters = NrbfReader.GetRequiredObject(record, nameof(PlayerData.playerData), NrbfDictionaryForm.StringToInt32ClassName);
        return new PlayerData(NrbfDictionaryForm.ReadStringToInt32(counters, MaximumCounters));
    }

    /// <summary>
    /// The first five values go to the constructor by position. Swapping unlocked with carBought,
    /// or cashPrice with selectedCarIndex, would still compile but load the wrong values.
    /// </summary>
    private static CarData ReadCar(ClassRecord record) =>
        new(NrbfReader.GetRequiredString(record, nameof(CarData.carName)),
            NrbfReader.GetBoolean(record, nameof(CarData.unlocked)),
            NrbfReader.GetInt32(record, nameof(CarData.cashPrice)),
            NrbfReader.GetBoolean(record, nameof(CarData.carBought)),
            NrbfReader.GetInt32(record, nameof(CarData.selectedCarIndex)))
        {
            // These three are not constructor parameters. Without this initializer a gold price of
            // 50 would come back as 0 on the reload after a save, and the next save would write
            // that 0.
            goldPrice = NrbfReader.GetInt32(record, nameof(CarData.goldPrice)),
            carAdCount = NrbfReader.GetInt32(record, nameof(CarData.carAdCount)),
            unlockType = (UnlockType)NrbfReader.GetEnum(record, nameof(CarData.unlockType), nameof(UnlockType)),
        };

    private static GameSettings ReadSettings(ClassRecord record) => new()
    {
        senstivity = NrbfReader.GetSingle(record, nameof(GameSettings.senstivity)),
        inertControls = NrbfReader.GetBoolean(record, nameof(GameSettings.inertControls)),
        quality = NrbfReader.GetInt32(record, nameof(GameSettings.quality)),
        fps = NrbfReader.GetInt32(record, nameof(GameSettings.fps)),
        music = NrbfReader.GetBoolean(record, nameof(GameSettings.music)),
        sfx = NrbfReader.GetBoolean(record, nameof(GameSettings.sfx)),
    };

    /// <summary>
    /// Also positional: two booleans, then type before id, so the compiler would not notice a swap
    /// within either pair.
    /// </summary>
    private static LevelData ReadLevel(ClassRecord record) =>
        new(NrbfReader.GetBoolean(record, nameof(LevelData.levelUnlocked)),
            NrbfReader.GetBoolean(record, nameof(LevelData.levelCleared)),
            NrbfReader.GetInt32(record, nameof(LevelData.levelType)),
            NrbfReader.GetInt32(record, nameof(LevelData.levelId)))
        {
            // Set apart because the constructor call does not take it; left out, the saved stars
            // would be lost on reload.
            levelStars = NrbfReader.GetInt32(record, nameof(LevelData.levelStars)),
        };
}
