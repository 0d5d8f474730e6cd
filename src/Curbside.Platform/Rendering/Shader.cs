using Curbside.Platform.Hosting;

namespace Curbside.Platform.Rendering;

/// <summary>
/// GPU programs written in GLSL 330, one per pass. A renderer draws every pass of its material's
/// shader in order; <see cref="Graphics.Blit"/> draws one pass or all of them.
/// </summary>
/// <remarks>
/// <para>Vertex inputs of meshes: <c>vertexPosition</c> (vec3, location 0), <c>vertexTexCoord</c>
/// (vec2, 1), <c>vertexNormal</c> (vec3, 2; one per face), <c>vertexColor</c> (vec4, 3; the part's
/// colour) and <c>vertexSurface</c> (vec2, 5; the part's emission and gloss).</para>
/// <para>Uniforms the engine sets: <c>matModel</c>, <c>matNormal</c> (for normals: mat3 of it),
/// <c>matView</c>, <c>matProjection</c>, <c>matViewProjection</c> (mat4);
/// <c>_WorldSpaceCameraPos</c> (vec3); <c>_ScreenParams</c> (vec4: width, height, 1/width,
/// 1/height of the image being drawn); <c>_Time</c> (float, seconds of game time);
/// <c>_LightDir</c> (vec3, towards the sun), <c>_LightColor</c>, <c>_AmbientSky</c>,
/// <c>_AmbientGround</c>, <c>_FogColor</c> (vec3), <c>_FogDensity</c> (float); every global float
/// of <see cref="Graphics.SetGlobalFloat"/>; and the material's properties by name: floats as
/// <c>float</c>, colours and vectors as <c>vec4</c>, textures as <c>sampler2D</c>.
/// <c>_MainTex</c> is always bound: a blit's source, else the material's main texture, else white;
/// a blit also sets <c>_MainTex_TexelSize</c> (vec4: 1/width, 1/height, width, height).</para>
/// <para>Colours arrive as stored (sRGB); the built-in lit shader lights in linear space.</para>
/// <para><see cref="GlslChunks"/> declares these inputs and holds the vertex programs, the scene's
/// light and the fog, for shaders to be composed from.</para>
/// </remarks>
public sealed class Shader
{
    /// <summary>Drawn first, in no set order: the depth buffer sorts them.</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>Drawn after the opaque ones and the blob shadows, farthest first.</summary>
    public const int TransparentQueue = 3000;

    private readonly ShaderPass[] passes;

    public Shader(string name, params ShaderPass[] passes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(passes);
        if (passes.Length == 0 || Array.Exists(passes, static p => p is null))
        {
            throw new ArgumentException($"Shader '{name}' needs at least one pass, and no empty ones.", nameof(passes));
        }
        Name = name;
        this.passes = [.. passes];
        Programs = new GpuProgram?[passes.Length];
    }

    /// <summary>The flat-shaded lit look of the scene: "_Color" × the part colours × "_MainTex",
    /// sun and sky ambient, an optional "_Glossiness" highlight and "_Emission" glow, distance fog.</summary>
    public static Shader Lit => BuiltInShaders.Lit;

    /// <summary>"_Color" × "_MainTex" without light, alpha-blended, both sides: markers and overlays.</summary>
    public static Shader Unlit => BuiltInShaders.Unlit;

    /// <summary>Copies "_MainTex" as it is (one full-screen pass).</summary>
    public static Shader Blit => BuiltInShaders.Copy;

    public string Name { get; }

    /// <summary>When renderers with this shader draw; see <see cref="OpaqueQueue"/> and <see cref="TransparentQueue"/>.</summary>
    public int RenderQueue { get; init; } = OpaqueQueue;

    public IReadOnlyList<ShaderPass> Passes => passes;

    public int PassCount => passes.Length;

    /// <summary>The compiled pass programs, made on first use in a window.</summary>
    internal GpuProgram?[] Programs { get; }

    /// <summary>The number standing for a property name in this process.</summary>
    public static int PropertyToID(string name) => ShaderProperties.IdOf(name);

    /// <summary>Sets a float that every shader of the engine running on this thread sees.</summary>
    public static void SetGlobalFloat(string name, float value) => Engine.Current.Graphics.SetGlobalFloat(name, value);

    /// <summary>A global float of the engine running on this thread; 0 if never set.</summary>
    public static float GetGlobalFloat(string name) => Engine.Current.Graphics.GetGlobalFloat(name);

    public override string ToString() => Name;
}
