using Curbside.Platform.Scenes;

namespace Curbside.Replays;

/// <summary>Marks a driving scene that is watched, not played (a replay or "show me"): its result grants nothing.</summary>
public sealed class WatchedRun : Behaviour
{
    private static readonly InstanceCache<WatchedRun> instance = new();

    /// <summary>Whether the driving scene loaded now is one that is watched.</summary>
    public static bool InScene => instance.Get() is not null;
}
