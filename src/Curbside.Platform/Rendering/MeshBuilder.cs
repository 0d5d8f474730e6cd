using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Composes one mesh from shapes, each placed, sized and coloured on its own: a car is a few boxes
/// for body, cabin and glass, cylinders for wheels and small glowing boxes for its lights. The
/// parts' colours live in the vertices and are multiplied by the material's "_Color", so one white
/// material draws the whole model in a single call.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<MeshVertex> vertices = [];

    /// <summary>Triangles added so far.</summary>
    public int TriangleCount => vertices.Count / 3;

    /// <summary>Adds a shape, axis-aligned, centred on <paramref name="position"/> and stretched to <paramref name="size"/>.</summary>
    /// <param name="emission">0 for a lit surface up to 1 for one that glows in its own colour (lamps).</param>
    /// <param name="gloss">0 for matt, up to 1 for a sharp highlight (glass, paint).</param>
    public MeshBuilder Add(PrimitiveType shape, Vector3 position, Vector3 size, Color color, float emission = 0, float gloss = 0) =>
        Add(shape, position, size, Quaternion.Identity, color, emission, gloss);

    /// <summary>Adds a shape, turned by <paramref name="rotation"/>: a wheel is a cylinder turned a quarter about Z.</summary>
    public MeshBuilder Add(PrimitiveType shape, Vector3 position, Vector3 size, Quaternion rotation, Color color, float emission = 0, float gloss = 0) =>
        Add(Mesh.Primitive(shape), Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color, emission, gloss);

    /// <summary>
    /// Adds every triangle of <paramref name="mesh"/> moved by <paramref name="transform"/> (scale,
    /// rotation, translation; row vectors, as <see cref="Matrix4x4"/> composes them), its colours
    /// multiplied by <paramref name="color"/>; emission and gloss are raised to the given values.
    /// </summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color color, float emission = 0, float gloss = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!Matrix4x4.Invert(transform, out var inverse) || !float.IsFinite(transform.GetDeterminant()))
        {
            throw new ArgumentException($"The transform of a part made from '{mesh.Name}' squashes it flat or is not finite; give every axis a non-zero size.", nameof(transform));
        }
        CheckFraction(emission, nameof(emission));
        CheckFraction(gloss, nameof(gloss));
        var normalTransform = Matrix4x4.Transpose(inverse);
        var tint = color.ToVector4();
        var mirrored = transform.GetDeterminant() < 0;
        var source = mesh.Vertices;
        for (var i = 0; i < source.Length; i += 3)
        {
            // A mirroring transform turns triangles inside out; swap two corners to keep them facing out.
            Append(source[i], transform, normalTransform, tint, emission, gloss);
            Append(source[mirrored ? i + 2 : i + 1], transform, normalTransform, tint, emission, gloss);
            Append(source[mirrored ? i + 1 : i + 2], transform, normalTransform, tint, emission, gloss);
        }
        return this;
    }

    /// <summary>The composed mesh. The builder can go on to build more.</summary>
    public Mesh Build(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (vertices.Count == 0)
        {
            throw new InvalidOperationException($"Mesh '{name}' has no parts; add at least one shape before building it.");
        }
        return new Mesh(name, [.. vertices], isBuiltIn: false);
    }

    private void Append(MeshVertex vertex, Matrix4x4 transform, Matrix4x4 normalTransform, Vector4 tint, float emission, float gloss)
    {
        vertex.Position = Vector3.Transform(vertex.Position, transform);
        vertex.Normal = Vector3.Normalize(Vector3.TransformNormal(vertex.Normal, normalTransform));
        vertex.Color *= tint;
        vertex.Surface = Vector2.Max(vertex.Surface, new Vector2(emission, gloss));
        vertices.Add(vertex);
    }

    private static void CheckFraction(float value, string name)
    {
        if (!(value >= 0 && value <= 1))
        {
            throw new ArgumentOutOfRangeException(name, value, "Emission and gloss run from 0 to 1.");
        }
    }
}
