using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.Timing;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// The level selection panel: one button per level, locked ones greyed, not clickable and with a
/// lock; a level whose course is missing or broken says so and cannot be started; a level that asks
/// for a longer car than the selected one says so in place of the start button; choosing a level
/// stores it as the selected level and, when it can be started, offers the start button, which
/// loads the driving scene 1.2 seconds later.
/// </summary>
public sealed class LevelSelection : BasePanel
{
    /// <summary>Seconds between the start button and the driving scene's load.</summary>
    public const float StartDelay = 1.2f;

    /// <summary>Vertical scale of the chosen level's button.</summary>
    public const float HighlightScale = 1.1f;

    private static readonly InstanceCache<LevelSelection> instance = new();

    /// <summary>One per level; button i stands for level i of the record.</summary>
    public Button[] levelButtons = [];

    /// <summary>The lock picture of button i.</summary>
    public SceneObject[] lockImages = [];

    /// <summary>The level-number label of button i.</summary>
    public SceneObject[] levelCount = [];

    /// <summary>Whether level i has a course that loaded; empty when every level has.</summary>
    public bool[] playable = [];

    /// <summary>The "cannot be played" label of button i.</summary>
    public SceneObject[] unplayableLabels = [];

    /// <summary>Put on the picture of a locked level's button.</summary>
    public UiMaterial? grayScaleMaterial;

    public Button? startLevelButton;

    /// <summary>Metres of car level i asks for at least; 0, or past the end, for any car.</summary>
    public float[] leastCarLength = [];

    /// <summary>The length in metres of car i of the record.</summary>
    public float[] carLengths = [];

    /// <summary>Shown in place of the start button while the chosen level asks for a longer car than the selected one.</summary>
    public LocalizedLabel? longerCarNotice;

    /// <summary>The cached component, or the first one found in the loaded scenes.</summary>
    public static new LevelSelection? Instance => instance.Get();

    private static DataHandler Handler => DataHandler.Instance ?? throw new InvalidOperationException("The start scene has no data handler.");

    public override void OpenPanel()
    {
        base.OpenPanel();
        var levels = Handler.data.levels!;
        for (var i = 0; i < levelButtons.Length; i++)
        {
            var unlocked = levels[i].levelUnlocked;
            var startable = unlocked && IsPlayable(i);
            var button = levelButtons[i];
            button.Interactable = startable;
            lockImages[i].SetActive(!unlocked);
            // A locked tile keeps its number beside the lock, so the player sees where it lies in the run.
            levelCount[i].SetActive(true);
            if (i < unplayableLabels.Length)
            {
                unplayableLabels[i].SetActive(!IsPlayable(i));
            }
            if (!startable && button.TargetGraphic is Image picture)
            {
                picture.Material = grayScaleMaterial;
            }
            button.Transform.ScaleTo(1f, 0f);
        }
        SelectLevel(Handler.data.selectedLevelIndex);
    }

    /// <summary>Marks level <paramref name="levelIndex"/> and stores it as the selected level, also when it is locked.</summary>
    public void SelectLevel(int levelIndex)
    {
        foreach (var button in levelButtons)
        {
            button.Transform.ScaleTo(1f, 0.5f);
        }
        var handler = Handler;
        var tooShort = Handler.data.levels![levelIndex].levelUnlocked && IsPlayable(levelIndex) && !FitsSelectedCar(levelIndex);
        if (longerCarNotice is not null)
        {
            longerCarNotice.SceneObject.SetActive(tooShort);
            if (tooShort)
            {
                longerCarNotice.SetArguments(LeastCarLength(levelIndex));
            }
        }
        if (CanStart(levelIndex))
        {
            levelButtons[levelIndex].Interactable = true;
            startLevelButton?.SceneObject.SetActive(true);
            levelButtons[levelIndex].Transform.ScaleYTo(HighlightScale, 0.5f);
        }
        else
        {
            startLevelButton?.SceneObject.SetActive(false);
        }
        handler.data.selectedLevelIndex = levelIndex;
        handler.Save();
        handler.Load();
    }

    /// <summary>Whether level <paramref name="levelIndex"/> is unlocked, its course loaded, and the selected car long enough for it.</summary>
    public bool CanStart(int levelIndex) => Handler.data.levels![levelIndex].levelUnlocked && IsPlayable(levelIndex) && FitsSelectedCar(levelIndex);

    /// <summary>Loads the driving scene after <see cref="StartDelay"/>.</summary>
    public void StartLevel() => StartSequence(StartLvl());

    protected override void Start()
    {
        startLevelButton?.SceneObject.SetActive(false);
        longerCarNotice?.SceneObject.SetActive(false);
    }

    private float LeastCarLength(int levelIndex) => levelIndex < leastCarLength.Length ? leastCarLength[levelIndex] : 0f;

    /// <summary>Whether the selected car is long enough for level <paramref name="levelIndex"/>.</summary>
    public bool FitsSelectedCar(int levelIndex)
    {
        var least = LeastCarLength(levelIndex);
        var car = Handler.data.selectedCarIndex;
        return least <= 0f || car >= 0 && car < carLengths.Length && carLengths[car] >= least - 0.001f;
    }

    private bool IsPlayable(int levelIndex) => levelIndex >= playable.Length || playable[levelIndex];

    private static IEnumerator<Wait> StartLvl()
    {
        yield return Wait.Seconds(StartDelay);
        CustomSceneManager.instance!.LoadSceneAsync(CustomSceneManager.ParkingScene, false);
        var handler = Handler;
        if (!handler.isStartlevel)
        {
            AdsPluginScript.Instance?.ShowInterstitial();
        }
        handler.isStartlevel = true;
    }
}
