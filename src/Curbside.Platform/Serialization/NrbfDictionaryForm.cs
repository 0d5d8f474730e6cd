using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Curbside.Platform.Serialization;

/// <summary>
/// A generic dictionary of text keys and 32-bit integer values in the standard form .NET's binary
/// serializer gives it: a Version, the Comparer (the default string comparer), a HashSize and the
/// KeyValuePairs array of key/value structs.
/// </summary>
public static class NrbfDictionaryForm
{
    private const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string StringAndInt32 = "[[System.String, " + Mscorlib + "],[System.Int32, " + Mscorlib + "]]";
    private const string DictionaryName = "System.Collections.Generic.Dictionary`2";
    private const string PairName = "System.Collections.Generic.KeyValuePair`2" + StringAndInt32;
    private const string ComparerName = "System.Collections.Generic.GenericEqualityComparer`1[[System.String, " + Mscorlib + "]]";

    /// <summary>The class name of <c>Dictionary&lt;string, int&gt;</c> as the file records it.</summary>
    public const string StringToInt32ClassName = DictionaryName + StringAndInt32;

    /// <summary>How a member holding such a dictionary is declared.</summary>
    public static NrbfMemberType StringToInt32Type { get; } = NrbfMemberType.SystemClass(StringToInt32ClassName);

    /// <summary>The dictionary object for <paramref name="entries"/>, in their order.</summary>
    public static NrbfObject FromStringToInt32(IReadOnlyCollection<KeyValuePair<string, int>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var dictionary = new NrbfObject(StringToInt32ClassName, libraryName: null)
            .AddInt32("Version", entries.Count)
            .AddObject("Comparer", NrbfMemberType.SystemClass(ComparerName), new NrbfObject(ComparerName, libraryName: null))
            .AddInt32("HashSize", entries.Count == 0 ? 0 : BucketCount(entries.Count));
        if (entries.Count == 0)
        {
            // A dictionary that never held an entry has no buckets and leaves the pairs out.
            return dictionary;
        }
        var pairs = new List<NrbfObject?>(entries.Count);
        foreach (var entry in entries)
        {
            pairs.Add(new NrbfObject(PairName, libraryName: null, isValueType: true)
                .AddString("key", entry.Key)
                .AddInt32("value", entry.Value));
        }
        var pairType = NrbfMemberType.SystemClass(PairName);
        return dictionary.AddArray("KeyValuePairs", NrbfMemberType.SystemClass(PairName + "[]"), new NrbfArray(pairType, pairs));
    }

    /// <summary>
    /// Reads such a dictionary (keys compared as exact text). Any comparer is accepted; more than
    /// <paramref name="maximumEntries"/> entries, a null key or a repeated key make it unreadable.
    /// </summary>
    public static Dictionary<string, int> ReadStringToInt32(ClassRecord record, int maximumEntries)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!IsStringToInt32(record.TypeName))
        {
            throw new NrbfFormatException($"A {record.TypeName.FullName} is not a dictionary of text keys and 32-bit integer values.");
        }
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!record.HasMember("KeyValuePairs"))
        {
            return result;
        }
        var pairs = NrbfReader.GetObjects(record, "KeyValuePairs", PairName, maximumEntries) ?? [];
        for (var i = 0; i < pairs.Count; i++)
        {
            var key = NrbfReader.GetString(pairs[i], "key")
                ?? throw new NrbfFormatException($"Entry {i} of the dictionary has a null key.");
            if (!result.TryAdd(key, NrbfReader.GetInt32(pairs[i], "value")))
            {
                throw new NrbfFormatException($"The dictionary holds the key '{key}' twice.");
            }
        }
        return result;
    }

    private static bool IsStringToInt32(TypeName name)
    {
        if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != DictionaryName)
        {
            return false;
        }
        var arguments = name.GetGenericArguments();
        return arguments.Length == 2 && arguments[0].FullName == "System.String" && arguments[1].FullName == "System.Int32";
    }

    /// <summary>
    /// The bucket count a dictionary reaches when filled one entry at a time (3, 7, 17, 37, ...).
    /// Readers only take it as a starting capacity, so any size at least the count is valid.
    /// </summary>
    private static int BucketCount(int count)
    {
        var size = 3;
        while (size < count)
        {
            size = NextPrime(2 * size);
        }
        return size;
    }

    private static int NextPrime(int from)
    {
        for (var candidate = from | 1; ; candidate += 2)
        {
            var prime = true;
            for (var divisor = 3; divisor * divisor <= candidate; divisor += 2)
            {
                if (candidate % divisor == 0)
                {
                    prime = false;
                    break;
                }
            }
            if (prime)
            {
                return candidate;
            }
        }
    }
}
