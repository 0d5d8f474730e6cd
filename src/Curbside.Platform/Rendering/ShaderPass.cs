namespace Curbside.Platform.Rendering;

/// <summary>
/// One GPU program of a shader: GLSL 330 vertex and fragment source and the render state it draws
/// with. See <see cref="Shader"/> for the inputs the engine provides.
/// </summary>
public sealed class ShaderPass
{
    /// <summary>
    /// The vertex program of full-screen passes: it hands the fragment program the texture
    /// coordinate <c>uv</c> (0,0 at the bottom left of the image).
    /// </summary>
    public const string FullScreenVertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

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
    /// full-screen vertex program, no depth, no culling. The fragment program reads <c>in vec2 uv</c>.
    /// </summary>
    public static ShaderPass FullScreen(string fragmentSource, PassBlend blend = PassBlend.Opaque) =>
        new(FullScreenVertexSource, fragmentSource)
        {
            Blend = blend,
            DepthTest = false,
            DepthWrite = false,
            CullBackFaces = false,
        };
}
