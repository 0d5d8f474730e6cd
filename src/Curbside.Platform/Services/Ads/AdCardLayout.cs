using Curbside.Platform.UI;

namespace Curbside.Platform.Services.Ads;

/// <summary>
/// Where the parts of a full-screen advert's card sit in a window, in window pixels: the card in
/// the middle, its coloured picture band, the close button in the band's corner, the headline,
/// the body and the call to action. It scales with the window from the 1280×720 reference.
/// </summary>
public readonly record struct AdCardLayout(float Scale, Rect Card, Rect Picture, Rect CloseButton, Rect Headline, Rect Body, Rect CallToAction)
{
    private const float CardWidth = 760f;
    private const float CardHeight = 500f;
    private const float PictureHeight = 210f;
    private const float CloseSize = 52f;

    public static AdCardLayout For(int screenWidth, int screenHeight)
    {
        var scale = MathF.Min(screenWidth / (float)AdService.ReferenceWidth, screenHeight / (float)AdService.ReferenceHeight);
        var card = new Rect((screenWidth - CardWidth * scale) * 0.5f, (screenHeight - CardHeight * scale) * 0.5f, CardWidth * scale, CardHeight * scale);
        var picture = new Rect(card.X, card.Y, card.Width, PictureHeight * scale);
        var close = new Rect(card.XMax - (CloseSize + 16f) * scale, card.Y + 16f * scale, CloseSize * scale, CloseSize * scale);
        var inner = card.X + 48f * scale;
        var innerWidth = card.Width - 96f * scale;
        var headline = new Rect(inner, picture.YMax + 26f * scale, innerWidth, 48f * scale);
        var body = new Rect(inner, headline.YMax + 8f * scale, innerWidth, 72f * scale);
        var action = new Rect(card.X + (card.Width - 280f * scale) * 0.5f, card.YMax - 92f * scale, 280f * scale, 60f * scale);
        return new AdCardLayout(scale, card, picture, close, headline, body, action);
    }
}
