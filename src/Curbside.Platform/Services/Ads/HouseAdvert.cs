using Curbside.Platform.UI;
using Color = System.Drawing.Color;

namespace Curbside.Platform.Services.Ads;

/// <summary>One creative of the house-advert service, as the game words it: a headline, a body line, an accent colour and the icon its picture shows.</summary>
public sealed class HouseAdvert
{
    public HouseAdvert(string headline, string body, Color accent, IconGlyph picture)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(headline);
        ArgumentException.ThrowIfNullOrWhiteSpace(body);
        Headline = headline;
        Body = body;
        Accent = accent;
        Picture = picture;
    }

    public string Headline { get; }

    public string Body { get; }

    public Color Accent { get; }

    public IconGlyph Picture { get; }

    public override string ToString() => Headline;
}
