namespace Curbside.Driving;

/// <summary>The keys of the driving screen's own readouts in the string tables (Content/Locales).</summary>
public static class DriveTexts
{
    public const string SpeedUnit = "drive.speedUnit";
    public const string GearForward = "drive.gearForward";
    public const string GearPark = "drive.gearPark";
    public const string GearReverse = "drive.gearReverse";
    public const string GearNeutral = "drive.gearNeutral";
}
