/*
 * Checks NrbfWriter against a reference serializer in both directions, over garages from Sample
 * that differ in one part of the graph. One theory lists the records of both payloads through
 * RecordListing and compares the text, so differing object ids do not matter; the other lets the
 * reference serializer read the writer's bytes and compares the fields. Both map the garage
 * through SampleObjects.Of first, because the writer takes NrbfObject graphs. Two further facts
 * cover input that must be refused.
 */
using Curbside.Platform.Serialization;

namespace Curbside.Platform.Tests.Serialization;

public sealed class NrbfWriterTests
{
    public static TheoryData<string> Graphs => ["full", "empty counts", "no bays", "long null run", "many counts"];

    /// <summary>Sample graphs that differ in the shapes they exercise.</summary>
    internal static Garage Sample(string shape)
    {
        var small = new Bay { label = "A1", taken = true, kind = BayKind.Small };
        var garage = new Garage
        {
            name = "Harbour Street",
            spaces = 42,
            rate = 1.25f,
            open = true,
            note = null,
            counts = new Dictionary<string, int> { ["cars"] = 7, ["vans"] = -2, ["bikes"] = int.MaxValue },
            entrance = small,
            // The same bay twice, a second bay with a repeated label, and runs of nulls.
            bays = [small, null, new Bay { label = "A1", kind = BayKind.Large }, null, null, null, small],
            kind = BayKind.Large,
        };
        switch (shape)
        {
            case "empty counts":
                garage.counts = [];
                break;
            case "no bays":
                garage.bays = null;
                garage.entrance = null;
                break;
            case "long null run":
                // RecordListing reads the length of a null run from one byte or from four. 300
                // nulls are more than one byte can count and 255 are the most it can, so the two
                // runs lie on either side of that limit.
                garage.bays = [.. Enumerable.Repeat<Bay?>(null, 300), small, .. Enumerable.Repeat<Bay?>(null, 255)];
                break;
            case "many counts":
                // Filled one entry at a time, as the game fills its counters.
                garage.counts = [];
                for (var i = 0; i < 30; i++)
                {
                    garage.counts.Add("key" + i, i * 3);
                }
                break;
        }
        return garage;
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void The_writer_produces_the_records_the_reference_serializer_produces(string shape)
    {
        var garage = Sample(shape);
        var expected = RecordListing.Of(ReferenceSerializer.Serialize(garage));

        var written = RecordListing.Of(NrbfWriter.Write(SampleObjects.Of(garage)));

        Assert.Equal(expected, written);
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void The_reference_serializer_reads_the_writers_graph_back_equal(string shape)
    {
        var garage = Sample(shape);

        var read = (Garage)ReferenceSerializer.Deserialize(NrbfWriter.Write(SampleObjects.Of(garage)));

        Assert.Equal(garage.name, read.name);
        Assert.Equal(garage.spaces, read.spaces);
        Assert.Equal(garage.rate, read.rate);
        Assert.Equal(garage.open, read.open);
        Assert.Null(read.note);
        Assert.Equal(garage.counts, read.counts);
        Assert.Equal(garage.kind, read.kind);
        // Without a bays array both sides are null, which compares equal.
        Assert.Equal(garage.bays?.Select(Describe), read.bays?.Select(Describe));
        // The pattern fails for a null array, and the long null run starts with null, so sharing
        // is checked for the other three shapes, where the first item, the last item and the
        // entrance are one Bay.
        if (read.bays is [var first, ..] && first is not null)
        {
            // A shared object stays shared.
            Assert.Same(first, read.entrance);
            Assert.Same(first, read.bays[^1]);
        }
    }

    /// <summary>
    /// Bay defines no equality, so bays from two graphs are compared by this text.
    /// </summary>
    private static string Describe(Bay? bay) => bay is null ? "null" : $"{bay.label}/{bay.taken}/{bay.kind}";

    [Fact]
    public void A_value_type_cannot_be_the_root()
    {
        var root = new NrbfObject("Point", "Shapes", isValueType: true);
        Assert.Throws<ArgumentException>(() => NrbfWriter.Write(root));
    }

    [Fact]
    public void A_member_name_is_used_once_per_object()
    {
        var obj = new NrbfObject("Point", "Shapes").AddInt32("x", 1);
        Assert.Throws<ArgumentException>(() => obj.AddInt32("x", 2));
    }
}
