/*
 * Checks the save format in three ways: against itself, against the reference serializer in both
 * directions, and name by name on the raw payload. The samples come from SampleRecords, and
 * records are compared as the text that RecordText makes of them. MirrorRecord stands between the
 * game's classes and the reference serializer. The round trip alone would miss an error that
 * writer and reader share, which is why the other checks exist.
 */
using System.Formats.Nrbf;
using Curbside.Data;

namespace Curbside.Tests.Data;

public sealed class GameDataFormatTests
{
    [Theory]
    [MemberData(nameof(SampleRecords.Names), MemberType = typeof(SampleRecords))]
    public void A_record_written_and_read_back_compares_equal_field_by_field(string sample)
    {
        // The expected text comes from the sample itself, so a field lost in either direction
        // shows as a difference.
        var data = SampleRecords.Get(sample);
        Assert.Equal(RecordText.Of(data), RecordText.Of(GameDataFormat.Read(GameDataFormat.Write(data))));
    }

    [Theory]
    [MemberData(nameof(SampleRecords.Names), MemberType = typeof(SampleRecords))]
    public void The_reference_serializer_reads_our_file_into_an_equal_graph(string sample)
    {
        // Tests the writer alone: the bytes are ours and the reading is done by the reference
        // serializer.
        var data = SampleRecords.Get(sample);
        Assert.Equal(RecordText.Of(data), RecordText.Of(MirrorRecord.Deserialize(GameDataFormat.Write(data))));
    }

    [Theory]
    [MemberData(nameof(SampleRecords.Names), MemberType = typeof(SampleRecords))]
    public void A_file_of_the_reference_serializer_reads_into_an_equal_record(string sample)
    {
        // Tests the reader alone, on bytes that our writer had no part in.
        var data = SampleRecords.Get(sample);
        Assert.Equal(RecordText.Of(data), RecordText.Of(GameDataFormat.Read(MirrorRecord.Serialize(data))));
    }

    /// <summary>
    /// Covers a simple library name, a full one with version and key, and an entirely different
    /// one. Only the library differs; the class names in the payload are the same.
    /// </summary>
    [Theory]
    [InlineData("Curbside")]
    [InlineData("Curbside, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Assembly-CSharp")]
    public void The_classes_are_read_under_any_library_name(string library)
    {
        var data = SampleRecords.Played();
        Assert.Equal(RecordText.Of(data), RecordText.Of(GameDataFormat.Read(MirrorRecord.Serialize(data, library))));
    }

    [Fact]
    public void The_file_names_the_classes_and_members_letter_for_letter_without_a_namespace()
    {
        // The decoder reads the payload without creating the named types, so the names are seen as
        // they were written.
        using var stream = new MemoryStream(GameDataFormat.Write(SampleRecords.Played()));
        var root = NrbfDecoder.DecodeClassRecord(stream);

        Assert.Equal(("GameData", "Curbside"), (root.TypeName.FullName, root.TypeName.AssemblyName?.FullName));
        // Order counts as well as spelling here, so odd names such as currentwheelPrize have to
        // stay as they are.
        Assert.Equal(["version", "selectedCarIndex", "selectedLevelIndex", "selectedLanguage", "gameInit", "didRating", "currentwheelPrize",
            "player", "cars", "gameSettings", "levels", "isMusic", "isSound", "isRace"], root.MemberNames);
        var player = root.GetClassRecord("player")!;
        Assert.Equal("PlayerData", player.TypeName.FullName);
        var counters = player.GetClassRecord("playerData")!;
        // Only the beginning is compared, which leaves the rest of the long generic type name
        // open.
        Assert.StartsWith("System.Collections.Generic.Dictionary`2[[System.String, mscorlib", counters.TypeName.FullName, StringComparison.Ordinal);
        // These are the members a .NET dictionary writes when it serializes itself, not fields of
        // a game class.
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], counters.MemberNames);
        Assert.StartsWith("System.Collections.Generic.GenericEqualityComparer`1[[System.String", counters.GetClassRecord("Comparer")!.TypeName.FullName, StringComparison.Ordinal);
        var cars = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("cars")!;
        // The third car is taken because its unlockType is 1 and not 0, so a value that was never
        // written would be noticed.
        var car = (ClassRecord)cars.GetArray()[2]!;
        Assert.Equal("CarData", car.TypeName.FullName);
        Assert.Equal(["carName", "unlocked", "cashPrice", "carBought", "selectedCarIndex", "goldPrice", "carAdCount", "unlockType"], car.MemberNames);
        var unlockType = car.GetClassRecord("unlockType")!;
        // An enum inside an object is stored as a record of its own, with its number in the member
        // value__.
        Assert.Equal(("UnlockType", 1), (unlockType.TypeName.FullName, unlockType.GetInt32("value__")));
        var level = (ClassRecord)((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("levels")!).GetArray()[0]!;
        Assert.Equal("LevelData", level.TypeName.FullName);
        Assert.Equal(["levelUnlocked", "levelCleared", "levelType", "levelId", "levelStars"], level.MemberNames);
        var settings = root.GetClassRecord("gameSettings")!;
        Assert.Equal("GameSettings", settings.TypeName.FullName);
        Assert.Equal(["senstivity", "inertControls", "quality", "fps", "music", "sfx"], settings.MemberNames);
    }
}
