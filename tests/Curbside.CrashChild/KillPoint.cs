using Curbside.Platform.Services;

namespace Curbside.CrashChild;

/// <summary>Where the child kills itself: before <paramref name="Step"/> of the write of its <paramref name="Save"/>-th save (1 the first), or of the newer save that took its place.</summary>
internal sealed record KillPoint(int Save, AtomicWriteStep Step);
