using Curbside.Data;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.UI;
using Color = System.Drawing.Color;

namespace Curbside.Ads;

/// <summary>
/// The game's own advert creatives, one for each car a player can still get and one for each level,
/// each leading to its car or level (<see cref="HouseAdvertLink"/>), and the words the advert overlay
/// writes around them.
/// </summary>
public static class HouseAdverts
{
    private const string Badge = "advert.badge";
    private const string Sponsored = "advert.sponsored";
    private const string Rewarded = "advert.rewarded";
    private const string PlayNow = "advert.playNow";
    private const string CarTitle = "advert.carTitle";
    private const string PremiumCarLine = "advert.premiumCarLine";
    private const string CarLine = "advert.carLine";
    private const string LevelTitle = "advert.levelTitle";
    private const string LevelLine = "advert.levelLine";
    private const string NewCourse = "advert.newCourse";

    /// <summary>The badge, card lines and call to action of every advert, in the applied language.</summary>
    public static AdvertTexts TextsIn(Localizer strings)
    {
        ArgumentNullException.ThrowIfNull(strings);
        return new(strings.Get(Badge), strings.Get(Sponsored), strings.Get(Rewarded), strings.Get(PlayNow));
    }

    private static readonly Color[] Accents =
    [
        Color.FromArgb(95, 209, 196),
        Color.FromArgb(255, 179, 71),
        Color.FromArgb(229, 83, 83),
        Color.FromArgb(106, 160, 255),
        Color.FromArgb(61, 214, 140),
        Color.FromArgb(255, 100, 32),
    ];

    /// <summary>The creatives in the applied language; car names are the cars' own, in every language.</summary>
    public static HouseAdvert[] Build(CarTable cars, LevelsResources levels, Localizer strings)
    {
        ArgumentNullException.ThrowIfNull(cars);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(strings);
        var adverts = new List<HouseAdvert>();
        var carIndex = -1;
        foreach (var car in cars.cars)
        {
            carIndex++;
            // A car every new player owns is nothing to advertise.
            if (car.bought)
            {
                continue;
            }
            var name = new TextKey(MenuTexts.CarName(car.carName));
            var body = car.unlockType == UnlockType.premium
                ? strings.Format(PremiumCarLine, name)
                : strings.Format(CarLine, name, car.price);
            adverts.Add(Advert(strings.Format(CarTitle, name), body, adverts.Count, new HouseAdvertLink(HouseAdvertKind.Car, carIndex)));
        }
        for (var i = 0; i < levels.levels.Length; i++)
        {
            var level = levels.levels[i];
            var headline = strings.Format(LevelTitle, i + 1, new TextKey(string.IsNullOrWhiteSpace(level.title) ? NewCourse : level.title));
            var body = strings.Format(LevelLine, MathF.Round(level.timer), level.levelReward);
            adverts.Add(Advert(headline, body, adverts.Count, new HouseAdvertLink(HouseAdvertKind.Level, i)));
        }
        return [.. adverts];
    }

    /// <summary>The picture of an advert for <paramref name="kind"/>.</summary>
    public static IconGlyph PictureOf(HouseAdvertKind kind) => kind == HouseAdvertKind.Car ? IconGlyph.Car : IconGlyph.Star;

    private static HouseAdvert Advert(string headline, string body, int index, HouseAdvertLink link) =>
        new(headline, body, Accents[index % Accents.Length], PictureOf(link.Kind), link.ToString());
}
