using Curbside.Ads;
using Curbside.Data;
using Curbside.Effects;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// The root panel of the menu scene. On creation it picks the graphics quality from the machine's
/// memory until the game has been initialised, while the player's graphics choice is Auto; on its first frame it asks for the app-open advert
/// once per run; and it offers what the menu's buttons call: play, the reward kinds of rewarded
/// adverts, interstitials, a web address, quitting and two fixed grants for the developer panel.
/// </summary>
public sealed class MainMenu : BasePanel
{
    /// <summary>At or above this much memory (MB) the quality is set to high.</summary>
    public const int HighQualityMemoryMb = GraphicsChoice.HighQualityMemoryMb;

    /// <summary>Below this much memory (MB) the quality is set to low.</summary>
    public const int LowQualityMemoryMb = GraphicsChoice.LowQualityMemoryMb;

    /// <summary>What the developer grants add.</summary>
    public const int DeveloperGrant = 5000;

    private static readonly InstanceCache<MainMenu> instance = new();

    /// <summary>Shows which level Play starts.</summary>
    public Label? levelText;

    /// <summary>Where Play starts the level, or opens when the selected level is locked.</summary>
    public LevelSelection? levelSelection;

    /// <summary>
    /// Whether the first visit of the run asks for the app-open advert; off when the command line
    /// opens the menu on a panel, which a full-screen advert would cover.
    /// </summary>
    public bool showAppOpen = true;

    /// <summary>The menu registered on creation, or the first one found in the loaded scenes.</summary>
    public static new MainMenu? Instance => instance.Get();

    private static AdsPluginScript Ads => AdsPluginScript.Instance ?? throw new InvalidOperationException("The start scene has no advertising controller.");

    private static DataHandler Handler => DataHandler.Instance ?? throw new InvalidOperationException("The start scene has no data handler.");

    public override void OpenPanel()
    {
        base.OpenPanel();
        ShowSelectedLevel();
    }

    /// <summary>Starts the selected level; a locked selection opens the level selection instead.</summary>
    public void Play()
    {
        if (levelSelection is null)
        {
            return;
        }
        if (levelSelection.CanStart(Handler.data.selectedLevelIndex))
        {
            levelSelection.StartLevel();
            return;
        }
        ClosePanel();
        levelSelection.OpenPanel();
    }

    public void AddCash() => Grant(Statics.Instance!.cashId);

    public void AddGold() => Grant(Statics.Instance!.goldId);

    public void QuitGame() => Engine.Device.Quit();

    /// <summary>Opens <paramref name="url"/> with the desktop's handler; only http and https addresses are opened.</summary>
    public void ApplicationUrl(string url) => Engine.Device.OpenUrl(url);

    public void ShowIns() => Ads.ShowInterstitial();

    public void EmptyReward() => ShowIns();

    public void ShowCashReward() => Ads.rewardType = RewardType.freeCash;

    public void ShowDoubleReward() => Ads.rewardType = RewardType.doubleReward;

    public void FreeGoldReward() => Ads.rewardType = RewardType.freeGold;

    public void FreeSpinReward() => Ads.rewardType = RewardType.freeSpin;

    public void ShowGoldRewardX() => Ads.rewardType = RewardType.freeGoldX;

    public void Car1Reward() => Ads.rewardType = RewardType.car1;

    public void Car2Reward() => Ads.rewardType = RewardType.car2;

    public void Car3Reward() => Ads.rewardType = RewardType.car3;

    public void Car4Reward() => Ads.rewardType = RewardType.car4;

    public void Car5Reward() => Ads.rewardType = RewardType.car5;

    public void Car6Reward() => Ads.rewardType = RewardType.car6;

    protected override void Awake()
    {
        instance.Set(this);
        var handler = Handler;
        if (handler.data.gameInit)
        {
            return;
        }
        var preferences = Engine.Preferences;
        // A level the player picked is theirs to keep.
        if (!GraphicsChoice.IsAuto(preferences))
        {
            return;
        }
        var settings = handler.data.gameSettings;
        settings.quality = GraphicsChoice.AutoLevel(preferences, Engine.Device.SystemMemoryMb, settings.quality);
        handler.Save();
        handler.Load();
    }

    protected override void OnEnable()
    {
        try
        {
            base.OnEnable();
        }
#pragma warning disable CA1031 // The menu's enable step never stops the menu.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    protected override void Start()
    {
        var handler = Handler;
        if (!handler.inIt && showAppOpen)
        {
            Ads.ShowAppOpen();
        }
        handler.inIt = true;
        ShowSelectedLevel();
    }

    private static void Grant(string counter)
    {
        Handler.IncrementData(counter, DeveloperGrant);
        LogManager.Instance?.ShowLog($"Developer grant: {DeveloperGrant} {counter}");
    }

    private void ShowSelectedLevel() => levelText?.Localize(MenuTexts.PlayLevel, Handler.data.selectedLevelIndex + 1);
}
