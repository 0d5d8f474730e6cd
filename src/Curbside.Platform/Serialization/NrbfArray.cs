namespace Curbside.Platform.Serialization;

/// <summary>A single-dimensional array of objects to write, with the declared class of its elements.</summary>
public sealed class NrbfArray
{
    public NrbfArray(NrbfMemberType elementType, IReadOnlyList<NrbfObject?> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (!elementType.IsClass)
        {
            throw new ArgumentException("The elements of an object array must be declared as a class.", nameof(elementType));
        }
        ElementType = elementType;
        Items = items;
    }

    public NrbfMemberType ElementType { get; }

    public IReadOnlyList<NrbfObject?> Items { get; }
}
