using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Effects;

/// <summary>
/// Draws its camera's whole image through one material, every pass of it: a full-screen overlay.
/// With <see cref="EffectShaders.Blood"/> the material's "_Color" is the vignette's colour and its
/// alpha the strength: dark at rest, red to flash a hit.
/// </summary>
public sealed class Blood : Behaviour, IRenderImageHandler
{
    /// <summary>The material every image is drawn through; a plain copy when none is set.</summary>
    public Material? postFxMaterial;

    public void OnRenderImage(RenderTexture source, RenderTexture destination) =>
        Engine.Graphics.Blit(source, destination, postFxMaterial);
}
