using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>What a ray met first; meaningful only when the cast returned true.</summary>
/// <param name="Point">Where the ray met the collider, at the ray origin's height.</param>
/// <param name="Normal">Unit surface direction in the ground plane, facing the ray.</param>
/// <param name="Distance">World units from the origin along the ground.</param>
/// <param name="Collider">The collider that was hit.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
