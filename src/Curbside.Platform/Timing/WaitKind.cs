/*
 * Tells which of Wait's fields, if any, holds the wait's data.
 */
namespace Curbside.Platform.Timing;

internal enum WaitKind
{
    Frame,
    GameSeconds,
    RealSeconds,
    Condition,
    Sequence,
}
