using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// The overlay's panel for a content scene that could not be built: it says which file and field
/// are at fault, as the log does, and leads back to the menu, or, when the menu itself is what
/// failed, out of the game.
/// </summary>
public sealed class SceneErrorPanel : Behaviour
{
    /// <summary>What went wrong, as the scene loader reported it.</summary>
    public Label? detail;

    /// <summary>Loads the menu again; shown unless the menu is the scene that failed.</summary>
    public Button? backButton;

    /// <summary>Quits the game; shown when the menu is the scene that failed.</summary>
    public Button? quitButton;

    /// <summary>The scene whose failure shows now; null while the panel is hidden.</summary>
    public string? FailedScene { get; private set; }

    /// <summary>Shows the panel for scene <paramref name="sceneName"/>, with <paramref name="message"/> as it is.</summary>
    public void Show(string sceneName, string message)
    {
        FailedScene = sceneName;
        detail?.SetPlainText(message);
        var menuFailed = sceneName == CustomSceneManager.MainMenu;
        backButton?.SceneObject.SetActive(!menuFailed);
        quitButton?.SceneObject.SetActive(menuFailed);
        SceneObject.SetActive(true);
    }

    /// <summary>Hides the panel and loads the menu.</summary>
    public void BackToMenu()
    {
        Hide();
        CustomSceneManager.instance?.EndStory();
    }

    public void Quit() => Engine.Device.Quit();

    private void Hide()
    {
        FailedScene = null;
        SceneObject.SetActive(false);
    }
}
