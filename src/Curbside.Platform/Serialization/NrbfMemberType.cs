namespace Curbside.Platform.Serialization;

/// <summary>
/// The declared type of a class member as MS-NRBF records it: a primitive, a string, or a class
/// named with its library (none for classes of the system library).
/// </summary>
public readonly record struct NrbfMemberType
{
    private NrbfMemberType(NrbfBinaryType kind, NrbfPrimitiveType primitive, string? className, string? libraryName)
    {
        Kind = kind;
        Primitive = primitive;
        ClassName = className;
        LibraryName = libraryName;
    }

    internal NrbfBinaryType Kind { get; }

    /// <summary>The primitive, when the member is a primitive.</summary>
    internal NrbfPrimitiveType Primitive { get; }

    /// <summary>The class name, when the member holds a class or an array of them ("CarData[]").</summary>
    public string? ClassName { get; }

    /// <summary>The library of the class; null for the system library.</summary>
    public string? LibraryName { get; }

    internal static NrbfMemberType BooleanValue { get; } = new(NrbfBinaryType.Primitive, NrbfPrimitiveType.Boolean, null, null);

    internal static NrbfMemberType Int32Value { get; } = new(NrbfBinaryType.Primitive, NrbfPrimitiveType.Int32, null, null);

    internal static NrbfMemberType SingleValue { get; } = new(NrbfBinaryType.Primitive, NrbfPrimitiveType.Single, null, null);

    internal static NrbfMemberType StringValue { get; } = new(NrbfBinaryType.String, default, null, null);

    /// <summary>A class (or an array of a class) of the named library.</summary>
    public static NrbfMemberType Class(string className, string libraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        return new(NrbfBinaryType.Class, default, className, libraryName);
    }

    /// <summary>A class (or an array of a class) of the system library, named as .NET Framework names it.</summary>
    public static NrbfMemberType SystemClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        return new(NrbfBinaryType.SystemClass, default, className, null);
    }

    internal bool IsClass => Kind is NrbfBinaryType.Class or NrbfBinaryType.SystemClass;
}
