namespace Curbside.Platform.Rendering;

/// <summary>
/// An image that can be drawn: pixels made in code, or a render target. The GPU copy is made on
/// first use in a window; headless, a texture only keeps its size and what code put into it.
/// </summary>
public abstract class Texture : IDisposable
{
    protected Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The GPU texture to draw with, made on first use; false when there is no window to draw in.</summary>
    internal abstract bool TryGetGpuTexture(out Raylib_cs.Texture2D texture);

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
