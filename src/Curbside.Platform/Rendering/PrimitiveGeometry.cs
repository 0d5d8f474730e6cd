/*
 * Makes the vertices of one built-in shape as a plain triangle list, three vertices per triangle
 * and none shared. Build picks the shape and hands one list to its method, which appends to it.
 * Flat squares reach AddTriangle directly with a known winding, while round shapes go through
 * AddOutward, which corrects the winding first. Each shape is centred on the origin and spans at
 * most one unit per axis, so the size given to a MeshBuilder part is its size in units.
 */
using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// The triangles of the built-in shapes. Every triangle has its own face normal (flat shading, the
/// low-poly look) and is wound counter-clockwise seen from outside, so back faces can be culled.
/// </summary>
internal static class PrimitiveGeometry
{
    /// <summary>Faces around round shapes: enough to read as round, few enough to look low-poly.</summary>
    public const int Segments = 16;

    /// <summary>
    /// Mesh.Primitive calls this lazily through its slots and shares the result, so a shape's
    /// geometry is normally built once.
    /// </summary>
    public static MeshVertex[] Build(PrimitiveType type)
    {
        var faces = new List<MeshVertex>();
        switch (type)
        {
            case PrimitiveType.Box:
                AddBox(faces);
                break;
            case PrimitiveType.Cylinder:
                AddCylinder(faces);
                break;
            case PrimitiveType.Cone:
                AddCone(faces);
                break;
            case PrimitiveType.Sphere:
                AddSphere(faces);
                break;
            case PrimitiveType.Plane:
                // Plane and Quad pass through the origin, where AddOutward's facing test would
                // give 0 and decide nothing, so their direction is stated outright.
                AddSquare(faces, Vector3.Zero, Vector3.UnitY, -Vector3.UnitZ);
                break;
            case PrimitiveType.Quad:
                AddSquare(faces, Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Not a primitive shape.");
        }
        return [.. faces];
    }

    /// <summary>
    /// Each face lies half a unit from the origin along its normal, which closes the six squares
    /// into a unit cube of 12 triangles.
    /// </summary>
    private static void AddBox(List<MeshVertex> faces)
    {
        AddSquare(faces, new Vector3(0.5f, 0, 0), Vector3.UnitX, Vector3.UnitY);
        AddSquare(faces, new Vector3(-0.5f, 0, 0), -Vector3.UnitX, Vector3.UnitY);
        AddSquare(faces, new Vector3(0, 0.5f, 0), Vector3.UnitY, -Vector3.UnitZ);
        AddSquare(faces, new Vector3(0, -0.5f, 0), -Vector3.UnitY, Vector3.UnitZ);
        AddSquare(faces, new Vector3(0, 0, 0.5f), Vector3.UnitZ, Vector3.UnitY);
        AddSquare(faces, new Vector3(0, 0, -0.5f), -Vector3.UnitZ, Vector3.UnitY);
    }

    /// <summary>A unit square centred on <paramref name="center"/>, facing <paramref name="normal"/>, its image upright along <paramref name="up"/>.</summary>
    private static void AddSquare(List<MeshVertex> faces, Vector3 center, Vector3 normal, Vector3 up)
    {
        // Needs up and normal to be perpendicular unit vectors. For the quad, Y cross Z gives X as
        // right, so the corners run counter-clockwise seen from +Z.
        var right = Vector3.Cross(up, normal);
        var bottomLeft = center + (-right - up) * 0.5f;
        var bottomRight = center + (right - up) * 0.5f;
        var topRight = center + (right + up) * 0.5f;
        var topLeft = center + (-right + up) * 0.5f;
        // Texture rows run top to bottom, as images are stored.
        AddTriangle(faces, bottomLeft, bottomRight, topRight, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        AddTriangle(faces, bottomLeft, topRight, topLeft, new Vector2(0, 1), new Vector2(1, 0), new Vector2(0, 0));
    }

    private static void AddCylinder(List<MeshVertex> faces)
    {
        for (var i = 0; i < Segments; i++)
        {
            // The last segment asks for Rim(16), which meets Rim(0) up to rounding, while its u1
            // is 1 rather than 0, so the image does not run backwards across the seam.
            var (a, b) = (Rim(i, -0.5f), Rim(i + 1, -0.5f));
            var (c, d) = (Rim(i + 1, 0.5f), Rim(i, 0.5f));
            float u0 = (float)i / Segments, u1 = (float)(i + 1) / Segments;
            AddOutward(faces, a, b, c, new Vector2(u0, 1), new Vector2(u1, 1), new Vector2(u1, 0));
            AddOutward(faces, a, c, d, new Vector2(u0, 1), new Vector2(u1, 0), new Vector2(u0, 0));
            // The caps are fans around a centre point, one slice per segment, which makes four
            // triangles per segment and 64 in all.
            AddOutward(faces, new Vector3(0, 0.5f, 0), d, c, new Vector2(0.5f, 0.5f), CapUv(d), CapUv(c));
            AddOutward(faces, new Vector3(0, -0.5f, 0), a, b, new Vector2(0.5f, 0.5f), CapUv(a), CapUv(b));
        }
    }

    private static void AddCone(List<MeshVertex> faces)
    {
        var tip = new Vector3(0, 0.5f, 0);
        for (var i = 0; i < Segments; i++)
        {
            var (a, b) = (Rim(i, -0.5f), Rim(i + 1, -0.5f));
            float u0 = (float)i / Segments, u1 = (float)(i + 1) / Segments;
            // The tip takes the middle u of its segment, 0.03125 for the first one, so each slice
            // of the image narrows evenly.
            AddOutward(faces, a, b, tip, new Vector2(u0, 1), new Vector2(u1, 1), new Vector2((u0 + u1) * 0.5f, 0));
            AddOutward(faces, new Vector3(0, -0.5f, 0), a, b, new Vector2(0.5f, 0.5f), CapUv(a), CapUv(b));
        }
    }

    /// <summary>An icosahedron split once: 80 faces.</summary>
    private static void AddSphere(List<MeshVertex> faces)
    {
        // The golden ratio, which makes all twenty faces of the icosahedron equilateral.
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        // Each three entries index one face in corners. Their order within a face does not affect
        // the result's facing, since AddOutward settles it.
        int[] triangles =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var a = OnSphere(corners[triangles[i]]);
            var b = OnSphere(corners[triangles[i + 1]]);
            var c = OnSphere(corners[triangles[i + 2]]);
            // The sum of two corners points at the middle of their edge; OnSphere sets the length,
            // so no halving is needed. Pushing the midpoints out to the sphere is what makes the
            // split rounder than the icosahedron.
            var ab = OnSphere(a + b);
            var bc = OnSphere(b + c);
            var ca = OnSphere(c + a);
            AddSphereFace(faces, a, ab, ca);
            AddSphereFace(faces, ab, b, bc);
            AddSphereFace(faces, ca, bc, c);
            AddSphereFace(faces, ab, bc, ca);
        }
    }

    /// <summary>
    /// Gives a point at radius 0.5; the direction must not be zero, as it has no normal form.
    /// </summary>
    private static Vector3 OnSphere(Vector3 direction) => Vector3.Normalize(direction) * 0.5f;

    private static void AddSphereFace(List<MeshVertex> faces, Vector3 a, Vector3 b, Vector3 c) =>
        AddOutward(faces, a, b, c, SphereUv(a), SphereUv(b), SphereUv(c));

    /// <summary>
    /// Longitude gives u and latitude gives v: the top at Y 0.5 has v 0, the bottom v 1. The clamp
    /// matters because rounding could push Y * 2 just past 1, where Asin returns NaN.
    /// </summary>
    private static Vector2 SphereUv(Vector3 point) =>
        new(0.5f + MathF.Atan2(point.X, point.Z) / (2 * MathF.PI), 0.5f - MathF.Asin(Math.Clamp(point.Y * 2, -1f, 1f)) / MathF.PI);

    private static Vector3 Rim(int segment, float y)
    {
        // With 16 segments, segment 4 is a quarter turn and lands on (0, y, -0.5).
        var angle = 2 * MathF.PI * segment / Segments;
        return new Vector3(0.5f * MathF.Cos(angle), y, -0.5f * MathF.Sin(angle));
    }

    /// <summary>
    /// Rim points lie within 0.5 of the axis, so a cap uses the disc that fits inside the texture.
    /// </summary>
    private static Vector2 CapUv(Vector3 point) => new(0.5f + point.X, 0.5f + point.Z);

    /// <summary>Adds a triangle of a convex shape centred on the origin, wound to face away from it.</summary>
    private static void AddOutward(List<MeshVertex> faces, Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var normal = Vector3.Cross(b - a, c - a);
        // A normal pointing against the triangle's centre means it faces inwards. In the first
        // bottom cap slice the normal points up while the centre has Y -0.5, so the dot is
        // negative and b and c swap, together with their texture coordinates.
        if (Vector3.Dot(normal, (a + b + c) / 3f) < 0)
        {
            AddTriangle(faces, a, c, b, uvA, uvC, uvB);
        }
        else
        {
            AddTriangle(faces, a, b, c, uvA, uvB, uvC);
        }
    }

    private static void AddTriangle(List<MeshVertex> faces, Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        // The corners must span an area, or the normal becomes NaN.
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        // White and zero are neutral in MeshBuilder, which multiplies the colour and takes the
        // larger surface value, so a part ends up with exactly the colour, emission and gloss it
        // was given.
        faces.Add(new MeshVertex(a, normal, uvA, Vector4.One, Vector2.Zero));
        faces.Add(new MeshVertex(b, normal, uvB, Vector4.One, Vector2.Zero));
        faces.Add(new MeshVertex(c, normal, uvC, Vector4.One, Vector2.Zero));
    }
}
