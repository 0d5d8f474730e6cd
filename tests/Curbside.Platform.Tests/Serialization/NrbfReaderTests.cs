/*
 * Checks that the reader of .NET binary serialization payloads (NRBF) returns the expected garage
 * graph, and that it refuses anything else with an NrbfFormatException giving a reason. Good
 * payloads come from the reference serializer. Bad ones are mostly built by the Garage helper,
 * which writes a correct garage member by member with one member swapped, or are cut, patched or
 * damaged afterwards. They are read through SampleRecords.Read, except in the size limit test,
 * which calls NrbfReader directly.
 */
using System.Buffers.Binary;
using Curbside.Platform.Serialization;

namespace Curbside.Platform.Tests.Serialization;

public sealed class NrbfReaderTests
{
    /// <summary>
    /// In typeof, Garage and Bay mean the sample types; written as calls, the same names mean the
    /// helper methods further down.
    /// </summary>
    private static readonly string GarageName = typeof(Garage).FullName!;
    private static readonly string Library = typeof(Garage).Assembly.FullName!;

    [Fact]
    public void The_reference_serializers_graph_reads_back_member_by_member()
    {
        var garage = NrbfWriterTests.Sample("full");
        // Null bays are taken out because the record reader refuses a null array entry, as the "a
        // null array entry" case below shows.
        garage.bays = [.. garage.bays!.Where(bay => bay is not null)];

        var read = SampleRecords.Read(ReferenceSerializer.Serialize(garage));

        // The note is null in the sample and must come back as null, not as an empty text or an
        // error.
        Assert.Equal(("Harbour Street", 42, 1.25f, true, (string?)null), (read.name, read.spaces, read.rate, read.open, read.note));
        Assert.Equal(garage.counts, read.counts);
        Assert.Equal(BayKind.Large, read.kind);
        Assert.Equal(["A1/True/Small", "A1/False/Large", "A1/True/Small"], read.bays!.Select(b => $"{b!.label}/{b.taken}/{b.kind}"));
        Assert.Equal("A1", read.entrance!.label);
    }

    /// <summary>
    /// Each row holds a label, a payload and a piece of the expected message, so a payload refused
    /// for the wrong reason fails too. Most rows change one member of an otherwise correct garage,
    /// which leaves that member as the only cause of the refusal.
    /// </summary>
    public static TheoryData<string, byte[], string> BadPayloads()
    {
        // No member is called "none", so nothing is replaced and this is a complete, valid garage.
        // The first 17 bytes are the stream header and the last byte is the end record, which
        // explains the slices below.
        var good = Garage("none", _ => { });
        var random = new byte[512];
        // The fixed seed gives the same bytes in each run, so the expected "header" message is
        // stable.
        new Random(7).NextBytes(random);
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "empty" },
            { "random bytes", random, "header" },
            { "the header alone", good[..17], "well-formed" },
            { "cut in the middle", good[..(good.Length / 2)], "well-formed" },
            { "the end record missing", good[..^1], "well-formed" },
            { "another class", NrbfWriter.Write(new NrbfObject("Depot", Library).AddInt32("spaces", 1)), "not a " + GarageName },
            { "a member missing", Garage("spaces", _ => { }), "no member 'spaces'" },
            { "a text where a number belongs", Garage("spaces", g => g.AddString("spaces", "42")), "spaces is not a 32-bit integer" },
            { "a number where a float belongs", Garage("rate", g => g.AddInt32("rate", 1)), "rate is not a 32-bit float" },
            { "a float where a flag belongs", Garage("open", g => g.AddSingle("open", 1)), "open is not a boolean" },
            { "an object where a text belongs", Garage("name", g => g.AddObject("name", NrbfMemberType.Class("Name", Library), new NrbfObject("Name", Library))), "name is not a string" },
            { "an object of another class", Garage("entrance", g => g.AddObject("entrance", NrbfMemberType.Class("Door", Library), new NrbfObject("Door", Library))), "holds a Door" },
            { "an array where an object belongs", Garage("entrance", g => g.AddArray("entrance", BayArrayType, Bays(1))), "entrance is not" },
            { "an object where an array belongs", Garage("bays", g => g.AddObject("bays", BayType, Bay())), "bays is not" },
            { "an array of another class", Garage("bays", g => g.AddArray("bays", NrbfMemberType.Class("Door[]", Library), new NrbfArray(NrbfMemberType.Class("Door", Library), [new NrbfObject("Door", Library)]))), "bays[0] is a Door" },
            { "a null array entry", Garage("bays", g => g.AddArray("bays", BayArrayType, new NrbfArray(BayType, [null]))), "bays[0] is null" },
            { "too many array entries", Garage("bays", g => g.AddArray("bays", BayArrayType, Bays(SampleRecords.MaximumBays + 1))), "more than the 1000" },
            { "a dictionary of another kind", Garage("counts", g => g.AddObject("counts", NrbfMemberType.SystemClass("System.Collections.Hashtable"), new NrbfObject("System.Collections.Hashtable", null))), "holds a System.Collections.Hashtable" },
            { "an enum of another class", Garage("kind", g => g.AddObject("kind", NrbfMemberType.Class("Shade", Library), new NrbfObject("Shade", Library, isValueType: true).AddInt32("value__", 1))), "holds a Shade" },
            { "a null enum", Garage("kind", g => g.AddObject("kind", KindType, null)), "kind is null" },
            { "a hundred million null entries", ClaimingHugeLength(new NrbfObject?[300], 300), "more than the 1000" },
            { "a hundred million entries claimed, one there", ClaimingHugeLength([Bay()], 1), "well-formed" },
        };
    }

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void A_payload_that_is_not_the_expected_graph_is_refused_with_a_reason(string what, byte[] payload, string reason)
    {
        // Throws accepts exactly this exception type, so an index, cast or memory error escaping
        // from the reader would fail the case.
        var error = Assert.Throws<NrbfFormatException>(() => SampleRecords.Read(payload));
        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    [Fact]
    public void Every_truncation_and_every_damaged_byte_is_refused_cleanly_or_read()
    {
        var payload = ReferenceSerializer.Serialize(NrbfWriterTests.Sample("full"));
        // Covers each proper prefix, from no bytes up to all but the last one; none of them may
        // pass as a complete payload.
        for (var length = 0; length < payload.Length; length++)
        {
            Assert.Throws<NrbfFormatException>(() => SampleRecords.Read(payload[..length]));
        }
        // A fixed seed makes a failing round repeatable.
        var random = new Random(11);
        for (var i = 0; i < 3000; i++)
        {
            // Each round damages a fresh copy, so one byte at most differs from the good payload.
            // The random value may equal the old one, and the changed byte may be harmless, which
            // is why reading without an error is accepted too.
            var damaged = (byte[])payload.Clone();
            damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            try
            {
                SampleRecords.Read(damaged);
            }
            catch (NrbfFormatException)
            {
                // Refused with a reason: as good as reading it.
            }
        }
    }

    [Fact]
    public void A_payload_above_the_size_limit_is_refused_before_decoding()
    {
        // One byte above the limit. The content is no valid payload either, so the "more than"
        // message shows that the size was checked before anything was decoded.
        var error = Assert.Throws<NrbfFormatException>(() => NrbfReader.ReadRoot(new byte[NrbfReader.MaximumPayloadBytes + 1], GarageName));
        Assert.Contains("more than", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a repeated key", "cars", "cars", "holds the key 'cars' twice")]
    [InlineData("a null key", null, "vans", "null key")]
    public void A_dictionary_with_bad_keys_is_refused(string what, string? first, string second, string reason)
    {
        // The entries are passed as pairs because a real Dictionary could hold neither a repeated
        // nor a null key. The null-forgiving mark only quiets the compiler; the null still reaches
        // the payload.
        var dictionary = NrbfDictionaryForm.FromStringToInt32([new KeyValuePair<string, int>(first!, 1), new KeyValuePair<string, int>(second, 2)]);
        var payload = Garage("counts", g => g.AddObject("counts", NrbfDictionaryForm.StringToInt32Type, dictionary));

        var error = Assert.Throws<NrbfFormatException>(() => SampleRecords.Read(payload));
        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    private static NrbfMemberType BayType => NrbfMemberType.Class(typeof(Bay).FullName!, Library);

    /// <summary>
    /// The full name of an array type ends in "[]", and this is the form in which the member's
    /// declared type is written.
    /// </summary>
    private static NrbfMemberType BayArrayType => NrbfMemberType.Class(typeof(Bay[]).FullName!, Library);

    private static NrbfMemberType KindType => NrbfMemberType.Class(typeof(BayKind).FullName!, Library);

    /// <summary>
    /// .NET serializes an enum as a value type with a single integer field named value__, so the
    /// helper builds that shape by hand.
    /// </summary>
    private static NrbfObject Kind() => new NrbfObject(typeof(BayKind).FullName!, Library, isValueType: true).AddInt32("value__", 0);

    /// <summary>
    /// Returns a new object per call, so an array of bays holds separate objects and not one shared
    /// by reference.
    /// </summary>
    private static NrbfObject Bay() =>
        new NrbfObject(typeof(Bay).FullName!, Library).AddString("label", "x").AddBoolean("taken", false).AddObject("kind", KindType, Kind());

    /// <summary>
    /// Called with MaximumBays + 1 to go over the reader's limit by a single entry.
    /// </summary>
    private static NrbfArray Bays(int count) => new(BayType, [.. Enumerable.Range(0, count).Select(_ => Bay())]);

    /// <summary>A garage written member by member, with <paramref name="member"/> written by <paramref name="replacement"/> instead.</summary>
    private static byte[] Garage(string member, Action<NrbfObject> replacement)
    {
        (string Name, Action<NrbfObject> Add)[] members =
        [
            ("name", g => g.AddString("name", "Harbour Street")),
            ("spaces", g => g.AddInt32("spaces", 42)),
            ("rate", g => g.AddSingle("rate", 1.25f)),
            ("open", g => g.AddBoolean("open", true)),
            ("note", g => g.AddString("note", null)),
            ("counts", g => g.AddObject("counts", NrbfDictionaryForm.StringToInt32Type, NrbfDictionaryForm.FromStringToInt32([]))),
            ("entrance", g => g.AddObject("entrance", BayType, null)),
            ("bays", g => g.AddArray("bays", BayArrayType, null)),
            ("kind", g => g.AddObject("kind", KindType, Kind())),
        ];
        // Built under the real class name and library, so the reader accepts the root and goes on
        // to look at the members.
        var root = new NrbfObject(GarageName, Library);
        // The replacement runs in the place of the member it stands in for, so the order of the
        // others is kept. An empty replacement leaves the member out, and a name that matches none
        // gives the unchanged garage.
        foreach (var (name, add) in members)
        {
            (name == member ? replacement : add)(root);
        }
        return NrbfWriter.Write(root);
    }

    /// <summary>A garage whose bays array is patched to claim a hundred million entries (and a run of nulls covering them, if it has one).</summary>
    private static byte[] ClaimingHugeLength(NrbfObject?[] bays, int length)
    {
        // The length must equal the number of entries in bays, because the true length is written
        // first and then searched for in the bytes.
        var payload = Garage("bays", g => g.AddArray("bays", BayArrayType, new NrbfArray(BayType, bays)));
        // The array record's kind (0), rank (1) and length, and a run of nulls: its record type (14) and count.
        Patch(payload, [0, 1, 0, 0, 0, .. Int32Bytes(length)], 5);
        // The case with one real bay has no run of nulls, so only its length is raised and the
        // entries run out early. With 300 nulls the run is too long for the format's one-byte
        // count, so it is written with the four-byte count that can be patched.
        if (bays.All(bay => bay is null))
        {
            // Offset 1 steps over the record type to the count, so that the run agrees with the
            // length claimed above.
            Patch(payload, [14, .. Int32Bytes(length)], 1);
        }
        return payload;
    }

    /// <summary>
    /// The format stores integers in little-endian order whatever the machine, so the search
    /// pattern is built the same way.
    /// </summary>
    private static byte[] Int32Bytes(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }

    private static void Patch(byte[] payload, byte[] pattern, int offset)
    {
        // Finds the first match only, so a pattern must be long enough not to turn up earlier in
        // the payload. IndexOf gives −1 for no match, and the check below reports that plainly
        // before the write.
        var at = payload.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0, "the pattern to patch is in the payload");
        // Overwrites four bytes in place; the payload keeps its size while claiming 100,000,000
        // entries.
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(at + offset), 100_000_000);
    }
}
