namespace Curbside.Platform.Rendering;

/// <summary>The colour format of a render texture.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits per channel, red, green, blue, alpha.</summary>
    Default,

    /// <summary>16-bit floats per channel: colours brighter than white survive (glow effects).</summary>
    DefaultHdr,
}
