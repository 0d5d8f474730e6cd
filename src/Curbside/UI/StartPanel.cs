using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;

namespace Curbside.UI;

/// <summary>
/// Opens the menu on another panel than the main menu (the command line's <c>--panel</c>), one
/// frame in, once every panel has had its first frame as it would before a player's first click.
/// </summary>
public sealed class StartPanel : Behaviour
{
    public BasePanel? mainMenu;

    /// <summary>The name of the object that carries the panel to open.</summary>
    public string panelName = "";

    protected override void Start() => StartSequence(OpenNextFrame());

    private IEnumerator<Wait> OpenNextFrame()
    {
        yield return Wait.NextFrame;
        var panels = new List<BasePanel>();
        Engine.Scenes.FindAll(panels);
        if (panels.Find(panel => panel.SceneObject.Name == panelName) is not { } panel)
        {
            Platform.Services.Log.Error($"The menu has no panel named {panelName} to open on.");
            yield break;
        }
        mainMenu?.ClosePanel();
        panel.OpenPanel();
    }
}
