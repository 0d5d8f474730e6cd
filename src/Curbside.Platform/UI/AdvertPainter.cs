/*
 * Paints banners and the full-screen advert in window pixels, back to front, through the painter
 * that the canvas renderer also uses. Draw picks a layout for each banner by its shape and paints
 * the full-screen card last, on top of them. These layouts are sequences of calls to small static
 * helpers, which fill the painter's scratch slots with shapes and submit them, and to Text, which
 * breaks and places words glyph by glyph. The sizes in a layout are written for one design size
 * and multiplied by a scale s, so an advert grows or shrinks as a whole.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Services.Ads;

namespace Curbside.Platform.UI;

/// <summary>
/// Draws the house adverts over the interface with the interface's own shapes, icons and font:
/// banners as small cards with the creative's colour and icon, and the full-screen advert as a
/// card over the dimmed window, with a close countdown that turns into a close button. The words
/// around the creative (badge, card line, call to action) are the game's.
/// </summary>
internal sealed class AdvertPainter(UISystem ui)
{
    private const char Ellipsis = '\u2026';

    /// <summary>
    /// The countdown digits, ready made so that drawing the close ring builds no string each frame.
    /// The length of the table also sets the highest number shown.
    /// </summary>
    private static readonly string[] Seconds = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>
    /// Working buffer for TextLayout.Break, shared by BadgeWidth and Text. Each reads it straight
    /// after its own call to Break, so a result must not be expected to outlive the next
    /// measurement or text.
    /// </summary>
    private readonly List<TextLine> lines = [];

    /// <summary>
    /// Opens and closes its own Begin/End pair, as the canvas renderer's Draw does, so it has to
    /// run after that pair has ended and not inside it. A null shown means that only banners are
    /// painted.
    /// </summary>
    public void Draw(List<VisibleBanner> banners, FullScreenAdState? shown, AdCardLayout layout, AdOverlayTarget hovered, AdvertTexts texts)
    {
        var painter = ui.Painter;
        painter.Begin();
        foreach (var banner in banners)
        {
            var bounds = new Rect(banner.Bounds.X, banner.Bounds.Y, banner.Bounds.Width, banner.Bounds.Height);
            // The shape alone decides the layout: 320x50 gives 50 > 160, false, so a strip;
            // 300x250 gives 250 > 150, true, so a picture card.
            if (bounds.Height > bounds.Width * 0.5f)
            {
                MediumRectangle(painter, bounds, banner.Advert, texts);
            }
            else
            {
                Banner(painter, bounds, banner.Advert, texts);
            }
        }
        if (shown is { } state)
        {
            Card(painter, state, layout, hovered, texts);
        }
        painter.End();
    }

    private static Color AccentOf(HouseAdvert advert) => Color.FromBytes(advert.Accent.R, advert.Accent.G, advert.Accent.B);

    /// <summary>
    /// A node made by hand for shapes that belong to no scene object. The identity matrices make
    /// its rectangle count directly as window pixels, and alpha 1 leaves the colours' own alpha as
    /// it is. Object stays unset.
    /// </summary>
    private static UiNode Node(Rect area) => new() { Rect = area, ToScreen = Matrix3x2.Identity, FromScreen = Matrix3x2.Identity, Invertible = true, Alpha = 1f, CanvasScale = 1f };

    /// <summary>
    /// A filled box, or only its border when outline is above 0. The radius is capped at half the
    /// shorter side, so a 140x34 button asked for radius 40 gets 17 and becomes a pill. The painted
    /// area reaches softness + 2 pixels past the box, as a blurred edge would otherwise be cut off.
    /// </summary>
    private static void Box(UiPainter painter, Rect area, Color top, Color bottom, float radius, float softness = 0f, float outline = 0f)
    {
        var shapes = painter.Scratch;
        shapes[0] = ShapePrimitive.Box(area.Center, area.Size * 0.5f, MathF.Min(radius, MathF.Min(area.Width, area.Height) * 0.5f), outline);
        painter.Shapes(Node(area), area.Inflate(softness + 2f), shapes[..1], top, bottom, softness);
    }

    private static void Box(UiPainter painter, Rect area, Color color, float radius) => Box(painter, area, color, color, radius);

    /// <summary>The top of a rounded card down to <paramref name="bottom"/>: its upper corners rounded, its lower edge straight.</summary>
    private static void CardTop(UiPainter painter, Rect card, float bottom, Color top, Color lower, float radius)
    {
        var shapes = painter.Scratch;
        var band = new Rect(card.X, card.Y, card.Width, bottom - card.Y);
        shapes[0] = ShapePrimitive.Box(card.Center, card.Size * 0.5f, radius);
        // Intersecting the whole rounded card with a square-cornered band keeps the card's upper
        // corners and cuts it straight at the band's lower edge. This needs a bottom that lies
        // between the card's two pairs of rounded corners.
        shapes[1] = ShapePrimitive.Box(band.Center, band.Size * 0.5f, 0f, op: ShapeOp.Intersect);
        painter.Shapes(Node(band), band.Inflate(2f), shapes[..2], top, lower, 0f);
    }

    /// <summary>A disc cut to <paramref name="within"/>.</summary>
    private static void Disc(UiPainter painter, Vector2 center, float radius, Rect within, Color color)
    {
        var shapes = painter.Scratch;
        // Half size and corner radius are equal, which turns the box into a circle.
        shapes[0] = ShapePrimitive.Box(center, new Vector2(radius), radius);
        shapes[1] = ShapePrimitive.Box(within.Center, within.Size * 0.5f, 0f, op: ShapeOp.Intersect);
        painter.Shapes(Node(within), within.Inflate(2f), shapes[..2], color, color, 0f);
    }

    /// <summary>
    /// Fits the icon into the largest centred square: an area of 200x100 gives a size of 100,
    /// starting 50 pixels left of and above the centre.
    /// </summary>
    private static void Icon(UiPainter painter, Rect area, IconGlyph glyph, Color color)
    {
        var design = IconShapes.Of(glyph);
        var shapes = painter.Scratch;
        var size = MathF.Min(area.Width, area.Height);
        var offset = area.Center - new Vector2(size * 0.5f);
        for (var i = 0; i < design.Length; i++)
        {
            // Moves each shape from design units to window pixels. The shapes go out in one call,
            // so the scratch slots must be at least as many as the longest design.
            shapes[i] = design[i].Map(offset, size / IconShapes.DesignSize);
        }
        painter.Shapes(Node(area), area.Inflate(2f), shapes[..design.Length], color, color, 0f);
    }

    private static void Arc(UiPainter painter, Rect area, float thickness, float share, Color color)
    {
        var shapes = painter.Scratch;
        // Starts at -π/2, the top of the ring, as y runs downward, and sweeps share of a full
        // turn: 0.25 gives a quarter. The radius is one thickness short of half the width, which
        // keeps the stroke inside the area.
        shapes[0] = ShapePrimitive.Arc(area.Center, area.Width * 0.5f - thickness, thickness, -MathF.PI / 2f, MathF.Tau * share);
        painter.Shapes(Node(area), area.Inflate(2f), shapes[..1], color, color, 0f);
    }

    private void Banner(UiPainter painter, Rect bounds, HouseAdvert advert, AdvertTexts texts)
    {
        // Measures below are for a strip 50 high; only the height sets the scale, and extra width
        // goes to the text.
        var s = bounds.Height / 50f;
        var accent = AccentOf(advert);
        Box(painter, new Rect(bounds.X, bounds.Y + 3f * s, bounds.Width, bounds.Height), UiPalette.Shadow, UiPalette.Shadow, 10f * s, 8f * s);
        Box(painter, bounds, UiPalette.PanelRaised, UiPalette.Panel, 10f * s);
        Box(painter, bounds, accent.WithAlpha(0.9f), accent.WithAlpha(0.9f), 10f * s, outline: 1.5f * s);
        var square = new Rect(bounds.X + 5f * s, bounds.Y + 5f * s, bounds.Height - 10f * s, bounds.Height - 10f * s);
        Box(painter, square, accent, Color.Lerp(accent, Color.Black, 0.25f), 7f * s);
        Icon(painter, square.Inflate(-7f * s), advert.Picture, UiPalette.Text);
        var textLeft = square.XMax + 10f * s;
        var badgeWidth = BadgeWidth(texts.Badge, s * 0.55f, 24f * s);
        // Ends the text 4 * s before the badge. For a 320x50 strip at x 0 with a 24 wide badge,
        // the text runs from 55 to 286 and the badge from 290 to 314.
        var textWidth = bounds.XMax - textLeft - badgeWidth - 10f * s;
        Text(painter, advert.Headline, new Rect(textLeft, bounds.Y + 5f * s, textWidth, 22f * s), 15f * s, bold: true, UiPalette.Text, TextAlign.Left, 1);
        Text(painter, advert.Body, new Rect(textLeft, bounds.Y + 25f * s, textWidth, 20f * s), 12f * s, bold: false, UiPalette.TextMuted, TextAlign.Left, 1);
        AdBadge(painter, new Rect(bounds.XMax - 6f * s - badgeWidth, bounds.Y + 6f * s, badgeWidth, 14f * s), s * 0.55f, texts.Badge);
    }

    private void MediumRectangle(UiPainter painter, Rect bounds, HouseAdvert advert, AdvertTexts texts)
    {
        // Measures below are for a card 250 high. At that size the picture band ends at 110, the
        // headline takes 118 to 146, the body 148 to 188 and the button 204 to 238.
        var s = bounds.Height / 250f;
        var accent = AccentOf(advert);
        Box(painter, new Rect(bounds.X, bounds.Y + 6f * s, bounds.Width, bounds.Height), UiPalette.Shadow, UiPalette.Shadow, 16f * s, 14f * s);
        Box(painter, bounds, UiPalette.Panel, UiPalette.Backdrop, 16f * s);
        var bandBottom = bounds.Y + 110f * s;
        CardTop(painter, bounds, bandBottom, Color.Lerp(accent, Color.White, 0.15f), accent, 16f * s);
        Icon(painter, new Rect(bounds.Center.X - 36f * s, bounds.Y + 19f * s, 72f * s, 72f * s), advert.Picture, UiPalette.Text);
        AdBadge(painter, new Rect(bounds.X + 10f * s, bounds.Y + 10f * s, BadgeWidth(texts.Badge, s * 0.7f, 30f * s), 18f * s), s * 0.7f, texts.Badge, onPicture: true);
        Text(painter, advert.Headline, new Rect(bounds.X + 14f * s, bandBottom + 8f * s, bounds.Width - 28f * s, 28f * s), 17f * s, bold: true, UiPalette.Text, TextAlign.Center, 1);
        Text(painter, advert.Body, new Rect(bounds.X + 14f * s, bandBottom + 38f * s, bounds.Width - 28f * s, 40f * s), 12f * s, bold: false, UiPalette.TextMuted, TextAlign.Center, 2);
        var action = new Rect(bounds.Center.X - 70f * s, bounds.YMax - 46f * s, 140f * s, 34f * s);
        Box(painter, action, UiPalette.AccentLight, UiPalette.Accent, 17f * s);
        Text(painter, texts.CallToAction, action, 14f * s, bold: true, UiPalette.Text, TextAlign.Center, 1);
    }

    /// <summary>How wide the advert mark is drawn: <paramref name="least"/>, or wider for a longer word (German "WERBUNG").</summary>
    private float BadgeWidth(string badge, float s, float least)
    {
        // Must ask for the same weight and rounded size as AdBadge does through Text, and callers
        // must give both the same s; otherwise the measured width would not match the drawn word.
        var atlas = ui.Fonts.Get(true, (int)MathF.Round(20f * s));
        TextLayout.Break(badge, atlas, float.MaxValue, wrap: false, lines);
        // Leaves 4 * s on each side of the word: at s = 1 and least 44, a word 60 wide gives 68,
        // and one 30 wide gives 44. Without a line to measure, least stands.
        return lines.Count == 0 ? least : MathF.Max(least, lines[0].Width + 8f * s);
    }

    /// <summary>The advert mark: gold on a dark banner, dark on a creative's coloured picture band.</summary>
    private void AdBadge(UiPainter painter, Rect area, float s, string badge, bool onPicture = false)
    {
        Box(painter, area, onPicture ? Color.Black.WithAlpha(0.4f) : UiPalette.Gold, 5f * s);
        Text(painter, badge, area, 20f * s, bold: true, onPicture ? UiPalette.Text : UiPalette.Backdrop, TextAlign.Center, 1);
    }

    private void Card(UiPainter painter, FullScreenAdState state, AdCardLayout layout, AdOverlayTarget hovered, AdvertTexts texts)
    {
        var s = layout.Scale;
        var advert = state.Advert;
        var accent = AccentOf(advert);
        var screen = ui.ScreenSize;
        // Has to come first: it dims the whole window, including the banners already painted, and
        // the card then goes over it.
        Box(painter, new Rect(0f, 0f, screen.X, screen.Y), Color.Black.WithAlpha(0.7f), Color.Black.WithAlpha(0.82f), 0f);
        var card = layout.Card;
        Box(painter, new Rect(card.X, card.Y + 14f * s, card.Width, card.Height), Color.Black.WithAlpha(0.5f), Color.Black.WithAlpha(0.5f), 30f * s, 34f * s);
        Box(painter, card, UiPalette.Panel, Color.Lerp(UiPalette.Panel, UiPalette.Backdrop, 0.4f), 30f * s);
        var picture = layout.Picture;
        CardTop(painter, card, picture.YMax, Color.Lerp(accent, Color.White, 0.18f), Color.Lerp(accent, Color.Black, 0.12f), 30f * s);
        // Soft rings behind the icon give the band some depth.
        var middle = picture.Center;
        Disc(painter, middle, 150f * s, picture, Color.White.WithAlpha(0.07f));
        Disc(painter, middle, 100f * s, picture, Color.White.WithAlpha(0.1f));
        Icon(painter, new Rect(middle.X - 62f * s, middle.Y - 62f * s, 124f * s, 124f * s), advert.Picture, UiPalette.Text);
        var badgeWidth = BadgeWidth(texts.Badge, s, 44f * s);
        AdBadge(painter, new Rect(picture.X + 20f * s, picture.Y + 20f * s, badgeWidth, 26f * s), s, texts.Badge, onPicture: true);
        var kind = state.Format == AdFormat.Rewarded ? texts.Rewarded : texts.Sponsored;
        // The badge's width is added to the start and taken from the width, so the label ends 96 *
        // s before the picture's right edge however long the badge's word is.
        Text(painter, kind, new Rect(picture.X + 30f * s + badgeWidth, picture.Y + 20f * s, picture.Width - 126f * s - badgeWidth, 26f * s), 16f * s, bold: true, UiPalette.Text, TextAlign.Left, 1);

        var close = layout.CloseButton;
        if (state.CanClose)
        {
            Box(painter, close, Color.Black.WithAlpha(hovered == AdOverlayTarget.CloseButton ? 0.7f : 0.45f), close.Width * 0.5f);
            Icon(painter, close.Inflate(-14f * s), IconGlyph.Close, UiPalette.Text);
        }
        else
        {
            Box(painter, close, Color.Black.WithAlpha(0.35f), close.Width * 0.5f);
            // The ring shows the share of the delay still to wait, so it shrinks as time passes:
            // with half the delay left it is half a turn.
            Arc(painter, close.Inflate(-4f * s), 3.5f * s, state.SecondsUntilClose / AdService.CloseButtonDelaySeconds, UiPalette.Text);
            // Rounding up keeps "0" from showing while time is left: 4.2 shows 5 and 0.3 shows 1.
            // The clamp keeps the index inside the table, so anything above 9 shows 9.
            var left = Math.Clamp((int)MathF.Ceiling(state.SecondsUntilClose), 0, Seconds.Length - 1);
            Text(painter, Seconds[left], close, 22f * s, bold: true, UiPalette.Text, TextAlign.Center, 1);
        }

        Text(painter, advert.Headline, layout.Headline, 34f * s, bold: true, UiPalette.Text, TextAlign.Center, 1);
        Text(painter, advert.Body, layout.Body, 22f * s, bold: false, UiPalette.TextMuted, TextAlign.Center, 2);
        var action = layout.CallToAction;
        // Pointing anywhere on the card lights the button, not only pointing at the button itself;
        // the close button does not.
        var lit = hovered is AdOverlayTarget.Card or AdOverlayTarget.CallToAction ? 0.12f : 0f;
        Box(painter, action, Color.Lerp(UiPalette.AccentLight, Color.White, lit), Color.Lerp(UiPalette.Accent, Color.White, lit), action.Height * 0.5f);
        Text(painter, texts.CallToAction, action, 24f * s, bold: true, UiPalette.Text, TextAlign.Center, 1);
    }

    /// <summary>
    /// Text centred down <paramref name="box"/>, broken at spaces, at most <paramref name="maxLines"/>
    /// lines (an ellipsis ends a cut one), in window pixels.
    /// </summary>
    private void Text(UiPainter painter, string text, Rect box, float size, bool bold, Color color, TextAlign alignment, int maxLines)
    {
        var atlas = ui.Fonts.Get(bold, (int)MathF.Round(size));
        TextLayout.Break(text, atlas, box.Width, wrap: true, lines);
        var lineHeight = atlas.PixelSize * 1.25f;
        var count = Math.Min(lines.Count, maxLines);
        // Centres only the lines that will be drawn: two lines of 15 in a box 40 high start 5
        // below its top. A block taller than the box sticks out equally above and below, as
        // nothing here clips it.
        var blockTop = box.Y + (box.Height - count * lineHeight) * 0.5f;
        // Centres the capitals, not the full glyph height, in the line. With line height 25, cap
        // height 14 and ascent 18 the baseline lies at 19.5 and the glyph top at 1.5, leaving 5.5
        // above and below the capitals.
        var glyphTopFromLineTop = (lineHeight + atlas.CapHeight) * 0.5f - atlas.Ascent;
        painter.BeginGlyphs();
        for (var l = 0; l < count; l++)
        {
            var line = lines[l];
            // True only for the last drawn line when more text follows: with three lines and
            // maxLines 2, that is the second.
            var cut = l == count - 1 && count < lines.Count;
            // Counting the ellipsis here keeps a cut line centred or right-aligned together with
            // it.
            var width = cut ? line.Width + atlas.Advance(Ellipsis) : line.Width;
            var penX = MathF.Round(box.X + alignment switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => box.Width - width,
                _ => (box.Width - width) * 0.5f,
            });
            var glyphTop = MathF.Round(blockTop + l * lineHeight + glyphTopFromLineTop);
            var end = line.Start + line.Length;
            // Drops trailing spaces so that the ellipsis follows the last word directly. A line of
            // nothing but spaces stops at its start.
            while (end > line.Start && text[end - 1] == ' ')
            {
                end--;
            }
            for (var i = line.Start; i < end; i++)
            {
                penX = Glyph(atlas, text[i], penX, glyphTop, color);
            }
            if (cut)
            {
                Glyph(atlas, Ellipsis, penX, glyphTop, color);
            }
        }
    }

    /// <summary>One character with its pen at (<paramref name="penX"/>, <paramref name="glyphTop"/>); the pen after it.</summary>
    private static float Glyph(FontAtlas atlas, char character, float penX, float glyphTop, Color color)
    {
        // A space draws nothing but still moves the pen below.
        if (character != ' ')
        {
            var padding = atlas.Font.GlyphPadding;
            atlas.Glyph(character, out var source, out var offsetX, out var offsetY);
            // Padding is in texture pixels and is added on every side, so the target must start
            // earlier by the scaled padding to keep the glyph in place. With padding 4 and scale
            // 0.5, a 20x30 glyph reads 28x38 and is drawn 14x19, starting 2 pixels further left
            // and up.
            var inflated = new Raylib_cs.Rectangle(source.X - padding, source.Y - padding, source.Width + 2 * padding, source.Height + 2 * padding);
            var area = new Rect(
                penX + offsetX - padding * atlas.Scale,
                glyphTop + offsetY - padding * atlas.Scale,
                inflated.Width * atlas.Scale,
                inflated.Height * atlas.Scale);
            UiPainter.Glyph(Matrix3x2.Identity, area, atlas.Font.Texture, inflated, color);
        }
        return penX + atlas.Advance(character);
    }
}
