using System.Numerics;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Physics;

/// <summary>
/// A standing collider is looked at again only when something changes it, and every change still
/// reaches the physics at the next step: its own object or a parent moved, turned or scaled, moved
/// to another parent, or its shape changed; and again after the next change.
/// </summary>
public sealed class StandingColliderTests
{
    [Theory]
    [InlineData("wall moved", 4.5f)]
    [InlineData("parent moved", 4.5f)]
    [InlineData("parent scaled", 8.5f)]
    [InlineData("parent turned", 8f)]
    [InlineData("moved to another parent", 4.5f)]
    [InlineData("size changed", 8.5f)]
    [InlineData("centre moved", 4.5f)]
    [InlineData("made a trigger", float.NaN)]
    public void A_change_to_a_standing_collider_reaches_the_physics_at_the_next_step_and_so_does_the_next_one(string change, float distance)
    {
        SceneObject? wall = null;
        SceneObject? elsewhere = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var group = scene.CreateObject("group");
            group.Transform.Position = new Vector3(0, 0, -10);
            elsewhere = scene.CreateObject("elsewhere");
            elsewhere.Transform.Position = new Vector3(0, 0, -5);
            wall = scene.CreateObject("wall", group.Transform);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 1, 1));
            // A second wall nothing touches: it stays where it was built.
            PhysicsScene.Box(scene, "still", new Vector3(20, 0, 0), new Vector3(1, 1, 4));
        }));
        test.Step();
        Assert.Equal(9.5f, Distance(test, Vector3.Zero, -Vector3.UnitZ));

        var collider = wall!.GetComponent<BoxCollider>()!;
        var parent = wall.Transform.Parent!;
        switch (change)
        {
            case "wall moved":
                wall.Transform.Position = new Vector3(0, 0, -5);
                break;
            case "parent moved":
                parent.Position = new Vector3(0, 0, -5);
                break;
            case "parent scaled":
                parent.LocalScale = new Vector3(1, 1, 3);
                break;
            case "parent turned":
                // A quarter turn about the up axis: the 4 m side now runs along the ray.
                parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
            case "moved to another parent":
                wall.Transform.SetParent(elsewhere!.Transform, worldPositionStays: false);
                break;
            case "size changed":
                collider.Size = new Vector3(4, 1, 3);
                break;
            case "centre moved":
                collider.Center = new Vector3(0, 0, 5);
                break;
            default:
                collider.IsTrigger = true;
                break;
        }
        test.Step(0.02f);
        Assert.Equal(distance, Distance(test, Vector3.Zero, -Vector3.UnitZ));

        wall.Transform.Parent!.Position -= new Vector3(0, 0, 2);
        test.Step(0.02f);
        Assert.Equal(distance + 2f, Distance(test, Vector3.Zero, -Vector3.UnitZ));
        Assert.Equal(19.5f, Distance(test, Vector3.Zero, Vector3.UnitX));
    }

    /// <summary>How far the ray goes to the first solid collider, to a millimetre; NaN for none.</summary>
    private static float Distance(TestHost test, Vector3 origin, Vector3 direction) =>
        test.Engine.Physics.Raycast(origin, direction, out var hit, 30f) ? MathF.Round(hit.Distance, 3) : float.NaN;
}
