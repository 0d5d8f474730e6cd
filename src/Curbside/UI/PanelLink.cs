using Curbside.Platform.Scenes;

namespace Curbside.UI;

/// <summary>
/// A menu entry that opens the panel on the object named <see cref="panelName"/> and closes
/// <see cref="from"/>. Panels placed by other parts of the menu are reached this way; while the
/// menu has no such panel the entry is hidden.
/// </summary>
public sealed class PanelLink : Behaviour
{
    /// <summary>The name of the object that carries the panel.</summary>
    public string panelName = "";

    /// <summary>The panel the entry sits on; closed when the link opens its panel.</summary>
    public BasePanel? from;

    private readonly List<BasePanel> found = [];

    public void Open()
    {
        if (Target() is not { } target)
        {
            Platform.Services.Log.Error($"The menu has no panel named {panelName}.");
            return;
        }
        from?.ClosePanel();
        target.OpenPanel();
    }

    protected override void Start() => SceneObject.SetActive(Target() is not null);

    private BasePanel? Target()
    {
        found.Clear();
        Engine.Scenes.FindAll(found);
        return found.Find(panel => panel.SceneObject.Name == panelName);
    }
}
