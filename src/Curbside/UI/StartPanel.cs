using Curbside.Platform.Scenes;

namespace Curbside.UI;

/// <summary>Opens the menu on another panel than the main menu (the command line's <c>--panel</c>), on the menu's first frame.</summary>
public sealed class StartPanel : Behaviour
{
    public BasePanel? mainMenu;

    /// <summary>The name of the object that carries the panel to open.</summary>
    public string panelName = "";

    protected override void Start()
    {
        var panels = new List<BasePanel>();
        Engine.Scenes.FindAll(panels);
        if (panels.Find(panel => panel.SceneObject.Name == panelName) is not { } panel)
        {
            Platform.Services.Log.Error($"The menu has no panel named {panelName} to open on.");
            return;
        }
        mainMenu?.ClosePanel();
        panel.OpenPanel();
    }
}
