/*
 * Starts scenes with a chosen graphics quality and checks which effects end up on the camera, in
 * what order, and what happens to the floor. Most tests go through EffectsTestScene, which hands
 * back the camera, floor, effects and host together; the last two start the whole game in a
 * temporary data folder instead, to see where the level comes from. From High to Low the effects
 * only shrink: reflection, bloom and vignette, then bloom and vignette, then none. Tests also read
 * the host's error count, since a logged error would not fail them by itself.
 */
using Curbside.Effects;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Scenes;
using Curbside.Tests.Support;

namespace Curbside.Tests.Effects;

public sealed class CameraEffectsTests
{
    /// <summary>
    /// Levels run from High at 0 to Low at 2, and numbers outside that range take the nearest end:
    /// -1 gets everything High gets, 7 gets nothing, like Low.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.High, true, true)]
    [InlineData(GraphicsQuality.Medium, false, true)]
    [InlineData(GraphicsQuality.Low, false, false)]
    [InlineData(-1, true, true)]
    [InlineData(7, false, false)]
    public void Each_quality_level_installs_its_effects_on_the_camera(int quality, bool reflection, bool postEffects)
    {
        using var test = EffectsTestScene.Start(quality);
        var camera = test.Camera.SceneObject;

        Assert.Equal(reflection, camera.GetComponent<PlanarReflectionManager>() is not null);
        Assert.Equal(postEffects, camera.GetComponent<BloomEffect>() is not null);
        Assert.Equal(postEffects, camera.GetComponent<Blood>() is not null);
        // The floor moves to the mirror's layer and takes the reflecting shader only together with
        // the reflection; otherwise it stays on layer 0 with the ordinary lit shader.
        Assert.Equal(reflection ? PlanarReflectionManager.FloorLayer : 0, test.Floor.SceneObject.Layer);
        Assert.Same(reflection ? EffectShaders.Floor : Shader.Lit, test.Floor.SharedMaterial!.Shader);
        // The scene's own asphalt, which other renderers may share, never reads the mirror's texture.
        Assert.Same(Shader.Lit, test.FloorMaterial.Shader);
        // Swapping the material must keep the floor's colour, so this holds with and without the
        // mirror.
        Assert.Equal(EffectsTestScene.FloorColor, test.Floor.SharedMaterial.Color);
        Assert.Equal(0, test.Host.Log.ErrorCount);
    }

    [Fact]
    public void The_vignette_goes_over_the_glow_and_both_get_their_textures_and_settings()
    {
        using var test = EffectsTestScene.Start(GraphicsQuality.Medium);
        var effects = new List<IRenderImageHandler>();
        // Components are walked in the order they sit on the camera, so the list checks order as
        // well as presence: bloom first, vignette after it.
        foreach (var component in test.Camera.SceneObject.Components)
        {
            if (component is IRenderImageHandler effect)
            {
                effects.Add(effect);
            }
        }

        Assert.Equal([typeof(BloomEffect), typeof(Blood)], effects.Select(effect => effect.GetType()));
        var bloom = test.Effects!.Bloom!;
        Assert.Same(LensDirt.Texture, bloom.lenseDirt);
        // Screen images hold nothing brighter than white, so a threshold of 1 would find no light.
        Assert.True(bloom.threshold < 1f);
        Assert.Same(EffectShaders.Blood, test.Effects.Overlay!.postFxMaterial!.Shader);
    }

    [Theory]
    [InlineData(GraphicsQuality.High)]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.Low)]
    public void Rendering_frames_with_the_effects_allocates_nothing_and_returns_every_temporary_texture(int quality)
    {
        using var test = EffectsTestScene.Start(quality);
        var pool = test.Engine.Graphics.TemporaryTextures;
        // Five frames run unmeasured, so one-time work such as compiling methods and filling the
        // texture pool is not counted below.
        for (var i = 0; i < 5; i++)
        {
            test.Host.Step();
            test.Camera.Render();
        }

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                test.Host.Step();
                test.Camera.Render();
            }
        });

        Assert.Equal(0, allocated);
        // A texture taken during a frame and not given back would still be outstanding here.
        Assert.Equal(0, pool.OutstandingCount);
        Assert.Equal(0, test.Host.Log.ErrorCount);
    }

    [Fact]
    public void The_command_lines_level_wins_over_the_saved_one_and_the_saved_one_is_read_when_asked()
    {
        using var folder = new TempFolder();
        using var host = GameRun.Start(folder.Path);
        host.RunFor(0.5f);
        // Written after the game has run for half a second, so the value is not one that start-up
        // left there.
        GameRun.Handler.data.gameSettings.quality = GraphicsQuality.Medium;

        Assert.Equal(GraphicsQuality.Medium, new GraphicsQuality(null).Level);
        Assert.Equal(GraphicsQuality.Low, new GraphicsQuality(GraphicsQuality.Low).Level);

        // The same null argument now yields Low, so the saved level is looked up anew rather than
        // remembered from the first lookup.
        GameRun.Handler.data.gameSettings.quality = GraphicsQuality.Low;
        Assert.Equal(GraphicsQuality.Low, new GraphicsQuality(null).Level);
    }

    /// <summary>
    /// Null means no override: in an empty data folder the run then draws with High's effects.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(GraphicsQuality.Medium, false, true)]
    [InlineData(GraphicsQuality.Low, false, false)]
    public void The_showcase_is_built_with_the_effects_of_the_runs_quality(int? quality, bool reflection, bool bloom)
    {
        using var folder = new TempFolder();
        using var host = HeadlessHost.Start(new HostOptions { DataDirectory = folder.Path, Seed = 1, Game = new CurbsideGame { OpenShowcase = true, QualityOverride = quality } });
        // One step is needed before the showcase can be looked up as the active scene.
        host.Step();

        Assert.Equal(EffectsShowcaseSceneBuilder.SceneName, host.Engine.Scenes.ActiveScene?.Name);
        var camera = Camera.Main!;
        Assert.Equal(reflection, camera.SceneObject.GetComponent<PlanarReflectionManager>() is not null);
        Assert.Equal(bloom, camera.SceneObject.GetComponent<BloomEffect>() is not null);
        var floor = host.Engine.Scenes.ActiveScene!.FindRoot("Floor")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(reflection ? PlanarReflectionManager.FloorLayer : 0, floor.SceneObject.Layer);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
