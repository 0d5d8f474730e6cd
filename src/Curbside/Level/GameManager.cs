using System.Numerics;
using Curbside.Ads;
using Curbside.Data;
using Curbside.Level.Courses;
using Curbside.Platform.Audio;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.Vehicles;
using Curbside.UI;

namespace Curbside.Level;

/// <summary>
/// Sets a level up when the driving scene is created (the selected level's mission, the selected car
/// on its spawn point with control off, the respawn pose, the revives) and answers the in-level
/// buttons: engine start, pause and resume, respawn, restart, next level, home, and the rewarded-advert
/// reward kinds.
/// </summary>
public sealed class GameManager : Behaviour
{
    private static readonly InstanceCache<GameManager> instance = new();

    /// <summary>The car being driven: the entry of <see cref="cars"/> at the selected car index.</summary>
    public SceneObject? playerMain;

    /// <summary>Revives left in this level: the "rewind" counter at the start, one fewer per respawn.</summary>
    public int ReviveCount = 2;

    public SceneObject? pauseBtn;

    /// <summary>One car object per car of the saved record, in the same order; all inactive until one is chosen.</summary>
    public SceneObject[] cars = [];

    public Vector3 checkPointPosition;
    public Quaternion checkPointRotation = Quaternion.Identity;
    public LevelData? currentLevel;

    /// <summary>Whether the level is over (won or failed by a collision).</summary>
    public bool gameover;

    public AudioSource? completeSound;
    public AudioSource? failedSound;
    public AudioSource? flikerSound;

    public static GameManager? Instance => instance.Get();

    private static DataHandler Data => DataHandler.Instance ?? throw new InvalidOperationException("The start scene's data handler is missing.");

    private VehicleController? Vehicle => playerMain?.GetComponent<VehicleController>();

    protected override void Awake()
    {
        var data = Data;
        var levelIndex = data.SelectedLevelIndex;
        currentLevel = data.data.levels![levelIndex];

        var missions = MissionManager.Instance!;
        missions.InitMission();

        playerMain = cars[data.SelectedCarIndex];
        playerMain.SetActive(true);
        PlayerCanvas.Instance!.playerCar = playerMain;
        Vehicle!.ControlEnabled = false;

        var spawn = missions.currentMission!.SpawnPoint!;
        playerMain.Transform.SetParent(spawn, worldPositionStays: false);
        playerMain.Transform.LocalPosition = Vector3.Zero;
        playerMain.Transform.LocalRotation = Quaternion.Identity;
        checkPointPosition = spawn.Position;
        checkPointRotation = spawn.Rotation;

        ReviveCount = data.GetData(Statics.Instance!.rewindId);
    }

    protected override void Start() => LevelsResources.Instance!.levels[Data.SelectedLevelIndex].levelInit = true;

    public void StartEngine()
    {
        var vehicle = Vehicle!;
        vehicle.ControlEnabled = true;
        vehicle.StartEngine();
        vehicle.EngineSound?.Play();
        Invoke(EngineBtnOff, 1f);
        Sensor.Instance!.engineHasStarted = true;
        var data = Data;
        if (data.selectedLevel <= 5 && data.data.isRace)
        {
            var canvas = PlayerCanvas.Instance!;
            canvas.gasTutorial?.SetActive(true);
            canvas.DisableGasTutorial();
        }
    }

    public void EngineBtnOff() => PlayerCanvas.Instance!.engineBtn?.SetActive(false);

    public void NextMission()
    {
        completeSound?.Play();
        StartSequence(GoNextMission());
    }

    public void Home()
    {
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = 0.02f;
        StartSequence(GoHome());
    }

    public void RestartLevel()
    {
        Time.TimeScale = 1f;
        StartSequence(RestartLvl());
    }

    public void OnGamePause()
    {
        Time.TimeScale = 0f;
        PlayerCanvas.Instance!.gamePausePanel?.SetActive(true);
        pauseBtn?.SetActive(false);
    }

    public void OnGameResume()
    {
        Time.TimeScale = 1f;
        PlayerCanvas.Instance!.gamePausePanel?.SetActive(false);
        pauseBtn?.SetActive(true);
        ControllerButtonsOn();
    }

    public void ControllerButtonsOn() => SetControls(on: true);

    public void ControllerButtonsOff() => SetControls(on: false);

    public void OnRespawn()
    {
        ReviveCount--;
        ControllerButtonsOff();
        ColliderRespawn();
    }

    /// <summary>Puts the car on the respawn pose; nothing else of the car is reset.</summary>
    public void ColliderRespawn()
    {
        var car = playerMain!.Transform;
        car.Position = checkPointPosition;
        car.Rotation = checkPointRotation;
    }

    public void EmptyRewardGP() => AdsPluginScript.Instance!.ShowInterstitial();

    public void ShowDoubleRewardd() => AdsPluginScript.Instance!.rewardType = RewardType.doubleReward;

    public void ShowCashReward() => AdsPluginScript.Instance!.rewardType = RewardType.freeCash;

    public void ApplicationUrl(string url) => Engine.Device.OpenUrl(url);

    private static void SetControls(bool on)
    {
        if (PlayerCanvas.Instance?.canvaGrp is { } group)
        {
            group.Interactable = on;
            group.BlocksInput = on;
            group.Alpha = on ? 1f : 0f;
        }
    }

    private IEnumerator<Wait> GoNextMission()
    {
        yield return Wait.Seconds(0.5f);
        Time.TimeScale = 1f;
        var data = Data;
        data.data.gameInit = true;
        data.comingFromGamePlay = true;
        var loader = CustomSceneManager.instance!;
        // A next level that asks for a longer car is left to the menu, where the level selection says so.
        loader.LoadSceneAsync(NextLevelTakesThisCar(data.SelectedLevelIndex) ? loader.currentScene : CustomSceneManager.MainMenu, false);
        if (Engine.Device.IsInternetReachable)
        {
            AdsPluginScript.Instance!.rewardType = RewardType.empty;
        }
        data.Save();
        data.Load();
    }

    private bool NextLevelTakesThisCar(int level) =>
        playerMain?.GetComponent<BoxCollider>() is not { } body
        || CourseLibrary.ForThisRun(Engine).CourseOf(level)?.Allows(body.Size.Z) != false;

    private IEnumerator<Wait> GoHome()
    {
        yield return Wait.Seconds(0.5f);
        Data.comingFromGamePlay = true;
        CustomSceneManager.instance!.LoadSceneAsync(CustomSceneManager.MainMenu, false);
    }

    private IEnumerator<Wait> RestartLvl()
    {
        yield return Wait.Seconds(0.5f);
        var loader = CustomSceneManager.instance!;
        loader.LoadSceneAsync(loader.currentScene, false);
    }
}
