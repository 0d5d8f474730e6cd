using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Curbside.Platform.Serialization;

/// <summary>
/// Reads an MS-NRBF payload with the safe decoder and hands out its records member by member,
/// checked: a missing member, a value of another type, an object of another class or an array
/// beyond its limit is an <see cref="NrbfFormatException"/>. Nothing named in the payload is ever
/// instantiated; callers map the records onto their own types.
/// </summary>
public static class NrbfReader
{
    /// <summary>Payloads above this size are refused before decoding.</summary>
    public const int MaximumPayloadBytes = 4 * 1024 * 1024;

    /// <summary>The root object of <paramref name="payload"/>, which must be of class <paramref name="className"/> (from any library).</summary>
    public static ClassRecord ReadRoot(byte[] payload, string className)
    {
        ArgumentNullException.ThrowIfNull(payload);
        if (payload.Length > MaximumPayloadBytes)
        {
            throw new NrbfFormatException($"The payload has {payload.Length} bytes, more than the {MaximumPayloadBytes} accepted.");
        }
        if (!NrbfDecoder.StartsWithPayloadHeader(payload))
        {
            throw new NrbfFormatException(payload.Length == 0 ? "The payload is empty." : "The payload does not start with an MS-NRBF header.");
        }
        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(payload, writable: false);
            root = NrbfDecoder.Decode(stream);
        }
#pragma warning disable CA1031 // The decoder reports malformed input through many exception types; each means the payload is unreadable.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            throw new NrbfFormatException($"The payload is not a well-formed MS-NRBF graph: {exception.Message}", exception);
        }
        if (root is not ClassRecord record || record.TypeName.FullName != className)
        {
            throw new NrbfFormatException($"The payload holds {Describe(root)}, not a {className}.");
        }
        return record;
    }

    public static bool GetBoolean(ClassRecord record, string member) =>
        Read(record, member, "a boolean", static (r, m) => r.GetBoolean(m));

    public static int GetInt32(ClassRecord record, string member) =>
        Read(record, member, "a 32-bit integer", static (r, m) => r.GetInt32(m));

    public static float GetSingle(ClassRecord record, string member) =>
        Read(record, member, "a 32-bit float", static (r, m) => r.GetSingle(m));

    public static string? GetString(ClassRecord record, string member) =>
        Read(record, member, "a string", static (r, m) => r.GetString(m));

    /// <summary>A string member that must not be null.</summary>
    public static string GetRequiredString(ClassRecord record, string member) =>
        GetString(record, member) ?? throw new NrbfFormatException($"{Name(record)}.{member} is null, not a string.");

    /// <summary>An object member that must hold a <paramref name="className"/>, not null.</summary>
    public static ClassRecord GetRequiredObject(ClassRecord record, string member, string className) =>
        GetObject(record, member, className) ?? throw new NrbfFormatException($"{Name(record)}.{member} is null, not a {className}.");

    /// <summary>The object held by <paramref name="member"/>, which must be null or of class <paramref name="className"/>.</summary>
    public static ClassRecord? GetObject(ClassRecord record, string member, string className)
    {
        var value = Read(record, member, "a " + className, static (r, m) => r.GetClassRecord(m));
        if (value is not null && value.TypeName.FullName != className)
        {
            throw new NrbfFormatException($"{Name(record)}.{member} holds a {value.TypeName.FullName}, not a {className}.");
        }
        return value;
    }

    /// <summary>An enumeration member: its class must be <paramref name="enumName"/>; its value is the 32-bit "value__".</summary>
    public static int GetEnum(ClassRecord record, string member, string enumName)
    {
        return GetInt32(GetRequiredObject(record, member, enumName), "value__");
    }

    /// <summary>
    /// The objects of the array held by <paramref name="member"/> (null when the member is null):
    /// at most <paramref name="maximumLength"/> of them, each a <paramref name="className"/>, none null.
    /// </summary>
    public static IReadOnlyList<ClassRecord>? GetObjects(ClassRecord record, string member, string className, int maximumLength)
    {
        var value = Read(record, member, "an array of " + className, static (r, m) => r.GetArrayRecord(m));
        if (value is null)
        {
            return null;
        }
        if (value is not SZArrayRecord<SerializationRecord> array)
        {
            throw new NrbfFormatException($"{Name(record)}.{member} is not a single-dimensional array of objects.");
        }
        // Checked before anything is allocated for it: a few bytes can claim billions of entries.
        if (array.Length > maximumLength)
        {
            throw new NrbfFormatException($"{Name(record)}.{member} has {array.Length} entries, more than the {maximumLength} accepted.");
        }
        SerializationRecord?[] items;
        try
        {
            items = array.GetArray(allowNulls: true);
        }
        catch (Exception exception) when (exception is InvalidOperationException or SerializationException)
        {
            throw new NrbfFormatException($"{Name(record)}.{member} cannot be read: {exception.Message}", exception);
        }
        var objects = new ClassRecord[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] is not ClassRecord item || item.TypeName.FullName != className)
            {
                throw new NrbfFormatException($"{Name(record)}.{member}[{i}] is {Describe(items[i])}, not a {className}.");
            }
            objects[i] = item;
        }
        return objects;
    }

    /// <summary>The class name of a record, for messages.</summary>
    public static string Name(ClassRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.TypeName.FullName;
    }

    private static T Read<T>(ClassRecord record, string member, string expected, Func<ClassRecord, string, T> read)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!record.HasMember(member))
        {
            throw new NrbfFormatException($"{Name(record)} has no member '{member}'.");
        }
        try
        {
            return read(record, member);
        }
        catch (InvalidOperationException exception)
        {
            throw new NrbfFormatException($"{Name(record)}.{member} is not {expected}.", exception);
        }
        catch (SerializationException exception)
        {
            // References are resolved as members are read, so a dangling one shows up only here.
            throw new NrbfFormatException($"{Name(record)}.{member} cannot be read: {exception.Message}", exception);
        }
    }

    private static string Describe(SerializationRecord? record) => record switch
    {
        null => "null",
        ClassRecord obj => "a " + obj.TypeName.FullName,
        ArrayRecord => "an array",
        _ => "a " + record.RecordType + " record",
    };
}
