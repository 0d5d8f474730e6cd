/*
 * Looks up the number of each engine-set uniform once, when the type is initialised, so that
 * rendering code can share numbers instead of repeating strings. The strings must match the GLSL
 * declarations exactly, so rename both sides together.
 */
namespace Curbside.Platform.Rendering;

/// <summary>Property numbers of the uniforms the engine itself sets.</summary>
internal static class EngineUniforms
{
    public static readonly int Model = ShaderProperties.IdOf("matModel");
    public static readonly int Normal = ShaderProperties.IdOf("matNormal");
    public static readonly int View = ShaderProperties.IdOf("matView");
    public static readonly int Projection = ShaderProperties.IdOf("matProjection");
    public static readonly int ViewProjection = ShaderProperties.IdOf("matViewProjection");
    /// <summary>
    /// The sky shader takes far-plane points back to world space with this and subtracts the camera
    /// position, so both must come from the same camera.
    /// </summary>
    public static readonly int InverseViewProjection = ShaderProperties.IdOf("_InverseViewProjection");
    public static readonly int CameraPosition = ShaderProperties.IdOf("_WorldSpaceCameraPos");
    public static readonly int ScreenParams = ShaderProperties.IdOf("_ScreenParams");
    public static readonly int Time = ShaderProperties.IdOf("_Time");
    /// <summary>
    /// Points towards the sun, since the sky's glow peaks where the view direction equals it; the
    /// glow's powers expect unit length.
    /// </summary>
    public static readonly int LightDirection = ShaderProperties.IdOf("_LightDir");
    /// <summary>
    /// The sky adds this colour without conversion; the linear variant has its own number below.
    /// </summary>
    public static readonly int LightColor = ShaderProperties.IdOf("_LightColor");
    public static readonly int AmbientSky = ShaderProperties.IdOf("_AmbientSky");
    public static readonly int AmbientGround = ShaderProperties.IdOf("_AmbientGround");
    public static readonly int FogColor = ShaderProperties.IdOf("_FogColor");
    public static readonly int LightColorLinear = ShaderProperties.IdOf("_LightColorLinear");
    public static readonly int AmbientSkyLinear = ShaderProperties.IdOf("_AmbientSkyLinear");
    public static readonly int AmbientGroundLinear = ShaderProperties.IdOf("_AmbientGroundLinear");
    public static readonly int FogColorLinear = ShaderProperties.IdOf("_FogColorLinear");
    public static readonly int FogDensity = ShaderProperties.IdOf("_FogDensity");
    public static readonly int SkyTop = ShaderProperties.IdOf("_SkyTop");
    public static readonly int SkyHorizon = ShaderProperties.IdOf("_SkyHorizon");
    /// <summary>
    /// Reached in full at a view height of -0.2, because the sky shader multiplies the drop by 5.
    /// </summary>
    public static readonly int SkyGround = ShaderProperties.IdOf("_SkyGround");
    public static readonly int MainTextureTexelSize = ShaderProperties.IdOf("_MainTex_TexelSize");
}
