namespace Curbside.Fuzz;

/// <summary>The game's readers by name: each makes a target for one worker, in a folder of the worker's own.</summary>
public static class FuzzTargets
{
    public static IReadOnlyDictionary<string, Func<string, FuzzTarget>> All { get; } = new Dictionary<string, Func<string, FuzzTarget>>(StringComparer.Ordinal)
    {
        [SaveFileTarget.TargetName] = folder => new SaveFileTarget(folder),
        [PreferenceFileTarget.TargetName] = folder => new PreferenceFileTarget(folder),
        [LevelFileTarget.TargetName] = folder => new LevelFileTarget(folder),
    };
}
