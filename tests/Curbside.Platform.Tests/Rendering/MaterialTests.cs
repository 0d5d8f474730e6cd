/*
 * Checks who owns a material's values: a renderer, several renderers sharing one material, or an
 * engine holding global floats. The renderer tests start a host, whose scene callback builds
 * renderers through the Renderer helper and hands them out through captured locals. They then read
 * Material, which makes a private copy, or SharedMaterial, which does not, and look for changes
 * leaking across. The remaining tests use materials directly, apart from the one on global floats,
 * which starts two engines to keep apart.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_renderers_own_material_is_a_copy_made_once_that_changes_nothing_else()
    {
        var shared = new Material(Shader.Lit) { Name = "Marker", Color = Color.Green };
        MeshRenderer? first = null;
        MeshRenderer? second = null;
        // The callback fills both locals while the host starts, which is why they are nullable
        // before and dereferenced with ! after.
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            first = Renderer(scene, "a", shared);
            second = Renderer(scene, "b", shared);
        }));

        // The first read of Material clones the shared one and puts the clone in its place, so
        // SharedMaterial returns the clone from here on.
        var own = first!.Material;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);
        Assert.Equal("Marker (Instance)", own.Name);
        Assert.Equal(Color.Red, first.Material.GetColor("_Color"));
        Assert.Equal(Color.Green, shared.Color);
        Assert.Same(shared, second!.SharedMaterial);
        // This read gives the second renderer a copy of its own, so the check that it still holds
        // the shared material has to come first.
        Assert.Equal(Color.Green, second.Material.Color);
    }

    [Fact]
    public void Giving_a_renderer_a_shared_material_again_drops_its_copy()
    {
        var shared = new Material(Shader.Lit);
        MeshRenderer? renderer = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene => renderer = Renderer(scene, "a", shared)));

        var own = renderer!.Material;
        renderer.SharedMaterial = shared;

        Assert.Same(shared, renderer.SharedMaterial);
        // Assigning SharedMaterial discarded the earlier copy, so this read clones again and
        // yields a different object.
        Assert.NotSame(own, renderer.Material);
    }

    [Fact]
    public void A_renderer_without_a_material_copies_the_engines_default_one()
    {
        MeshRenderer? renderer = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene => renderer = Renderer(scene, "a", null)));

        renderer!.Material.Color = Color.Blue;

        // The blue went to a copy, so the engine-wide default, which other renderers may fall back
        // on, must still be white.
        Assert.Equal(Color.White, test.Engine.Graphics.DefaultMaterial.Color);
        Assert.Same(Shader.Lit, renderer.Material.Shader);
    }

    [Fact]
    public void A_copied_material_keeps_every_value_and_then_goes_its_own_way()
    {
        var texture = new PixelTexture(2, 2);
        var source = new Material(Shader.Unlit) { RenderQueue = 2500 };
        source.SetFloat("_Intensity", 0.7f);
        source.SetVector("_Filter", new Vector4(1, 0.5f, 1, 0.5f));
        source.SetTexture("_ReflectionTex", texture);

        var copy = new Material(source);
        // Changing the copy after cloning shows that the two hold separate values: the source
        // keeps 0.7 and its texture, while the untouched vector, queue and shader still match.
        copy.SetFloat("_Intensity", 2f);
        copy.SetTexture("_ReflectionTex", null);

        Assert.Equal(0.7f, source.GetFloat("_Intensity"));
        Assert.Same(texture, source.GetTexture("_ReflectionTex"));
        Assert.Equal(2f, copy.GetFloat("_Intensity"));
        Assert.Null(copy.GetTexture("_ReflectionTex"));
        Assert.Equal(new Vector4(1, 0.5f, 1, 0.5f), copy.GetVector("_Filter"));
        Assert.Equal(2500, copy.RenderQueue);
        Assert.Same(Shader.Unlit, copy.Shader);
    }

    [Fact]
    public void A_material_answers_defaults_for_values_never_set_and_reads_colours_as_vectors()
    {
        var material = new Material(Shader.Lit);
        material.SetColor("_Tint", new Color(0.1f, 0.2f, 0.3f, 0.4f));

        Assert.Equal(Color.White, material.Color);
        Assert.True(material.HasProperty("_Color"));
        Assert.False(material.HasProperty("_Missing"));
        Assert.Equal(0f, material.GetFloat("_Missing"));
        Assert.Null(material.GetTexture("_Missing"));
        // Colour channels come back as x, y, z and w unchanged, with no gamma conversion on the
        // way.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), material.GetVector("_Tint"));
        // A property set as a colour does not answer as a float; it reads 0, just like a missing
        // one.
        Assert.Equal(0f, material.GetFloat("_Tint"));
        Assert.Equal(Shader.TransparentQueue, new Material(Shader.Unlit).RenderQueue);
    }

    [Fact]
    public void Global_floats_belong_to_their_engine_and_read_zero_until_set()
    {
        using var first = TestHost.Start(SceneBuilder.Empty("Main"));
        using var second = TestHost.Start(SceneBuilder.Empty("Main"));

        // The static Shader calls act on the current engine, so the first must be made current
        // after the second has started.
        first.Engine.MakeCurrent();
        Assert.Equal(0f, Shader.GetGlobalFloat("_ReflectionFactor"));
        Shader.SetGlobalFloat("_ReflectionFactor", 0.5f);
        // Writing through the engine's graphics and reading through Shader reaches the same store,
        // so 0.25 replaces 0.5.
        first.Engine.Graphics.SetGlobalFloat("_ReflectionFactor", 0.25f);

        Assert.Equal(0.25f, Shader.GetGlobalFloat("_ReflectionFactor"));
        Assert.Equal(0f, second.Engine.Graphics.GetGlobalFloat("_ReflectionFactor"));
    }

    [Fact]
    public void Property_names_map_to_the_same_number_everywhere()
    {
        Assert.Equal(Shader.PropertyToID("_Color"), Shader.PropertyToID("_Color"));
        Assert.NotEqual(Shader.PropertyToID("_Color"), Shader.PropertyToID("_MainTex"));
        var material = new Material(Shader.Lit);
        // Setting by number and reading by name must meet at the same value.
        material.SetFloat(Shader.PropertyToID("_Glossiness"), 0.8f);
        Assert.Equal(0.8f, material.GetFloat("_Glossiness"));
    }

    /// <summary>
    /// Adds an object with a box mesh; a null material leaves the renderer without one, as the
    /// default-material test needs.
    /// </summary>
    private static MeshRenderer Renderer(Scene scene, string name, Material? material) =>
        scene.CreateObject(name).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Primitive(PrimitiveType.Box);
            r.SharedMaterial = material;
        });
}
