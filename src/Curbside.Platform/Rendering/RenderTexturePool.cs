namespace Curbside.Platform.Rendering;

/// <summary>
/// Temporary render textures for work within a frame (post effects): get one of a size and format,
/// give it back, and the next request of that kind reuses it. Textures nobody asked for over
/// <see cref="IdleFramesKept"/> rendered frames, and all idle ones when a scene unloads, are freed.
/// </summary>
public sealed class RenderTexturePool
{
    /// <summary>Rendered frames an idle texture waits for reuse before it is freed.</summary>
    public const int IdleFramesKept = 120;

    private readonly List<RenderTexture> idle = [];
    private long frame;

    /// <summary>Textures handed out and not given back.</summary>
    public int OutstandingCount { get; private set; }

    /// <summary>Textures given back and waiting for reuse.</summary>
    public int IdleCount => idle.Count;

    public RenderTexture Get(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        for (var i = idle.Count - 1; i >= 0; i--)
        {
            var candidate = idle[i];
            if (candidate.Width == width && candidate.Height == height && candidate.DepthBits == depthBits && candidate.Format == format)
            {
                idle.RemoveAt(i);
                return CheckOut(candidate);
            }
        }
        return CheckOut(new RenderTexture(width, height, depthBits, format) { IsTemporary = true });
    }

    public void Release(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture.IsTemporary)
        {
            throw new ArgumentException($"{texture} was not taken from the pool of temporary textures; dispose it instead.", nameof(texture));
        }
        if (!texture.IsCheckedOut)
        {
            throw new InvalidOperationException($"{texture} was given back to the pool twice.");
        }
        texture.IsCheckedOut = false;
        OutstandingCount--;
        if (texture.IsDisposed)
        {
            return;
        }
        texture.ReleasedAtFrame = frame;
        idle.Add(texture);
    }

    /// <summary>Counts a rendered frame and frees the textures that waited too long.</summary>
    internal void EndFrame()
    {
        frame++;
        for (var i = idle.Count - 1; i >= 0; i--)
        {
            if (frame - idle[i].ReleasedAtFrame > IdleFramesKept)
            {
                idle[i].Dispose();
                idle.RemoveAt(i);
            }
        }
    }

    /// <summary>Frees every idle texture.</summary>
    internal void ReleaseIdle()
    {
        foreach (var texture in idle)
        {
            texture.Dispose();
        }
        idle.Clear();
    }

    private RenderTexture CheckOut(RenderTexture texture)
    {
        texture.IsCheckedOut = true;
        OutstandingCount++;
        return texture;
    }
}
