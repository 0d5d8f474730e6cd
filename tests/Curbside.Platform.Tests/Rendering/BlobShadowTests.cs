/*
 * Checks where BlobShadow.Place lays a shadow, how large it is and how strong. The tests pass a
 * primitive's bounds and a world matrix, then push unit-square points through the returned shadow
 * matrix to measure its centre, sides and direction in world space. No scene or host is needed.
 */
using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public sealed class BlobShadowTests
{
    private static readonly Bounds UnitBox = Mesh.Primitive(PrimitiveType.Box).Bounds;

    [Fact]
    public void A_shadow_lies_on_the_ground_under_the_object_along_its_length()
    {
        // Row vectors are transformed left to right: scaling comes first, so length 4 lies along
        // local Z, then the turn, then the move.
        var world = Matrix4x4.CreateScale(2f, 1f, 4f) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(3, 0.5f, -1);

        Assert.True(BlobShadow.Place(UnitBox, world, 0f, 1f, out var shadow, out var strength));

        Assert.Equal(1f, strength);
        var center = Vector3.Transform(Vector3.Zero, shadow);
        // The shadow keeps the object's x and z but lies at 0.015, just above the ground at 0, not
        // at the box's own height of 0.5.
        Assert.Equal(new Vector3(3, 0.015f, -1), center);
        // The car-like box is 4 long along its own Z, which the turn points along world X.
        Assert.Equal(4f, Vector3.Distance(Vector3.Transform(new Vector3(0, 0, -0.5f), shadow), Vector3.Transform(new Vector3(0, 0, 0.5f), shadow)), 1e-4f);
        Assert.Equal(2f, Vector3.Distance(Vector3.Transform(new Vector3(-0.5f, 0, 0), shadow), Vector3.Transform(new Vector3(0.5f, 0, 0), shadow)), 1e-4f);
        // The absolute value accepts either end of the shadow pointing along +X.
        Assert.Equal(1f, MathF.Abs(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, shadow)).X), 1e-4f);
        Assert.Equal(Vector3.UnitY, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, shadow)));
    }

    /// <summary>
    /// The box's underside is half a metre below its centre, so the rows stand for gaps of 0, 1.5
    /// and 3 m. They fit a straight fade: 1 - 1.5 / 3 = 0.5. At zero strength Place returns false.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(3.5f, 0f)]
    public void A_shadow_fades_as_the_object_rises(float height, float expected)
    {
        var world = Matrix4x4.CreateTranslation(0, height, 0);

        var placed = BlobShadow.Place(UnitBox, world, 0f, 1f, out _, out var strength);

        Assert.Equal(expected, strength, 1e-4f);
        Assert.Equal(expected > 0, placed);
    }

    [Fact]
    public void An_upright_cylinder_lying_on_its_side_still_casts_its_full_footprint()
    {
        var bounds = Mesh.Primitive(PrimitiveType.Cylinder).Bounds;
        // The turn about Z lays the cylinder's 0.3 height along world X and leaves its 0.7
        // diameter along Z. Raising it by 0.35, half the diameter, rests it on the ground.
        var lying = Matrix4x4.CreateScale(0.7f, 0.3f, 0.7f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.35f, 0);

        Assert.True(BlobShadow.Place(bounds, lying, 0f, 1f, out var shadow, out _));

        var across = Vector3.Distance(Vector3.Transform(new Vector3(-0.5f, 0, 0), shadow), Vector3.Transform(new Vector3(0.5f, 0, 0), shadow));
        var along = Vector3.Distance(Vector3.Transform(new Vector3(0, 0, -0.5f), shadow), Vector3.Transform(new Vector3(0, 0, 0.5f), shadow));
        Assert.Equal(0.3f, across, 1e-3f);
        Assert.Equal(0.7f, along, 1e-3f);
    }
}
