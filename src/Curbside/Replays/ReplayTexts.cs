/*
 * Holds compile-time string constants that UI code hands to Localize in place of literal text, so
 * changing a value here means renaming the matching string table entry too.
 */
namespace Curbside.Replays;

/// <summary>The keys of the replays' texts in the string tables (Content/Locales).</summary>
public static class ReplayTexts
{
    public const string WatchReplay = "replay.watch";
    public const string ShowMe = "replay.showMe";
    /// <summary>
    /// Put on the card's own button label when ReplayLauncher.Watch returns non-null;
    /// WatchReplayButton then also disables the button.
    /// </summary>
    public const string LevelChanged = "replay.levelChanged";
    public const string Replay = "replay.title";
    public const string ShowingTitle = "replay.showingTitle";
    public const string HalfSpeed = "replay.halfSpeed";
    public const string NormalSpeed = "replay.normalSpeed";
    public const string DoubleSpeed = "replay.doubleSpeed";
    public const string Camera = "replay.camera";
    public const string Exit = "replay.exit";
    public const string Skip = "replay.skip";
    public const string Over = "replay.over";
    public const string GhostSetting = "replay.ghost";
}
