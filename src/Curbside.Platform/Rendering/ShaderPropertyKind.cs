namespace Curbside.Platform.Rendering;

/// <summary>What a material or global property holds, which decides the uniform type it fills.</summary>
internal enum ShaderPropertyKind
{
    /// <summary>A GLSL <c>float</c>.</summary>
    Float,

    /// <summary>A GLSL <c>vec4</c>: a vector, or a colour red to alpha.</summary>
    Vector,

    /// <summary>A GLSL <c>sampler2D</c>.</summary>
    Texture,
}
