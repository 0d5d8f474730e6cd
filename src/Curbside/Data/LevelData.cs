/*
 * Ties a level's progress to levelId, which RecordRepair matches against the content's ids, so
 * changing an id can move the progress to another level or drop it.
 */
namespace Curbside.Data;

/// <summary>One level's saved state.</summary>
public sealed class LevelData
{
    public bool levelUnlocked;
    public bool levelCleared;
    public int levelType;
    public int levelId;
    public int levelStars;

    /// <summary>
    /// Leaves levelStars at 0; a caller that needs the stars sets them afterwards, as
    /// RecordRepair's copy does.
    /// </summary>
    public LevelData(bool levelUnlocked, bool levelCleared, int levelType, int levelId)
    {
        this.levelUnlocked = levelUnlocked;
        this.levelCleared = levelCleared;
        this.levelType = levelType;
        this.levelId = levelId;
    }

    /// <summary>Copies the first four fields into the existing <paramref name="target"/>; its stars stay.</summary>
    public static void Clone(ref LevelData target, LevelData source)
    {
        // Both objects must exist, because the fields are written into the target itself and other
        // holders of it see the change.
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        target.levelUnlocked = source.levelUnlocked;
        target.levelCleared = source.levelCleared;
        target.levelType = source.levelType;
        target.levelId = source.levelId;
    }
}
