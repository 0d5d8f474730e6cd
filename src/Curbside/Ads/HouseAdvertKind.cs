namespace Curbside.Ads;

/// <summary>What one of the game's house adverts promotes; it picks the advert's picture.</summary>
public enum HouseAdvertKind
{
    Car,
    Level,
}
