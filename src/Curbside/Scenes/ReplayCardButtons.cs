using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Replays;

namespace Curbside.Scenes;

/// <summary>The result cards' "Watch replay" and, on a failed card, "Show me" (shown after the second failure in a row).</summary>
internal static class ReplayCardButtons
{
    public static Button Watch(Column body, string name, ResultCard card)
    {
        var button = HudPanelsBuilder.ActionButton(body, name, ReplayTexts.WatchReplay, IconGlyph.Play, primary: false);
        var watch = button.SceneObject.AddComponent<WatchReplayButton>(w =>
        {
            w.button = button;
            w.label = MenuWidgets.LabelOf(button);
            w.card = card;
        });
        button.OnClick.AddPersistentListener(watch.Watch);
        return button;
    }

    /// <summary>"Show me", the last of its card's column: the card closes up while it is not offered.</summary>
    public static Button ShowMe(SceneObject panel, Column body, string name)
    {
        var button = HudPanelsBuilder.ActionButton(body, name, ReplayTexts.ShowMe, IconGlyph.Car, primary: false);
        button.OnClick.AddPersistentListener(ReplayLauncher.ShowMe);
        panel.AddComponent<ShowMeOffer>(o => o.button = button.SceneObject);
        return button;
    }
}
