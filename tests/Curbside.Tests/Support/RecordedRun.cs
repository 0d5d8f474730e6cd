using Curbside.Data;
using Curbside.Replays;

namespace Curbside.Tests.Support;

/// <summary>Runs recorded by the real game, headless: the autopilot's run of a level, kept as a player's is.</summary>
internal static class RecordedRun
{
    /// <summary>
    /// The autopilot drives <paramref name="level"/> to its result and the recording's tail; the run
    /// as its kept file reads back (the level's last), and how the level ended.
    /// </summary>
    public static (Replay Replay, LevelResult? Result) Autopilot(int level)
    {
        using var run = DrivingScene.Start(level, autopilot: true, watch: true);
        var watch = run.Game.Watch!;
        var countdown = LevelsResources.Instance!.levels[level].timer;
        run.Host.RunUntil(() => watch.Result is not null, countdown + 35f);
        // A second more, so the recording's tail is in.
        run.Host.RunFor(RunRecorder.TailSteps * 0.02f + 0.2f);
        var store = ReplayStore.Current;
        store.Flush();
        return (ReplayFile.Read(store.LastPath(level)), watch.Result);
    }
}
