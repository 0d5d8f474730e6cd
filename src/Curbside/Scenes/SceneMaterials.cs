using Curbside.Platform.Rendering;

namespace Curbside.Scenes;

/// <summary>The driving scene's shared materials: parts carry their colours in their vertices, so two white materials draw nearly everything.</summary>
internal sealed class SceneMaterials
{
    /// <summary>Lit, for every solid thing.</summary>
    public Material Lit { get; } = new(Shader.Lit) { Name = "Scene Lit" };

    /// <summary>Unlit and see-through, for markers whose colour is set at run time.</summary>
    public Material Marker { get; } = new(Shader.Unlit) { Name = "Scene Marker" };
}
