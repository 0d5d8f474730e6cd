using System.Drawing;

namespace Curbside.Platform.Services.Ads;

/// <summary>One creative of the house-advert service: a headline, a body line, an accent colour, and whether it promotes a car or a level.</summary>
public sealed class HouseAdvert
{
    public HouseAdvert(string headline, string body, Color accent, HouseAdvertKind kind)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(headline);
        ArgumentException.ThrowIfNullOrWhiteSpace(body);
        Headline = headline;
        Body = body;
        Accent = accent;
        Kind = kind;
    }

    public string Headline { get; }

    public string Body { get; }

    public Color Accent { get; }

    public HouseAdvertKind Kind { get; }

    public override string ToString() => Headline;
}
