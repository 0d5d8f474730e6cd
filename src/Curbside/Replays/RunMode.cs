namespace Curbside.Replays;

/// <summary>What the next driving scene is for.</summary>
public enum RunMode
{
    /// <summary>The player drives (or the autopilot of <c>--autopilot</c>), and the run is recorded.</summary>
    Play,

    /// <summary>A recorded run plays back; it grants nothing.</summary>
    Replay,

    /// <summary>The autopilot drives the level once while the player watches; it grants nothing.</summary>
    ShowMe,
}
