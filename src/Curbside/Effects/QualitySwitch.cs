using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Effects;

/// <summary>
/// Keeps a camera's screen effects at the current quality level while its scene runs: a change of
/// the level (the settings, the frame-time guard) switches the effects over on the next frame. A
/// level's effects are built once, the first time it is chosen, and only enabled or disabled after
/// that, so switching back and forth makes nothing new. Sits on the main camera.
/// </summary>
public sealed class QualitySwitch : Behaviour
{
    private readonly InstalledEffects?[] installed = new InstalledEffects?[GraphicsQuality.Low + 1];
    private GraphicsQuality? quality;
    private Camera? view;
    private MeshRenderer? floor;
    private Action<InstalledEffects>? tune;
    private int floorLayer;
    private Material? floorMaterial;
    private int level;

    /// <summary>The level whose effects are on now.</summary>
    public int Level => level;

    /// <summary>The effects on now.</summary>
    public InstalledEffects Effects => installed[level]!;

    /// <summary>
    /// Installs the effects of <paramref name="quality"/>'s level on <paramref name="camera"/> and keeps
    /// following it. <paramref name="tune"/> adjusts each level's effects once, when they are built,
    /// for the scene's own light.
    /// </summary>
    public static QualitySwitch Install(Camera camera, MeshRenderer floor, GraphicsQuality quality, Action<InstalledEffects>? tune = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(floor);
        ArgumentNullException.ThrowIfNull(quality);
        var follower = camera.SceneObject.AddComponent<QualitySwitch>();
        follower.quality = quality;
        follower.view = camera;
        follower.floor = floor;
        follower.tune = tune;
        follower.floorLayer = floor.SceneObject.Layer;
        follower.floorMaterial = floor.SharedMaterial;
        follower.level = Clamped(quality.Level);
        follower.installed[follower.level] = follower.Build(follower.level);
        // Every level gives up the window's multisampling, the dearest part of a frame on a software
        // renderer; above low the bloom's last pass smooths the edges instead.
        follower.Engine.Graphics.SmoothEdges = false;
        return follower;
    }

    protected override void Update()
    {
        if (quality is not null && Clamped(quality.Level) is var wanted && wanted != level)
        {
            SwitchTo(wanted);
        }
    }

    private void SwitchTo(int wanted)
    {
        Enable(installed[level]!, false);
        // The floor goes back to how the scene made it; the reflection takes it again below.
        floor!.SceneObject.Layer = floorLayer;
        floor.SharedMaterial = floorMaterial;
        level = wanted;
        if (installed[wanted] is { } effects)
        {
            Enable(effects, true);
            if (effects.Reflection is { floorMaterial: { } reflecting })
            {
                floor.SceneObject.Layer = PlanarReflectionManager.FloorLayer;
                floor.Material = reflecting;
            }
            return;
        }
        installed[wanted] = Build(wanted);
    }

    private InstalledEffects Build(int at)
    {
        var effects = CameraEffects.Install(view!, floor!, at);
        tune?.Invoke(effects);
        return effects;
    }

    private static void Enable(InstalledEffects effects, bool on)
    {
        if (effects.Reflection is { } reflection)
        {
            reflection.Enabled = on;
        }
        if (effects.Bloom is { } bloom)
        {
            bloom.Enabled = on;
        }
        if (effects.Overlay is { } overlay)
        {
            // The bloom's last pass draws the vignette at every level that has one, so the overlay's own pass stays off.
            overlay.Enabled = false;
        }
    }

    private static int Clamped(int at) => Math.Clamp(at, GraphicsQuality.High, GraphicsQuality.Low);
}
