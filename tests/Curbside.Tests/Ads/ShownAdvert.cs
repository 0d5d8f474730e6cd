using Curbside.Platform.Services.Ads;

namespace Curbside.Tests.Ads;

/// <summary>A full-screen advert a session showed, with the real seconds it opened and closed at.</summary>
internal readonly record struct ShownAdvert(AdFormat Format, double OpenedAt, double ClosedAt);
