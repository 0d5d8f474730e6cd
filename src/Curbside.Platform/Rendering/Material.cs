using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// A shader and the named values it draws with: colours, floats, vectors and textures. A new
/// material's "_Color" is white. Renderers share materials; <see cref="MeshRenderer.Material"/>
/// gives a renderer its own copy the first time it is asked for.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly PropertyBlock properties;
    private Shader shader;
    private int? renderQueue;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        this.shader = shader;
        Name = shader.Name;
        properties = new PropertyBlock();
        SetColor(ShaderProperties.Color, Color.White);
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, same values, changed on its own from now on.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        Name = source.Name;
        renderQueue = source.renderQueue;
        properties = new PropertyBlock(source.properties);
    }

    public string Name { get; set; }

    public Shader Shader
    {
        get => shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shader = value;
        }
    }

    /// <summary>When renderers with this material draw; the shader's queue unless set.</summary>
    public int RenderQueue
    {
        get => renderQueue ?? shader.RenderQueue;
        set => renderQueue = value;
    }

    public int PassCount => shader.PassCount;

    /// <summary>"_Color".</summary>
    public Color Color
    {
        get => GetColor(ShaderProperties.Color);
        set => SetColor(ShaderProperties.Color, value);
    }

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperties.MainTexture);
        set => SetTexture(ShaderProperties.MainTexture, value);
    }

    internal ReadOnlySpan<ShaderProperty> Properties => properties.Items;

    /// <summary>True once a value of this name has been set.</summary>
    public bool HasProperty(string name) => properties.Contains(ShaderProperties.IdOf(name));

    internal bool HasProperty(int id) => properties.Contains(id);

    public void SetColor(string name, Color value) => SetColor(ShaderProperties.IdOf(name), value);

    public void SetColor(int id, Color value) => properties.Set(id, ShaderPropertyKind.Vector, value.ToVector4(), null);

    /// <summary>The colour of that name; clear (all 0) if none was set.</summary>
    public Color GetColor(string name) => GetColor(ShaderProperties.IdOf(name));

    public Color GetColor(int id) => Color.FromVector4(GetVector(id));

    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperties.IdOf(name), value);

    public void SetVector(int id, Vector4 value) => properties.Set(id, ShaderPropertyKind.Vector, value, null);

    /// <summary>The vector of that name; zero if none was set.</summary>
    public Vector4 GetVector(string name) => GetVector(ShaderProperties.IdOf(name));

    public Vector4 GetVector(int id) => properties.TryGet(id, ShaderPropertyKind.Vector, out var property) ? property.Value : Vector4.Zero;

    public void SetFloat(string name, float value) => SetFloat(ShaderProperties.IdOf(name), value);

    public void SetFloat(int id, float value) => properties.Set(id, ShaderPropertyKind.Float, new Vector4(value, 0, 0, 0), null);

    /// <summary>The float of that name; 0 if none was set.</summary>
    public float GetFloat(string name) => GetFloat(ShaderProperties.IdOf(name));

    public float GetFloat(int id) => properties.TryGet(id, ShaderPropertyKind.Float, out var property) ? property.Value.X : 0f;

    public void SetTexture(string name, Texture? value) => SetTexture(ShaderProperties.IdOf(name), value);

    public void SetTexture(int id, Texture? value) => properties.Set(id, ShaderPropertyKind.Texture, Vector4.Zero, value);

    /// <summary>The texture of that name; null if none was set.</summary>
    public Texture? GetTexture(string name) => GetTexture(ShaderProperties.IdOf(name));

    public Texture? GetTexture(int id) => properties.TryGet(id, ShaderPropertyKind.Texture, out var property) ? property.Texture : null;

    public override string ToString() => Name;
}
