/*
 * Clicks the graphics buttons in the real menu, headless, and checks that the drawn effects, the
 * marked button, the saved level and the Auto flag agree. Tests open the settings through
 * OpenSettings, click a button and step the host once so the click takes effect. DrawnLevel works
 * out the level from the components actually running on the camera and asserts their consistency
 * on the way; the frame-time guard's tests use it as well. The data folder belongs to one test, so
 * a second host started on it acts as the player's next run.
 */
using Curbside.Effects;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Tests.UI;
using Curbside.UI;

namespace Curbside.Tests.Effects;

/// <summary>The settings' graphics option on the real menu scene: Auto for a new player, a pick shown at once and kept.</summary>
public sealed class GraphicsOptionTests : IDisposable
{
    /// <summary>
    /// Enough memory for Auto to choose High, which the tests rely on as their starting level.
    /// </summary>
    private const int DesktopMemoryMb = 8000;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The level whose effects the menu's camera draws with now.</summary>
    internal static int DrawnLevel()
    {
        var camera = Camera.Main!.SceneObject;
        var reflection = camera.GetComponent<QualitySwitch>()!.Effects.Reflection;
        // The level is derived from what runs: a mirror means High, bloom without a mirror Medium,
        // neither Low. It must match what the switch reports, so a switch that changed its number
        // but not its effects fails here.
        Assert.Equal(camera.GetComponent<QualitySwitch>()!.Level, On<PlanarReflectionManager>(camera) ? GraphicsQuality.High : On<BloomEffect>(camera) ? GraphicsQuality.Medium : GraphicsQuality.Low);
        Assert.Equal(reflection is not null, On<PlanarReflectionManager>(camera));
        // The bloom's last pass draws the vignette, so its own pass never runs beside it.
        Assert.False(On<Blood>(camera) && On<BloomEffect>(camera), "the vignette is drawn twice");
        var level = camera.GetComponent<QualitySwitch>()!.Level;
        // Every level gives up the window's multisampling; above low the bloom's last pass smooths the edges.
        Assert.False(camera.Scene.Engine.Graphics.SmoothEdges);
        // The pattern is also false when there is no bloom at all, which is what Low expects.
        Assert.Equal(level != GraphicsQuality.Low, camera.GetComponent<QualitySwitch>()!.Effects.Bloom is { IsActiveAndEnabled: true, smoothEdges: true });
        return level;
    }

    /// <summary>
    /// Effects of levels not in use stay on the camera, switched off, and there can be two of one
    /// type. So all components are searched for an active one; taking just the first of the type
    /// could find a disabled one.
    /// </summary>
    private static bool On<T>(SceneObject camera) where T : Behaviour =>
        camera.Components.Any(component => component is T behaviour && behaviour.IsActiveAndEnabled);

    /// <summary>
    /// The marker is moved under the chosen button, so its parent's name tells which option is
    /// marked.
    /// </summary>
    private static string MarkedButton() => Find.First<GraphicsSettings>()!.marker!.Parent!.SceneObject.Name;

    private HeadlessHost OpenSettings()
    {
        var host = MenuRun.Start(folder.Path, systemMemoryMb: DesktopMemoryMb);
        host.Input.Click("SettingsButton");
        host.Step();
        return host;
    }

    [Fact]
    public void A_new_player_is_on_Auto_at_the_level_the_memory_gives()
    {
        using var host = OpenSettings();

        Assert.True(GraphicsChoice.IsAuto(host.Engine.Preferences));
        Assert.Equal("GraphicsAutoButton", MarkedButton());
        Assert.Equal(GraphicsQuality.High, MenuRun.Saved(folder.Path).gameSettings.quality);
        Assert.Equal(GraphicsQuality.High, DrawnLevel());
    }

    [Theory]
    [InlineData("GraphicsLowButton", GraphicsQuality.Low)]
    [InlineData("GraphicsMediumButton", GraphicsQuality.Medium)]
    [InlineData("GraphicsHighButton", GraphicsQuality.High)]
    public void A_level_picked_shows_at_once_and_is_kept_by_the_next_run(string button, int level)
    {
        // The first host is disposed before the second starts, so the level can only reach the
        // next run through the data folder.
        using (var host = OpenSettings())
        {
            host.Input.Click(button);
            host.Step();

            Assert.Equal(level, DrawnLevel());
            Assert.Equal(button, MarkedButton());
            Assert.Equal(level, MenuRun.Saved(folder.Path).gameSettings.quality);
            // This is what the High case mainly proves: the level was High already, but picking it
            // must end Auto.
            Assert.False(GraphicsChoice.IsAuto(host.Engine.Preferences));
            Assert.Equal(0, host.Log.ErrorCount);
        }

        // The memory rule leaves a level the player picked alone.
        using var again = OpenSettings();
        Assert.Equal(level, DrawnLevel());
        Assert.Equal(button, MarkedButton());
        Assert.Equal(level, MenuRun.Saved(folder.Path).gameSettings.quality);
    }

    [Fact]
    public void Switching_back_and_forth_reuses_each_levels_effects_and_the_floor_follows()
    {
        using var host = OpenSettings();
        var camera = Camera.Main!.SceneObject;
        // Counted at High, before any switch, so High's own effects are already included.
        var before = camera.Components.Count;
        foreach (var button in new[] { "GraphicsLowButton", "GraphicsMediumButton", "GraphicsHighButton", "GraphicsLowButton", "GraphicsHighButton" })
        {
            host.Input.Click(button);
            host.Step();
            // Called for its assertions alone: the running effects must be consistent after every
            // switch.
            DrawnLevel();
        }

        // Medium's bloom and vignette were made once; high's were there from the start.
        Assert.Equal(before + 2, camera.Components.Count);
        // The last click was High, so exactly one floor mirrors; going to Low must take it off the
        // mirror's layer or shader again.
        Assert.Equal(1, MirrorFloors(host));
        host.Input.Click("GraphicsLowButton");
        host.Step();
        Assert.Equal(0, MirrorFloors(host));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>Renderers of the menu scene on the mirror's layer with the reflecting shader.</summary>
    private static int MirrorFloors(HeadlessHost host)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var root in host.Engine.Scenes.ActiveScene!.RootObjects)
        {
            root.GetComponentsInChildren(renderers, includeInactive: true);
        }
        // Both the layer and the shader must match, and a renderer without a material does not
        // count. Distinct keeps one that was collected more than once from being counted twice.
        return renderers.Distinct().Count(r => r.SceneObject.Layer == PlanarReflectionManager.FloorLayer && r.SharedMaterial?.Shader == EffectShaders.Floor);
    }

    [Fact]
    public void Auto_picked_again_starts_from_the_memory_rule()
    {
        using var host = OpenSettings();
        // Low is picked first so that the return to High can only come from Auto applying the
        // memory rule afresh, not from the last level being kept.
        host.Input.Click("GraphicsLowButton");
        host.Step();
        host.Input.Click("GraphicsAutoButton");
        host.Step();

        Assert.True(GraphicsChoice.IsAuto(host.Engine.Preferences));
        Assert.Equal("GraphicsAutoButton", MarkedButton());
        Assert.Equal(GraphicsQuality.High, DrawnLevel());
        Assert.Equal(GraphicsQuality.High, MenuRun.Saved(folder.Path).gameSettings.quality);
    }
}
