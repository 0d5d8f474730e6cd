using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>One named value of a material, or a global one.</summary>
internal readonly record struct ShaderProperty(int Id, ShaderPropertyKind Kind, Vector4 Value, Texture? Texture);
