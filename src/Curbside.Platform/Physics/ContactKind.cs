/*
 * Decides which behaviour handler a queued contact calls.
 */
namespace Curbside.Platform.Physics;

internal enum ContactKind
{
    TriggerEnter,
    TriggerExit,
    /// <summary>
    /// Solid contacts queue nothing when they end.
    /// </summary>
    CollisionEnter,
}
