namespace Curbside.Records;

/// <summary>The keys of the park's figures and the stars' texts in the string tables (Content/Locales).</summary>
public static class RecordTexts
{
    public const string OffCentre = "records.offCentre";
    public const string Angle = "records.angle";
    public const string Time = "records.time";
    public const string DirectionChanges = "records.directionChanges";
    public const string Sensors = "records.sensors";

    /// <summary>"{0:N0} cm": the distance from the bay's centre.</summary>
    public const string Centimetres = "records.centimetres";

    /// <summary>"{0:0.0}°": degrees off the bay's direction.</summary>
    public const string Degrees = "records.degrees";

    /// <summary>"{0:0.0} s": the run's time.</summary>
    public const string Seconds = "records.seconds";

    public const string SensorsClear = "records.sensorsClear";
    public const string SensorsRed = "records.sensorsRed";

    /// <summary>"{0}/{1}": stars won of the stars there are.</summary>
    public const string StarTotal = "records.starTotal";
}
