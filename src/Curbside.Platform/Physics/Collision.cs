using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Physics;

/// <summary>What a behaviour learns when one of its object's colliders (or its body's) hits another.</summary>
/// <param name="Collider">The other collider.</param>
/// <param name="Point">Where they touched, in world space, at the height of this side's object.</param>
/// <param name="Normal">Unit direction in the ground plane from the other collider towards this one.</param>
/// <param name="RelativeVelocity">Velocity of the other side relative to this one at the point, just before the hit.</param>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}
