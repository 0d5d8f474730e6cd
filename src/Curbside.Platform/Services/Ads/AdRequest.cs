namespace Curbside.Platform.Services.Ads;

/// <summary>What a load asks for. House adverts need no targeting, so a request carries nothing.</summary>
public sealed class AdRequest
{
}
