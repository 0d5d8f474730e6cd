namespace Curbside.Platform.Services.Ads;

/// <summary>What answered a load: the house advert chosen for the unit. <see cref="ToString"/> is the text to log.</summary>
public sealed class ResponseInfo
{
    internal ResponseInfo(string responseId, string unitId, HouseAdvert advert)
    {
        ResponseId = responseId;
        UnitId = unitId;
        Advert = advert;
    }

    /// <summary>Tells two loads of the same creative apart.</summary>
    public string ResponseId { get; }

    public string UnitId { get; }

    public HouseAdvert Advert { get; }

    public override string ToString() =>
        $"House advert \"{Advert.Headline}\" for unit {UnitId}, response {ResponseId}";
}
