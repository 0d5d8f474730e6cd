namespace Curbside.Records;

/// <summary>The best a level has been parked: the most stars, the shortest time and the closest park, each from whichever run did best at it.</summary>
/// <param name="Stars">1 to 3.</param>
/// <param name="Seconds">Game seconds from the level's start to the win.</param>
/// <param name="CentreCm">Distance between the car's centre and the bay's.</param>
/// <param name="AngleDegrees">Degrees off the bay's direction.</param>
public readonly record struct LevelRecord(int Stars, float Seconds, float CentreCm, float AngleDegrees)
{
    /// <summary>The record of one run, its figures rounded as records.json keeps them.</summary>
    public static LevelRecord Of(ParkMeasurement park, int stars) =>
        new(stars, MathF.Round(park.Seconds, 2), MathF.Round(park.CentreCm, 1), MathF.Round(park.AngleDegrees, 2));

    /// <summary>This record with whatever <paramref name="run"/> did better.</summary>
    public LevelRecord BestWith(LevelRecord run) => new(
        Math.Max(Stars, run.Stars),
        MathF.Min(Seconds, run.Seconds),
        MathF.Min(CentreCm, run.CentreCm),
        MathF.Min(AngleDegrees, run.AngleDegrees));

    /// <summary>What is wrong with the numbers, or null.</summary>
    internal string? Problem() =>
        Stars is < 1 or > 3 ? "stars must be 1, 2 or 3"
        : !(float.IsFinite(Seconds) && Seconds >= 0f) ? "seconds must be a number of seconds, 0 or more"
        : !(float.IsFinite(CentreCm) && CentreCm >= 0f) ? "centreCm must be a number of centimetres, 0 or more"
        : !(AngleDegrees is >= 0f and <= 180f) ? "angleDegrees must be between 0 and 180"
        : null;
}
