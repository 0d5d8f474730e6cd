/*
 * Turns an item's icon name into a glyph and a tint through two separate exact-match switches, so
 * a null or unknown name falls through to the star in the plain text colour.
 */
using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Rewards;

/// <summary>The glyph and colour an item's icon name stands for on the wheel.</summary>
public static class PrizeIcons
{
    public static IconGlyph Glyph(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.icon switch
        {
            "cash" => IconGlyph.Cash,
            "gold" => IconGlyph.GoldBar,
            "spin" => IconGlyph.Spin,
            "rewind" => IconGlyph.Rewind,
            "car" => IconGlyph.Car,
            _ => IconGlyph.Star,
        };
    }

    /// <summary>
    /// Spin, rewind and car have no arm here: they keep their own glyph but take the plain text
    /// colour.
    /// </summary>
    public static Color Tint(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.icon switch
        {
            "cash" => Color.FromHex("#E9FFE9"),
            "gold" => UiPalette.Gold,
            _ => UiPalette.Text,
        };
    }
}
