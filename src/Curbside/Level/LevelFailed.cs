using System.Globalization;
using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Tweens;
using Curbside.Replays;

namespace Curbside.Level;

/// <summary>The failure step after a collision: flash, sounds, the failed panel's event and the analytics.</summary>
public sealed class LevelFailed : Behaviour
{
    private static readonly InstanceCache<LevelFailed> instance = new();

    /// <summary>The revive offer; hidden when the level fails by a collision.</summary>
    public SceneObject? Revive;

    public static LevelFailed? Instance => instance.Get();

    public void OnLevelFail()
    {
        var manager = GameManager.Instance!;
        var canvas = PlayerCanvas.Instance!;
        manager.ControllerButtonsOff();
        if (canvas.flikerImage is { } flash)
        {
            flash.FadeTo(1f, 0f);
            flash.FadeTo(0f, 0.6f);
        }
        manager.flikerSound?.Play();
        manager.gameover = true;
        Revive?.SetActive(false);
        Invoke(DelayCompleteSound, 0.8f);
        canvas.OnLevelFailed.Invoke();
        if (WatchedRun.InScene)
        {
            // A watched run's failure is not the player's.
            return;
        }
        var level = string.Create(CultureInfo.InvariantCulture, $"lvl_{DataHandler.Instance!.SelectedLevelIndex + 1}");
        Engine.Analytics.LogEvent("mission_failed", new AnalyticsParameter(AnalyticsNames.ParameterLevelName, level));
        Engine.Analytics.LogEvent("Rewarded_videos_watched_10");
    }

    public void DelayCompleteSound() => GameManager.Instance?.failedSound?.Play();
}
