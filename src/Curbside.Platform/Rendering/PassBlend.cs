namespace Curbside.Platform.Rendering;

/// <summary>How a shader pass combines its colour with what is already drawn.</summary>
public enum PassBlend
{
    /// <summary>Replaces what is there.</summary>
    Opaque,

    /// <summary>Mixed in by the colour's alpha.</summary>
    Alpha,

    /// <summary>Added on top (glows).</summary>
    Additive,
}
