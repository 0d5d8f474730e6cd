/*
 * Gives shared access to the level list through one static cache, and reports broken values
 * through Validate, which yields a message for each problem instead of stopping at the first.
 * Callers of Instance must handle null.
 */
using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>The designer values of every level, in level order (resource "levelResources").</summary>
public sealed class LevelsResources : IValidatedContent
{
    private static readonly ResourceCache<LevelsResources> cache = new("levelResources");

    public LevelInfo[] levels = [];
    public string[] CarNames = [];

    /// <summary>The shared asset, loaded on first use; null, with an error logged, when there is none.</summary>
    public static LevelsResources? Instance
    {
        get
        {
            var asset = cache.Get();
            if (asset is null)
            {
                Log.Error("There Are No Resources In The Resources Folder");
            }
            return asset;
        }
    }

    public IEnumerable<string> Validate()
    {
        if (levels.Length == 0)
        {
            yield return "levels: the game needs at least one level";
        }
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            if (level is null)
            {
                yield return $"levels[{i}]: is empty";
                // The checks below read the entry's fields, so a null one is skipped once
                // reported.
                continue;
            }
            // The negated comparison also catches NaN: NaN > 0 is false, so it is reported, while
            // timer <= 0 would let it pass. A timer left out stays 0 and is reported too.
            if (!(level.timer > 0) || float.IsInfinity(level.timer))
            {
                yield return $"levels[{i}].timer: the countdown must be a positive number of seconds";
            }
            if (level.levelReward < 0)
            {
                yield return $"levels[{i}].levelReward: cannot be negative";
            }
            if (level.levelRewardGold < 0)
            {
                yield return $"levels[{i}].levelRewardGold: cannot be negative";
            }
        }
    }
}
