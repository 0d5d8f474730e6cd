using System.Numerics;
using Curbside.Level;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Records;

namespace Curbside.Scenes;

/// <summary>The level-complete card's left side: the stars won, the picture of the car in the bay, and the park's figures under it.</summary>
internal static class ParkReportBuilder
{
    /// <summary>Width of the side, beside the card's reward and buttons.</summary>
    public const float Width = 480f;

    private const float StarSize = 72f;
    private const float RowHeight = 40f;
    private const int FigureRows = 5;
    private const float FigureSpacing = 4f;
    private const float FontSize = 26f;
    private const float NameWidth = 296f;

    /// <summary>Builds the side in <paramref name="card"/> from <paramref name="left"/> and <paramref name="top"/>; <paramref name="canvas"/> fills it when the level is won.</summary>
    public static ParkReport Build(SceneObject panel, RectTransform card, float left, float top, PlayerCanvas canvas)
    {
        var side = Widgets.Group(card.Transform, "Park Report");
        side.AnchorTo(Edge.TopLeft, new Vector2(Width, 0f), new Vector2(left, top));
        var column = new Column(side, new Padding(0f), 16f);
        var meter = panel.AddComponent<RunMeter>();
        var report = panel.AddComponent<ParkReport>(r => r.meter = meter);

        var starRow = column.Row(StarSize, 16f).Space((Width - (StarSize * 3f + 32f)) / 2f);
        report.starIcons = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var star = Widgets.Icon(side.Transform, "Park Star " + (i + 1), IconGlyph.Star, UiPalette.Gold);
            starRow.Add(star.Rect, StarSize, StarSize);
            report.starIcons[i] = star;
        }
        StarStrip.Show(report.starIcons, 0);

        var texture = new PixelTexture(ParkPicture.Width, ParkPicture.Height);
        var picture = Widgets.Image(side.Transform, "Park Picture", Color.White, ImageShape.RoundedRectangle, 18f);
        picture.Texture = texture;
        picture.RaycastTarget = false;
        column.Add(picture.Rect, ParkPicture.Height, ParkPicture.Width);
        report.pictureTexture = texture;

        var figures = Widgets.Group(side.Transform, "Park Figures");
        column.Add(figures, FigureRows * RowHeight + (FigureRows - 1) * FigureSpacing);
        var rows = new Column(figures, new Padding(0f), FigureSpacing);
        report.offCentreText = Figure(rows, "Park Off Centre", RecordTexts.OffCentre);
        report.angleText = Figure(rows, "Park Angle", RecordTexts.Angle);
        report.timeText = Figure(rows, "Park Time", RecordTexts.Time);
        report.directionChangesText = Figure(rows, "Park Direction Changes", RecordTexts.DirectionChanges);
        report.sensorsText = Figure(rows, "Park Sensors", RecordTexts.Sensors);
        column.FitHeight();
        canvas.OnLevelCompleted.AddPersistentListener(report.Fill);
        return report;
    }

    /// <summary>A row of the figures: its name at the left, its value (the returned label) at the right.</summary>
    private static Label Figure(Column column, string name, string key)
    {
        var parent = column.Container.Transform;
        var row = column.Row(RowHeight, 8f);
        var caption = Widgets.Label(parent, name + " Caption", "", FontSize);
        caption.Localize(key);
        caption.Color = UiPalette.TextMuted;
        row.Add(caption.Rect, NameWidth);
        var value = Widgets.Label(parent, name + " Text", "", FontSize, TextAlign.Right, bold: true);
        row.Add(value.Rect, Width - NameWidth - 8f);
        return value;
    }
}
