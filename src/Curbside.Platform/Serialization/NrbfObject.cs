using System.Runtime.InteropServices;

namespace Curbside.Platform.Serialization;

/// <summary>
/// One object of a graph to write: its class, the library the class belongs to, and its members in
/// declaration order. Reference objects are written once however often they are referenced; value
/// objects (structs and enums) are written inline wherever they appear.
/// </summary>
public sealed class NrbfObject
{
    // Most records have a handful of members; eight spares the list its first regrowths.
    private readonly List<NrbfMember> members = new(8);

    /// <param name="className">The class name as the file records it, namespace included.</param>
    /// <param name="libraryName">The library (assembly) of the class; null for the system library.</param>
    /// <param name="isValueType">A struct or enum: written inline, never shared.</param>
    public NrbfObject(string className, string? libraryName, bool isValueType = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        if (libraryName is { Length: 0 })
        {
            throw new ArgumentException("A library name cannot be empty; use null for the system library.", nameof(libraryName));
        }
        ClassName = className;
        LibraryName = libraryName;
        IsValueType = isValueType;
    }

    public string ClassName { get; }

    public string? LibraryName { get; }

    public bool IsValueType { get; }

    internal ReadOnlySpan<NrbfMember> Members => CollectionsMarshal.AsSpan(members);

    public NrbfObject AddBoolean(string name, bool value) => Add(name, NrbfMemberType.BooleanValue, null, value ? 1 : 0);

    public NrbfObject AddInt32(string name, int value) => Add(name, NrbfMemberType.Int32Value, null, value);

    public NrbfObject AddSingle(string name, float value) => Add(name, NrbfMemberType.SingleValue, null, BitConverter.SingleToInt32Bits(value));

    public NrbfObject AddString(string name, string? value) => Add(name, NrbfMemberType.StringValue, value);

    /// <summary>A member that holds an object (or null) and is declared as <paramref name="type"/>.</summary>
    public NrbfObject AddObject(string name, NrbfMemberType type, NrbfObject? value) => AddClassMember(name, type, value);

    /// <summary>A member that holds an array (or null) and is declared as <paramref name="type"/> ("CarData[]").</summary>
    public NrbfObject AddArray(string name, NrbfMemberType type, NrbfArray? value) => AddClassMember(name, type, value);

    private NrbfObject AddClassMember(string name, NrbfMemberType type, object? value)
    {
        if (!type.IsClass)
        {
            throw new ArgumentException($"Member '{name}' holds an object, so it must be declared as a class.", nameof(type));
        }
        return Add(name, type, value);
    }

    private NrbfObject Add(string name, NrbfMemberType type, object? value, int bits = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var member in members)
        {
            if (member.Name == name)
            {
                throw new ArgumentException($"{ClassName} already has a member '{name}'.", nameof(name));
            }
        }
        members.Add(new NrbfMember(name, type, value, bits));
        return this;
    }
}
