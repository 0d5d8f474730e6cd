/*
 * Checks that the GLSL sources of the built-in shaders and the interface painter are well formed
 * and declare the uniforms that C# code sets on them. Programs pairs a vertex and a fragment
 * source under a short name; the theories receive only that name and look the pair up. The checks
 * themselves are done by ComposedProgram.
 */
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Rendering;

public sealed class ShaderSourceTests
{
    /// <summary>
    /// The keys are plain strings so that each theory case shows a readable name. A name used in
    /// SetUniforms must be a key here, or the lookup throws KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, ComposedProgram> Programs = new()
    {
        ["lit"] = Pass(BuiltInShaders.Lit),
        ["unlit"] = Pass(BuiltInShaders.Unlit),
        ["copy"] = Pass(BuiltInShaders.Copy),
        ["blob shadow"] = Pass(BuiltInShaders.BlobShadow),
        ["sky"] = Pass(BuiltInShaders.Sky),
        ["interface shapes"] = new(UiShaders.Vertex, UiShaders.ShapeFragment),
        ["interface textures"] = new(UiShaders.Vertex, UiShaders.TextureFragment),
    };

    /// <summary>
    /// Taken from the dictionary, so a program added there gets the well-formedness test by itself,
    /// while its uniforms need rows of their own in SetUniforms.
    /// </summary>
    public static TheoryData<string> ProgramNames => [.. Programs.Keys];

    /// <summary>Uniforms as the engine and the interface painter set them: program, name, GLSL type, array length.</summary>
    public static TheoryData<string, string, string, int> SetUniforms => new()
    {
        { "lit", Name(EngineUniforms.Model), "mat4", 1 },
        { "lit", Name(EngineUniforms.Normal), "mat4", 1 },
        { "lit", Name(EngineUniforms.ViewProjection), "mat4", 1 },
        { "lit", Name(EngineUniforms.CameraPosition), "vec3", 1 },
        { "lit", Name(EngineUniforms.LightDirection), "vec3", 1 },
        { "lit", Name(EngineUniforms.LightColor), "vec3", 1 },
        { "lit", Name(EngineUniforms.AmbientSky), "vec3", 1 },
        { "lit", Name(EngineUniforms.AmbientGround), "vec3", 1 },
        { "lit", Name(EngineUniforms.FogColor), "vec3", 1 },
        { "lit", Name(EngineUniforms.FogDensity), "float", 1 },
        { "lit", Material.ColorProperty, "vec4", 1 },
        { "lit", Material.MainTextureProperty, "sampler2D", 1 },
        { "unlit", Material.ColorProperty, "vec4", 1 },
        { "unlit", Material.MainTextureProperty, "sampler2D", 1 },
        { "blob shadow", Material.ColorProperty, "vec4", 1 },
        { "copy", Material.MainTextureProperty, "sampler2D", 1 },
        { "sky", Name(EngineUniforms.InverseViewProjection), "mat4", 1 },
        { "sky", Name(EngineUniforms.CameraPosition), "vec3", 1 },
        { "sky", Name(EngineUniforms.LightDirection), "vec3", 1 },
        { "sky", Name(EngineUniforms.LightColor), "vec3", 1 },
        { "sky", Name(EngineUniforms.SkyTop), "vec4", 1 },
        { "sky", Name(EngineUniforms.SkyHorizon), "vec4", 1 },
        { "sky", Name(EngineUniforms.SkyGround), "vec4", 1 },
        { "interface shapes", UiShaders.ShapeCountUniform, "int", 1 },
        { "interface shapes", UiShaders.ShapeAUniform, "vec4", UiShaders.MaximumShapes },
        { "interface shapes", UiShaders.ShapeBUniform, "vec4", UiShaders.MaximumShapes },
        { "interface shapes", UiShaders.ShapeCUniform, "vec4", UiShaders.MaximumShapes },
        { "interface shapes", UiShaders.SoftnessUniform, "float", 1 },
        { "interface textures", UiShaders.SaturationUniform, "float", 1 },
    };

    [Theory]
    [MemberData(nameof(ProgramNames))]
    public void Every_program_is_composed_into_sources_a_GL_compiler_takes(string program) =>
        Programs[program].AssertWellFormed();

    /// <summary>
    /// Type and array length must both match: a shape array shorter than MaximumShapes in the
    /// shader fails here, as does a vec3 declared where the code sets a vec4. A size of 1 stands
    /// for a plain uniform.
    /// </summary>
    [Theory]
    [MemberData(nameof(SetUniforms))]
    public void Every_uniform_the_code_sets_is_declared_with_its_type(string program, string uniform, string type, int size) =>
        Programs[program].AssertUniform(uniform, type, size);

    /// <summary>
    /// Takes the first pass only, so further passes of a shader would need entries of their own.
    /// </summary>
    private static ComposedProgram Pass(Shader shader) => new(shader.Passes[0].VertexSource, shader.Passes[0].FragmentSource);

    /// <summary>
    /// Engine uniforms are held as integer ids, and the GLSL text knows only names, so the id is
    /// turned back into its name. Material properties are strings already and skip this.
    /// </summary>
    private static string Name(int property) => ShaderProperties.NameOf(property);
}
