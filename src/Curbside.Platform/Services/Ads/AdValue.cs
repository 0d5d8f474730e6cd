namespace Curbside.Platform.Services.Ads;

/// <summary>What an advert earned: <paramref name="Value"/> in millionths of the currency, and the ISO currency code.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
