/*
 * Lets .NET's binary serializer write and read the game's save record through a parallel set of
 * serializable types. MirrorRecord.Serialize copies a GameData into the mirror types by
 * reflection, and MirrorNames strips their prefix so that the payload carries the game's class
 * names. Deserialize goes the other way, adding the prefix back before the copy into GameData.
 * Field names tie the two sets together, so a renamed or added field has to be changed in both.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using Curbside.Data;

namespace Curbside.Tests.Data;

// The saved record's types as .NET's binary serializer would see them, for checking the save file
// against it. The binder gives them the game's class names ("GameData", "CarData[]", ...).
#pragma warning disable CS0649 // The fields are filled by reflection and by the serializer.

[Serializable]
internal sealed class MirrorGameData
{
    /// <summary>
    /// The names here must equal those in GameData letter for letter, since they go into the
    /// payload and are also how the copy finds its source.
    /// </summary>
    public float version;
    public int selectedCarIndex;
    public int selectedLevelIndex;
    public int selectedLanguage;
    public bool gameInit;
    public bool didRating;
    public int currentwheelPrize;
    public MirrorPlayerData? player;
    public MirrorCarData[]? cars;
    public MirrorGameSettings? gameSettings;
    public MirrorLevelData[]? levels;
    public bool isMusic;
    public bool isSound;
    public bool isRace;
}

[Serializable]
internal sealed class MirrorPlayerData
{
    /// <summary>
    /// A framework type on both sides, so it needs no mirror and is written under its own name.
    /// </summary>
    public Dictionary<string, int> playerData = [];
}

[Serializable]
internal sealed class MirrorCarData
{
    public string? carName;
    public bool unlocked;
    public int cashPrice;
    public bool carBought;
    public int selectedCarIndex;
    public int goldPrice;
    public int carAdCount;
    public MirrorUnlockType unlockType;
}

internal enum MirrorUnlockType
{
    /// <summary>
    /// Values are carried over by number, regular as 0 and premium as 1, so the order must match
    /// the game's enum.
    /// </summary>
    regular,
    premium,
}

[Serializable]
internal sealed class MirrorLevelData
{
    public bool levelUnlocked;
    public bool levelCleared;
    public int levelType;
    public int levelId;
    public int levelStars;
}

[Serializable]
internal sealed class MirrorGameSettings
{
    public float senstivity;
    public bool inertControls;
    public int quality;
    public int fps;
    public bool music;
    public bool sfx;
}

#pragma warning restore CS0649

/// <summary>Names the mirror types as the game names its classes, under a library of the test's choosing.</summary>
internal sealed class MirrorNames(string library = "Curbside") : SerializationBinder
{
    private const string Prefix = "Mirror";

    /// <summary>
    /// "CarData" becomes MirrorCarData in this namespace, whatever library the payload names. A
    /// framework type is not found that way, and the null result leaves it to the serializer's own
    /// lookup.
    /// </summary>
    public override Type? BindToType(string assemblyName, string typeName) =>
        typeof(MirrorNames).Assembly.GetType(typeof(MirrorNames).Namespace + "." + Prefix + typeName);

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (serializedType.Assembly == typeof(MirrorNames).Assembly && serializedType.Name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            assemblyName = library;
            // Name has no namespace, so MirrorCarData[] is written as plain "CarData[]".
            typeName = serializedType.Name[Prefix.Length..];
        }
        else
        {
            // Null for both keeps the serializer's default names, as framework types such as the
            // dictionary need.
            assemblyName = null;
            typeName = null;
        }
    }
}

/// <summary>Copies between the game's record and its mirror, field by field by name.</summary>
internal static class MirrorRecord
{
    public static byte[] Serialize(GameData data, string library = "Curbside") =>
        ReferenceSerializer.Serialize(From(data), new MirrorNames(library));

    public static GameData Deserialize(byte[] payload) =>
        To((MirrorGameData)ReferenceSerializer.Deserialize(payload, new MirrorNames()));

    public static MirrorGameData From(GameData data) => Copy<MirrorGameData>(data);

    public static GameData To(MirrorGameData data) => Copy<GameData>(data);

    private static T Copy<T>(object source) => (T)Copy(source, typeof(T))!;

    /// <summary>
    /// Works by recursion on the runtime type of the source, with the target type taken from the
    /// field or array being filled. Leaf values end the recursion; anything not listed in the
    /// switch is treated as an object with fields.
    /// </summary>
    private static object? Copy(object? source, Type target)
    {
        switch (source)
        {
            case null:
                return null;
            case Array array:
                var element = target.GetElementType()!;
                var copy = Array.CreateInstance(element, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(Copy(array.GetValue(i), element), i);
                }
                return copy;
            case Enum value:
                // Two different enum types cannot be assigned to each other, so the value goes
                // through its number: premium is 1 on both sides.
                return Enum.ToObject(target, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
            case Dictionary<string, int> counters:
                // A new dictionary, so a later change to a counter in one record does not reach
                // the other.
                return new Dictionary<string, int>(counters);
            case string or bool or int or float:
                return source;
        }
        // Skips constructors and field initializers, so types whose constructors take arguments
        // work too. The loop below sets the public fields.
        var result = RuntimeHelpers.GetUninitializedObject(target);
        foreach (var field in target.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The loop follows the target's fields: one that the source lacks ends in a
            // NullReferenceException here, while one that only the source has is left out
            // unnoticed.
            var from = source.GetType().GetField(field.Name)!;
            field.SetValue(result, Copy(from.GetValue(source), field.FieldType));
        }
        return result;
    }
}
