using System.Globalization;
using Curbside.Data;
using Curbside.Level.Courses;
using Curbside.Platform.UI;
using Curbside.Records;
using Curbside.Tests.Support;

namespace Curbside.Tests.Records;

/// <summary>A won level, driven by the autopilot on a real course: the complete card shows the park's figures and stars, the records keep them, and the reward is the level's whatever the stars.</summary>
public sealed class ParkReportTests
{
    private static Label LabelNamed(string name) => DrivingScene.Named(DrivingScene.Canvas.Transform, name).SceneObject.GetComponent<Label>()!;

    private static ParkReport WinByAutopilot(DrivingScene run, int level)
    {
        var watch = run.Game.Watch!;
        Assert.True(run.Host.RunUntil(() => watch.Result is not null, LevelsResources.Instance!.levels[level].timer + 35f));
        Assert.Equal(LevelResult.Won, watch.Result);
        run.Host.RunFor(1.5f);
        return Platform.Scenes.Find.First<ParkReport>()!;
    }

    [Fact]
    public void An_autopilot_win_shows_the_park_s_figures_over_its_picture_and_keeps_them_as_the_level_s_best()
    {
        // The reverse park: the autopilot backs into the bay, so the run changes direction.
        const int Level = 2;
        using var run = DrivingScene.Start(Level, autopilot: true, watch: true);
        var report = WinByAutopilot(run, Level);

        var park = Assert.NotNull(report.Park);
        // The win has moved the selection on to the next level: this level's course by its file.
        var course = run.Host.Engine.Resources.Read<Course>(CourseLibrary.FileOf(Level));
        var bay = course.bay;
        var car = DrivingScene.Manager.playerMain!.Transform.Position;
        Assert.Equal(MathF.Sqrt(MathF.Pow(car.X - bay.x, 2f) + MathF.Pow(car.Z - bay.z, 2f)) * 100f, park.CentreCm, 0.01f);
        Assert.InRange(park.AngleDegrees, 0f, Curbside.Level.ParkingArea.StraightDegrees);
        Assert.InRange(park.Seconds, 1f, LevelsResources.Instance!.levels[Level].timer);
        Assert.True(park.DirectionChanges >= StarThresholds.DirectionChangesOf(course.path), $"{park.DirectionChanges} direction changes");
        Assert.Equal(course.stars.StarsFor(park, LevelsResources.Instance.levels[Level].timer, course.path), report.Stars);

        var en = CultureInfo.GetCultureInfo("en");
        Assert.Equal(MathF.Round(park.CentreCm).ToString("N0", en) + " cm", LabelNamed("Park Off Centre Text").Text);
        Assert.Equal(park.AngleDegrees.ToString("0.0", en) + "°", LabelNamed("Park Angle Text").Text);
        Assert.Equal(park.Seconds.ToString("0.0", en) + " s", LabelNamed("Park Time Text").Text);
        Assert.Equal(park.DirectionChanges.ToString(en), LabelNamed("Park Direction Changes Text").Text);
        Assert.Equal(park.SensorTurnedRed ? "Red" : "Clear", LabelNamed("Park Sensors Text").Text);
        Assert.Equal(report.Stars, report.starIcons.Count(star => star.Color == UiPalette.Gold));
        Assert.Empty(run.Host.Engine.UI.FindTextThatDoesNotFit());
        // The picture has been painted: the car, in its paint, across the row a little under the bay's centre.
        var texture = report.pictureTexture!;
        var paint = run.Host.Engine.Resources.Read<CarTable>(CarTable.File).cars[0].look.Body;
        var painted = Enumerable.Range(0, texture.Width).Count(x => texture.GetPixel(x, texture.Height / 2 + 20) == paint);
        Assert.InRange(painted, 30, 70);

        var records = RecordStore.Current;
        Assert.Equal(LevelRecord.Of(park, report.Stars), records.Of(Level));
        records.Flush();
        using var log = new Platform.Services.GameLog(null, echoToConsole: false, capture: true);
        var reread = new RecordStore(run.Folder.File(RecordStore.FileName), log, new Platform.Services.MainThreadDispatcher(log));
        Assert.Equal(LevelRecord.Of(park, report.Stars), reread.Of(Level));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(false, false, 3)]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 1)]
    public void The_reward_is_the_level_s_whatever_the_stars(bool unreachableStars, bool sensorRed, int stars)
    {
        using var run = DrivingScene.Start(0, autopilot: true, watch: true);
        if (unreachableStars)
        {
            // Limits no park meets: the same win earns one star.
            CourseLibrary.ForThisRun(run.Host.Engine).CourseOf(0)!.stars.twoStarCm = 0.001f;
        }
        // As if a sensor had shown red on the way: the same win misses its third star.
        Curbside.Level.Sensor.Instance!.showedRed = sensorRed;
        var handler = GameRun.Handler;
        var (cash, gold) = (handler.GetData("cash"), handler.GetData("gold"));

        var report = WinByAutopilot(run, 0);

        Assert.Equal(stars, report.Stars);
        Assert.Equal(sensorRed ? "Red" : "Clear", LabelNamed("Park Sensors Text").Text);
        Assert.Equal(cash + LevelsResources.Instance!.levels[0].levelReward, handler.GetData("cash"));
        Assert.Equal(gold, handler.GetData("gold"));
        Assert.Equal(run.Host.Engine.Localization.Number(LevelsResources.Instance.levels[0].levelReward), DrivingScene.Canvas.cashhText!.Text);
    }
}
