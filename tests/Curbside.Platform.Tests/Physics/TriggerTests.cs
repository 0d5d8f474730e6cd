/*
 * Checks the enter and exit messages of trigger colliders and that triggers leave a body's motion
 * alone. Each test builds a zone or wall and a car with PhysicsScene, attaches recorders to a
 * journal, runs the host and compares the lines. Two enums name the set-ups and the ways a contact
 * can be cut short, so that theories can list them as rows. Where a test has two phases, the
 * journal is cleared between them so that the second comparison sees new messages only.
 */
using System.Numerics;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_car_driving_through_a_zone_is_reported_on_entering_and_leaving_to_both_sides()
    {
        var journal = new List<string>();
        ContactRecorder? zoneRecorder = null;
        ContactRecorder? shellRecorder = null;
        Rigidbody? car = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            zoneRecorder = PhysicsScene.Record(PhysicsScene.Box(scene, "ParkCol", new Vector3(0, 0, -10), new Vector3(4, 1, 4), trigger: true), journal, "zone");
            car = PhysicsScene.Car(scene, "car", Vector3.Zero);
            car.Velocity = new Vector3(0, 0, -5);
            PhysicsScene.Record(car.SceneObject, journal, "car");
            shellRecorder = PhysicsScene.Record(car.Transform.GetChild(0).SceneObject, journal, "shell");
        }));

        // The nose has 6 m to go at 5 m/s, about 1.2 s, so the 3 s limit is reached only if
        // messages are missing.
        test.Host.RunUntil(() => journal.Count >= 3, 3f);
        Assert.Equal(["car enter ParkCol", "shell enter ParkCol", "zone enter body"], journal.Order());
        // The nose (2 m ahead) met the zone's near edge at z −8, within a step or two.
        Assert.InRange(car!.Transform.Position.Z, -6.25f, -5.95f);
        Assert.Equal("Player", zoneRecorder!.Entered[0].Tag);
        Assert.Equal("ParkCol", shellRecorder!.Entered[0].Name);

        // Without this the count would already be 3 and the next wait would end at once. The exit
        // comes when the car has gone 14 m in all.
        journal.Clear();
        test.Host.RunUntil(() => journal.Count >= 3, 3f);
        Assert.Equal(["car exit ParkCol", "shell exit ParkCol", "zone exit body"], journal.Order());
        // The tail (2 m behind) left the far edge at z −12.
        Assert.InRange(car.Transform.Position.Z, -14.35f, -13.95f);
    }

    /// <summary>
    /// Covers both ways a trigger can take part: as the standing zone a solid car passes, and as
    /// the car's own shape passing a solid wall.
    /// </summary>
    public enum Crossing
    {
        CarThroughStandingBoxZone,
        CarThroughStandingCircleZone,
        TriggerCarThroughWall,
        OffsetTriggerCarThroughWall,
    }

    [Theory]
    [InlineData(Crossing.CarThroughStandingBoxZone)]
    [InlineData(Crossing.CarThroughStandingCircleZone)]
    [InlineData(Crossing.TriggerCarThroughWall)]
    [InlineData(Crossing.OffsetTriggerCarThroughWall)]
    public void A_trigger_never_pushes_or_stops_a_body(Crossing crossing)
    {
        Rigidbody? car = null;
        var journal = new List<string>();
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            // Obstacles stand 0.5 m to the side of the car's line, so a push could also show up as
            // sideways drift or spin, which the assertions on X and AngularVelocity would catch.
            // The default arm serves both wall cases, where the car is the trigger.
            var obstacle = crossing switch
            {
                Crossing.CarThroughStandingBoxZone => PhysicsScene.Box(scene, "zone", new Vector3(0.5f, 0, -8), new Vector3(3, 1, 3), trigger: true),
                Crossing.CarThroughStandingCircleZone => PhysicsScene.Circle(scene, "zone", new Vector3(0.5f, 0, -8), 1.5f, trigger: true),
                _ => PhysicsScene.Box(scene, "wall", new Vector3(0.5f, 0, -8), new Vector3(10, 1, 1)),
            };
            PhysicsScene.Record(obstacle, journal, "obstacle");
            car = PhysicsScene.Car(scene, "car", Vector3.Zero, trigger: crossing is Crossing.TriggerCarThroughWall or Crossing.OffsetTriggerCarThroughWall);
            if (crossing == Crossing.OffsetTriggerCarThroughWall)
            {
                // The car's shape sits 3 m off its body: it reaches the wall when the body is at z −2.5.
                car.Transform.GetChild(0).SceneObject.GetComponent<Collider>()!.Center = new Vector3(0, 0, -3);
            }
            car.Velocity = new Vector3(0, 0, -6);
        }));

        test.Host.RunFor(3f);

        // Exact equality is meant: a trigger contact must not alter the velocity at all. The
        // position follows from 6 m/s for 3 s, which is 18 m, give or take a step or two.
        Assert.Equal(new Vector3(0, 0, -6), car!.Velocity);
        Assert.Equal(0f, car.AngularVelocity);
        Assert.InRange(car.Transform.Position.Z, -18.2f, -17.8f);
        Assert.Equal(0f, car.Transform.Position.X);
        // Left unsorted, since one receiver must hear the enter before the exit. The second
        // recorded side is the car's child, named "body".
        Assert.Equal(["obstacle enter body", "obstacle exit body"], journal);
    }

    [Fact]
    public void Each_collider_of_a_car_counts_as_its_own_contact_with_a_zone()
    {
        var zoneEntries = new List<string>();
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            PhysicsScene.Record(PhysicsScene.Box(scene, "ParkCol", new Vector3(0, 0, -3), new Vector3(6, 1, 6), trigger: true), zoneEntries, "zone");
            var car = PhysicsScene.Car(scene, "car", Vector3.Zero);
            var bumper = scene.CreateObject("bumper", car.Transform);
            // The circle spans z -2.4 to -1.6 and the box z -2 to 2, so both overlap the zone,
            // which spans -6 to 0, from the start without any driving.
            bumper.Transform.LocalPosition = new Vector3(0, 0, -2f);
            bumper.AddComponent<CircleCollider>(c => c.Radius = 0.4f);
        }));

        test.Host.RunFor(0.2f);

        Assert.Equal(["zone enter body", "zone enter bumper"], zoneEntries.Order());
    }

    /// <summary>
    /// Ways to end an overlap without movement: taking away a whole object, or switching off just
    /// its collider or its body.
    /// </summary>
    public enum Removal
    {
        DeactivateCar,
        DestroyCar,
        DisableCarCollider,
        DisableCarBody,
        DeactivateZone,
        DestroyZone,
        DisableZoneCollider,
    }

    /// <summary>
    /// An object that is deactivated or destroyed hears nothing itself, so only the other side's
    /// lines remain. When just a collider or the body is disabled, the objects stay active and all
    /// three recorders report the exit. Expected lines are listed in sorted order because the
    /// journal is sorted before comparing.
    /// </summary>
    [Theory]
    [InlineData(Removal.DeactivateCar, new[] { "zone exit body" })]
    [InlineData(Removal.DestroyCar, new[] { "zone exit body" })]
    [InlineData(Removal.DisableCarCollider, new[] { "car exit ParkCol", "shell exit ParkCol", "zone exit body" })]
    [InlineData(Removal.DisableCarBody, new[] { "car exit ParkCol", "shell exit ParkCol", "zone exit body" })]
    [InlineData(Removal.DeactivateZone, new[] { "car exit ParkCol", "shell exit ParkCol" })]
    [InlineData(Removal.DestroyZone, new[] { "car exit ParkCol", "shell exit ParkCol" })]
    [InlineData(Removal.DisableZoneCollider, new[] { "car exit ParkCol", "shell exit ParkCol", "zone exit body" })]
    public void A_contact_that_ends_because_a_side_goes_away_is_reported_as_an_exit_once(Removal removal, string[] expected)
    {
        var journal = new List<string>();
        Rigidbody? car = null;
        SceneObject? zone = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            zone = PhysicsScene.Box(scene, "ParkCol", Vector3.Zero, new Vector3(6, 1, 6), trigger: true);
            PhysicsScene.Record(zone, journal, "zone");
            car = PhysicsScene.Car(scene, "car", Vector3.Zero);
            PhysicsScene.Record(car.SceneObject, journal, "car");
            PhysicsScene.Record(car.Transform.GetChild(0).SceneObject, journal, "shell");
        }));
        test.Host.RunFor(0.2f);
        // The car starts inside the zone, so these are the three enter messages. Checking them
        // first makes sure that there is a contact to end.
        Assert.Equal(3, journal.Count);
        journal.Clear();

        var shell = car!.Transform.GetChild(0).SceneObject;
        switch (removal)
        {
            case Removal.DeactivateCar: car.SceneObject.SetActive(false); break;
            case Removal.DestroyCar: car.SceneObject.Destroy(); break;
            case Removal.DisableCarCollider: shell.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DisableCarBody: car.Enabled = false; break;
            case Removal.DeactivateZone: zone!.SetActive(false); break;
            case Removal.DestroyZone: zone!.Destroy(); break;
            case Removal.DisableZoneCollider: zone!.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        // Runs on well past the removal so that a repeated exit would have time to appear.
        test.Host.RunFor(0.5f);

        Assert.Equal(expected, journal.Order());
    }

    [Fact]
    public void A_car_that_comes_back_inside_a_zone_enters_it_again()
    {
        var journal = new List<string>();
        Rigidbody? car = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            PhysicsScene.Record(PhysicsScene.Box(scene, "ParkCol", Vector3.Zero, new Vector3(6, 1, 6), trigger: true), journal, "zone");
            car = PhysicsScene.Car(scene, "car", Vector3.Zero);
        }));
        test.Host.RunFor(0.2f);
        car!.SceneObject.SetActive(false);
        test.Host.RunFor(0.2f);
        car.SceneObject.SetActive(true);
        test.Host.RunFor(0.2f);

        // Order matters here: deactivating must end the first contact, or coming back would not
        // count as a new enter.
        Assert.Equal(["zone enter body", "zone exit body", "zone enter body"], journal);
    }
}
