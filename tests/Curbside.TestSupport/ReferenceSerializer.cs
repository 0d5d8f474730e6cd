using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Curbside.TestSupport;

/// <summary>.NET's own binary serializer, which the record writer and the save file are checked against. Tests only.</summary>
public static class ReferenceSerializer
{
    public static byte[] Serialize(object graph, SerializationBinder? binder = null)
    {
        using var buffer = new MemoryStream();
        new BinaryFormatter { Binder = binder }.Serialize(buffer, graph);
        return buffer.ToArray();
    }

    public static object Deserialize(byte[] payload, SerializationBinder? binder = null)
    {
        using var buffer = new MemoryStream(payload);
        return new BinaryFormatter { Binder = binder }.Deserialize(buffer);
    }
}
