using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Replays;

namespace Curbside.Scenes;

/// <summary>The settings' row that switches the ghost car of a level's best run on and off.</summary>
internal static class GhostSwitchBuilder
{
    public const string ToggleName = "GhostToggle";

    public static void Add(Column column)
    {
        var card = column.Container.Transform;
        var row = column.Row(60f, 26f);
        row.Add(MenuWidgets.Text(card, ToggleName + " Label", ReplayTexts.GhostSetting, 34f).Rect, 330f);
        var toggle = Widgets.Toggle(card, ToggleName, isOn: true);
        row.Add(toggle.Rect, 112f);
        var keeper = toggle.SceneObject.AddComponent<GhostSwitch>(s => s.toggle = toggle);
        toggle.OnValueChanged.AddPersistentListener(keeper.Changed);
    }
}
