namespace Curbside.Platform.Services.Ads;

/// <summary>What a house advert promotes.</summary>
public enum HouseAdvertKind
{
    Car,
    Level,
}
