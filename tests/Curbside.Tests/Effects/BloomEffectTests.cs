/*
 * Calls the bloom effect's OnRenderImage directly with textures made by the test, then looks at
 * what it left behind. That is the values set on its material, and the textures waiting in the
 * engine's temporary pool. The pool shows which levels the chain used, because a finished pass has
 * given all of them back. The last test needs no effect: it samples the lens dirt picture and
 * checks how its brightness is spread.
 */
using System.Numerics;
using Curbside.Effects;
using Curbside.Platform.Rendering;
using Curbside.Tests.Support;

namespace Curbside.Tests.Effects;

public sealed class BloomEffectTests
{
    private static BloomEffect AddBloom(EffectsTestScene test, Action<BloomEffect>? configure = null) =>
        test.Camera.SceneObject.Scene.CreateObject("Bloom").AddComponent<BloomEffect>(configure);

    /// <summary>
    /// The knee is threshold × softThreshold, and the vector is threshold, threshold - knee, 2 ×
    /// knee and 0.25 / (knee + 0.00001). For 0.55 and 0.5 the knee is 0.275, which gives 0.55,
    /// 0.275, 0.55 and 0.25 / 0.27501. With a knee of 0 the small addend keeps the last part
    /// finite, at 25000.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 1f, 0f, 25000f)]
    [InlineData(1f, 0.5f, 1f, 0.5f, 1f, 0.25f / 0.50001f)]
    [InlineData(0.55f, 0.5f, 0.55f, 0.275f, 0.55f, 0.25f / 0.27501f)]
    public void The_filter_vector_carries_the_threshold_and_its_soft_knee(float threshold, float softThreshold, float x, float y, float z, float w)
    {
        using var test = EffectsTestScene.Start(null);
        var bloom = AddBloom(test, b => (b.threshold, b.softThreshold) = (threshold, softThreshold));
        using var source = new RenderTexture(320, 180, 0);
        using var destination = new RenderTexture(320, 180, 0);

        bloom.OnRenderImage(source, destination);

        var filter = bloom.BloomMaterial!.GetVector("_Filter");
        Assert.Equal(x, filter.X, 5);
        Assert.Equal(y, filter.Y, 5);
        Assert.Equal(z, filter.Z, 5);
        // The tolerance grows with the value, as this part runs from about 0.5 to 25000, where a
        // float can't hold five decimals.
        Assert.Equal(w, filter.W, w / 1e5f);
    }

    [Fact]
    public void Tint_strength_and_fringing_reach_the_material_under_the_names_given()
    {
        using var test = EffectsTestScene.Start(null);
        var tint = new Color(1f, 0.5f, 0.25f);
        var bloom = AddBloom(test, b =>
        {
            (b.intensity, b.chromatic, b.colorTint) = (0.5f, 0.3f, tint);
            (b.colorProperty, b.intensityProperty, b.chromaticProperty, b.filerProperty) = ("_Tint", "_Strength", "_Fringe", "_Knee");
        });
        using var source = new RenderTexture(320, 180, 0);
        using var destination = new RenderTexture(320, 180, 0);

        bloom.OnRenderImage(source, destination);

        var material = bloom.BloomMaterial!;
        // Strength is given in gamma space and used in linear light: 0.5 is about 0.214.
        Assert.Equal(0.2140f, material.GetFloat("_Strength"), 3);
        Assert.Equal(0.3f, material.GetFloat("_Fringe"));
        Assert.Equal(tint, material.GetColor("_Tint"));
        // Threshold and soft threshold are left at their defaults here, so this also fixes those
        // at 1 and 0.5.
        Assert.Equal(new Vector4(1f, 0.5f, 1f, 0.25f / 0.50001f), material.GetVector("_Knee"));
        // A renamed property must replace the usual name, not be set beside it.
        Assert.False(material.HasProperty("_Intensity"));
    }

    /// <summary>Each level as width × height; the source is 1280 wide.</summary>
    [Theory]
    [InlineData(720, 1, new[] { 640, 360 })]
    [InlineData(720, 4, new[] { 640, 360, 320, 180, 160, 90, 80, 45 })]
    [InlineData(6, 4, new[] { 640, 3 })]
    [InlineData(8, 4, new[] { 640, 4, 320, 2 })]
    [InlineData(720, 40, new[] { 640, 360, 320, 180, 160, 90, 80, 45, 40, 22, 20, 11, 10, 5, 5, 2 })]
    public void The_chain_halves_down_to_the_last_level_at_least_two_high_and_gives_every_texture_back(int sourceHeight, int iterations, int[] levels)
    {
        using var test = EffectsTestScene.Start(null);
        var pool = test.Engine.Graphics.TemporaryTextures;
        // Sizes are halved in whole numbers, so 45 becomes 22. With 40 iterations asked for, the
        // chain still ends at 5×2, because the next level would be 1 high; a source 6 high gets
        // only 640×3.
        var bloom = AddBloom(test, b => (b.iterations, b.lenseDirt) = (iterations, LensDirt.Texture));
        // The pool tells textures apart by format as well as size, so the source has the same
        // format as the one asked for below.
        using var source = new RenderTexture(1280, sourceHeight, 0, RenderTextureFormat.DefaultHdr);
        using var destination = new RenderTexture(1280, sourceHeight, 0, RenderTextureFormat.DefaultHdr);

        bloom.OnRenderImage(source, destination);

        Assert.Equal(0, pool.OutstandingCount);
        // Each level, and the glow as the image gets it, at the first level's size.
        Assert.Equal(levels.Length / 2 + 1, pool.IdleCount);
        // The list holds pairs, width then height, hence the step of two.
        for (var i = 0; i < levels.Length; i += 2)
        {
            // A texture of that size and format waits in the pool only if the chain made it.
            var before = pool.IdleCount;
            // Deliberately not given back: a texture taken for one level can't then be counted for
            // another. When none fits, the pool makes a new one and the idle count stays as it
            // was.
            pool.Get(levels[i], levels[i + 1], 0, RenderTextureFormat.DefaultHdr);
            Assert.True(pool.IdleCount == before - 1, $"no {levels[i]}×{levels[i + 1]} level");
        }
    }

    [Fact]
    public void The_next_frame_reuses_the_chain_instead_of_making_new_textures()
    {
        using var test = EffectsTestScene.Start(null);
        var pool = test.Engine.Graphics.TemporaryTextures;
        var bloom = AddBloom(test);
        using var source = new RenderTexture(1280, 720, 0);
        using var destination = new RenderTexture(1280, 720, 0);

        bloom.OnRenderImage(source, destination);
        var first = bloom.BloomMaterial;
        // Were the textures made anew, the second pass would leave more than five of them idle.
        bloom.OnRenderImage(source, destination);

        // Four levels and the finished glow.
        Assert.Equal(5, pool.IdleCount);
        Assert.Equal(0, pool.OutstandingCount);
        Assert.Same(first, bloom.BloomMaterial);
    }

    [Fact]
    public void The_debug_view_sets_neither_the_lens_dirt_nor_the_source_and_the_normal_view_sets_both()
    {
        using var test = EffectsTestScene.Start(null);
        var bloom = AddBloom(test, b => (b.debug, b.lenseDirt) = (true, LensDirt.Texture));
        using var source = new RenderTexture(640, 360, 0);
        using var destination = new RenderTexture(640, 360, 0);

        bloom.OnRenderImage(source, destination);
        var material = bloom.BloomMaterial!;
        // The debug view has to come first, on a material nothing has touched: a property once set
        // stays set, so after a normal pass these checks could not tell the views apart.
        Assert.False(material.HasProperty("_LenseTex"));
        Assert.False(material.HasProperty("_SourceTex"));

        bloom.debug = false;
        bloom.OnRenderImage(source, destination);
        Assert.Same(LensDirt.Texture, material.GetTexture("_LenseTex"));
        Assert.Same(source, material.GetTexture("_SourceTex"));
    }

    [Fact]
    public void The_lens_dirt_is_drawn_once_the_same_every_time_with_smudges_on_black()
    {
        using var test = TestHost.Start();
        var dirt = LensDirt.Texture;
        Assert.Same(dirt, LensDirt.Texture);
        var brightness = new List<float>();
        // Every fourth pixel each way, one in 16, is enough to judge shares. A picture of 256 ×
        // 256 gives 4096 samples, of which more than 1024 must be nearly black and more than 204
        // clearly smudged.
        for (var y = 0; y < dirt.Height; y += 4)
        {
            for (var x = 0; x < dirt.Width; x += 4)
            {
                brightness.Add(dirt.GetPixel(x, y).R);
            }
        }
        // Mostly clear glass, some smudged, none blown out.
        Assert.True(brightness.Count(b => b < 0.02f) > brightness.Count / 4, "the lens is dirty all over");
        Assert.True(brightness.Count(b => b > 0.1f) > brightness.Count / 20, "the lens has hardly any dirt");
        Assert.True(brightness.Max() < 1f);
    }
}
