/*
 * Checks how rigid bodies, colliders and transforms act on each other. The tests build a small
 * scene, advance it by single fixed steps or by seconds where needed, and compare velocities,
 * positions and headings with values worked out by hand. Movement lies on the XZ plane with
 * forward along -Z, and a positive turn about Y is to the left. One test instead destroys its
 * objects and uses weak references to see whether the physics world lets them go.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// Frames are stepped by the fixed step's own length, so one test step is one physics step.
    /// </summary>
    private const float Step = 0.02f;

    public enum Placement
    {
        MoveTheCar,
        TurnTheCar,
        MoveTheParent,
        TurnTheParent,
    }

    [Theory]
    [InlineData(Placement.MoveTheCar)]
    [InlineData(Placement.TurnTheCar)]
    [InlineData(Placement.MoveTheParent)]
    [InlineData(Placement.TurnTheParent)]
    public void Placing_a_car_or_its_parent_by_code_moves_its_body_there_and_keeps_its_velocity(Placement placement)
    {
        Rigidbody? car = null;
        SceneObject? spawn = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            spawn = scene.CreateObject("spawn");
            car = PhysicsScene.Car(scene, "car", Vector3.Zero, spawn.Transform);
            car.Velocity = new Vector3(0, 0, -2);
            car.AngularVelocity = 0.5f;
        }));
        test.Host.RunFor(0.5f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        switch (placement)
        {
            case Placement.MoveTheCar: car!.Transform.Position = new Vector3(5, 0, 5); break;
            case Placement.TurnTheCar: car!.Transform.Rotation = turn; break;
            case Placement.MoveTheParent: spawn!.Transform.Position = new Vector3(-3, 0, 8); break;
            case Placement.TurnTheParent: spawn!.Transform.Rotation = turn; break;
        }
        // Read after the placing and before the step, so that the step's own movement can be told
        // from it; for a parent change this is the world position it gives the car.
        var placed = car!.Transform.Position;
        var placedYaw = Yaw(car.Transform.Forward);
        var velocity = car.Velocity;

        test.Step(Step);

        Assert.Equal(velocity, car.Velocity);
        Assert.Equal(0.5f, car.AngularVelocity, 1e-5f);
        // One step moves the car by velocity * 0.02 from where it was put. The velocity is in
        // world terms, so turning the car or its parent leaves its direction alone.
        AssertClose(placed + velocity * Step, car.Transform.Position, 1e-3f);
        AssertClose(car.Transform.Position, car.Position, 1e-5f);
        // 0.5 rad/s over 0.02 s adds 0.01 rad to the placed heading.
        Assert.Equal(placedYaw + 0.5f * Step, Yaw(car.Transform.Forward), 1e-3f);
    }

    [Fact]
    public void The_transform_follows_the_body_with_turns_about_world_up_to_the_left()
    {
        Rigidbody? car = null;
        SceneObject? spawn = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            spawn = scene.CreateObject("spawn");
            spawn.Transform.Position = new Vector3(0, 0.5f, 0);
            car = PhysicsScene.Car(scene, "car", new Vector3(0, 0.5f, 0), spawn.Transform);
            car.AngularVelocity = MathF.PI / 2;
        }));

        // Fixed steps of 0.02 s: 50 of them make a second.
        for (var i = 0; i < 50; i++)
        {
            test.Step(Step);
        }

        // A quarter turn a second to the left takes forward from -Z to -X.
        AssertClose(-Vector3.UnitX, car!.Transform.Forward, 1e-3f);
        Assert.Equal(0.5f, car.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, spawn!.Transform.Position with { Y = 0 });
    }

    public enum Push
    {
        ForceAtTheCentre,
        TorqueToTheLeft,
        ForceAtTheRightFrontPushingLeft,
        ImpulseAtTheCentre,
    }

    /// <summary>
    /// The values are for one second on a 2 kg crate: 4 N gives 4 / 2 = 2 m/s. The off-centre force
    /// keeps that full effect on velocity and adds a turn: at offset (1, 0, -1), a push of (-4, 0,
    /// 0) has a moment about Y of (-1)(-4) = +4, to the left.
    /// </summary>
    [Theory]
    [InlineData(Push.ForceAtTheCentre, 2f, 0f, 0f, 0f)]
    [InlineData(Push.TorqueToTheLeft, 0f, 0f, 0f, 1f)]
    [InlineData(Push.ForceAtTheRightFrontPushingLeft, -2f, 0f, 0f, 1f)]
    [InlineData(Push.ImpulseAtTheCentre, 0f, 0f, -3f, 0f)]
    public void Forces_torques_and_impulses_act_in_world_terms(Push push, float vx, float vy, float vz, float turnSign)
    {
        Rigidbody? body = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var obj = scene.CreateObject("crate");
            obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 2));
            body = obj.AddComponent<Rigidbody>(b => b.Mass = 2f);
            obj.AddComponent<Pusher>(p => p.Push = rigidbody =>
            {
                switch (push)
                {
                    case Push.ForceAtTheCentre: rigidbody.AddForce(new Vector3(4, 0, 0)); break;
                    case Push.TorqueToTheLeft: rigidbody.AddTorque(1f); break;
                    case Push.ForceAtTheRightFrontPushingLeft: rigidbody.AddForceAtPosition(new Vector3(-4, 0, 0), rigidbody.Position + new Vector3(1, 0, -1)); break;
                    // Scaled by the step, so 50 impulses add up to (0, 0, -6), which over 2 kg is
                    // -3 m/s.
                    case Push.ImpulseAtTheCentre: rigidbody.AddImpulse(new Vector3(0, 0, -6) * Step); break;
                }
            });
        }));
        test.Step(Step);

        // The pusher runs from its second frame: 50 fixed steps of pushing make a second.
        for (var i = 0; i < 50; i++)
        {
            test.Step(Step);
        }

        AssertClose(new Vector3(vx, vy, vz), body!.Velocity, 0.01f);
        Assert.Equal(turnSign, MathF.Sign(body.AngularVelocity));
    }

    [Fact]
    public void Mass_is_shared_by_the_solid_colliders_and_a_trigger_weighs_nothing()
    {
        Rigidbody? body = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var obj = scene.CreateObject("cart");
            body = obj.AddComponent<Rigidbody>(b => b.Mass = 300f);
            obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 2));
            var nose = scene.CreateObject("nose", obj.Transform);
            nose.Transform.LocalPosition = new Vector3(0, 0, -2);
            nose.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 2));
            // A solid circle this size at the origin would draw the centre of mass back from z -1,
            // so the check below depends on the trigger being left out.
            var halo = scene.CreateObject("halo", obj.Transform);
            halo.AddComponent<CircleCollider>(c =>
            {
                c.Radius = 10f;
                c.IsTrigger = true;
            });
        }));

        // Two 2 × 2 boxes of 150 kg each, centred at z 0 and −2: I = 2·150·(2²+2²)/12 + 2·150·1².
        Assert.Equal(new Vector3(0, 0, -1), body!.WorldCenterOfMass);
        Assert.Equal(500f, body.Inertia, 0.1f);
        body.AddImpulse(new Vector3(300, 0, 0));
        Assert.Equal(new Vector3(1, 0, 0), body.Velocity);
    }

    [Fact]
    public void A_kinematic_body_keeps_its_course_and_pushes_a_dynamic_one_aside()
    {
        Rigidbody? sweeper = null;
        Rigidbody? crate = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            sweeper = PhysicsScene.Car(scene, "sweeper", Vector3.Zero);
            sweeper.IsKinematic = true;
            sweeper.Velocity = new Vector3(0, 0, -3);
            crate = PhysicsScene.Car(scene, "crate", new Vector3(0, 0, -8));
        }));

        test.Host.RunFor(3f);

        Assert.Equal(new Vector3(0, 0, -3), sweeper!.Velocity);
        // 3 m/s for 3 s, as if the crate weren't there.
        Assert.Equal(-9f, sweeper.Transform.Position.Z, 0.05f);
        // The crate was shoved ahead of the sweeper's nose.
        Assert.True(crate!.Transform.Position.Z < -12.9f);
    }

    [Fact]
    public void A_standing_barrier_moved_by_code_stops_a_car_and_lets_it_through_once_raised()
    {
        Rigidbody? car = null;
        SceneObject? arm = null;
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            var gate = scene.CreateObject("gate");
            gate.Transform.Position = new Vector3(-20, 0, -8);
            arm = PhysicsScene.Box(scene, "arm", Vector3.Zero, new Vector3(6, 0.2f, 0.2f));
            // Keeping the local position puts the arm on the gate, 20 m to the side of the car's
            // path, and from then on it goes wherever the gate goes.
            arm.Transform.SetParent(gate.Transform, worldPositionStays: false);
            car = PhysicsScene.Car(scene, "car", Vector3.Zero);
            car.Velocity = new Vector3(0, 0, -4);
        }));
        test.Step(Step);

        arm!.Transform.Parent!.Position = new Vector3(0, 0, -8);
        test.Host.RunFor(3f);
        // The arm's near face is at -8 + 0.1 = -7.9; the car's centre halts about half its length
        // short of that.
        Assert.InRange(car!.Transform.Position.Z, -6.2f, -5.8f);

        // Raised: the arm points up and covers no ground.
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The arm took the car's speed, so it is given again; free for 2 s it would get about 8 m
        // further, well past -10.
        car.Velocity = new Vector3(0, 0, -4);
        test.Host.RunFor(2f);
        Assert.True(car.Transform.Position.Z < -10f);
    }

    [Fact]
    public void A_destroyed_body_and_collider_are_not_kept_alive_by_the_physics_world()
    {
        var objects = new List<SceneObject>();
        using var test = TestHost.Start(new SceneBuilder("Main", scene =>
        {
            objects.Add(PhysicsScene.Car(scene, "car", Vector3.Zero).SceneObject);
            objects.Add(PhysicsScene.Box(scene, "wall", new Vector3(0, 0, 10), new Vector3(4, 1, 1)));
        }));
        test.Host.RunFor(0.1f);

        var gone = DestroyAll(objects);
        test.Host.RunFor(0.1f);
        GC.Collect();
        // Objects waiting for a finalizer survive the first collection, so the second one comes
        // after the finalizers have run.
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // A whole unloaded scene hangs off each object that something still holds.
        Assert.All(gone, weak => Assert.False(weak.IsAlive));
    }

    /// <summary>
    /// Kept out of line so that no temporary reference to an object is left in the test's own stack
    /// frame, where it could keep the object alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] DestroyAll(List<SceneObject> objects)
    {
        var weak = objects.Select(obj => new WeakReference(obj)).ToArray();
        objects.ForEach(obj => obj.Destroy());
        // The test's list outlives this call and would hold the objects.
        objects.Clear();
        return weak;
    }

    /// <summary>
    /// Heading about Y in radians, 0 along -Z and growing to the left: for (-1, 0, 0) it is
    /// Atan2(1, 0), or half pi.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(-forward.X, -forward.Z);

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    private sealed class Pusher : Behaviour
    {
        public Action<Rigidbody> Push { get; set; } = _ => { };

        protected internal override void FixedUpdate() => Push(GetComponent<Rigidbody>()!);
    }
}
