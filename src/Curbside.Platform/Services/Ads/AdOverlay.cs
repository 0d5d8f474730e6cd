using System.Numerics;
using Curbside.Platform.UI;

namespace Curbside.Platform.Services.Ads;

/// <summary>
/// The adverts over the game as the viewer meets them (<see cref="Hosting.Engine.AdOverlay"/>):
/// what a window point is on, what a click there does, and, in a window, their drawing over the
/// interface. A full-screen advert covers the whole window, so the game's interface hears neither
/// pointer nor keys while it is up; a banner covers the interface under it. A click on the card
/// raises its clicked event, on its call to action follows the advert into the game, on the close
/// button (once shown) closes it, and on a banner opens the banner's card; nothing opens outside the game.
/// </summary>
public sealed class AdOverlay : IPointerCover
{
    private readonly AdService ads;
    private readonly UISystem ui;
    private readonly List<VisibleBanner> banners = [];
    private AdOverlayHit pressed;
    private bool pointerWasDown;
    private AdvertPainter? painter;

    internal AdOverlay(AdService ads, UISystem ui)
    {
        this.ads = ads;
        this.ui = ui;
    }

    /// <summary>What the window point (in pixels of a window of <paramref name="screenSize"/>) is on.</summary>
    public AdOverlayHit HitTest(Vector2 point, Vector2 screenSize)
    {
        var width = (int)screenSize.X;
        var height = (int)screenSize.Y;
        if (ads.FullScreen is { } shown)
        {
            var layout = AdCardLayout.For(width, height);
            return new AdOverlayHit(
                layout.CloseButton.Contains(point) ? (shown.CanClose ? AdOverlayTarget.CloseButton : AdOverlayTarget.Countdown)
                : layout.CallToAction.Contains(point) ? AdOverlayTarget.CallToAction
                : layout.Card.Contains(point) ? AdOverlayTarget.Card
                : AdOverlayTarget.Backdrop);
        }
        ads.CopyVisibleBanners(width, height, banners);
        // Later banners are drawn over earlier ones.
        for (var i = banners.Count - 1; i >= 0; i--)
        {
            var bounds = banners[i].Bounds;
            if (point.X >= bounds.X && point.X < bounds.Right && point.Y >= bounds.Y && point.Y < bounds.Bottom)
            {
                return new AdOverlayHit(AdOverlayTarget.Banner, banners[i].Banner);
            }
        }
        return default;
    }

    /// <summary>
    /// Frame step 1: one reading of the pointer, before the interface (each press and release of a
    /// frame is one). True when the adverts have the pointer (it is over one, or a press began on
    /// one), so the interface must not see it.
    /// </summary>
    internal bool Read(Vector2 position, bool down)
    {
        var hit = HitTest(position, ui.ScreenSize);
        var taken = hit.Target != AdOverlayTarget.None || pressed.Target != AdOverlayTarget.None;
        if (down && !pointerWasDown)
        {
            pressed = hit;
        }
        else if (!down && pointerWasDown)
        {
            if (hit == pressed)
            {
                Activate(hit);
            }
            pressed = default;
        }
        pointerWasDown = down;
        return taken;
    }

    bool IPointerCover.Read(Vector2 position, bool down) => Read(position, down);

    /// <summary>Frame step 6 (windowed host), after the interface: the banners, then the full-screen card.</summary>
    internal void Draw(Vector2 pointer)
    {
        var shown = ads.FullScreen;
        var width = (int)ui.ScreenSize.X;
        var height = (int)ui.ScreenSize.Y;
        ads.CopyVisibleBanners(width, height, banners);
        // Adverts load only once the game has supplied its creatives, and its texts come with them.
        if ((shown is null && banners.Count == 0) || ads.Texts is not { } texts)
        {
            return;
        }
        painter ??= new AdvertPainter(ui);
        painter.Draw(banners, shown, AdCardLayout.For(width, height), HitTest(pointer, ui.ScreenSize).Target, texts);
    }

    private void Activate(AdOverlayHit hit)
    {
        switch (hit.Target)
        {
            case AdOverlayTarget.CloseButton:
                ads.Close();
                break;
            case AdOverlayTarget.Card:
                ads.Click();
                break;
            case AdOverlayTarget.CallToAction:
                ads.FollowCallToAction();
                break;
            case AdOverlayTarget.Banner:
                ads.ClickBanner(hit.Banner!);
                break;
        }
    }
}
