using System.Globalization;
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Scenes;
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

    private const float TileWidth = 140f;

    public static BasePanel Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = MenuWidgets.Panel<BasePanel>(canvas, PanelName, shown: false);
        var root = panel.SceneObject.Transform;
        var modal = ModalCard.Build(root, new ModalCardOptions
        {
            BackdropName = "Daily Backdrop",
            CardName = "Daily Card",
            TitleName = "Daily Title",
            CloseButtonName = "Close Daily Button",
            Size = new Vector2(1200f, 0f),
            BackdropColor = new Color(0.03f, 0.04f, 0.06f, 0.78f),
        });
        modal.Title.Localize(MenuTexts.DailyTitle);
        modal.CloseButton!.OnClick.AddPersistentListener(panel.ClosePanel);
        var card = modal.Card.Transform;
        // The streak with its note close under it; the tiles and the claim row stand apart.
        var body = modal.Body(2f).Space(12f);

        var streak = Widgets.Label(card, "Daily Streak", "", 34f);
        body.Add(streak.Rect, 50f);
        var note = Widgets.Label(card, "Daily Note", "", 26f);
        note.Localize(MenuTexts.DailyNote, DailyCashReward.Amount(DailyCashReward.LastGrowingDay));
        note.Color = UiPalette.TextMuted;
        body.Add(note.Rect, 40f);

        var subscription = root.SceneObject.AddComponent<DailySubscription>();
        var view = root.SceneObject.AddComponent<DailyRewardView>();
        view.subscription = subscription;
        view.panel = panel;
        view.streakLabel = streak;
        (view.dayTiles, view.dayChecks) = DayTiles(body.Space(36f).Row(260f, 18f));

        // The claim button, and beside it when the next claim comes.
        var claimRow = body.Space(48f).Row(120f, 44f);
        var claim = Widgets.Button(card, "Claim Daily Button", "");
        claim.SceneObject.GetComponentInChildren<Label>()!.Localize(MenuTexts.Claim);
        claimRow.Add(claim.Rect, 420f);
        claim.OnClick.AddPersistentListener(view.Claim);
        view.claimButton = claim;
        var timeleft = Widgets.Label(card, "Daily Time Left", "", 34f, TextAlign.Right, bold: true);
        timeleft.Color = UiPalette.AccentLight;
        claimRow.Add(timeleft.Rect, 624f, 80f);
        subscription.timeleft = timeleft;
        body.FitHeight();

        subscription.OnPrizeClaimed.AddPersistentListener(DailyCashReward.Grant);
        subscription.OnPrizeClaimed.AddPersistentListener(_ => view.Refresh());
        // A check when the panel opens: the streak may not have been looked at since the start.
        panel.OnPanelShow.AddPersistentListener(subscription.CheckRewards);
        panel.OnPanelShow.AddPersistentListener(view.Refresh);
        return panel;
    }

    /// <summary>One tile per day of the growing reward, side by side: the day, a coin and the amount, and a tick once claimed.</summary>
    private static (Image[] Tiles, SceneObject[] Checks) DayTiles(Row row)
    {
        var card = row.Container.Transform;
        var days = DailyCashReward.LastGrowingDay;
        var tiles = new Image[days];
        var checks = new SceneObject[days];
        for (var i = 0; i < days; i++)
        {
            var day = i + 1;
            var tile = Widgets.Image(card, $"Day {day} Tile", UiPalette.PanelRaised, ImageShape.RoundedRectangle, 22f);
            tile.RaycastTarget = false;
            row.Add(tile.Rect, TileWidth);
            var lines = new Column(tile.Rect, new Padding(0f, 16f, 0f, 20f), 36f);
            var heading = Widgets.Label(tile.Transform, $"Day {day} Heading", "", 26f, TextAlign.Center, bold: true);
            heading.Localize(day == days ? MenuTexts.LastDayNumber : MenuTexts.DayNumber, day);
            lines.Add(heading.Rect, 36f);
            lines.Add(Widgets.Icon(tile.Transform, $"Day {day} Cash", IconGlyph.Cash, Color.FromHex("#E9FFE9")).Rect, 72f, 72f);
            var amount = Widgets.Label(tile.Transform, $"Day {day} Amount", DailyCashReward.Amount(day).ToString(CultureInfo.InvariantCulture), 32f, TextAlign.Center, bold: true);
            lines.Add(amount.Rect, 44f);
            var check = Widgets.Image(tile.Transform, $"Day {day} Claimed", UiPalette.Success, ImageShape.Circle);
            check.RaycastTarget = false;
            // Over the tile's top right corner.
            check.Rect.AnchorTo(Edge.TopRight, new Vector2(44f, 44f), -10f);
            Widgets.Icon(check.Transform, $"Day {day} Claimed Tick", IconGlyph.Check, UiPalette.Text).Rect.Stretch(9f, 9f, 9f, 9f);
            check.SceneObject.SetActive(false);
            tiles[i] = tile;
            checks[i] = check.SceneObject;
        }
        return (tiles, checks);
    }
}
