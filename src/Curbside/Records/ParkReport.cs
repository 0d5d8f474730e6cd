using System.Numerics;
using Curbside.Data;
using Curbside.Level;
using Curbside.Level.Courses;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.Records;

/// <summary>
/// The park's part of the level-complete card: when the level is won it measures the park, gives
/// its stars, keeps what beat the level's best in the records, and shows the figures, the stars
/// and the picture of the car in the bay. The reward is the level's whatever the stars.
/// </summary>
public sealed class ParkReport : Behaviour
{
    public RunMeter? meter;

    /// <summary>The three star icons, left to right.</summary>
    public Image[] starIcons = [];

    public Label? offCentreText;
    public Label? angleText;
    public Label? timeText;
    public Label? directionChangesText;
    public Label? sensorsText;

    /// <summary>The texture of the card's picture of the park, painted at the win.</summary>
    public PixelTexture? pictureTexture;

    /// <summary>The park measured at the win; null before it.</summary>
    public ParkMeasurement? Park { get; private set; }

    /// <summary>The stars the park earned; 0 before the win.</summary>
    public int Stars { get; private set; }

    /// <summary>Measures, scores and shows the park of the level just won, and offers it to the records.</summary>
    public void Fill()
    {
        var levelIndex = DataHandler.Instance!.SelectedLevelIndex;
        if (CourseLibrary.ForThisRun(Engine).CourseOf(levelIndex) is not { } course || GameManager.Instance?.playerMain is not { } car)
        {
            return;
        }
        var pose = car.Transform;
        var park = ParkMeasurement.Of(pose.Position, pose.Forward, course.bay, meter?.Seconds ?? 0f, meter?.DirectionChanges ?? 0, Sensor.Instance?.showedRed == true);
        var earned = course.stars.StarsFor(park, LevelsResources.Instance!.levels[levelIndex].timer, course.path);
        Park = park;
        Stars = earned;
        RecordStore.Current.Offer(levelIndex, LevelRecord.Of(park, earned));

        StarStrip.Show(starIcons, earned);
        offCentreText?.Localize(RecordTexts.Centimetres, MathF.Round(park.CentreCm));
        angleText?.Localize(RecordTexts.Degrees, park.AngleDegrees);
        timeText?.Localize(RecordTexts.Seconds, park.Seconds);
        directionChangesText?.SetPlainText(Engine.Localization.Number(park.DirectionChanges));
        if (sensorsText is not null)
        {
            sensorsText.Localize(park.SensorTurnedRed ? RecordTexts.SensorsRed : RecordTexts.SensorsClear);
            sensorsText.Color = park.SensorTurnedRed ? UiPalette.Danger : UiPalette.Success;
        }
        if (pictureTexture is not null && car.GetComponent<BoxCollider>() is { } body)
        {
            var cars = Engine.Resources.Read<CarTable>(CarTable.File).cars;
            var carIndex = DataHandler.Instance.SelectedCarIndex;
            var paint = carIndex < cars.Length ? cars[carIndex].look.Body : UiPalette.Accent;
            ParkPicture.Paint(pictureTexture, course.bay, pose.Position, pose.Forward, new Vector2(body.Size.X, body.Size.Z), paint);
        }
    }

    protected override void OnDestroy() => pictureTexture?.Dispose();
}
