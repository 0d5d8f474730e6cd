namespace Curbside.Platform.Hosting;

/// <summary>
/// A picture for the window's title bar and task bar: square, four bytes a pixel (red, green, blue,
/// alpha), rows from the top. It is painted on the thread pool from the moment it is made, while
/// the window opens, and waited for when the window takes it.
/// </summary>
public sealed class WindowIcon
{
    private readonly Task<byte[]> painting;

    /// <summary>An icon <paramref name="size"/> pixels a side that <paramref name="paint"/> paints.</summary>
    public WindowIcon(int size, Func<byte[]> paint)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ArgumentNullException.ThrowIfNull(paint);
        Size = size;
        painting = Task.Run(() => Checked(size, paint()));
    }

    public int Size { get; }

    /// <summary>The pixels, waiting for the painting when it is still going on; a wrong size or a fault in the painting is thrown here.</summary>
    public byte[] Rgba => painting.GetAwaiter().GetResult();

    private static byte[] Checked(int size, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != size * size * 4)
        {
            throw new ArgumentException($"An icon {size} pixels a side has {size * size * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }
        return rgba;
    }
}
