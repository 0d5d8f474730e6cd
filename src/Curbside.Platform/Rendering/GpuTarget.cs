/*
 * Creates the framebuffer a render texture is drawn into, with a colour texture that shaders can
 * sample afterwards. Create either returns a complete target or throws, and Unload frees what it
 * made. The depth buffer is a renderbuffer, so shaders cannot sample it.
 */
using Raylib_cs;

namespace Curbside.Platform.Rendering;

/// <summary>The GPU side of a render texture: a framebuffer with a colour texture and maybe a depth buffer.</summary>
internal sealed class GpuTarget
{
    private GpuTarget(uint framebuffer, Texture2D colorTexture)
    {
        Framebuffer = framebuffer;
        ColorTexture = colorTexture;
    }

    public uint Framebuffer { get; }

    public Texture2D ColorTexture { get; }

    public static unsafe GpuTarget Create(int width, int height, int depthBits, RenderTextureFormat format)
    {
        var pixelFormat = format == RenderTextureFormat.DefaultHdr ? PixelFormat.UncompressedR16G16B16A16 : PixelFormat.UncompressedR8G8B8A8;
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            throw new InvalidOperationException("The GPU refused a framebuffer for a render texture.");
        }
        Rlgl.EnableFramebuffer(framebuffer);
        var color = Rlgl.LoadTexture(null, width, height, pixelFormat, 1);
        GpuDevice.SetSampling(color, repeat: false);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        // Only zero or above matters: 16 and 24 ask for the same depth buffer, while 0, as for the
        // images between post effects, attaches none.
        if (depthBits > 0)
        {
            var depth = Rlgl.LoadTextureDepth(width, height, true);
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        var complete = Rlgl.FramebufferComplete(framebuffer);
        // This binds framebuffer 0, not whatever was bound before, so a caller in the middle of
        // drawing must bind its target again.
        Rlgl.DisableFramebuffer();
        var target = new GpuTarget(framebuffer, new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = pixelFormat });
        if (!complete)
        {
            // The ids are wrapped before this check so that Unload can free them all before the
            // throw.
            target.Unload();
            throw new InvalidOperationException($"A {width}×{height} {format} render texture is not supported by this GPU.");
        }
        return target;
    }

    /// <summary>Frees the framebuffer (Raylib frees its depth buffer with it) and the colour texture.</summary>
    public void Unload()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(ColorTexture.Id);
    }
}
