namespace Curbside.Platform.Vehicles;

/// <summary>The gears of the cars: one forward gear, neutral and reverse.</summary>
public enum Gear
{
    Forward,
    Neutral,
    Reverse,
}
