using Curbside.Platform.UI;
using Color = System.Drawing.Color;

namespace Curbside.Platform.Services.Ads;

/// <summary>
/// One creative of the house-advert service, as the game words it: a headline, a body line, an
/// accent colour, the icon its picture shows, and where its call to action leads in the game.
/// </summary>
public sealed class HouseAdvert
{
    public HouseAdvert(string headline, string body, Color accent, IconGlyph picture, string? link = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(headline);
        ArgumentException.ThrowIfNullOrWhiteSpace(body);
        Headline = headline;
        Body = body;
        Accent = accent;
        Picture = picture;
        Link = link;
    }

    /// <summary>
    /// The game's own name for what the advert promotes, handed back by
    /// <see cref="AdService.OnCallToAction"/> when the viewer follows it; null leads nowhere.
    /// </summary>
    public string? Link { get; }

    public string Headline { get; }

    public string Body { get; }

    public Color Accent { get; }

    public IconGlyph Picture { get; }

    public override string ToString() => Headline;
}
