using System.Globalization;
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Rewards;

/// <summary>
/// Builds the daily-reward panel on a canvas of a scene: the streak, one tile per day of the
/// growing reward, the claim button and the count-down, with the streak component and the cash
/// grant wired to its claims. It returns the panel, hidden; <see cref="BasePanel.OpenPanel"/> shows
/// it after a fresh look at the streak.
/// </summary>
public static class DailyRewardPanelBuilder
{
    public const string PanelName = "Daily Reward Panel";

    public static BasePanel Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = Widgets.Group(canvas, PanelName);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksInput = false;
        var panel = root.SceneObject.AddComponent<BasePanel>();
        panel.panel = root.SceneObject;
        var backdrop = Widgets.Image(root.Transform, "Daily Backdrop", new Color(0.03f, 0.04f, 0.06f, 0.78f));
        backdrop.Rect.Stretch();

        var card = Widgets.Card(root.Transform, "Daily Card");
        card.Place(360f, 170f, 1200f, 740f);
        var title = Widgets.Label(card.Transform, "Daily Title", "", 52f, bold: true);
        title.Localize(MenuTexts.DailyTitle);
        title.Rect.Place(56f, 34f, 700f, 70f);
        var close = Widgets.IconButton(card.Transform, "Close Daily Button", IconGlyph.Close, UiPalette.PanelRaised);
        close.Rect.Anchor(Vector2.UnitX, new Vector2(-28f, 28f), new Vector2(76f, 76f));
        close.OnClick.AddPersistentListener(panel.ClosePanel);

        var streak = Widgets.Label(card.Transform, "Daily Streak", "", 34f);
        streak.Rect.Place(56f, 120f, 900f, 50f);
        var note = Widgets.Label(card.Transform, "Daily Note", "", 26f);
        note.Localize(MenuTexts.DailyNote, DailyCashReward.Amount(DailyCashReward.LastGrowingDay));
        note.Color = UiPalette.TextMuted;
        note.Rect.Place(56f, 172f, 1088f, 40f);

        var subscription = root.SceneObject.AddComponent<DailySubscription>();
        var view = root.SceneObject.AddComponent<DailyRewardView>();
        view.subscription = subscription;
        view.panel = panel;
        view.streakLabel = streak;
        (view.dayTiles, view.dayChecks) = DayTiles(card.Transform);

        var claim = Widgets.Button(card.Transform, "Claim Daily Button", "");
        claim.SceneObject.GetComponentInChildren<Label>()!.Localize(MenuTexts.Claim);
        claim.Rect.Place(56f, 560f, 420f, 120f);
        claim.OnClick.AddPersistentListener(view.Claim);
        view.claimButton = claim;
        var timeleft = Widgets.Label(card.Transform, "Daily Time Left", "", 34f, TextAlign.Right, bold: true);
        timeleft.Color = UiPalette.AccentLight;
        timeleft.Rect.Place(520f, 580f, 624f, 80f);
        subscription.timeleft = timeleft;

        subscription.OnPrizeClaimed.AddPersistentListener(DailyCashReward.Grant);
        subscription.OnPrizeClaimed.AddPersistentListener(_ => view.Refresh());
        // A check when the panel opens: the streak may not have been looked at since the start.
        panel.OnPanelShow.AddPersistentListener(subscription.CheckRewards);
        panel.OnPanelShow.AddPersistentListener(view.Refresh);
        return panel;
    }

    private static (Image[] Tiles, SceneObject[] Checks) DayTiles(Transform card)
    {
        var days = DailyCashReward.LastGrowingDay;
        const float Top = 250f;
        const float Width = 140f;
        const float Gap = 18f;
        var tiles = new Image[days];
        var checks = new SceneObject[days];
        for (var i = 0; i < days; i++)
        {
            var day = i + 1;
            var tile = Widgets.Image(card, $"Day {day} Tile", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 22f);
            tile.RaycastTarget = false;
            tile.Rect.Place(56f + i * (Width + Gap), Top, Width, 260f);
            var heading = Widgets.Label(tile.Transform, $"Day {day} Heading", "", 26f, TextAlign.Center, bold: true);
            heading.Localize(day == days ? MenuTexts.LastDayNumber : MenuTexts.DayNumber, day);
            heading.Rect.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(Width, 36f));
            Widgets.Icon(tile.Transform, $"Day {day} Cash", IconGlyph.Cash, Color.FromHex("#E9FFE9")).Rect.Anchor(new Vector2(0.5f), new Vector2(0f, -6f), new Vector2(72f, 72f));
            var amount = Widgets.Label(tile.Transform, $"Day {day} Amount", DailyCashReward.Amount(day).ToString(CultureInfo.InvariantCulture), 32f, TextAlign.Center, bold: true);
            amount.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(Width, 44f));
            var check = Widgets.Image(tile.Transform, $"Day {day} Claimed", UiPalette.Success, ImageShape.Circle);
            check.RaycastTarget = false;
            check.Rect.Anchor(Vector2.UnitX, new Vector2(10f, -10f), new Vector2(44f, 44f));
            Widgets.Icon(check.Transform, $"Day {day} Claimed Tick", IconGlyph.Check, UiPalette.Text).Rect.Stretch(9f, 9f, 9f, 9f);
            check.SceneObject.SetActive(false);
            tiles[i] = tile;
            checks[i] = check.SceneObject;
        }
        return (tiles, checks);
    }
}
