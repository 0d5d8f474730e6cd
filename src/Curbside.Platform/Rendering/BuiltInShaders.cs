namespace Curbside.Platform.Rendering;

/// <summary>The engine's own shaders: the scene's lit look, an unlit one, a copy, the sky and blob shadows.</summary>
internal static class BuiltInShaders
{
    private const string MeshVertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 5) in vec2 vertexSurface;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matViewProjection;
        out vec3 worldPosition;
        flat out vec3 worldNormal;
        out vec2 texCoord;
        out vec4 partColor;
        out vec2 surface;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = normalize(mat3(matNormal) * vertexNormal);
            texCoord = vertexTexCoord;
            partColor = vertexColor;
            surface = vertexSurface;
            gl_Position = matViewProjection * world;
        }
        """;

    private const string LitFragmentSource = """
        #version 330
        in vec3 worldPosition;
        flat in vec3 worldNormal;
        in vec2 texCoord;
        in vec4 partColor;
        in vec2 surface;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform float _Glossiness;
        uniform float _Emission;
        uniform vec3 _LightDir;
        uniform vec3 _LightColor;
        uniform vec3 _AmbientSky;
        uniform vec3 _AmbientGround;
        uniform vec3 _FogColor;
        uniform float _FogDensity;
        uniform vec3 _WorldSpaceCameraPos;
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }

        void main()
        {
            vec4 albedo = texture(_MainTex, texCoord) * _Color * partColor;
            vec3 base = toLinear(albedo.rgb);
            vec3 n = normalize(worldNormal);
            vec3 light = toLinear(_LightColor);
            float facing = dot(n, _LightDir);
            float diffuse = max(facing, 0.0);
            vec3 ambient = mix(toLinear(_AmbientGround), toLinear(_AmbientSky), n.y * 0.5 + 0.5);
            vec3 toEye = _WorldSpaceCameraPos - worldPosition;
            vec3 viewDir = normalize(toEye);
            float gloss = clamp(max(surface.y, _Glossiness), 0.0, 1.0);
            vec3 halfway = normalize(_LightDir + viewDir);
            float highlight = facing > 0.0 ? pow(max(dot(n, halfway), 0.0), mix(12.0, 160.0, gloss)) : 0.0;
            float rim = pow(1.0 - max(dot(n, viewDir), 0.0), 4.0) * 0.12;
            vec3 lit = base * (ambient + light * diffuse) + light * highlight * gloss * 0.8 + ambient * rim;
            float emission = clamp(max(surface.x, _Emission), 0.0, 1.0);
            vec3 color = mix(lit, base * 1.15, emission);
            float fog = 1.0 - exp(-pow(_FogDensity * length(toEye), 2.0));
            color = mix(color, toLinear(_FogColor), clamp(fog, 0.0, 1.0));
            finalColor = vec4(pow(color, vec3(1.0 / 2.2)), albedo.a);
        }
        """;

    private const string UnlitFragmentSource = """
        #version 330
        in vec2 texCoord;
        in vec4 partColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, texCoord) * _Color * partColor;
        }
        """;

    private const string CopyFragmentSource = """
        #version 330
        in vec2 uv;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, uv);
        }
        """;

    /// <summary>A soft dark disc on the plane mesh: darkest in the middle, nothing at the rim.</summary>
    private const string ShadowFragmentSource = """
        #version 330
        in vec2 texCoord;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            float r = length(texCoord * 2.0 - 1.0);
            float shade = 1.0 - smoothstep(0.55, 1.0, r);
            finalColor = vec4(_Color.rgb, _Color.a * shade);
        }
        """;

    /// <summary>The sky: a gradient by the height of each pixel's view direction, a sun glow, and dither against banding.</summary>
    private const string SkyFragmentSource = """
        #version 330
        in vec2 uv;
        uniform mat4 _InverseViewProjection;
        uniform vec3 _WorldSpaceCameraPos;
        uniform vec3 _LightDir;
        uniform vec3 _LightColor;
        uniform vec4 _SkyTop;
        uniform vec4 _SkyHorizon;
        uniform vec4 _SkyGround;
        out vec4 finalColor;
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
        """;

    public static readonly Shader Lit = new("Curbside/Lit", new ShaderPass(MeshVertexSource, LitFragmentSource));

    public static readonly Shader Unlit = new("Curbside/Unlit", new ShaderPass(MeshVertexSource, UnlitFragmentSource)
    {
        Blend = PassBlend.Alpha,
        DepthWrite = false,
        CullBackFaces = false,
    })
    {
        RenderQueue = Shader.TransparentQueue,
    };

    public static readonly Shader Copy = new("Curbside/Blit", ShaderPass.FullScreen(CopyFragmentSource));

    public static readonly Shader BlobShadow = new("Curbside/BlobShadow", new ShaderPass(MeshVertexSource, ShadowFragmentSource)
    {
        Blend = PassBlend.Alpha,
        DepthWrite = false,
    });

    public static readonly Shader Sky = new("Curbside/Sky", ShaderPass.FullScreen(SkyFragmentSource));
}
