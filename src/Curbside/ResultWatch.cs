using Curbside.Data;
using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.UI;

namespace Curbside;

/// <summary>
/// Watches the driving scene for <c>--until-result</c> and stops the game when the level ends: won
/// (the result step ran), failed (an obstacle was hit), the countdown ran out, or no result came
/// within the countdown plus <see cref="GraceSeconds"/>, counted from the level's start. A scene
/// that cannot be built stops it too, with the reason logged (<see cref="SceneError"/>).
/// </summary>
public sealed class ResultWatch : Behaviour
{
    /// <summary>Seconds past the countdown the level has to end before the watch gives up.</summary>
    public const float GraceSeconds = 30f;

    private GameManager? watched;
    private float elapsed;
    private float limit;

    /// <summary>How the level ended; null until it has.</summary>
    public LevelResult? Result { get; private set; }

    /// <summary>Seconds from the level's start to its end (or to now).</summary>
    public float Seconds => elapsed;

    /// <summary>Why the run stopped without a level to play: the scene that could not be built and what was wrong; null otherwise.</summary>
    public string? SceneError { get; private set; }

    protected override void OnEnable() => CustomSceneManager.OnSceneFailed += StopOnSceneFailure;

    protected override void OnDisable() => CustomSceneManager.OnSceneFailed -= StopOnSceneFailure;

    protected override void LateUpdate()
    {
        if (Result is not null || GameManager.Instance is not { } manager)
        {
            return;
        }
        if (manager != watched)
        {
            watched = manager;
            elapsed = 0f;
            var level = LevelsResources.Instance!.levels[DataHandler.Instance!.SelectedLevelIndex];
            limit = level.timer + GraceSeconds;
        }
        // Real time, so that a paused game still runs out of it.
        elapsed += Engine.Clock.UnscaledDeltaTime;
        if (manager.gameover)
        {
            Finish(PlayerCanvas.Instance?.levelFail is { ActiveSelf: true } ? LevelResult.Failed : LevelResult.Won);
        }
        else if (Level.Timer.Instance is { timeForGameplay: < 0f })
        {
            Finish(LevelResult.TimeRanOut);
        }
        else if (elapsed > limit)
        {
            Finish(LevelResult.NoResult);
        }
    }

    private void StopOnSceneFailure(string sceneName, string message)
    {
        if (Result is not null || SceneError is not null)
        {
            return;
        }
        SceneError = $"Scene '{sceneName}' could not be built: {message}";
        Log.Error(SceneError);
        Engine.Device.Quit();
    }

    private void Finish(LevelResult result)
    {
        Result = result;
        Log.Write($"The level ended: {result} after {elapsed:0.0} s.");
        Engine.Device.Quit();
    }
}
