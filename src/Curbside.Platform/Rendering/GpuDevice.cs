using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Platform.Rendering;

/// <summary>
/// The few OpenGL steps the engine takes itself through rlgl, beside Raylib's own drawing. Only
/// called while a window is open.
/// </summary>
internal static partial class GpuDevice
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>What "the window" means while a frame is drawn: the window itself (0), or the frame image standing in for it.</summary>
    private static uint windowFramebuffer;

    /// <summary>Makes <paramref name="image"/> stand in for the window until called with null.</summary>
    public static void DrawWindowInto(GpuTarget? image) => windowFramebuffer = image?.Framebuffer ?? 0;

    public static unsafe uint LoadTexture(void* pixels, int width, int height, bool repeat)
    {
        var id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            throw new InvalidOperationException($"The GPU refused a {width}×{height} texture.");
        }
        SetSampling(id, repeat);
        return id;
    }

    /// <summary>Smooth sampling; clamped at the edges unless it tiles.</summary>
    public static void SetSampling(uint textureId, bool repeat)
    {
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        var wrap = repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_WRAP_T, wrap);
    }

    /// <summary>Draws into a render texture, or into the window when <paramref name="target"/> is null.</summary>
    public static void BindTarget(GpuTarget? target, int width, int height)
    {
        BindFramebuffer(target?.Framebuffer ?? windowFramebuffer);
        Rlgl.Viewport(0, 0, width, height);
    }

    public static void Clear(Color color)
    {
        // glClear leaves depth alone while depth writes are off.
        Rlgl.EnableDepthMask();
        var value = color.ToRaylib();
        Rlgl.ClearColor(value.R, value.G, value.B, value.A);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Copies the window's picture (or the frame image's) into a texture of the same size, resolving the window's multisampling.</summary>
    public static void ResolveScreenInto(GpuTarget target, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, windowFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Framebuffer);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        BindFramebuffer(windowFramebuffer);
    }

    public static void ApplyPassState(ShaderPass pass)
    {
        switch (pass.Blend)
        {
            case PassBlend.Opaque:
                Rlgl.DisableColorBlend();
                break;
            case PassBlend.Alpha:
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(BlendMode.Alpha);
                break;
            case PassBlend.Additive:
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(BlendMode.Additive);
                break;
        }
        if (pass.DepthTest)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }
        if (pass.DepthWrite)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
        if (pass.CullBackFaces)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    /// <summary>Back to the state Raylib's 2D drawing expects: the window, alpha blending, no depth test.</summary>
    public static void RestoreDefaults(int screenWidth, int screenHeight)
    {
        Rlgl.DisableShader();
        for (var unit = GpuProgram.MaximumTextureUnits - 1; unit >= 0; unit--)
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        BindFramebuffer(windowFramebuffer);
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void BindFramebuffer(uint framebuffer)
    {
        if (framebuffer == 0)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(framebuffer);
        }
    }

    // Raylib-cs 7.0.2 declares rlBlitFramebuffer without its parameters; this is the native signature.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
