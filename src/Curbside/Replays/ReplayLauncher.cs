using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;
using Curbside.Platform.Timing;
using Curbside.UI;

namespace Curbside.Replays;

/// <summary>Starts what the result cards offer: watching the last run, and "show me".</summary>
public static class ReplayLauncher
{
    /// <summary>The run the cards' "Watch replay" plays: the one of this scene, else the one being watched, else the level's last kept.</summary>
    public static Replay? LastRun()
    {
        if (RunRecorder.Instance is { StepCount: > 0 } recorder)
        {
            return recorder.Snapshot();
        }
        if (ReplayDriver.Instance?.replay is { } watched)
        {
            return watched;
        }
        return DataHandler.Instance is { } handler ? ReplayStore.Current.Last(handler.SelectedLevelIndex) : null;
    }

    /// <summary>Why the replay cannot be played on this game's content, or null.</summary>
    public static string? Problem(Replay replay)
    {
        var engine = Engine.Current;
        var levels = LevelsResources.Instance?.levels.Length ?? 0;
        return ReplayCheck.Problem(replay, engine.Resources, levels, engine.Resources.Read<CarTable>(CarTable.File));
    }

    /// <summary>Plays <paramref name="replay"/> in the driving scene, or says (in the log and the answer) why it cannot.</summary>
    public static string? Watch(Replay replay, ResultCard card)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var handler = DataHandler.Instance ?? throw new InvalidOperationException("Replays need the start scene's data handler.");
        if (Problem(replay) is { } problem)
        {
            Log.Write($"The replay is not played: {problem}.");
            return problem;
        }
        RunSession.Current.BeginReplay(replay, card, handler);
        Reload();
        return null;
    }

    /// <summary>The autopilot drives the selected level once while the player watches.</summary>
    public static void ShowMe()
    {
        RunSession.Current.BeginShowMe(DataHandler.Instance ?? throw new InvalidOperationException("Show me needs the start scene's data handler."));
        Reload();
    }

    private static void Reload()
    {
        Time.TimeScale = 1f;
        var loader = CustomSceneManager.instance ?? throw new InvalidOperationException("Replays need the start scene's loader.");
        loader.LoadSceneAsync(CustomSceneManager.ParkingScene, false);
    }
}
