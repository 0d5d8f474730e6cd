using Curbside.Platform.Hosting;

namespace Curbside.Platform.Rendering;

/// <summary>
/// An image a camera or a blit draws into, with an optional depth buffer. Its GPU copy is made on
/// first use in a window; headless it only keeps its size and format. Rows are stored bottom-up,
/// as OpenGL draws them: post effects, and shaders that sample it by screen position
/// (<c>gl_FragCoord.xy * _ScreenParams.zw</c>, as a reflection does), see it upright; through a
/// mesh's texture coordinates or Raylib's 2D drawing it shows upside down unless flipped.
/// </summary>
public sealed class RenderTexture : Texture, IGpuResource
{
    private GpuTarget? gpu;
    private Graphics? gpuOwner;

    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.Default)
        : base(width, height)
    {
        if (depthBits is not (0 or 16 or 24 or 32))
        {
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "A depth buffer has 0 (none), 16, 24 or 32 bits.");
        }
        if (!Enum.IsDefined(format))
        {
            throw new ArgumentOutOfRangeException(nameof(format), format, "Not a render texture format.");
        }
        DepthBits = depthBits;
        Format = format;
    }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int DepthBits { get; }

    public RenderTextureFormat Format { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Stands for the window itself: a post effect's last destination when its camera draws to the screen, so the final pass needs no copy.</summary>
    internal bool IsWindow { get; init; }

    /// <summary>Handed out by the pool of temporary textures.</summary>
    internal bool IsTemporary { get; init; }

    /// <summary>Out of the pool and not yet given back.</summary>
    internal bool IsCheckedOut { get; set; }

    /// <summary>The render frame in which it last went back to the pool.</summary>
    internal long ReleasedAtFrame { get; set; }

    /// <summary>A temporary texture from the pool of the engine running on this thread; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.Default) =>
        Engine.Current.Graphics.TemporaryTextures.Get(width, height, depthBits, format);

    /// <summary>Gives a temporary texture back to the pool for reuse.</summary>
    public static void ReleaseTemporary(RenderTexture texture) => Engine.Current.Graphics.TemporaryTextures.Release(texture);

    /// <summary>The GPU framebuffer, made now if there is a window; false headless.</summary>
    internal bool TryGetGpuTarget(out GpuTarget target)
    {
        if (gpu is null && !IsDisposed && !IsWindow && Engine.CurrentOrNull?.Graphics is { HasGpu: true } graphics)
        {
            gpu = GpuTarget.Create(Width, Height, DepthBits, Format);
            gpuOwner = graphics;
            graphics.Track(this);
        }
        target = gpu!;
        return gpu is not null;
    }

    internal override bool TryGetGpuTexture(out Raylib_cs.Texture2D texture)
    {
        if (TryGetGpuTarget(out var target))
        {
            texture = target.ColorTexture;
            return true;
        }
        texture = default;
        return false;
    }

    void IGpuResource.ReleaseGpu()
    {
        gpu?.Unload();
        gpu = null;
        gpuOwner = null;
    }

    protected override void Dispose(bool disposing)
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        if (gpu is not null)
        {
            gpuOwner?.Forget(this);
            ((IGpuResource)this).ReleaseGpu();
        }
        base.Dispose(disposing);
    }

    public override string ToString() => IsWindow ? $"the window ({Width}×{Height})" : $"RenderTexture {Width}×{Height} (depth {DepthBits}, {Format})";
}
