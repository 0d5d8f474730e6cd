using System.Numerics;
using Curbside.Platform.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Curbside.Platform.Physics;

/// <summary>
/// Makes its object a moving body on the ground plane: the colliders on the object and on its
/// children (down to the next rigidbody) are its shapes, their area shares out its mass, and after
/// every physics step the object's transform follows the body.
/// </summary>
/// <remarks>
/// Code may place the object at any time (a respawn sets <c>Transform.Position</c> and
/// <c>Transform.Rotation</c> of the object or of a parent): the body jumps there at the next physics
/// step and keeps its velocity, forces and everything else. Only the rotation about world +Y is
/// simulated; the object's transform is kept upright at its own height. Velocities are in world
/// units per second; <see cref="AngularVelocity"/> and torques are about world +Y, positive turning
/// the forward direction (−Z) towards −X, that is to the left.
/// </remarks>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float linearDamping;
    private float angularDamping;
    private bool isKinematic;
    private Vector3 velocity;
    private float angularVelocity;
    private Vector3 writtenPosition;
    private float writtenYaw;
    private PlaneVector simulatedPosition;
    private float simulatedAngle;

    /// <summary>Kilograms; shared out over the solid colliders by their area.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive.");
            }
            mass = value;
            UpdateMass();
        }
    }

    /// <summary>Slows the velocity by this fraction per second, roughly.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = NonNegative(value);
            if (Body is not null)
            {
                Body.LinearDamping = linearDamping;
            }
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = NonNegative(value);
            if (Body is not null)
            {
                Body.AngularDamping = angularDamping;
            }
        }
    }

    /// <summary>A kinematic body is moved only by code (its transform or its velocity); forces and collisions do not move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Body is not null)
            {
                Body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
                UpdateMass();
            }
        }
    }

    /// <summary>World velocity of the centre of mass; Y is always 0 and ignored when set.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : PlaneMapping.ToWorld(Body.LinearVelocity, 0f);
        set
        {
            velocity = new Vector3(value.X, 0f, value.Z);
            if (Body is not null)
            {
                Body.LinearVelocity = PlaneMapping.ToPlane(value);
            }
        }
    }

    /// <summary>Radians per second about world +Y; positive turns left.</summary>
    public float AngularVelocity
    {
        get => Body?.AngularVelocity ?? angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>Where the body is: its object's world position after the last step (or jump).</summary>
    public Vector3 Position => Body is null ? Transform.Position : PlaneMapping.ToWorld(Body.Position, Transform.Position.Y);

    /// <summary>The body's upright world rotation.</summary>
    public Quaternion Rotation => Body is null ? Transform.Rotation : PlaneMapping.UprightRotation(Body.Rotation);

    public Vector3 WorldCenterOfMass => Body is null ? Transform.Position : PlaneMapping.ToWorld(Body.WorldCenter, Transform.Position.Y);

    /// <summary>Moment of inertia about the centre of mass, in kg·m²; 0 for a body without solid colliders.</summary>
    public float Inertia => Body is null ? 0f : Body.Inertia - Body.Mass * Body.LocalCenter.LengthSquared();

    internal Body? Body { get; private set; }

    /// <summary>Between its OnEnable and OnDisable: colliders below it belong to it.</summary>
    internal bool InWorld { get; set; }

    internal PlaneFrame Frame => new(Body!.Position, Body.Rotation);

    /// <summary>Velocity of the body at a world point, including its turning.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Body is null ? velocity : PlaneMapping.ToWorld(Body.GetLinearVelocityFromWorldPoint(PlaneMapping.ToPlane(worldPoint)), 0f);

    /// <summary>A force in newtons at the centre of mass, for the next physics step.</summary>
    public void AddForce(Vector3 force) => Body?.ApplyForce(PlaneMapping.ToPlane(force), Body.WorldCenter);

    /// <summary>A force in newtons at a world point, for the next physics step; off the centre it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) =>
        Body?.ApplyForce(PlaneMapping.ToPlane(force), PlaneMapping.ToPlane(worldPoint));

    /// <summary>A torque in newton-metres about world +Y, for the next physics step.</summary>
    public void AddTorque(float torque) => Body?.ApplyTorque(torque);

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> (N·s) at the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse) => Body?.ApplyLinearImpulse(PlaneMapping.ToPlane(impulse));

    /// <summary>Changes the velocity and turning at once by <paramref name="impulse"/> (N·s) at a world point.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint) =>
        Body?.ApplyLinearImpulse(PlaneMapping.ToPlane(impulse), PlaneMapping.ToPlane(worldPoint));

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Physics.Remove(this);

    /// <summary>The physics body, made where the object stands when it is first needed.</summary>
    internal Body EnsureBody(World world)
    {
        if (Body is not null)
        {
            return Body;
        }
        var position = Transform.Position;
        var yaw = PlaneMapping.YawOf(Transform.Rotation);
        var body = world.CreateBody(PlaneMapping.ToPlane(position), yaw, isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        // A resting body must still feel a gate arm or a teleport; there are few bodies, so never sleep.
        body.SleepingAllowed = false;
        body.LinearDamping = linearDamping;
        body.AngularDamping = angularDamping;
        body.LinearVelocity = PlaneMapping.ToPlane(velocity);
        body.AngularVelocity = angularVelocity;
        body.Tag = this;
        Body = body;
        writtenPosition = position;
        writtenYaw = yaw;
        simulatedPosition = body.Position;
        simulatedAngle = body.Rotation;
        UpdateMass();
        return body;
    }

    /// <summary>Removes the physics body, keeping its velocity for when it comes back.</summary>
    internal void DestroyBody(World world)
    {
        if (Body is null)
        {
            return;
        }
        velocity = Velocity;
        angularVelocity = Body.AngularVelocity;
        world.Remove(Body);
        // The removed body may linger in the broad phase's free nodes; it must not hold this component.
        Body.Tag = null;
        Body = null;
    }

    /// <summary>Jumps the body to its object when code has moved the object (or a parent) since the last step.</summary>
    internal void FollowTransform()
    {
        if (Body is null)
        {
            return;
        }
        var position = Transform.Position;
        var yaw = PlaneMapping.YawOf(Transform.Rotation);
        if (position == writtenPosition && yaw == writtenYaw)
        {
            return;
        }
        Body.SetTransform(PlaneMapping.ToPlane(position), yaw);
        writtenPosition = position;
        writtenYaw = yaw;
        simulatedPosition = Body.Position;
        simulatedAngle = Body.Rotation;
    }

    /// <summary>Moves the object to where the step left the body.</summary>
    internal void MoveTransform()
    {
        if (Body is null || (Body.Position == simulatedPosition && Body.Rotation == simulatedAngle))
        {
            return;
        }
        simulatedPosition = Body.Position;
        simulatedAngle = Body.Rotation;
        var transform = Transform;
        transform.Position = PlaneMapping.ToWorld(simulatedPosition, transform.Position.Y);
        transform.Rotation = PlaneMapping.UprightRotation(simulatedAngle);
        // Read back what the transform holds, so that only a move by code differs next time.
        writtenPosition = transform.Position;
        writtenYaw = PlaneMapping.YawOf(transform.Rotation);
    }

    /// <summary>Shares the mass out over the solid shapes by area; triggers weigh nothing. (A density
    /// of 0 leaves a shape's centroid as it was worked out when the shape was made.)</summary>
    internal void UpdateMass()
    {
        if (Body is null || Body.BodyType != BodyType.Dynamic)
        {
            return;
        }
        var fixtures = Body.FixtureList;
        var area = 0f;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var solid = IsSolid(fixtures[i]);
            fixtures[i].Shape.Density = solid ? 1f : 0f;
            area += solid ? fixtures[i].Shape.MassData.Area : 0f;
        }
        if (area > 0)
        {
            for (var i = 0; i < fixtures.Count; i++)
            {
                if (IsSolid(fixtures[i]))
                {
                    fixtures[i].Shape.Density = mass / area;
                }
            }
        }
        Body.ResetMassData();
        if (area <= 0)
        {
            Body.Mass = mass;
        }
    }

    private static bool IsSolid(Fixture fixture) => fixture.Tag is Collider { BuiltAsTrigger: false };

    private static float NonNegative(float value) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Damping cannot be negative.");
}
