/*
 * Builds a Garage from a payload by asking NrbfReader for each member by name, with the class name
 * expected for nested objects, enums and the dictionary. Read takes the nested records out first
 * and then maps them, using ReadBay for the entrance and for the array.
 */
using System.Formats.Nrbf;
using Curbside.Platform.Serialization;

namespace Curbside.Platform.Tests.Serialization;

/// <summary>Maps decoded records back onto the samples by hand, as the game maps its save file.</summary>
internal static class SampleRecords
{
    /// <summary>
    /// The longest sample array has 300 + 1 + 255 = 556 entries, which fits.
    /// </summary>
    public const int MaximumBays = 1000;

    public static Garage Read(byte[] payload)
    {
        var root = NrbfReader.ReadRoot(payload, typeof(Garage).FullName!);
        var counts = NrbfReader.GetObject(root, "counts", NrbfDictionaryForm.StringToInt32ClassName);
        var entrance = NrbfReader.GetObject(root, "entrance", typeof(Bay).FullName!);
        var bays = NrbfReader.GetObjects(root, "bays", typeof(Bay).FullName!, MaximumBays);
        return new Garage
        {
            name = NrbfReader.GetString(root, "name"),
            spaces = NrbfReader.GetInt32(root, "spaces"),
            rate = NrbfReader.GetSingle(root, "rate"),
            open = NrbfReader.GetBoolean(root, "open"),
            note = NrbfReader.GetString(root, "note"),
            counts = counts is null ? [] : NrbfDictionaryForm.ReadStringToInt32(counts, 100),
            entrance = entrance is null ? null : ReadBay(entrance),
            bays = bays?.Select(ReadBay).ToArray(),
            kind = (BayKind)NrbfReader.GetEnum(root, "kind", typeof(BayKind).FullName!),
        };
    }

    /// <summary>
    /// Makes a new Bay per call, so a bay shared in the payload comes back as separate objects with
    /// equal fields.
    /// </summary>
    private static Bay? ReadBay(ClassRecord record) => new()
    {
        label = NrbfReader.GetString(record, "label"),
        taken = NrbfReader.GetBoolean(record, "taken"),
        kind = (BayKind)NrbfReader.GetEnum(record, "kind", typeof(BayKind).FullName!),
    };
}
