/*
 * Composes the shader passes used by the floor, bloom and vignette and checks their sources as
 * text, with no scene or window. Programs holds one composed program per name, and both theories
 * look their program up there by that name. The first checks that the sources are well formed, the
 * second that a uniform set from C# is declared in the program with the expected GLSL type.
 */
using Curbside.Effects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Tests.Rendering;

namespace Curbside.Tests.Effects;

public sealed class EffectShadersTests
{
    /// <summary>
    /// Some property names are read from an instance rather than from the type, so one effect is
    /// created just to supply them; it is never attached to a camera.
    /// </summary>
    private static readonly BloomEffect Bloom = new();

    /// <summary>
    /// Filled once, when the class is first used. A pass index outside a shader's range would throw
    /// here and fail the whole class, not just one case.
    /// </summary>
    private static readonly Dictionary<string, ComposedProgram> Programs = new()
    {
        ["floor"] = Pass(EffectShaders.Floor, 0),
        ["bloom prefilter"] = Pass(EffectShaders.Bloom, BloomEffect.BoxDownPrefilterPass),
        ["bloom down"] = Pass(EffectShaders.Bloom, BloomEffect.BoxDownPass),
        ["bloom up"] = Pass(EffectShaders.Bloom, BloomEffect.BoxUpPass),
        ["bloom apply"] = Pass(EffectShaders.Bloom, BloomEffect.ApplyBloomPass),
        ["bloom debug"] = Pass(EffectShaders.Bloom, BloomEffect.DebugBloomPass),
        ["bloom apply smoothed"] = Pass(EffectShaders.Bloom, BloomEffect.ApplySmoothedBloomPass),
        ["bloom glow"] = Pass(EffectShaders.Bloom, BloomEffect.GlowPass),
        ["vignette"] = Pass(EffectShaders.Blood, 0),
    };

    /// <summary>
    /// Taken from the dictionary's keys, so a program added there is checked for well-formed
    /// sources without further changes.
    /// </summary>
    public static TheoryData<string> ProgramNames => [.. Programs.Keys];

    /// <summary>Uniforms as the effects set them: program, name, GLSL type.</summary>
    public static TheoryData<string, string, string> SetUniforms => new()
    {
        { "floor", Material.ColorProperty, "vec4" },
        { "floor", Material.MainTextureProperty, "sampler2D" },
        { "floor", PlanarReflectionManager.ReflectionTextureProperty, "sampler2D" },
        { "floor", PlanarReflectionManager.ReflectionFactorProperty, "float" },
        { "floor", CameraEffects.FloorNoiseProperty, "sampler2D" },
        { "bloom prefilter", Bloom.filerProperty, "vec4" },
        { "bloom apply", BloomEffect.SourceTextureProperty, "sampler2D" },
        { "bloom apply", "_Vignette", "vec4" },
        { "bloom apply smoothed", BloomEffect.SourceTextureProperty, "sampler2D" },
        { "bloom apply smoothed", "_Vignette", "vec4" },
        { "bloom glow", BloomEffect.LenseTextureProperty, "sampler2D" },
        { "bloom glow", BloomEffect.SmallerTextureProperty, "sampler2D" },
        { "bloom glow", BloomEffect.SmallerWeightProperty, "float" },
        { "bloom glow", Bloom.colorProperty, "vec4" },
        { "bloom glow", Bloom.intensityProperty, "float" },
        { "bloom glow", Bloom.chromaticProperty, "float" },
        { "bloom debug", Bloom.colorProperty, "vec4" },
        { "bloom debug", Bloom.intensityProperty, "float" },
        { "vignette", Material.ColorProperty, "vec4" },
    };

    [Theory]
    [MemberData(nameof(ProgramNames))]
    public void Every_effect_program_is_composed_into_sources_a_GL_compiler_takes(string program) =>
        Programs[program].AssertWellFormed();

    /// <summary>
    /// The program name must be a key of Programs, or the lookup throws before any uniform is
    /// checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(SetUniforms))]
    public void Every_uniform_the_effects_set_is_declared_with_its_type(string program, string uniform, string type) =>
        Programs[program].AssertUniform(uniform, type);

    /// <summary>
    /// The index picks the pass within the shader, and vertex and fragment source are taken from
    /// that same pass, as they are linked together.
    /// </summary>
    private static ComposedProgram Pass(Shader shader, int pass) => new(shader.Passes[pass].VertexSource, shader.Passes[pass].FragmentSource);
}
