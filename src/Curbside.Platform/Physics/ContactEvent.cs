using System.Numerics;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Physics;

/// <summary>
/// One contact message waiting for delivery. The bodies' objects are taken when the contact
/// happens, since a collider may belong to another body (or none) by the time it is delivered.
/// <see cref="Normal"/> points from A towards B; <see cref="RelativeVelocity"/> is B's velocity
/// relative to A's at the contact point.
/// </summary>
internal readonly record struct ContactEvent(
    ContactKind Kind,
    Collider A,
    Collider B,
    SceneObject? BodyObjectA,
    SceneObject? BodyObjectB,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity);
