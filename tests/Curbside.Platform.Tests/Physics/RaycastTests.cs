/*
 * Checks what Physics.Raycast hits, how far away, and when changes to colliders become visible to
 * it. Most tests build a small scene, step it and then cast rays along the ground plane, comparing
 * distance and normal with values worked out from the layout. Corridor supplies a shared layout of
 * a trigger, a near wall and a far wall on two layers. The remaining tests cover scaled and turned
 * shapes, moved or removed colliders, scene changes, allocation and refused lengths.
 */
using System.Numerics;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Masks carry one bit per layer number: an object on layer 1 is matched by 1 &lt;&lt; 1 = 2,
    /// and masks are combined with |.
    /// </summary>
    private const int Layer1 = 1 << 1;
    private const int Layer2 = 1 << 2;
    private const int Layer3 = 1 << 3;

    /// <summary>Along −Z from the origin: a zone (trigger, layer 1) from 1 to 2, the near wall
    /// (layer 1) from 2.5 to 3.5, the far wall (layer 2) from 5.5 to 6.5.</summary>
    private static TestHost Corridor() => TestHost.Start(new SceneBuilder("Main", scene =>
    {
        PhysicsScene.Box(scene, "zone", new Vector3(0, 0, -1.5f), new Vector3(4, 1, 1), trigger: true, layer: 1);
        PhysicsScene.Box(scene, "near", new Vector3(0, 0, -3), new Vector3(4, 1, 1), layer: 1);
        PhysicsScene.Box(scene, "far", new Vector3(0, 0, -6), new Vector3(4, 1, 1), layer: 2);
    }));

    /// <summary>
    /// The near wall wins at 2.5 although the zone starts at 1, because rays pass through triggers.
    /// A length of 2.4 stops short of that wall and 2.6 reaches it; likewise 5.4 falls short of the
    /// far wall at 5.5. Layer 3 holds nothing, and a zero length is accepted but hits nothing.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, 10f, 0f, "near", 2.5f)]
    [InlineData(Layer1, 10f, 0f, "near", 2.5f)]
    [InlineData(Layer2, 10f, 0f, "far", 5.5f)]
    [InlineData(Layer1 | Layer2, 10f, 0f, "near", 2.5f)]
    [InlineData(Layer3, 10f, 0f, null, 0f)]
    [InlineData(PhysicsWorld.AllLayers, 2.4f, 0f, null, 0f)]
    [InlineData(PhysicsWorld.AllLayers, 2.6f, 0f, "near", 2.5f)]
    [InlineData(Layer2, 5.4f, 0f, null, 0f)]
    [InlineData(PhysicsWorld.AllLayers, 0f, 0f, null, 0f)]
    [InlineData(PhysicsWorld.AllLayers, 10f, -3f, "near", 2.5f)]
    public void A_ray_reports_the_nearest_solid_collider_within_its_length_and_layers(int mask, float maxDistance, float directionY, string? expected, float expectedDistance)
    {
        using var test = Corridor();
        test.Step();

        var hitSomething = test.Engine.Physics.Raycast(new Vector3(0, 0.5f, 0), new Vector3(0, directionY, -1), out var hit, maxDistance, mask);

        Assert.Equal(expected is not null, hitSomething);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.Name);
            Assert.Equal(expectedDistance, hit.Distance, 1e-3f);
            // Height plays no part: with a direction of (0, -3, -1) the hit keeps the origin's y
            // of 0.5 and the distance is still 2.5, measured along the ground, not along the
            // slope.
            Assert.Equal(new Vector3(0, 0.5f, -expectedDistance), hit.Point);
            Assert.Equal(new Vector3(0, 0, 1), hit.Normal);
        }
    }

    /// <summary>
    /// Rows give origin, direction, distance and normal. Row one starts at x = 0 and meets the box
    /// face at x = 7; row two starts at z = 5 and meets the face at z = 1, so 4. The last two meet
    /// the circle of radius 2 around (-10, 2): at x = -8 after 8, and at z = 4 after 10 - 4 = 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 7f, -1f, 0f)]
    [InlineData(10f, 0f, 5f, 0f, 0f, -1f, 4f, 0f, 1f)]
    [InlineData(10f, 0f, -5f, 0f, 0f, 1f, 4f, 0f, -1f)]
    [InlineData(0f, 0f, 2f, -1f, 0f, 0f, 8f, 1f, 0f)]
    [InlineData(-10f, 0f, 10f, 0f, 0f, -1f, 6f, 0f, 1f)]
    public void Colliders_take_their_size_and_place_from_the_scaled_and_turned_transform(
        float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float nz)
    {
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            // A unit box turned a quarter to the left and scaled 2 × 6: it spans x 7..13 and z −1..1.
            var box = PhysicsScene.Box(scene, "box", new Vector3(10, 0, 0), Vector3.One);
            box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            box.Transform.LocalScale = new Vector3(2, 1, 6);
            // A circle of radius 0.5 scaled by 4 (the larger scale), its centre offset by 1 scaled by 2: centre (−10, 2), radius 2.
            var circle = PhysicsScene.Circle(scene, "circle", new Vector3(-10, 0, 0), 0.5f);
            circle.GetComponent<CircleCollider>()!.Center = new Vector3(0, 0, 1);
            circle.Transform.LocalScale = new Vector3(4, 1, 2);
        }));
        test.Step();

        Assert.True(test.Engine.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit, 20f));

        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(nx, hit.Normal.X, 1e-3f);
        Assert.Equal(nz, hit.Normal.Z, 1e-3f);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_passes_out_of_it_to_the_next_one()
    {
        using var test = Corridor();
        test.Step();

        // The origin is the middle of the near wall, which is not reported. The far wall begins at
        // z = -5.5, leaving 5.5 - 3 = 2.5.
        Assert.True(test.Engine.Physics.Raycast(new Vector3(0, 0, -3), -Vector3.UnitZ, out var hit, 10f));

        Assert.Equal("far", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_collider_switched_off_is_missed_at_once_and_one_moved_by_code_is_hit_where_it_went_after_a_step()
    {
        SceneObject? wall = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
            wall = PhysicsScene.Box(scene, "wall", new Vector3(0, 0, -10), new Vector3(4, 1, 1))));
        test.Step();
        var physics = test.Engine.Physics;
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(9.5f, hit.Distance, 1e-3f);

        wall!.Transform.Position = new Vector3(0, 0, -5);
        test.Step(0.02f);
        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit, 20f));
        Assert.Equal(4.5f, hit.Distance, 1e-3f);

        // No step follows here: deactivating has to take effect on the very next ray, unlike the
        // move above, which is given a step first.
        wall.SetActive(false);
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 20f));
    }

    [Fact]
    public void Loading_another_scene_takes_the_colliders_of_the_last_one_away()
    {
        using var test = TestHost.Start(
            new SceneBuilder("Course", scene => PhysicsScene.Box(scene, "wall", new Vector3(0, 0, -5), new Vector3(4, 1, 1))),
            SceneBuilder.Empty("Menu"));
        test.Step();
        Assert.True(test.Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 10f));

        test.Scenes.Load("Menu");
        // The step lets the load take effect; the empty body list then shows that the wall is gone
        // from the physics world, not merely missed by the ray.
        test.Step();

        Assert.False(test.Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 10f));
        Assert.Empty(test.Engine.Physics.World.BodyList);
    }

    [Fact]
    public void Casting_rays_allocates_nothing()
    {
        using var test = Corridor();
        test.Step();
        var physics = test.Engine.Physics;
        // One cast before measuring keeps one-off costs of a first call out of the allocation
        // count.
        physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 10f, Layer2);

        var hits = 0;
        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                // i % 3 - 1 cycles through -1, 0 and 1, so rays slant left, go straight and slant
                // right, with directions that are not unit length. Counting hits proves that the
                // measured loop really found walls.
                hits += physics.Raycast(Vector3.Zero, new Vector3(i % 3 - 1, 0, -4), out var hit, 10f, Layer1 | Layer2) && hit.Distance > 0 ? 1 : 0;
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(hits > 0);
    }

    /// <summary>
    /// Zero is absent because it is a valid length that finds nothing; negative, NaN and infinite
    /// lengths throw.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_ray_needs_a_finite_length(float maxDistance)
    {
        using var test = Corridor();
        Assert.Throws<ArgumentOutOfRangeException>(() => test.Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, maxDistance));
    }
}
