using System.Numerics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Manifold = nkast.Aether.Physics2D.Collision.Manifold;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Curbside.Platform.Physics;

/// <summary>
/// The engine's physics: the ground plane seen from above (see <see cref="PlaneMapping"/> for how
/// world x/z map onto it), without gravity. Each fixed step it takes up what code moved, steps the
/// simulation, moves the transforms of the bodies, and then delivers the contact messages of that
/// step to the behaviours of both objects involved.
/// </summary>
/// <remarks>
/// The physics library allocates on every step for its sensors and its continuous collision, so
/// neither is used: a trigger is an ordinary shape whose contacts are switched off before they are
/// solved, and collisions are found at each step. At parking speeds (a fifth of a metre per step at
/// 36 km/h) nothing passes through a car-sized body in one step.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>A layer mask that takes in every layer.</summary>
    public const int AllLayers = ~0;

    private readonly World world = new(PlaneVector.Zero);
    private readonly GameLog log;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> changed = new(64);
    private readonly List<ContactEvent> pending = new(64);
    private readonly RaycastQuery query = new();

    // The library offers continuous collision only as one switch for the whole process, not per
    // world; every engine wants it off, so it is set once, before the first world steps, and never
    // changes, which is safe for engines running side by side.
    static PhysicsWorld() => nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;

    internal PhysicsWorld(GameLog log)
    {
        this.log = log;
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        world.ContactManager.PreSolve = OnPreSolve;
    }

    /// <summary>
    /// Casts a ray along the ground from <paramref name="origin"/> in <paramref name="direction"/>
    /// (its height is ignored) up to <paramref name="maxDistance"/> world units, and reports the
    /// nearest solid collider on one of the layers of <paramref name="layerMask"/>. Triggers are never
    /// hit, nor is a collider the ray starts inside. Colliders are where the last physics step left
    /// them. Allocates nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = AllLayers)
    {
        if (!(maxDistance >= 0) || float.IsPositiveInfinity(maxDistance))
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray needs a finite length of 0 or more.");
        }
        hit = default;
        var along = PlaneMapping.ToPlane(direction);
        var length = along.Length();
        if (!(length > 1e-6f) || maxDistance == 0)
        {
            return false;
        }
        var start = PlaneMapping.ToPlane(origin);
        var end = new PlaneVector(start.X + along.X / length * maxDistance, start.Y + along.Y / length * maxDistance);
        query.Begin(layerMask);
        world.RayCast(query.Report, start, end);
        if (query.Collider is null)
        {
            return false;
        }
        hit = new RaycastHit(
            PlaneMapping.ToWorld(query.Point, origin.Y),
            PlaneMapping.ToWorld(query.Normal, 0f),
            query.Fraction * maxDistance,
            query.Collider);
        return true;
    }

    internal World World => world;

    internal void Add(Rigidbody body)
    {
        body.InWorld = true;
        bodies.Add(body);
        body.EnsureBody(world);
        // Colliders below it that stood still, or belonged to a body further up, are now its own.
        Rehome();
    }

    internal void Remove(Rigidbody body)
    {
        body.InWorld = false;
        bodies.Remove(body);
        foreach (var collider in colliders)
        {
            if (collider.AttachedRigidbody == body)
            {
                Detach(collider);
                TakeUp(collider);
            }
        }
        body.DestroyBody(world);
        // Colliders that stay find their new body (or stand still) at the next step; those going
        // away with the body are gone by then.
    }

    internal void Add(Collider collider)
    {
        if (collider.Registered)
        {
            return;
        }
        collider.Registered = true;
        colliders.Add(collider);
        collider.Transform.AddWatcher(collider);
        Attach(collider);
    }

    internal void Remove(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }
        collider.Registered = false;
        colliders.Remove(collider);
        collider.Transform.RemoveWatcher(collider);
        Detach(collider);
    }

    /// <summary>
    /// Has the next step look at a collider again: its object (or a parent) moved, its shape
    /// changed, or its body went away. Colliders nothing touches are not looked at.
    /// </summary>
    internal void TakeUp(Collider collider)
    {
        if (collider.Registered && !collider.Changed)
        {
            collider.Changed = true;
            changed.Add(collider);
        }
    }

    /// <summary>One step: take up what code moved or changed (only those colliders), simulate, move the bodies' transforms.</summary>
    internal void Step(float seconds)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].FollowTransform();
        }
        for (var i = 0; i < changed.Count; i++)
        {
            var collider = changed[i];
            collider.Changed = false;
            if (collider.Registered)
            {
                Refresh(collider);
            }
        }
        changed.Clear();
        world.Step(seconds);
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].MoveTransform();
        }
    }

    /// <summary>Delivers the contact messages gathered since the last delivery, including exits of
    /// colliders that were switched off in between and any that the handlers cause.</summary>
    internal void DeliverContacts()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var contact = pending[i];
            DeliverSide(contact, contact.A, contact.BodyObjectA, contact.B, -contact.Normal, contact.RelativeVelocity);
            DeliverSide(contact, contact.B, contact.BodyObjectB, contact.A, contact.Normal, -contact.RelativeVelocity);
        }
        pending.Clear();
    }

    private static Rigidbody? FindOwner(Collider collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            var body = transform.SceneObject.GetComponent<Rigidbody>();
            if (body is not null && body.InWorld)
            {
                return body;
            }
        }
        return null;
    }

    private void Rehome()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.Attached || FindOwner(collider) != collider.AttachedRigidbody)
            {
                Detach(collider);
                Attach(collider);
            }
        }
    }

    /// <summary>Rebuilds a collider whose body, shape or trigger flag changed; follows a standing collider that code moved.</summary>
    private void Refresh(Collider collider)
    {
        var owner = FindOwner(collider);
        if (!collider.Attached || owner != collider.AttachedRigidbody)
        {
            Detach(collider);
            Attach(collider);
            return;
        }
        PlaneFrame frame;
        if (owner is null)
        {
            var position = PlaneMapping.ToPlane(collider.Transform.Position);
            var angle = PlaneMapping.YawOf(collider.Transform.Rotation);
            if (position != collider.StandingPosition || angle != collider.StandingAngle)
            {
                collider.StandingBody!.SetTransform(position, angle);
                collider.StandingPosition = position;
                collider.StandingAngle = angle;
            }
            frame = new PlaneFrame(position, angle);
        }
        else
        {
            frame = owner.Frame;
        }
        if (collider.IsTrigger != collider.BuiltAsTrigger || !collider.Measure(frame).IsCloseTo(collider.Footprint))
        {
            Detach(collider);
            Attach(collider);
        }
    }

    private void Attach(Collider collider)
    {
        var owner = FindOwner(collider);
        Body body;
        PlaneFrame frame;
        if (owner is null)
        {
            var position = PlaneMapping.ToPlane(collider.Transform.Position);
            var angle = PlaneMapping.YawOf(collider.Transform.Rotation);
            body = world.CreateBody(position, angle, BodyType.Static);
            collider.StandingBody = body;
            collider.StandingPosition = position;
            collider.StandingAngle = angle;
            frame = new PlaneFrame(position, angle);
        }
        else
        {
            body = owner.EnsureBody(world);
            frame = owner.Frame;
        }
        collider.Attached = true;
        collider.AttachedRigidbody = owner;
        collider.Footprint = collider.Measure(frame);
        collider.BuiltAsTrigger = collider.IsTrigger;
        if (collider.Footprint.CreateShape() is { } shape)
        {
            var fixture = new Fixture(shape) { Tag = collider };
            body.Add(fixture);
            collider.Fixture = fixture;
        }
        owner?.UpdateMass();
    }

    /// <summary>Takes a collider out of the simulation; contacts it had end, and their exits are queued.</summary>
    private void Detach(Collider collider)
    {
        // Aether's broad phase keeps a removed fixture in its free tree nodes until they are reused:
        // the fixture lets go of the collider, which would hold its whole scene.
        if (collider.Fixture is { } fixture)
        {
            fixture.Body.Remove(fixture);
            fixture.Tag = null;
            collider.Fixture = null;
        }
        if (collider.StandingBody is { } standing)
        {
            world.Remove(standing);
            collider.StandingBody = null;
        }
        var owner = collider.AttachedRigidbody;
        collider.Attached = false;
        collider.AttachedRigidbody = null;
        owner?.UpdateMass();
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return true;
        }
        if (a.BuiltAsTrigger || b.BuiltAsTrigger)
        {
            pending.Add(new ContactEvent(ContactKind.TriggerEnter, a, b, a.AttachedRigidbody?.SceneObject, b.AttachedRigidbody?.SceneObject, default, default, default));
            return true;
        }
        contact.GetWorldManifold(out var normal, out var points);
        var count = Math.Max(contact.Manifold.PointCount, 1);
        var point = PlaneVector.Zero;
        for (var i = 0; i < count; i++)
        {
            point += points[i];
        }
        point /= count;
        var relative = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(point) - contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(point);
        pending.Add(new ContactEvent(
            ContactKind.CollisionEnter,
            a,
            b,
            a.AttachedRigidbody?.SceneObject,
            b.AttachedRigidbody?.SceneObject,
            PlaneMapping.ToWorld(point, 0f),
            PlaneMapping.ToWorld(normal, 0f),
            PlaneMapping.ToWorld(relative, 0f)));
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b && (a.BuiltAsTrigger || b.BuiltAsTrigger))
        {
            pending.Add(new ContactEvent(ContactKind.TriggerExit, a, b, a.AttachedRigidbody?.SceneObject, b.AttachedRigidbody?.SceneObject, default, default, default));
        }
    }

    /// <summary>A trigger touches but never pushes: its contacts are left out of the solver.</summary>
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider { BuiltAsTrigger: true } || contact.FixtureB.Tag is Collider { BuiltAsTrigger: true })
        {
            contact.Enabled = false;
        }
    }

    /// <summary>Hands one side of a contact to the behaviours of the collider's object and, when the
    /// collider belongs to a body on another object, to that object's behaviours too.</summary>
    private void DeliverSide(in ContactEvent contact, Collider self, SceneObject? bodyObject, Collider other, Vector3 normal, Vector3 relativeVelocity)
    {
        var own = self.SceneObject;
        var collision = contact.Kind == ContactKind.CollisionEnter
            ? new Collision(other, contact.Point with { Y = own.Transform.Position.Y }, normal, relativeVelocity)
            : default;
        DeliverTo(own, contact.Kind, other, collision);
        if (bodyObject is not null && bodyObject != own)
        {
            DeliverTo(bodyObject, contact.Kind, other, collision);
        }
    }

    private void DeliverTo(SceneObject target, ContactKind kind, Collider other, in Collision collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter:
                        behaviour.OnTriggerEnter(other);
                        break;
                    case ContactKind.TriggerExit:
                        behaviour.OnTriggerExit(other);
                        break;
                    default:
                        behaviour.OnCollisionEnter(collision);
                        break;
                }
            }
#pragma warning disable CA1031 // A fault in one behaviour's handler must not stop the others from hearing of the contact.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                log.Error($"{kind} of {behaviour} failed: {exception}");
            }
        }
    }
}
