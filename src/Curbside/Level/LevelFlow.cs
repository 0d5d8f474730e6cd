using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;

namespace Curbside.Level;

/// <summary>
/// Where the driving scene hands over to the rest of the game: loading the next scene, showing
/// adverts and recording the kind of reward a rewarded advert grants. Until the start scene has its
/// scene loader and advertising controller, scenes are loaded here directly and the reward kind is
/// only recorded.
/// </summary>
internal static class LevelFlow
{
    public const string DrivingScene = "PARKING SCENE";
    public const string MenuScene = "MainMenu";

    /// <summary>The content scene loaded last.</summary>
    public static string CurrentScene { get; private set; } = "";

    /// <summary>The reward kind recorded last, by name ("doubleReward", "freeCash", "empty").</summary>
    public static string? PendingReward { get; private set; }

    /// <summary>Selects a level and a car in memory and loads the driving scene on top of the start scene; false when it does not build.</summary>
    public static bool EnterDrivingScene(Engine engine, int levelIndex, int carIndex)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var handler = DataHandler.Instance ?? throw new InvalidOperationException("The start scene has no data handler.");
        handler.data.selectedLevelIndex = levelIndex;
        handler.data.selectedCarIndex = carIndex;
        PendingReward = null;
        CurrentScene = DrivingScene;
        var scene = engine.Scenes.Load(DrivingScene, LoadSceneMode.Additive);
        if (scene is null)
        {
            return false;
        }
        engine.Scenes.SetActiveScene(scene);
        return true;
    }

    /// <summary>Unloads the current content scene and loads <paramref name="name"/> on top of the start scene.</summary>
    public static void LoadScene(string name)
    {
        var scenes = Engine.Current.Scenes;
        if (CurrentScene.Length > 0)
        {
            scenes.Unload(CurrentScene);
        }
        CurrentScene = name;
        // The unloaded scene's components live to the end of this frame; build the new one after them.
        DataHandler.Instance?.Invoke(() =>
        {
            if (scenes.Load(name, LoadSceneMode.Additive) is { } scene)
            {
                scenes.SetActiveScene(scene);
            }
        }, 0f);
    }

    public static void ShowInterstitial()
    {
    }

    public static void ShowRewardedAd()
    {
    }

    public static void RecordReward(string kind) => PendingReward = kind;
}
