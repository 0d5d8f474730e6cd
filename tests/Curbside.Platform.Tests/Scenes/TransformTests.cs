/*
 * Checks the transform hierarchy: world and local poses, reparenting, looking at a point, Euler
 * angles, sibling order and inherited activity. Each test creates objects in the empty active
 * scene of its own host and reads the results directly, without stepping a frame, so changes must
 * show at once. Directions follow a right-handed system in which −Z is forward and +Y is up.
 */
using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets a fresh
    /// host with an empty scene, and Dispose ends it.
    /// </summary>
    private readonly TestHost test = TestHost.Start(SceneBuilder.Empty("Main"));

    private Scene Scene => test.Scenes.ActiveScene!;

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Rotations go through trigonometry and quaternions, so results are compared by distance, with
    /// 0.0001 allowed for rounding.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var parent = Scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = Scene.CreateObject("child", parent).Transform;

        // Scale comes first, then rotation, then position: (0, 0, −1) doubles to (0, 0, −2), turns
        // to (−2, 0, 0), and the parent's (10, 0, 0) makes (8, 0, 0).
        child.LocalPosition = new Vector3(0, 0, -1);

        // A quarter turn to the left about +Y turns −Z (forward) into −X.
        Near(new Vector3(8, 0, 0), child.Position);
        // Forward stays a unit vector: the parent's scale of 2 does not stretch directions.
        Near(new Vector3(-1, 0, 0), child.Forward);
        Near(Vector3.UnitY, child.Up);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_pose_or_the_local_pose(bool worldPositionStays)
    {
        var parent = Scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(5, 1, 0);
        var child = Scene.CreateObject("child").Transform;
        child.Position = new Vector3(1, 2, 3);

        child.SetParent(parent, worldPositionStays);

        // When the local pose is kept, (1, 2, 3) is read relative to the parent at (5, 1, 0),
        // which gives (6, 3, 3).
        Near(worldPositionStays ? new Vector3(1, 2, 3) : new Vector3(6, 3, 3), child.Position);
        Assert.Equal(0, child.SiblingIndex);
        Assert.DoesNotContain(child.SceneObject, Scene.RootObjects);
    }

    [Fact]
    public void Look_at_faces_the_target_with_the_requested_up()
    {
        var eye = Scene.CreateObject("eye").Transform;
        eye.Position = new Vector3(0, 5, 10);
        eye.LookAt(Vector3.Zero, Vector3.UnitY);
        // The target is the origin, so the direction is minus the eye's position, cut to length 1.
        Near(Vector3.Normalize(new Vector3(0, -5, -10)), eye.Forward);
        Assert.True(eye.Up.Y > 0);

        // Turning the up vector over must roll the eye without changing where it looks.
        eye.LookAt(Vector3.Zero, -Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(0, -5, -10)), eye.Forward);
        Assert.True(eye.Up.Y < 0);
    }

    /// <summary>
    /// Many angle triples describe the same rotation, so the rows fix which one is read back:
    /// degrees counted up from 0, giving 270 and 350 where −90 and −10 would mean the same.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 0f, 45f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = Scene.CreateObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.LocalEulerAngles);
    }

    [Fact]
    public void Sibling_index_orders_children_and_roots()
    {
        var parent = Scene.CreateObject("parent").Transform;
        var a = Scene.CreateObject("a", parent).Transform;
        var b = Scene.CreateObject("b", parent).Transform;
        // Moving b to the front pushes a from index 0 to 1.
        b.SiblingIndex = 0;
        Assert.Equal([b, a], new[] { parent.GetChild(0), parent.GetChild(1) });
        Assert.Equal(1, a.SiblingIndex);
    }

    [Fact]
    public void An_object_cannot_be_put_under_its_own_child()
    {
        var parent = Scene.CreateObject("parent").Transform;
        var child = Scene.CreateObject("child", parent).Transform;
        // Allowing this would close a loop in the hierarchy, and walking up to a root would not
        // end.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void A_child_of_an_inactive_parent_is_not_active_in_the_hierarchy()
    {
        var parent = Scene.CreateObject("parent");
        var child = Scene.CreateObject("child", parent.Transform);
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // As a root the child depends on its own flag alone, which the parent's deactivation had
        // left on.
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }
}
