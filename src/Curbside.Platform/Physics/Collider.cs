using System.Numerics;
using Curbside.Platform.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Curbside.Platform.Physics;

/// <summary>
/// A shape on the ground that bodies bump into, or, as a trigger, that reports what enters and
/// leaves it without pushing anything. It belongs to the nearest <see cref="Rigidbody"/> on its own
/// object or a parent, and moves with it; without one it stands still where its object is (code
/// may still move it). Its tag, name and layer are its own object's.
/// </summary>
/// <remarks>
/// Enabling and disabling take effect at once; changes of size, offset, trigger flag and of the
/// object's placement made by code take effect at the next physics step. Contacts need a body that
/// is not kinematic on one side: two standing colliders never report each other.
/// </remarks>
public abstract class Collider : Behaviour, ITransformWatcher
{
    private bool isTrigger;
    private Vector3 center;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports enter and exit and never pushes or stops a body; ray casts pass through it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's own (scaled) axes.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for a collider that stands still.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The tag of this collider's object.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>The name of this collider's object.</summary>
    public string Name => SceneObject.Name;

    internal bool Registered { get; set; }

    internal bool Attached { get; set; }

    internal Fixture? Fixture { get; set; }

    /// <summary>The body of a collider without a rigidbody; null otherwise.</summary>
    internal Body? StandingBody { get; set; }

    internal PlaneVector StandingPosition { get; set; }

    internal float StandingAngle { get; set; }

    internal Footprint Footprint { get; set; }

    internal bool BuiltAsTrigger { get; set; }

    /// <summary>Waiting for the next step to take up a change of its placement, shape or body.</summary>
    internal bool Changed { get; set; }

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Physics.Remove(this);

    void ITransformWatcher.TransformChanged() => Engine.Physics.TakeUp(this);

    /// <summary>A change of shape is taken up at the next step; before the collider is in the world there is nothing to take up.</summary>
    private protected void ShapeChanged()
    {
        if (Registered)
        {
            Engine.Physics.TakeUp(this);
        }
    }

    /// <summary>The ground this collider covers now, in <paramref name="frame"/>.</summary>
    internal abstract Footprint Measure(in PlaneFrame frame);
}
