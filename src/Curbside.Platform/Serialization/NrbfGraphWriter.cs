/*
 * Turns a graph of NrbfObject and NrbfArray values into a stream of MS-NRBF records. WriteGraph
 * queues the root and drains the queue; writing one record may queue more objects, so the loop
 * ends once everything reachable is out. Strings and value types are written in place, while other
 * objects appear as references and follow later as records of their own. Ids, libraries and
 * layouts stay in the instance between calls, so an instance serves one graph.
 */
using System.Formats.Nrbf;

namespace Curbside.Platform.Serialization;

/// <summary>
/// The state of one graph being written: ids handed out from one counter (objects, strings and
/// libraries alike), the objects waiting to be written, and the class layouts already sent so that
/// later objects of the same class only point at them.
/// </summary>
internal sealed class NrbfGraphWriter(NrbfOutput output)
{
    /// <summary>
    /// Keyed by identity, so two objects with equal content get separate ids and a shared object
    /// keeps one.
    /// </summary>
    private readonly Dictionary<object, int> referenceIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> libraryIds = new(StringComparer.Ordinal);
    /// <summary>
    /// The first layout written for each class, with the id of the object that carried it, which is
    /// the id a ClassWithId record must name.
    /// </summary>
    private readonly Dictionary<(string? Library, string ClassName), (int Id, NrbfObject Layout)> layouts = [];
    private readonly Queue<object> pending = new();
    private int nextId = 1;

    public void WriteGraph(NrbfObject root)
    {
        // Scheduling comes first because the header names the root's id, which is 1 on a new
        // writer.
        var rootId = Schedule(root);
        output.Write((byte)SerializationRecordType.SerializedStreamHeader);
        output.Write(rootId);
        // The header continues with the header id (-1), then the format's major and minor version,
        // 1 and 0.
        output.Write(-1);
        output.Write(1);
        output.Write(0);
        while (pending.TryDequeue(out var next))
        {
            if (next is NrbfObject obj)
            {
                WriteObject(obj, referenceIds[obj]);
            }
            else
            {
                WriteArray((NrbfArray)next, referenceIds[next]);
            }
        }
        output.Write((byte)SerializationRecordType.MessageEnd);
    }

    /// <summary>
    /// The id is fixed when an object is first met, before its record exists. That allows forward
    /// references and cycles: an object pointing back to the root finds id 1 here and is not queued
    /// again.
    /// </summary>
    private int Schedule(object value)
    {
        if (!referenceIds.TryGetValue(value, out var id))
        {
            id = nextId++;
            referenceIds.Add(value, id);
            pending.Enqueue(value);
        }
        return id;
    }

    private void WriteObject(NrbfObject obj, int id)
    {
        // Library records must precede the class record, because WriteClassInfo looks up their ids
        // and cannot interrupt its own record to emit them.
        WriteLibrary(obj.LibraryName);
        foreach (ref readonly var member in obj.Members)
        {
            WriteLibrary(member.Type.LibraryName);
        }
        var key = (obj.LibraryName, obj.ClassName);
        // The name alone is not enough: an empty dictionary from NrbfDictionaryForm lacks
        // KeyValuePairs, so a filled one of the same class needs its full layout written.
        if (layouts.TryGetValue(key, out var known) && SameLayout(known.Layout, obj))
        {
            output.Write((byte)SerializationRecordType.ClassWithId);
            output.Write(id);
            output.Write(known.Id);
        }
        else
        {
            WriteClassInfo(obj, id);
            // TryAdd keeps the first layout when a differing one turns up. For an inline value
            // type the stored id is negative, and later ClassWithId records repeat it as it is.
            layouts.TryAdd(key, (id, obj));
        }
        foreach (ref readonly var member in obj.Members)
        {
            WriteValue(in member);
        }
    }

    private void WriteClassInfo(NrbfObject obj, int id)
    {
        var members = obj.Members;
        output.Write((byte)(obj.LibraryName is null
            ? SerializationRecordType.SystemClassWithMembersAndTypes
            : SerializationRecordType.ClassWithMembersAndTypes));
        output.Write(id);
        output.Write(obj.ClassName);
        output.Write(members.Length);
        // The format groups class information by kind: all names, then all type bytes, then all
        // extra type details. The three loops cannot be merged.
        foreach (ref readonly var member in members)
        {
            output.Write(member.Name);
        }
        foreach (ref readonly var member in members)
        {
            output.Write((byte)member.Type.Kind);
        }
        foreach (ref readonly var member in members)
        {
            WriteTypeInfo(member.Type);
        }
        if (obj.LibraryName is not null)
        {
            output.Write(libraryIds[obj.LibraryName]);
        }
    }

    private void WriteTypeInfo(NrbfMemberType type)
    {
        // A String member has no extra detail, so it matches no case and writes nothing.
        switch (type.Kind)
        {
            case NrbfBinaryType.Primitive:
                output.Write((byte)type.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                output.Write(type.ClassName!);
                break;
            case NrbfBinaryType.Class:
                output.Write(type.ClassName!);
                output.Write(libraryIds[type.LibraryName!]);
                break;
        }
    }

    private void WriteValue(in NrbfMember member)
    {
        switch (member.Type.Kind)
        {
            case NrbfBinaryType.Primitive:
                WritePrimitive(in member);
                break;
            case NrbfBinaryType.String:
                WriteString((string?)member.Value);
                break;
            default:
                WriteReferenceOrInline(member.Value);
                break;
        }
    }

    private void WritePrimitive(in NrbfMember member)
    {
        switch (member.Type.Primitive)
        {
            case NrbfPrimitiveType.Boolean:
                output.Write(member.Bits != 0);
                break;
            case NrbfPrimitiveType.Single:
                // Bits holds the float's raw pattern, so it is reinterpreted, not converted:
                // 0x3F800000 gives 1.0.
                output.Write(BitConverter.Int32BitsToSingle(member.Bits));
                break;
            default:
                output.Write(member.Bits);
                break;
        }
    }

    private void WriteString(string? value)
    {
        if (value is null)
        {
            output.Write((byte)SerializationRecordType.ObjectNull);
        }
        else if (stringIds.TryGetValue(value, out var id))
        {
            WriteReference(id);
        }
        else
        {
            // The first use carries the text and its id; later equal strings become references to
            // it. An empty string is not null and takes this path too.
            id = nextId++;
            stringIds.Add(value, id);
            output.Write((byte)SerializationRecordType.BinaryObjectString);
            output.Write(id);
            output.Write(value);
        }
    }

    private void WriteReferenceOrInline(object? value)
    {
        switch (value)
        {
            case null:
                output.Write((byte)SerializationRecordType.ObjectNull);
                break;
            case NrbfObject { IsValueType: true } inline:
                // Value types have no identity: written in place, under an id of their own that nothing refers to.
                WriteObject(inline, -nextId++);
                break;
            default:
                // Only the reference goes here; the object's own record waits in the queue until
                // the current one is complete.
                WriteReference(Schedule(value));
                break;
        }
    }

    private void WriteReference(int id)
    {
        output.Write((byte)SerializationRecordType.MemberReference);
        output.Write(id);
    }

    private void WriteArray(NrbfArray array, int id)
    {
        WriteLibrary(array.ElementType.LibraryName);
        output.Write((byte)SerializationRecordType.BinaryArray);
        output.Write(id);
        output.Write((byte)0); // single-dimensional, zero-based
        output.Write(1); // rank
        output.Write(array.Items.Count);
        output.Write((byte)array.ElementType.Kind);
        WriteTypeInfo(array.ElementType);
        // Nulls are counted until an item or the end flushes them: [null, null, A, null] gives a
        // run of 2, A, then a single null. A count of 0 writes nothing.
        var nulls = 0;
        var items = array.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            WriteReferenceOrInline(item);
        }
        WriteNulls(nulls);
    }

    /// <summary>Runs of null array entries are written as one record, as the reference serializer does.</summary>
    private void WriteNulls(int count)
    {
        if (count == 1)
        {
            output.Write((byte)SerializationRecordType.ObjectNull);
        }
        else if (count is > 1 and < 256)
        {
            // This record stores its count in one byte, so 255 is the longest run it can hold;
            // from 256 on the count takes four.
            output.Write((byte)SerializationRecordType.ObjectNullMultiple256);
            output.Write((byte)count);
        }
        else if (count >= 256)
        {
            output.Write((byte)SerializationRecordType.ObjectNullMultiple);
            output.Write(count);
        }
    }

    private void WriteLibrary(string? name)
    {
        if (name is null || libraryIds.ContainsKey(name))
        {
            return;
        }
        var id = nextId++;
        libraryIds.Add(name, id);
        output.Write((byte)SerializationRecordType.BinaryLibrary);
        output.Write(id);
        output.Write(name);
    }

    /// <summary>
    /// Compares member names and declared types in order, not values; the same members in another
    /// order count as a different layout.
    /// </summary>
    private static bool SameLayout(NrbfObject first, NrbfObject other)
    {
        var a = first.Members;
        var b = other.Members;
        if (a.Length != b.Length)
        {
            return false;
        }
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i].Name != b[i].Name || a[i].Type != b[i].Type)
            {
                return false;
            }
        }
        return true;
    }
}
