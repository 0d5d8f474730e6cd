namespace Curbside.Platform.Hosting;

/// <summary>A picture for the window's title bar and task bar: square, four bytes a pixel (red, green, blue, alpha), rows from the top.</summary>
public sealed class WindowIcon
{
    public WindowIcon(int size, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != size * size * 4)
        {
            throw new ArgumentException($"An icon {size} pixels a side has {size * size * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }
        Size = size;
        Rgba = rgba;
    }

    public int Size { get; }

    public byte[] Rgba { get; }
}
