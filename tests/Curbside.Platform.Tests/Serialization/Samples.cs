using Curbside.Platform.Serialization;

namespace Curbside.Platform.Tests.Serialization;

// A small graph with every shape the writer supports: primitives, strings (one repeated, one
// null), the standard dictionary, a shared reference, an array with runs of nulls, and enums.

[Serializable]
internal sealed class Garage
{
    public string? name;
    public int spaces;
    public float rate;
    public bool open;
    public string? note;
    public Dictionary<string, int> counts = [];
    public Bay? entrance;
    public Bay?[]? bays;
    public BayKind kind;
}

[Serializable]
internal sealed class Bay
{
    public string? label;
    public bool taken;
    public BayKind kind;
}

internal enum BayKind
{
    Small,
    Large,
}

/// <summary>The samples as writer objects, named as the reference serializer names them (no binder).</summary>
internal sealed class SampleObjects
{
    private static readonly string Library = typeof(Garage).Assembly.FullName!;

    // The same bay must map to the same writer object, or it would be written twice.
    private readonly Dictionary<Bay, NrbfObject> bays = new(ReferenceEqualityComparer.Instance);

    public static NrbfObject Of(Garage garage) => new SampleObjects().Map(garage);

    private NrbfObject Map(Garage garage)
    {
        var bayArray = garage.bays is null ? null : new NrbfArray(
            NrbfMemberType.Class(typeof(Bay).FullName!, Library),
            [.. garage.bays.Select(bay => bay is null ? null : Map(bay))]);
        return new NrbfObject(typeof(Garage).FullName!, Library)
            .AddString("name", garage.name)
            .AddInt32("spaces", garage.spaces)
            .AddSingle("rate", garage.rate)
            .AddBoolean("open", garage.open)
            .AddString("note", garage.note)
            .AddObject("counts", NrbfDictionaryForm.StringToInt32Type, NrbfDictionaryForm.FromStringToInt32(garage.counts))
            .AddObject("entrance", NrbfMemberType.Class(typeof(Bay).FullName!, Library), garage.entrance is null ? null : Map(garage.entrance))
            .AddArray("bays", NrbfMemberType.Class(typeof(Bay[]).FullName!, Library), bayArray)
            .AddObject("kind", NrbfMemberType.Class(typeof(BayKind).FullName!, Library), Map(garage.kind));
    }

    private NrbfObject Map(Bay bay)
    {
        if (!bays.TryGetValue(bay, out var obj))
        {
            obj = new NrbfObject(typeof(Bay).FullName!, Library)
                .AddString("label", bay.label)
                .AddBoolean("taken", bay.taken)
                .AddObject("kind", NrbfMemberType.Class(typeof(BayKind).FullName!, Library), Map(bay.kind));
            bays.Add(bay, obj);
        }
        return obj;
    }

    private static NrbfObject Map(BayKind kind) =>
        new NrbfObject(typeof(BayKind).FullName!, Library, isValueType: true).AddInt32("value__", (int)kind);
}
