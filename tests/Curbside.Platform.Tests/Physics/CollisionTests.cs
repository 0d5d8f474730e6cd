/*
 * Drives a car body into obstacles and checks who hears of the contact and what they are told.
 * PhysicsScene builds the course, the host runs it for a few seconds, and the assertions then read
 * the shared journal, the recorded collisions and the car's final state. Recorders sit on the
 * body's object, on the child that holds the collider and on the obstacle, so one contact is seen
 * from several sides. The second test puts a throwing and a disabled behaviour on the obstacle
 * beside a working one.
 */
using System.Numerics;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Physics;

public sealed class CollisionTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Hitting_an_obstacle_is_reported_once_to_the_collider_the_body_and_the_obstacle(bool roundObstacle, bool offsetFromItsObject)
    {
        var journal = new List<string>();
        Rigidbody? car = null;
        ContactRecorder? carRecorder = null;
        ContactRecorder? wallRecorder = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            // The obstacle's near side is at z = -8 either way.
            // Offset: the obstacle's object stands where the car starts and its shape 9 m ahead.
            var place = offsetFromItsObject ? Vector3.Zero : new Vector3(0, 0, -9);
            var obstacle = roundObstacle
                ? PhysicsScene.Circle(scene, "cone", place, 1f, tag: "Obstacle")
                : PhysicsScene.Box(scene, "cone", place, new Vector3(12, 1, 2), tag: "Obstacle");
            // A collider's centre is relative to its object, so subtracting place puts the shape
            // at z = -9 in both cases: the centre is zero when the object stands there, and (0, 0,
            // -9) when it stands at the origin.
            obstacle.GetComponent<Collider>()!.Center = new Vector3(0, 0, -9) - place;
            wallRecorder = PhysicsScene.Record(obstacle, journal, "obstacle");
            car = PhysicsScene.Car(scene, "car", Vector3.Zero);
            car.Velocity = new Vector3(0, 0, -5);
            carRecorder = PhysicsScene.Record(car.SceneObject, journal, "car");
            PhysicsScene.Record(car.Transform.GetChild(0).SceneObject, journal, "shell");
        }));

        test.Host.RunFor(3f);

        // Sorting leaves the delivery order between receivers open, while comparing whole lists
        // still catches a missing or repeated message.
        Assert.Equal(["car hit cone", "obstacle hit body", "shell hit cone"], journal.Order());
        Assert.Equal("Obstacle", carRecorder!.Collisions[0].Collider.Tag);
        // The car's nose (2 m ahead of its centre) stopped at the obstacle instead of going through.
        Assert.InRange(car!.Transform.Position.Z, -6.1f, -5.9f);
        Assert.True(car.Velocity.Length() < 0.5f);

        var carSide = carRecorder.Collisions[0];
        Assert.Equal(0f, carSide.Point.X, 0.01f);
        Assert.Equal(-8f, carSide.Point.Z, 0.05f);
        // The normal points from the other side towards the receiver, so the obstacle gets the
        // opposite sign below.
        AssertClose(new Vector3(0, 0, 1), carSide.Normal, 1e-3f);
        // The velocity is the other side's minus the receiver's own: 0 - (-5) = 5 for the car, and
        // -5 - 0 = -5 for the obstacle.
        AssertClose(new Vector3(0, 0, 5), carSide.RelativeVelocity, 0.05f);

        var obstacleSide = wallRecorder!.Collisions[0];
        Assert.Equal("body", obstacleSide.Collider.Name);
        AssertClose(new Vector3(0, 0, -1), obstacleSide.Normal, 1e-3f);
        AssertClose(new Vector3(0, 0, -5), obstacleSide.RelativeVelocity, 0.05f);
    }

    [Fact]
    public void Only_live_behaviours_hear_of_a_contact_and_a_failing_handler_does_not_silence_the_others()
    {
        var journal = new List<string>();
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var wall = PhysicsScene.Box(scene, "wall", new Vector3(0, 0, -5), new Vector3(6, 1, 1));
            wall.AddComponent<FailingHandler>();
            PhysicsScene.Record(wall, journal, "wall");
            // Disabled but writing to the same journal, so a "muted" line would break the exact
            // comparison below.
            PhysicsScene.Record(wall, journal, "muted").Enabled = false;
            var car = PhysicsScene.Car(scene, "car", Vector3.Zero);
            car.Velocity = new Vector3(0, 0, -5);
        }));

        test.Host.RunFor(2f);

        Assert.Equal(["wall hit body"], journal);
        Assert.Contains(test.Host.Log.Entries, e => e.Message.Contains("CollisionEnter of wall (FailingHandler) failed", StringComparison.Ordinal));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    private sealed class FailingHandler : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
