using Curbside.Platform.Rendering;

namespace Curbside.Effects;

/// <summary>
/// Puts the screen effects a quality level allows on a scene's main camera: at
/// <see cref="GraphicsQuality.High"/> the floor reflection, bloom and the vignette; at
/// <see cref="GraphicsQuality.Medium"/> bloom and the vignette; at <see cref="GraphicsQuality.Low"/>
/// nothing, so the camera draws straight to the screen.
/// </summary>
public static class CameraEffects
{
    /// <summary>"_ReflectionFactor" of the scenes' floors.</summary>
    public const float ReflectionStrength = 0.55f;

    /// <summary>The reflecting floor's baked noise, <see cref="FloorNoise"/>.</summary>
    public const string FloorNoiseProperty = "_NoiseTex";

    /// <summary>Linear brightness where the glow starts: the screen image has 8 bits a channel, so nothing is brighter than 1.</summary>
    private const float BloomThreshold = 0.55f;

    private const float BloomIntensity = 1.1f;

    /// <summary>The glow's chain starts at a quarter of the screen a side and goes down three levels from there.</summary>
    private const int BloomFirstLevelDivisor = 4;

    private const int BloomIterations = 3;

    /// <summary>The vignette at rest: a deep blue-black over the corners.</summary>
    private static readonly Color VignetteColor = new(0.01f, 0.015f, 0.04f, 0.55f);

    private static readonly Color GlowTint = new(1f, 0.93f, 0.85f);

    /// <summary>
    /// Installs the effects on <paramref name="mainCamera"/>. With the reflection, <paramref name="floor"/>
    /// moves to <see cref="PlanarReflectionManager.FloorLayer"/> and its own copy of its material
    /// takes the reflecting floor shader; below that level the floor is left as it is. Levels below
    /// 0 count as 0 and above 2 as 2, so a stray saved value still builds the scene.
    /// </summary>
    public static InstalledEffects Install(Camera mainCamera, MeshRenderer floor, int qualityLevel)
    {
        ArgumentNullException.ThrowIfNull(mainCamera);
        ArgumentNullException.ThrowIfNull(floor);
        var level = Math.Clamp(qualityLevel, GraphicsQuality.High, GraphicsQuality.Low);
        var camera = mainCamera.SceneObject;

        PlanarReflectionManager? reflection = null;
        if (level == GraphicsQuality.High)
        {
            floor.SceneObject.Layer = PlanarReflectionManager.FloorLayer;
            // The renderer's own copy: anything else sharing the asphalt must not read the mirror's texture.
            var floorMaterial = floor.Material;
            floorMaterial.Shader = EffectShaders.Floor;
            floorMaterial.SetTexture(FloorNoiseProperty, FloorNoise.Texture);
            reflection = camera.AddComponent<PlanarReflectionManager>();
            reflection.floorMaterial = floorMaterial;
            reflection.reflectionFactorr = ReflectionStrength;
            reflection.ReflectionPlane = floor.Transform;
        }

        if (level == GraphicsQuality.Low)
        {
            return new InstalledEffects(reflection, null, null);
        }
        var bloom = camera.AddComponent<BloomEffect>();
        bloom.lenseDirt = LensDirt.Texture;
        bloom.colorTint = GlowTint;
        bloom.intensity = BloomIntensity;
        bloom.threshold = BloomThreshold;
        bloom.firstLevelDivisor = BloomFirstLevelDivisor;
        bloom.iterations = BloomIterations;
        // The frame has one sample a pixel at every level; the last pass smooths the scene's edges.
        bloom.smoothEdges = true;
        var overlay = camera.AddComponent<Blood>();
        overlay.postFxMaterial = new Material(EffectShaders.Blood) { Color = VignetteColor };
        // The bloom's final pass draws the vignette on its way to the screen: one full-screen pass fewer.
        bloom.vignette = overlay.postFxMaterial;
        overlay.Enabled = false;
        return new InstalledEffects(reflection, bloom, overlay);
    }
}
