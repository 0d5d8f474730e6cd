namespace Curbside.Platform.Services.Ads;

/// <summary>A load that completes once the service's real time reaches <paramref name="DueAt"/>.</summary>
internal sealed record PendingAdLoad(IAdLoadTarget Target, string UnitId, double DueAt);
