/*
 * Stores shader values in an unsorted array that is searched linearly by id. Set overwrites the
 * entry with the same id or appends a new one, so an id occurs once and only the first count slots
 * are valid.
 */
using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>Named shader values kept in a small array: few per material, read every draw without allocating.</summary>
internal sealed class PropertyBlock
{
    private ShaderProperty[] items;
    private int count;

    public PropertyBlock() => items = new ShaderProperty[4];

    /// <summary>
    /// Clones the array, so a later Set on either block leaves the other unchanged.
    /// </summary>
    public PropertyBlock(PropertyBlock source)
    {
        items = (ShaderProperty[])source.items.Clone();
        count = source.count;
    }

    public ReadOnlySpan<ShaderProperty> Items => items.AsSpan(0, count);

    public void Set(int id, ShaderPropertyKind kind, Vector4 value, Texture? texture)
    {
        var entry = new ShaderProperty(id, kind, value, texture);
        var index = IndexOf(id);
        if (index >= 0)
        {
            items[index] = entry;
            return;
        }
        if (count == items.Length)
        {
            // Doubles from 4 to 8, then 16; a span taken from Items earlier still views the old
            // array.
            Array.Resize(ref items, count * 2);
        }
        items[count++] = entry;
    }

    public bool TryGet(int id, ShaderPropertyKind kind, out ShaderProperty property)
    {
        var index = IndexOf(id);
        // An id stored under another kind counts as missing here, although Contains reports it.
        if (index >= 0 && items[index].Kind == kind)
        {
            property = items[index];
            return true;
        }
        property = default;
        return false;
    }

    public bool Contains(int id) => IndexOf(id) >= 0;

    private int IndexOf(int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (items[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }
}
