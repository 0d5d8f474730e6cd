namespace Curbside.Platform.Rendering;

/// <summary>
/// One GPU program of a shader: GLSL 330 vertex and fragment source and the render state it draws
/// with. See <see cref="Shader"/> for the inputs the engine provides.
/// </summary>
public sealed class ShaderPass
{
    public ShaderPass(string vertexSource, string fragmentSource)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(vertexSource);
        ArgumentException.ThrowIfNullOrWhiteSpace(fragmentSource);
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    public PassBlend Blend { get; init; } = PassBlend.Opaque;

    /// <summary>Hidden behind nearer surfaces.</summary>
    public bool DepthTest { get; init; } = true;

    /// <summary>Hides what is drawn behind it later.</summary>
    public bool DepthWrite { get; init; } = true;

    /// <summary>Back faces are not drawn.</summary>
    public bool CullBackFaces { get; init; } = true;

    /// <summary>
    /// A pass that draws a whole image (post effects, <see cref="Graphics.Blit"/>): the standard
    /// full-screen vertex program <see cref="GlslChunks.FullScreenVertex"/>, no depth, no culling.
    /// The fragment program reads <c>in vec2 uv</c> (see <see cref="GlslChunks.FullScreenFragmentInterface"/>).
    /// </summary>
    public static ShaderPass FullScreen(string fragmentSource, PassBlend blend = PassBlend.Opaque) =>
        new(GlslChunks.FullScreenVertex, fragmentSource)
        {
            Blend = blend,
            DepthTest = false,
            DepthWrite = false,
            CullBackFaces = false,
        };
}
