namespace Curbside.Platform.Serialization;

/// <summary>
/// Writes an object graph in the MS-NRBF format, in the shape .NET's binary serializer gives it:
/// the header, each library before the first record that names it, the root object, then every
/// object it references in the order they were first met, and the end record.
/// </summary>
public static class NrbfWriter
{
    public static byte[] Write(NrbfObject root) => Encode(root).Written.ToArray();

    public static void Write(Stream output, NrbfObject root)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Write(Encode(root).Written);
    }

    private static NrbfOutput Encode(NrbfObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.IsValueType)
        {
            throw new ArgumentException("The root of a graph is referenced by id, so it cannot be a value type.", nameof(root));
        }
        // A saved record is a few kilobytes; starting there saves the buffer's regrowth.
        var output = new NrbfOutput(4096);
        new NrbfGraphWriter(output).WriteGraph(root);
        return output;
    }
}
