using Curbside.Platform.Hosting;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>Finds the menu's panels by their objects' names.</summary>
internal static class MenuTestPanels
{
    public static BasePanel Get(HeadlessHost host, string name)
    {
        var panels = new List<BasePanel>();
        host.Engine.Scenes.FindAll(panels);
        return panels.Single(panel => panel.SceneObject.Name == name);
    }
}
