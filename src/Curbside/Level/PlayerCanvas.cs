using System.Globalization;
using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Events;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.Timing;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;
using Curbside.Replays;

namespace Curbside.Level;

/// <summary>
/// The driving screen: holds what the player sees while driving and runs the level result once the
/// car has been parked (flash, sounds, the level-complete panel, the next level unlocked, the reward
/// credited, analytics, the selection moved on).
/// </summary>
public sealed class PlayerCanvas : Behaviour, IDoubleRewardHud
{
    /// <summary>How long the throttle hint shows once the engine has started.</summary>
    public const float GasTutorialSeconds = 10f;

    private static readonly InstanceCache<PlayerCanvas> instance = new();

    public SceneEvent OnLevelCompleted { get; } = new();

    public SceneEvent OnLevelFailed { get; } = new();

    public SceneObject? levelComplete;
    public SceneObject? levelFail;

    /// <summary>Holds the three heart icons as its first children.</summary>
    public SceneObject? heartHolder;

    /// <summary>The active car, set by the game manager.</summary>
    public SceneObject? playerCar;

    /// <summary>The driving controls.</summary>
    public CanvasGroup? canvaGrp;

    public SceneObject? gamePausePanel;

    /// <summary>The level-complete panel's group, taken on the first frame.</summary>
    public CanvasGroup? canvaLC;

    public SceneObject? engineBtn;
    public Slider? parkinSlider;
    public SceneObject? parkingArroww;
    public Image? flikerImage;
    public Label? leveltxt;
    public Label? cashhText;
    public SceneObject? gradualGas;
    public SceneObject? gas;
    public SceneObject? gasTutorial;

    /// <summary>Cash reward of the level just completed.</summary>
    public int curretReward;

    public static PlayerCanvas? Instance => instance.Get();

    int IDoubleRewardHud.CurrentReward => curretReward;

    /// <summary>Shows the throttle control that matches race mode.</summary>
    public void HandleGAS()
    {
        var race = DataHandler.Instance!.data.isRace;
        gradualGas?.SetActive(race);
        gas?.SetActive(!race);
    }

    /// <summary>Shows or hides the parking bar (full at 1.5 s) and sets its value either way.</summary>
    public void CheckParkingSlider(bool val, float sliderVal)
    {
        if (parkinSlider is null)
        {
            return;
        }
        parkinSlider.SceneObject.SetActive(val);
        parkinSlider.MaxValue = 1.5f;
        parkinSlider.Value = sliderVal;
    }

    public void OnLevelComplete() => OnComplete_b();

    /// <summary>The level result; it takes effect once per level and never after a failure.</summary>
    public void OnComplete_b()
    {
        var manager = GameManager.Instance!;
        if (manager.gameover)
        {
            return;
        }
        if (WatchedRun.InScene)
        {
            // A replay or "show me" ends as the run did, and grants nothing.
            manager.gameover = true;
            manager.ControllerButtonsOff();
            return;
        }
        if (flikerImage is not null)
        {
            flikerImage.Color = new Color(1f, 1f, 1f, 1f);
            flikerImage.FadeTo(1f, 0f);
            flikerImage.FadeTo(0f, 0.6f);
        }
        manager.flikerSound?.Play();
        Invoke(DelayCompleteSound, 0.8f);
        manager.gameover = true;
        manager.ControllerButtonsOff();
        if (canvaLC is not null)
        {
            canvaLC.Interactable = true;
            canvaLC.BlocksInput = true;
            canvaLC.FadeTo(0f, 0f);
            canvaLC.FadeTo(1f, 1f);
        }

        var handler = DataHandler.Instance!;
        handler.UnlockNewLevel();
        var levels = LevelsResources.Instance!.levels;
        var index = handler.SelectedLevelIndex;
        var info = levels[index];
        var statics = Statics.Instance!;
        handler.IncrementData(statics.cashId, info.levelReward);
        OnLevelCompleted.Invoke();
        if (cashhText is not null)
        {
            cashhText.Text = Engine.Localization.Number(info.levelReward);
        }
        curretReward = info.levelReward;
        var level = string.Create(CultureInfo.InvariantCulture, $"lvl_{index + 1}");
        Engine.Analytics.LogEvent("mission_complete", new AnalyticsParameter(AnalyticsNames.ParameterLevelName, level));
        Engine.Analytics.LogEvent("Rewarded_videos_watched_5");
        var analytics = AnalyticsManager.Instance;
        analytics?.EarnedVirtualCurrency(statics.cashId, info.levelReward);
        analytics?.EarnedVirtualCurrency(statics.goldId, info.levelRewardGold);
        handler.data.selectedLevelIndex = (index + 1) % levels.Length;
    }

    /// <summary>All three hearts go and the level-failed panel shows.</summary>
    public void OnHit()
    {
        if (heartHolder is { } hearts)
        {
            for (var i = 2; i >= 0; i--)
            {
                if (i < hearts.Transform.ChildCount)
                {
                    hearts.Transform.GetChild(i).SceneObject.SetActive(false);
                }
            }
        }
        levelFail?.SetActive(true);
    }

    /// <summary>Hides the throttle hint 10 seconds from now, or as soon as the level ends if that is sooner.</summary>
    public void DisableGasTutorial() => StartSequence(GassTutorialOff());

    public void DelayCompleteSound() => GameManager.Instance?.completeSound?.Play();

    void IDoubleRewardHud.ShowDoubledReward(int amount)
    {
        if (cashhText is not null)
        {
            cashhText.Text = Engine.Localization.Number(amount);
        }
    }

    protected override void Start()
    {
        canvaLC = levelComplete?.GetComponent<CanvasGroup>();
        if (leveltxt is not null)
        {
            leveltxt.Localize(HudTexts.Level, DataHandler.Instance!.SelectedLevelIndex + 1);
        }
        HandleGAS();
    }

    private IEnumerator<Wait> GassTutorialOff()
    {
        var hideAt = Time.GameTime + GasTutorialSeconds;
        // A hint for driving: it must not stay over the level-complete or level-failed panel.
        yield return Wait.Until(() => Time.GameTime >= hideAt || LevelEnded());
        gasTutorial?.SetActive(false);
    }

    private bool LevelEnded() => GameManager.Instance is { gameover: true } || levelFail is { ActiveSelf: true };
}
