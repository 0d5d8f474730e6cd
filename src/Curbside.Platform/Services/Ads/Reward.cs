namespace Curbside.Platform.Services.Ads;

/// <summary>What a rewarded advert reports when it has been watched: a reward type text and an amount.</summary>
public sealed record Reward(string Type, double Amount);
