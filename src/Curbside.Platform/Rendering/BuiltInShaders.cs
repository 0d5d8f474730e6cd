/*
 * Holds the GLSL fragment sources the engine draws with and wraps each in a shared, named Shader
 * with its blend, depth and culling state. Each source is put together by GlslChunks.Compose from
 * common chunks plus its own main, so names such as texCoord, _Color and finalColor come from the
 * chunks. Static fields initialise in textual order, so the source strings must stay above the
 * shaders that take them; moved below, they would still be null when the passes are built.
 */
namespace Curbside.Platform.Rendering;

/// <summary>The engine's own shaders: the scene's lit look, an unlit one, a copy, the sky and blob shadows.</summary>
internal static class BuiltInShaders
{
    /// <summary>
    /// Lighting is worked out in linear light, so albedo goes through toLinear first and the fogged
    /// result through toDisplay last. Gloss sets both the width and the strength of the sun
    /// highlight: at 0.5 the exponent is 86 and the factor 0.4, while at 0 the highlight vanishes.
    /// The rim grows with the fourth power of the edge term, from 0 face-on to 0.12 at grazing
    /// angles. Emission replaces lighting by the brightened base colour, but fog still covers it.
    /// </summary>
    private static readonly string LitFragmentSource = GlslChunks.Compose(
        GlslChunks.MeshFragmentInterface,
        GlslChunks.SceneUniforms,
        GlslChunks.LinearColor,
        GlslChunks.SunAndSky,
        GlslChunks.Fog,
        """
        uniform float _Glossiness;
        uniform float _Emission;

        void main()
        {
            vec4 albedo = texture(_MainTex, texCoord) * _Color * partColor;
            vec3 base = toLinear(albedo.rgb);
            vec3 n = normalize(worldNormal);
            vec3 toEye = _WorldSpaceCameraPos - worldPosition;
            vec3 viewDir = normalize(toEye);
            float gloss = clamp(max(surface.y, _Glossiness), 0.0, 1.0);
            float highlight = sunHighlight(n, viewDir, mix(12.0, 160.0, gloss));
            float edge = 1.0 - max(dot(n, viewDir), 0.0);
            edge *= edge;
            float rim = edge * edge * 0.12;
            vec3 lit = sunAndSky(base, n) + sunColor() * highlight * gloss * 0.8 + ambientLight(n) * rim;
            float emission = clamp(max(surface.x, _Emission), 0.0, 1.0);
            vec3 color = mix(lit, base * 1.15, emission);
            finalColor = vec4(toDisplay(withFog(color, length(toEye))), albedo.a);
        }
        """);

    /// <summary>
    /// Multiplies the stored colours directly, with no conversion to linear light, so neither sun
    /// nor fog changes them.
    /// </summary>
    private static readonly string UnlitFragmentSource = GlslChunks.Compose(GlslChunks.MeshFragmentInterface, """
        void main()
        {
            finalColor = texture(_MainTex, texCoord) * _Color * partColor;
        }
        """);

    private static readonly string CopyFragmentSource = GlslChunks.Compose(GlslChunks.FullScreenFragmentInterface, """
        void main()
        {
            finalColor = texture(_MainTex, uv);
        }
        """);

    /// <summary>A soft dark disc on the plane mesh: darkest in the middle, nothing at the rim.</summary>
    private static readonly string ShadowFragmentSource = GlslChunks.Compose(GlslChunks.MeshFragmentInterface, """
        void main()
        {
            float r = length(texCoord * 2.0 - 1.0);
            float shade = 1.0 - smoothstep(0.55, 1.0, r);
            finalColor = vec4(_Color.rgb, _Color.a * shade);
        }
        """);

    /// <summary>
    /// The full-screen quad just in front of the far plane (so it passes a less-than depth test
    /// against the cleared depth): drawn after the opaque meshes, only the pixels they left bare are shaded.
    /// </summary>
    private static readonly string SkyVertexSource = GlslChunks.Compose(GlslChunks.VertexAttributes, """
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """);

    /// <summary>The sky: a gradient by the height of each pixel's view direction, a sun glow, and dither against banding.</summary>
    private static readonly string SkyFragmentSource = GlslChunks.Compose(GlslChunks.FullScreenFragmentInterface, GlslChunks.SceneUniforms, """
        uniform mat4 _InverseViewProjection;
        uniform vec4 _SkyTop;
        uniform vec4 _SkyHorizon;
        uniform vec4 _SkyGround;
        void main()
        {
            vec4 far = _InverseViewProjection * vec4(uv * 2.0 - 1.0, 1.0, 1.0);
            vec3 direction = normalize(far.xyz / far.w - _WorldSpaceCameraPos);
            float height = direction.y;
            vec3 color = height >= 0.0
                ? mix(_SkyHorizon.rgb, _SkyTop.rgb, pow(clamp(height, 0.0, 1.0), 0.55))
                : mix(_SkyHorizon.rgb, _SkyGround.rgb, clamp(-height * 5.0, 0.0, 1.0));
            float sun = max(dot(direction, _LightDir), 0.0);
            color += _LightColor * (pow(sun, 400.0) * 0.8 + pow(sun, 12.0) * 0.12);
            float dither = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) - 0.5;
            finalColor = vec4(color + dither / 255.0, 1.0);
        }
        """);

    /// <summary>
    /// Sets no pass state of its own, so it draws with ShaderPass's defaults.
    /// </summary>
    public static readonly Shader Lit = new("Curbside/Lit", new ShaderPass(GlslChunks.MeshVertex, LitFragmentSource));

    /// <summary>
    /// Blending needs what lies behind to be drawn already, and without depth writes a see-through
    /// surface does not hide things drawn after it. Both faces show.
    /// </summary>
    public static readonly Shader Unlit = new("Curbside/Unlit", new ShaderPass(GlslChunks.MeshVertex, UnlitFragmentSource)
    {
        Blend = PassBlend.Alpha,
        DepthWrite = false,
        CullBackFaces = false,
    })
    {
        // Belongs to the Shader, not the pass: the queue decides when it is drawn, the pass how.
        RenderQueue = Shader.TransparentQueue,
    };

    /// <summary>
    /// Its registered name is Curbside/Blit, unlike the field's.
    /// </summary>
    public static readonly Shader Copy = new("Curbside/Blit", ShaderPass.FullScreen(CopyFragmentSource));

    /// <summary>
    /// Blends by the disc's alpha, which is full out to 0.55 of the radius and 0 at the rim.
    /// </summary>
    public static readonly Shader BlobShadow = new("Curbside/BlobShadow", new ShaderPass(GlslChunks.MeshVertex, ShadowFragmentSource)
    {
        Blend = PassBlend.Alpha,
        DepthWrite = false,
    });

    /// <summary>
    /// Leaves depth as cleared, so the backdrop cannot hide anything drawn later; with culling off,
    /// the quad's winding does not matter.
    /// </summary>
    public static readonly Shader Sky = new("Curbside/Sky", new ShaderPass(SkyVertexSource, SkyFragmentSource)
    {
        DepthWrite = false,
        CullBackFaces = false,
    });
}
