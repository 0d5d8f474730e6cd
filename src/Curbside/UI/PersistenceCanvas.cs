using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Rewards;

namespace Curbside.UI;

/// <summary>
/// The overlay of the start scene that outlives the content scenes: it hides the loading screen
/// once a scene has loaded, shows the reward popup on request, and, when a scene cannot be built,
/// takes the loading screen away and shows why with the way back.
/// </summary>
public sealed class PersistenceCanvas : Behaviour
{
    private static readonly InstanceCache<PersistenceCanvas> instance = new();

    /// <summary>The loading screen to hide after a load; the loader's loading screen.</summary>
    public SceneObject? loadingScreen;

    public RewardPanel? rewardPanel;

    /// <summary>Shown in place of a scene that could not be built.</summary>
    public SceneErrorPanel? sceneError;

    /// <summary>The cached overlay, or the first one found in the loaded scenes.</summary>
    public static PersistenceCanvas? Instance => instance.Get();

    /// <summary>Fills the reward popup with <paramref name="item"/> and shows it; credits nothing.</summary>
    public void ShowReward(Item item)
    {
        if (rewardPanel is null)
        {
            return;
        }
        rewardPanel.ShowReward(item);
        rewardPanel.SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        CustomSceneManager.OnSceneLoaded += HideLoadingScreen;
        CustomSceneManager.OnSceneFailed += ShowSceneError;
    }

    protected override void OnDisable()
    {
        CustomSceneManager.OnSceneLoaded -= HideLoadingScreen;
        CustomSceneManager.OnSceneFailed -= ShowSceneError;
    }

    private void HideLoadingScreen(string sceneName) => loadingScreen?.SetActive(false);

    private void ShowSceneError(string sceneName, string message)
    {
        loadingScreen?.SetActive(false);
        sceneError?.Show(sceneName, message);
    }
}
