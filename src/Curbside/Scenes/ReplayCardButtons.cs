using System.Numerics;
using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Replays;

namespace Curbside.Scenes;

/// <summary>
/// The result cards' "Watch replay", sharing the last row with Home so the card keeps its height,
/// and on a failed card "Show me" (shown after the second failure in a row).
/// </summary>
internal static class ReplayCardButtons
{
    private const float Spacing = 16f;

    /// <summary>Home and "Watch replay" side by side, in the next row of the card's column.</summary>
    public static (Button Home, Button Watch) HomeAndWatch(Column body, string homeName, string watchName, ResultCard card)
    {
        var row = body.Row(HudPanelsBuilder.ActionHeight, Spacing);
        var width = (HudPanelsBuilder.ActionRowWidth - Spacing) / 2f;
        var home = HalfButton(body, row, homeName, HudTexts.Home, IconGlyph.Home, width);
        var watch = HalfButton(body, row, watchName, ReplayTexts.WatchReplay, IconGlyph.Play, width);
        Watching(watch, card);
        return (home, watch);
    }

    private static void Watching(Button button, ResultCard card)
    {
        var watch = button.SceneObject.AddComponent<WatchReplayButton>(w =>
        {
            w.button = button;
            w.label = MenuWidgets.LabelOf(button);
            w.card = card;
        });
        button.OnClick.AddPersistentListener(watch.Watch);
    }

    /// <summary>A quieter button of half a row, its icon at the left and its words beside it.</summary>
    private static Button HalfButton(Column body, Row row, string name, string key, IconGlyph glyph, float width)
    {
        var button = Widgets.Button(body.Container.Transform, name, "");
        var label = MenuWidgets.LabelOf(button);
        label.Localize(key);
        label.FontSize = 28f;
        label.Rect.Stretch(70f, 0f, 10f, 0f);
        row.Add(button.Rect, width, HudPanelsBuilder.ActionHeight);
        HudStyle.Secondary(button);
        Widgets.Icon(button.Transform, "Icon", glyph, UiPalette.Text).Rect.AnchorTo(Edge.Left, new Vector2(40f, 40f), 20f);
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
