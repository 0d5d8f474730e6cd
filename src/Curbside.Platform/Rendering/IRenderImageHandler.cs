namespace Curbside.Platform.Rendering;

/// <summary>
/// A post effect: a component on a camera's object that receives the camera's finished image
/// (<c>source</c>) and must fill <c>destination</c>, typically with
/// <see cref="Graphics.Blit"/>. Several effects on one camera run in component order, each one's
/// destination the next one's source; the textures between them come from the temporary pool.
/// </summary>
public interface IRenderImageHandler
{
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
