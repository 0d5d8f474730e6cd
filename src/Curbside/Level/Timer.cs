using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.Level;

/// <summary>
/// The level's countdown. At zero it shows the level-failed panel, every frame from then on, and
/// nothing else: the level is not over, so parking still wins it.
/// </summary>
public sealed class Timer : Behaviour
{
    private static readonly InstanceCache<Timer> instance = new();

    public Label? timeTxt;

    /// <summary>Seconds left.</summary>
    public float timeForGameplay = 20f;

    public static Timer? Instance => instance.Get();

    /// <summary>Takes the level's countdown afresh.</summary>
    public void ResetTimer()
    {
        timeForGameplay = LevelsResources.Instance!.levels[DataHandler.Instance!.SelectedLevelIndex].timer;
        CountdownText.Prepare(timeForGameplay);
    }

    public void CheckTimer()
    {
        var t = timeForGameplay - Time.DeltaTime;
        timeForGameplay = t;
        if (t < 0f)
        {
            PlayerCanvas.Instance!.levelFail?.SetActive(true);
            return;
        }
        DisplayTimeLeft(t);
    }

    public void DisplayTimeLeft(float time)
    {
        if (timeTxt is not null)
        {
            timeTxt.Text = CountdownText.Of(time);
        }
    }

    protected override void Start() => ResetTimer();

    protected override void Update()
    {
        if (!GameManager.Instance!.gameover)
        {
            CheckTimer();
        }
    }
}
