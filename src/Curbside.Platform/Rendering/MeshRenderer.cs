using Curbside.Platform.Scenes;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's pose with a material, and optionally a soft blob shadow on the
/// ground beneath it. <see cref="SharedMaterial"/> is the material as given, possibly shared with
/// other renderers; <see cref="Material"/> is this renderer's own copy, made on first access.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? material;
    private bool ownsMaterial;
    private float blobShadowOpacity = 0.55f;
    private float blobShadowScale = 1.3f;

    public Mesh? Mesh { get; set; }

    /// <summary>The material drawn with; the engine's plain white lit material when null.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first access replaces the shared one with a copy that only
    /// this renderer uses, so changing it changes nothing else. Setting it uses the given material as is.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                var source = material ?? Engine.Graphics.DefaultMaterial;
                material = new Material(source) { Name = source.Name + " (Instance)" };
                ownsMaterial = true;
            }
            return material!;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>Draws a soft dark disc on the ground under the mesh.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Darkness of the blob shadow's middle, 0 to 1.</summary>
    public float BlobShadowOpacity
    {
        get => blobShadowOpacity;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Shadow opacity runs from 0 to 1.");
            }
            blobShadowOpacity = value;
        }
    }

    /// <summary>Size of the blob shadow relative to the mesh's footprint.</summary>
    public float BlobShadowScale
    {
        get => blobShadowScale;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A shadow needs a positive size.");
            }
            blobShadowScale = value;
        }
    }

    /// <summary>Where this renderer sits in the engine's list of drawn renderers; −1 when not drawn.</summary>
    internal int DrawListIndex { get; set; } = -1;

    /// <summary>The material to draw with now.</summary>
    internal Material DrawMaterial => material ?? Engine.Graphics.DefaultMaterial;

    protected internal override void OnEnable() => Engine.Graphics.Add(this);

    protected internal override void OnDisable() => Engine.Graphics.Remove(this);
}
