/*
 * Supplies three creatives that differ in title, body, colour and icon, and one set of advert
 * wording, so that tests of the advert mechanism can tell the creatives apart and need no game's
 * own content.
 */
using System.Drawing;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Services.Ads;

/// <summary>Creatives and words a game could supply, for tests of the advert mechanism.</summary>
internal static class TestAdverts
{
    public static readonly HouseAdvert[] Creatives =
    [
        new("First test creative", "A body line for the first creative.", Color.Red, IconGlyph.Star),
        new("Second test creative", "A body line for the second creative.", Color.Blue, IconGlyph.Heart),
        new("Third test creative", "A body line for the third creative.", Color.Green, IconGlyph.Gem),
    ];

    public static readonly AdvertTexts Texts = new("TEST AD", "TEST SPONSOR LINE", "TEST REWARD LINE", "TEST ACTION");
}
