using System.Numerics;
using Raylib_cs;

namespace Curbside.Platform.Rendering;

/// <summary>
/// One compiled shader pass and the locations of its uniforms, looked up once per property and
/// cached in an array indexed by property number.
/// </summary>
internal sealed class GpuProgram : IGpuResource
{
    /// <summary>Texture units a draw binds: 0 for "_MainTex", the rest for other texture properties.</summary>
    public const int MaximumTextureUnits = 8;

    private const int NotLookedUp = int.MinValue;

    private readonly Shader shader;
    private readonly int pass;
    private readonly List<ShaderProperty> materialValues = [];
    private Material? lastMaterial;
    private Raylib_cs.Shader program;
    private int[] locations = [];
    private bool released;

    private GpuProgram(Shader shader, int pass, Raylib_cs.Shader program)
    {
        this.shader = shader;
        this.pass = pass;
        this.program = program;
    }

    /// <summary>The view whose uniforms were last set on this program.</summary>
    public long PreparedView { get; set; } = -1;

    public static GpuProgram Compile(Shader shader, int pass)
    {
        var source = shader.Passes[pass];
        var program = Raylib.LoadShaderFromMemory(source.VertexSource, source.FragmentSource);
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            if (program.Id != 0 && program.Id != Rlgl.GetShaderIdDefault())
            {
                Raylib.UnloadShader(program);
            }
            throw new InvalidOperationException($"Pass {pass} of shader '{shader.Name}' did not compile or link; the GL compiler's message is in the console output.");
        }
        return new GpuProgram(shader, pass, program);
    }

    public void Use() => Rlgl.EnableShader(program.Id);

    public int Location(int property)
    {
        if (property >= locations.Length)
        {
            var grown = new int[Math.Max(property + 1, locations.Length * 2)];
            Array.Fill(grown, NotLookedUp);
            locations.CopyTo(grown, 0);
            locations = grown;
        }
        var location = locations[property];
        if (location == NotLookedUp)
        {
            location = Raylib.GetShaderLocation(program, ShaderProperties.NameOf(property));
            locations[property] = location;
        }
        return location;
    }

    public unsafe void SetFloat(int property, float value)
    {
        var location = Location(property);
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
        }
    }

    public unsafe void SetVector(int property, Vector4 value)
    {
        var location = Location(property);
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    public unsafe void SetVector(int property, Vector3 value)
    {
        var location = Location(property);
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    /// <summary>Sets a matrix given in System.Numerics' row-vector convention; GLSL gets it column-major.</summary>
    public void SetMatrix(int property, Matrix4x4 value)
    {
        var location = Location(property);
        if (location >= 0)
        {
            // Raylib reads its matrices transposed relative to System.Numerics.
            Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(value));
        }
    }

    /// <summary>Binds a texture to a unit and points the sampler of that name at it; false if the shader has no such sampler.</summary>
    public unsafe bool SetTexture(int property, uint textureId, int unit)
    {
        var location = Location(property);
        if (location < 0)
        {
            return false;
        }
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
        return true;
    }

    /// <summary>
    /// Uniforms keep their values from draw to draw, so when another material draws with this
    /// program, what the previous one set and this one lacks goes back to its default (the global
    /// value of that name, else zero; samplers to unit 0).
    /// </summary>
    public void SwitchMaterial(Material material, PropertyBlock globals)
    {
        if (ReferenceEquals(lastMaterial, material))
        {
            return;
        }
        lastMaterial = material;
        foreach (var value in materialValues)
        {
            if (!material.HasProperty(value.Id))
            {
                Reset(value, globals);
            }
        }
        materialValues.Clear();
    }

    /// <summary>Remembers that the current material set this property.</summary>
    public void NoteMaterialValue(in ShaderProperty property)
    {
        foreach (var value in materialValues)
        {
            if (value.Id == property.Id)
            {
                return;
            }
        }
        materialValues.Add(property);
    }

    private unsafe void Reset(in ShaderProperty value, PropertyBlock globals)
    {
        switch (value.Kind)
        {
            case ShaderPropertyKind.Float:
                SetFloat(value.Id, globals.TryGet(value.Id, ShaderPropertyKind.Float, out var global) ? global.Value.X : 0f);
                break;
            case ShaderPropertyKind.Vector:
                SetVector(value.Id, Vector4.Zero);
                break;
            case ShaderPropertyKind.Texture:
                var location = Location(value.Id);
                if (location >= 0)
                {
                    var unit = 0;
                    Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
                }
                break;
        }
    }

    public void ReleaseGpu()
    {
        if (released)
        {
            return;
        }
        released = true;
        Raylib.UnloadShader(program);
        program = default;
        if (shader.Programs[pass] == this)
        {
            shader.Programs[pass] = null;
        }
    }
}
