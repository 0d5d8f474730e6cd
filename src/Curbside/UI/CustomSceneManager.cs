using Curbside.Ads;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// The scene loader of the start scene. Content scenes are loaded one at a time on top of the
/// start scene: the loader unloads the current one, shows the loading screen with a random
/// picture, loads the next one in the background, makes it the active scene and announces it
/// through <see cref="OnSceneLoaded"/>, or, when it cannot be built, says why through
/// <see cref="OnSceneFailed"/>. It never hides the loading screen itself.
/// </summary>
public sealed class CustomSceneManager : Behaviour
{
    public const string MainMenu = "MainMenu";
    public const string ParkingScene = "PARKING SCENE";

    /// <summary>Slider value shown one second into a load, before the scene starts loading.</summary>
    public const float WaitingProgress = 0.3f;

    private static readonly EngineLocal<CustomSceneManager> loader = new();
    private static readonly EngineEvent<Action<string>> sceneLoaded = new();
    private static readonly EngineEvent<Action<string, string>> sceneFailed = new();

    /// <summary>The content scene loaded last; empty at start.</summary>
    public string currentScene = "";

    /// <summary>The loading screen's progress bar.</summary>
    public Slider? slider;

    /// <summary>The loading screen.</summary>
    public SceneObject? Loading;

    /// <summary>The loading screen's picture.</summary>
    public Image? loadingImage;

    /// <summary>The pictures a load picks from.</summary>
    public Texture[] loadings = [];

    /// <summary>The content scene the first frame opens: the menu, or the driving scene when the command line asks for a level.</summary>
    public string firstScene = MainMenu;

    private SceneLoadOperation? async;

    /// <summary>Raised once after each asynchronous load, when the new scene is the active one; each engine has its own listeners.</summary>
    public static event Action<string>? OnSceneLoaded
    {
        add => sceneLoaded.Add(value);
        remove => sceneLoaded.Remove(value);
    }

    /// <summary>
    /// Raised once when a load cannot finish (the name has no scene, or its build threw), with the
    /// scene's name and why, naming the file and field when content is at fault; each engine has its own listeners.
    /// </summary>
    public static event Action<string, string>? OnSceneFailed
    {
        add => sceneFailed.Add(value);
        remove => sceneFailed.Remove(value);
    }

    /// <summary>The loader of the engine running on this thread; set on creation.</summary>
    public static CustomSceneManager? instance
    {
        get => loader.Value;
        set => loader.Value = value;
    }

    /// <summary>Unloads the current content scene and loads <paramref name="s"/> behind the loading screen.</summary>
    /// <param name="s">The scene's name.</param>
    /// <param name="showDetail">Has no effect.</param>
    public void LoadSceneAsync(string s, bool showDetail)
    {
        ReleaseUnusedMemory();
        PickLoadingPicture();
        if (!string.IsNullOrEmpty(currentScene))
        {
            Engine.Scenes.Unload(currentScene);
        }
        currentScene = s;
        StartSequence(AsyncLoadScene(s));
    }

    /// <summary>Loads <paramref name="s"/> at once, behind the loading screen; it announces nothing and leaves the active scene as it is.</summary>
    public void LoadScene(string s)
    {
        PickLoadingPicture();
        Loading?.SetActive(true);
        if (!string.IsNullOrEmpty(currentScene))
        {
            Engine.Scenes.Unload(currentScene);
        }
        currentScene = s;
        Engine.Scenes.Load(s, LoadSceneMode.Additive);
    }

    /// <summary>Back to the menu.</summary>
    public void EndStory() => LoadSceneAsync(MainMenu, false);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        LoadSceneAsync(firstScene, false);
        StartSequence(LoadInterStitial());
    }

    /// <summary>
    /// A garbage collection; the unloaded scene's idle render textures and composed meshes are
    /// freed by the rendering layer when its unload finishes.
    /// </summary>
    private static void ReleaseUnusedMemory() => GC.Collect();

    private static IEnumerator<Wait> LoadInterStitial()
    {
        yield return Wait.Seconds(2f);
        AdsPluginScript.Instance?.RequestBanner();
        yield return Wait.Seconds(3f);
        AdsPluginScript.Instance?.RequestInterstitial();
    }

    private void PickLoadingPicture()
    {
        if (loadingImage is not null && loadings.Length > 0)
        {
            loadingImage.Texture = loadings[Engine.Random.Range(0, loadings.Length)];
        }
    }

    private IEnumerator<Wait> AsyncLoadScene(string s)
    {
        // The bar starts empty and only ever fills: the previous load's value would make it jump back.
        SetSlider(0f);
        Loading?.SetActive(true);
        yield return Wait.Seconds(1f);
        SetSlider(WaitingProgress);
        yield return Wait.Seconds(1f);
        var operation = async = Engine.Scenes.LoadAsync(s, LoadSceneMode.Additive);
        while (!operation.IsDone)
        {
            if (operation.Failed)
            {
                // The scene manager has logged why in full; the listeners tell the player.
                sceneFailed.Listeners?.Invoke(s, operation.Error ?? $"Scene '{s}' could not be built.");
                yield break;
            }
            SetSlider(WaitingProgress + (1f - WaitingProgress) * operation.Progress);
            yield return Wait.NextFrame;
        }
        Engine.Scenes.SetActiveScene(operation.Scene!);
        sceneLoaded.Listeners?.Invoke(s);
    }

    private void SetSlider(float value)
    {
        if (slider is not null)
        {
            slider.Value = value;
        }
    }
}
