namespace Curbside.Platform.Rendering;

/// <summary>
/// The GLSL that the engine's, the interface's and the game's shaders share, written once each:
/// <see cref="Compose"/> puts a program together from them. Each fragment chunk names what it
/// needs before it.
/// </summary>
public static class GlslChunks
{
    /// <summary>GLSL 3.30, which OpenGL 3.3 core takes; <see cref="Compose"/> puts it first.</summary>
    public const string Version = "#version 330";

    /// <summary>The vertex inputs at the locations Raylib binds them to (location 5, its second texture coordinate, carries a part's emission and gloss).</summary>
    public const string VertexAttributes = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 5) in vec2 vertexSurface;
        """;

    /// <summary>The fragment side of <see cref="MeshVertex"/>, a material's colour and main texture, and the colour written.</summary>
    public const string MeshFragmentInterface = """
        in vec3 worldPosition;
        flat in vec3 worldNormal;
        in vec2 texCoord;
        in vec4 partColor;
        in vec2 surface;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        """;

    /// <summary>The fragment side of <see cref="FullScreenVertex"/>: the image's coordinate, the source image and the colour written.</summary>
    public const string FullScreenFragmentInterface = """
        in vec2 uv;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        """;

    /// <summary>
    /// What the engine sets for every view: where the camera is, the sun, the sky and ground light,
    /// the fog; the colours also in linear light, worked out once a view instead of at every pixel.
    /// </summary>
    public const string SceneUniforms = """
        uniform vec3 _WorldSpaceCameraPos;
        uniform vec3 _LightDir;
        uniform vec3 _LightColor;
        uniform vec3 _AmbientSky;
        uniform vec3 _AmbientGround;
        uniform vec3 _FogColor;
        uniform float _FogDensity;
        uniform vec3 _LightColorLinear;
        uniform vec3 _AmbientSkyLinear;
        uniform vec3 _AmbientGroundLinear;
        uniform vec3 _FogColorLinear;
        """;

    /// <summary>Colours arrive in sRGB; light adds up in linear space and goes back for display.</summary>
    public const string LinearColor = """
        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }

        vec3 toDisplay(vec3 c) { return pow(c, vec3(1.0 / 2.2)); }
        """;

    /// <summary>
    /// The scene's light on a surface in linear space: the sun's diffuse light and highlight, and the
    /// ambient light blended from the ground's below to the sky's above. Needs <see cref="SceneUniforms"/>
    /// and <see cref="LinearColor"/>.
    /// </summary>
    public const string SunAndSky = """
        vec3 sunColor() { return _LightColorLinear; }

        vec3 ambientLight(vec3 n) { return mix(_AmbientGroundLinear, _AmbientSkyLinear, n.y * 0.5 + 0.5); }

        vec3 sunAndSky(vec3 base, vec3 n) { return base * (ambientLight(n) + sunColor() * max(dot(n, _LightDir), 0.0)); }

        // Blinn-Phong, and none on faces turned away from the sun.
        float sunHighlight(vec3 n, vec3 viewDir, float exponent)
        {
            vec3 halfway = normalize(_LightDir + viewDir);
            return dot(n, _LightDir) > 0.0 ? pow(max(dot(n, halfway), 0.0), exponent) : 0.0;
        }
        """;

    /// <summary>Distance fog, squared exponential, in linear space. Needs <see cref="SceneUniforms"/>.</summary>
    public const string Fog = """
        vec3 withFog(vec3 color, float distance)
        {
            float depth = _FogDensity * distance;
            float fog = 1.0 - exp(-depth * depth);
            return mix(color, _FogColorLinear, clamp(fog, 0.0, 1.0));
        }
        """;

    /// <summary>
    /// The vertex program of meshes: it hands on the world position, the face's normal, the texture
    /// coordinate, the part's colour and its surface (emission, gloss).
    /// </summary>
    public static readonly string MeshVertex = Compose(VertexAttributes, """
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
        """);

    /// <summary>
    /// The vertex program of full-screen passes: it hands the fragment program the texture
    /// coordinate <c>uv</c> (0,0 at the bottom left of the image).
    /// </summary>
    public static readonly string FullScreenVertex = Compose(VertexAttributes, """
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """);

    /// <summary>A whole program: the version line, then the chunks in order, each starting on a line of its own.</summary>
    public static string Compose(params ReadOnlySpan<string> chunks) => Version + "\n" + string.Join('\n', chunks) + "\n";
}
