/*
 * Checks the geometry of the built-in shapes and of meshes composed from them by MeshBuilder.
 * Vertices are read as a plain triangle list, three in a row per triangle, and winding is judged
 * by the cross product of two edges. The composed tests follow the order in which parts were
 * added, because that order decides where each part's vertices lie. AssertClose compares positions
 * and normals within a tolerance, since curved shapes and rotations are not exact.
 */
using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Box, 1, 1, 1)]
    [InlineData(PrimitiveType.Cylinder, 1, 1, 1)]
    [InlineData(PrimitiveType.Cone, 1, 1, 1)]
    [InlineData(PrimitiveType.Sphere, 1, 1, 1)]
    [InlineData(PrimitiveType.Plane, 1, 0, 1)]
    [InlineData(PrimitiveType.Quad, 1, 1, 0)]
    public void Each_shape_is_one_unit_across_and_centred(PrimitiveType type, float x, float y, float z)
    {
        var bounds = Mesh.Primitive(type).Bounds;

        // The tolerance leaves room for round shapes built from flat facets, whose extremes may
        // fall slightly short of a full unit.
        AssertClose(new Vector3(x, y, z), bounds.Size, 0.02f);
        AssertClose(Vector3.Zero, bounds.Center, 0.02f);
    }

    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Sphere)]
    public void Every_triangle_of_a_solid_faces_outwards_with_one_flat_normal(PrimitiveType type)
    {
        var vertices = Mesh.Primitive(type).Vertices.ToArray();

        for (var i = 0; i < vertices.Length; i += 3)
        {
            var (a, b, c) = (vertices[i], vertices[i + 1], vertices[i + 2]);
            var face = Vector3.Normalize(Vector3.Cross(b.Position - a.Position, c.Position - a.Position));
            // These solids are centred on the origin, so the triangle's middle also serves as the
            // outward direction; a negative dot product means reversed winding.
            var middle = (a.Position + b.Position + c.Position) / 3;
            Assert.True(Vector3.Dot(face, middle) > 0, $"triangle {i / 3} of {type} is wound inwards");
            foreach (var corner in new[] { a, b, c })
            {
                // All three corners carry the face's own normal, so corners are not smoothed
                // across neighbouring triangles.
                AssertClose(face, corner.Normal, 1e-4f);
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0, 1, 0)]
    [InlineData(PrimitiveType.Quad, 0, 0, 1)]
    public void Flat_shapes_face_their_way_and_wind_counter_clockwise_from_there(PrimitiveType type, float x, float y, float z)
    {
        var facing = new Vector3(x, y, z);
        var vertices = Mesh.Primitive(type).Vertices.ToArray();

        Assert.Equal(2, vertices.Length / 3);
        for (var i = 0; i < vertices.Length; i += 3)
        {
            // With counter-clockwise winding the cross product points at the viewer, so it must
            // equal the facing direction: up for the plane, +Z for the quad.
            var cross = Vector3.Cross(vertices[i + 1].Position - vertices[i].Position, vertices[i + 2].Position - vertices[i].Position);
            AssertClose(facing, Vector3.Normalize(cross), 1e-5f);
        }
    }

    [Fact]
    public void A_composed_mesh_places_sizes_and_colours_each_part()
    {
        var body = new Color(0.8f, 0.1f, 0.1f);
        // A quarter turn about Z lays the cylinder's Y axis along X, so its 0.3 height becomes the
        // wheel's width.
        var wheel = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var car = new MeshBuilder()
            .Add(PrimitiveType.Box, new Vector3(0, 0.6f, 0), new Vector3(1.8f, 0.6f, 4f), body, gloss: 0.5f)
            .Add(PrimitiveType.Cylinder, new Vector3(0.9f, 0.35f, 1.3f), new Vector3(0.7f, 0.3f, 0.7f), wheel, Color.Black)
            .Add(PrimitiveType.Box, new Vector3(0, 0.7f, -2f), new Vector3(0.4f, 0.1f, 0.05f), Color.Yellow, emission: 1f)
            .Build("Car");

        var boxTriangles = Mesh.Primitive(PrimitiveType.Box).TriangleCount;
        var cylinderTriangles = Mesh.Primitive(PrimitiveType.Cylinder).TriangleCount;
        Assert.Equal(2 * boxTriangles + cylinderTriangles, car.TriangleCount);
        // The lowest corner mixes parts: x is half the body's 1.8 width, y is the wheel's 0.35 -
        // 0.35, and z is the rear box's -2 - 0.025.
        AssertClose(new Vector3(-0.9f, 0f, -2.025f), car.Bounds.Min, 0.01f);
        // Here x is the wheel's 0.9 + 0.15, y the body's 0.6 + 0.3, and z half the body's length
        // of 4.
        AssertClose(new Vector3(1.05f, 0.9f, 2f), car.Bounds.Max, 0.01f);

        var vertices = car.Vertices.ToArray();
        var bodyPart = vertices[..(3 * boxTriangles)];
        Assert.All(bodyPart, v => Assert.Equal(body.ToVector4(), v.Color));
        // Surface holds emission in X and gloss in Y; the body set only gloss, so emission stays
        // 0.
        Assert.All(bodyPart, v => Assert.Equal(new Vector2(0, 0.5f), v.Surface));
        var wheelPart = vertices[(3 * boxTriangles)..(3 * (boxTriangles + cylinderTriangles))];
        // The wheel spans 0.9 ± 0.15 in x, from 0.75 to 1.05; without the turn it would reach 0.35
        // either side.
        Assert.All(wheelPart, v => Assert.InRange(v.Position.X, 0.749f, 1.051f));
        Assert.All(vertices[^3..], v => Assert.Equal(1f, v.Surface.X));
    }

    [Fact]
    public void A_part_moved_stretched_or_mirrored_keeps_its_faces_outward_and_normals_unit_length()
    {
        // One negative scale factor mirrors the part, which reverses winding unless corners are
        // reordered, and the uneven scale would tilt and stretch normals that were transformed
        // like positions.
        var mirrored = Matrix4x4.CreateScale(-2f, 0.5f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(5, 1, -2);
        var mesh = new MeshBuilder().Add(Mesh.Primitive(PrimitiveType.Sphere), mirrored, Color.White).Build("Odd ball");
        // The part no longer sits on the origin, so outward has to be measured from its moved
        // centre.
        var center = Vector3.Transform(Vector3.Zero, mirrored);
        var vertices = mesh.Vertices.ToArray();

        for (var i = 0; i < vertices.Length; i += 3)
        {
            // Left unnormalised because only the sign of the dot products matters below.
            var face = Vector3.Cross(vertices[i + 1].Position - vertices[i].Position, vertices[i + 2].Position - vertices[i].Position);
            var middle = (vertices[i].Position + vertices[i + 1].Position + vertices[i + 2].Position) / 3;
            Assert.True(Vector3.Dot(face, middle - center) > 0, $"triangle {i / 3} turned inside out");
            Assert.True(Vector3.Dot(vertices[i].Normal, face) > 0, $"the normal of triangle {i / 3} points inwards");
            Assert.Equal(1f, vertices[i].Normal.Length(), 1e-4f);
        }
    }

    [Fact]
    public void A_composed_mesh_needs_parts_and_a_part_needs_size()
    {
        var empty = Assert.Throws<InvalidOperationException>(() => new MeshBuilder().Build("Nothing"));
        Assert.Contains("no parts", empty.Message, StringComparison.Ordinal);
        // A zero height would leave the box without volume, so Add refuses it at once rather than
        // waiting for Build.
        var flat = Assert.Throws<ArgumentException>(() => new MeshBuilder().Add(PrimitiveType.Box, Vector3.Zero, new Vector3(1, 0, 1), Color.White));
        Assert.Contains("squashes it flat", flat.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().Add(PrimitiveType.Box, Vector3.Zero, Vector3.One, Color.White, emission: 2));
    }

    [Fact]
    public void Every_renderer_of_a_shape_shares_one_mesh() =>
        Assert.Same(Mesh.Primitive(PrimitiveType.Cone), Mesh.Primitive(PrimitiveType.Cone));

    /// <summary>
    /// Compares the straight-line distance, so the tolerance covers all three axes together.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
