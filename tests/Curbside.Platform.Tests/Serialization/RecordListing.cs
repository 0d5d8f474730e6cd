/*
 * Turns a serialized payload into text that a test can compare. Of calls Record until it meets the
 * end record; Record reads a kind byte, appends a line and goes down into classes and arrays
 * through Values and Item, which call Record again. They share one reader and consume it strictly
 * in order, so a read that is skipped or moved shifts everything after it.
 */
using System.Globalization;
using System.Text;

namespace Curbside.Platform.Tests.Serialization;

/// <summary>
/// Lists the records of an MS-NRBF payload one per line, with every id renumbered in the order it
/// first appears. Two payloads with the same records in the same order give the same listing,
/// whatever numbers their writers handed out. Knows only the record kinds the save format uses.
/// </summary>
internal sealed class RecordListing
{
    private readonly BinaryReader reader;
    private readonly StringBuilder text = new();
    private readonly Dictionary<int, int> ids = [];
    /// <summary>
    /// Keyed by the payload's own ids, not the renumbered ones, because class records refer back to
    /// earlier classes by those.
    /// </summary>
    private readonly Dictionary<int, (byte[] Types, object?[] Infos)> layouts = [];

    private RecordListing(BinaryReader reader) => this.reader = reader;

    public static string Of(byte[] payload)
    {
        using var reader = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
        var listing = new RecordListing(reader);
        while (listing.Record())
        {
        }
        return listing.text.ToString();
    }

    /// <summary>
    /// Payload ids 1, 9, 9, 4 become #1, #2, #2, #3. The order of the calls is therefore part of
    /// the listing.
    /// </summary>
    private string Id(int id)
    {
        if (!ids.TryGetValue(id, out var number))
        {
            number = ids.Count + 1;
            ids.Add(id, number);
        }
        return "#" + number.ToString(CultureInfo.InvariantCulture);
    }

    private void Line(string line) => text.Append(line).Append('\n');

    /// <summary>
    /// Returns false for the end record alone, which stops the loop in Of; nested calls ignore the
    /// result.
    /// </summary>
    private bool Record()
    {
        var type = reader.ReadByte();
        switch (type)
        {
            case 0:
                Line($"header root {Id(reader.ReadInt32())} {reader.ReadInt32()} {reader.ReadInt32()}.{reader.ReadInt32()}");
                return true;
            case 1:
            {
                var id = reader.ReadInt32();
                var metadata = reader.ReadInt32();
                Line($"class {Id(id)} like {Id(metadata)}");
                // This kind carries no member list, so its values are read with the earlier
                // class's layout. A metadata id not seen before throws KeyNotFoundException.
                Values(layouts[metadata]);
                layouts[id] = layouts[metadata];
                return true;
            }
            case 4 or 5:
            {
                var id = reader.ReadInt32();
                var name = reader.ReadString();
                var count = reader.ReadInt32();
                // ToArray reads the names now. Left lazy, they would be read after the type bytes
                // that follow them in the stream.
                var names = Enumerable.Range(0, count).Select(_ => reader.ReadString()).ToArray();
                var types = reader.ReadBytes(count);
                var infos = types.Select(TypeInfo).ToArray();
                var library = type == 5 ? " in " + Id(reader.ReadInt32()) : " (system)";
                Line($"class {Id(id)} {name}{library}: " + string.Join(", ", names.Select((n, i) => $"{n} {types[i]} {infos[i]}")));
                // Stored before the values are read, so a record nested among them can already
                // refer to this class.
                layouts[id] = (types, infos);
                Values(layouts[id]);
                return true;
            }
            case 6:
                Line($"string {Id(reader.ReadInt32())} '{reader.ReadString()}'");
                return true;
            case 7:
            {
                var id = reader.ReadInt32();
                var kind = reader.ReadByte();
                var rank = reader.ReadInt32();
                var length = reader.ReadInt32();
                var elementType = reader.ReadByte();
                Line($"array {Id(id)} kind {kind} rank {rank} length {length} of {elementType} {TypeInfo(elementType)}");
                // Counts entries, not records: a bay, a null, a bay, a run of three nulls and a
                // bay cover a length of 7.
                for (var remaining = length; remaining > 0;)
                {
                    remaining -= Item();
                }
                return true;
            }
            case 9:
                Line($"ref {Id(reader.ReadInt32())}");
                return true;
            case 10:
                Line("null");
                return true;
            case 11:
                Line("end");
                return false;
            case 12:
                Line($"library {Id(reader.ReadInt32())} '{reader.ReadString()}'");
                return true;
            default:
                throw new InvalidDataException($"Record type {type} is not one the save format uses.");
        }
    }

    /// <summary>One array item; returns how many entries it covers (runs of nulls cover several).</summary>
    private int Item()
    {
        // PeekChar leaves the kind byte in the stream, so the default branch can leave it for
        // Record, which has no case for null runs.
        switch (reader.PeekChar())
        {
            case 13:
                reader.ReadByte();
                var few = reader.ReadByte();
                Line($"nulls {few}");
                return few;
            case 14:
                reader.ReadByte();
                var many = reader.ReadInt32();
                Line($"nulls {many}");
                return many;
            default:
                Record();
                return 1;
        }
    }

    /// <summary>
    /// Consumes as much as the type byte calls for, or nothing. The single byte is boxed as a byte,
    /// which the cast in Values relies on.
    /// </summary>
    private object? TypeInfo(byte binaryType) => binaryType switch
    {
        0 or 7 => reader.ReadByte(),
        3 => reader.ReadString(),
        4 => reader.ReadString() + " in " + Id(reader.ReadInt32()),
        _ => null,
    };

    private void Values((byte[] Types, object?[] Infos) layout)
    {
        for (var i = 0; i < layout.Types.Length; i++)
        {
            // Type 0 is a primitive stored in place with no kind byte before it; any other member
            // is a record of its own.
            if (layout.Types[i] != 0)
            {
                Record();
                continue;
            }
            Line("  = " + (byte)layout.Infos[i]! switch
            {
                1 => reader.ReadBoolean().ToString(),
                8 => reader.ReadInt32().ToString(CultureInfo.InvariantCulture),
                11 => reader.ReadSingle().ToString("R", CultureInfo.InvariantCulture),
                var other => throw new InvalidDataException($"Primitive {other} is not one the save format uses."),
            });
        }
    }
}
