using Curbside.Platform.Hosting;

namespace Curbside.Platform.Rendering;

/// <summary>
/// An image whose pixels are made in code (no image files): set them, then <see cref="Apply"/> to
/// have the GPU copy refreshed on its next use. Row 0 is the top row, as images are stored.
/// </summary>
public sealed class PixelTexture : Texture, IGpuResource
{
    private readonly byte[] pixels;
    private uint gpuId;
    private Graphics? gpuOwner;
    private bool changed = true;

    public PixelTexture(int width, int height)
        : base(width, height)
    {
        pixels = new byte[checked(width * height * 4)];
    }

    /// <summary>Wrap around past the edges (tiles) instead of stretching the edge pixels.</summary>
    public bool Repeat { get; init; }

    public bool IsDisposed { get; private set; }

    public Color GetPixel(int x, int y)
    {
        var at = IndexOf(x, y);
        return Color.FromBytes(pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var at = IndexOf(x, y);
        var value = color.ToRaylib();
        pixels[at] = value.R;
        pixels[at + 1] = value.G;
        pixels[at + 2] = value.B;
        pixels[at + 3] = value.A;
    }

    /// <summary>Sends the pixels set so far to the GPU when the texture is next drawn.</summary>
    public void Apply() => changed = true;

    /// <summary>A new texture with these pixels and settings, which makes a GPU copy of its own.</summary>
    public PixelTexture Copy()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var copy = new PixelTexture(Width, Height) { Repeat = Repeat };
        pixels.CopyTo(copy.pixels, 0);
        return copy;
    }

    internal override unsafe bool TryGetGpuTexture(out Raylib_cs.Texture2D texture)
    {
        texture = default;
        if (IsDisposed)
        {
            return false;
        }
        if (gpuId == 0)
        {
            if (Engine.CurrentOrNull?.Graphics is not { HasGpu: true } graphics)
            {
                return false;
            }
            fixed (byte* data = pixels)
            {
                gpuId = GpuDevice.LoadTexture(data, Width, Height, Repeat);
            }
            gpuOwner = graphics;
            graphics.Track(this);
            changed = false;
        }
        else if (changed)
        {
            fixed (byte* data = pixels)
            {
                Raylib_cs.Rlgl.UpdateTexture(gpuId, 0, 0, Width, Height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, data);
            }
            changed = false;
        }
        texture = new Raylib_cs.Texture2D
        {
            Id = gpuId,
            Width = Width,
            Height = Height,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        return true;
    }

    void IGpuResource.ReleaseGpu()
    {
        if (gpuId != 0)
        {
            Raylib_cs.Rlgl.UnloadTexture(gpuId);
        }
        gpuId = 0;
        gpuOwner = null;
        changed = true;
    }

    protected override void Dispose(bool disposing)
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        if (gpuId != 0)
        {
            gpuOwner?.Forget(this);
            ((IGpuResource)this).ReleaseGpu();
        }
        base.Dispose(disposing);
    }

    private int IndexOf(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        return (y * Width + x) * 4;
    }
}
