using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Triangles to draw: a built-in shape (<see cref="Primitive"/>), or a model composed of several
/// shapes with <see cref="MeshBuilder"/>. A mesh never changes once made, so many renderers share
/// one; its GPU copy is made on first draw in a window and shared the same way.
/// </summary>
public sealed class Mesh
{
    private static readonly Lazy<Mesh>[] Primitives = CreatePrimitiveSlots();

    private readonly MeshVertex[] vertices;

    internal Mesh(string name, MeshVertex[] vertices, bool isBuiltIn)
    {
        Name = name;
        this.vertices = vertices;
        IsBuiltIn = isBuiltIn;
        Bounds = BoundsOf(vertices);
    }

    public string Name { get; }

    public int VertexCount => vertices.Length;

    public int TriangleCount => vertices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>A shape or quad of the engine: kept on the GPU for the whole run.</summary>
    internal bool IsBuiltIn { get; }

    internal ReadOnlySpan<MeshVertex> Vertices => vertices;

    /// <summary>The GPU copy, if one has been made.</summary>
    internal GpuMesh? Gpu { get; set; }

    /// <summary>The shared mesh of a built-in shape.</summary>
    public static Mesh Primitive(PrimitiveType type)
    {
        var index = (int)type;
        if (index < 0 || index >= Primitives.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Not a primitive shape.");
        }
        return Primitives[index].Value;
    }

    private static Bounds BoundsOf(MeshVertex[] vertices)
    {
        if (vertices.Length == 0)
        {
            return default;
        }
        var min = vertices[0].Position;
        var max = min;
        foreach (var vertex in vertices)
        {
            min = Vector3.Min(min, vertex.Position);
            max = Vector3.Max(max, vertex.Position);
        }
        return new Bounds(min, max);
    }

    private static Lazy<Mesh>[] CreatePrimitiveSlots()
    {
        var types = Enum.GetValues<PrimitiveType>();
        var slots = new Lazy<Mesh>[types.Length];
        foreach (var type in types)
        {
            slots[(int)type] = new Lazy<Mesh>(() => new Mesh(type.ToString(), PrimitiveGeometry.Build(type), isBuiltIn: true));
        }
        return slots;
    }

    public override string ToString() => Name;
}
