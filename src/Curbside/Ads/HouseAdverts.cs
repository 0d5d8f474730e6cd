using System.Globalization;
using Curbside.Data;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.UI;
using Color = System.Drawing.Color;

namespace Curbside.Ads;

/// <summary>
/// The game's own advert creatives, one for each car a player can still get and one for each level,
/// each leading to its car or level (<see cref="HouseAdvertLink"/>), and the words the advert overlay
/// writes around them.
/// </summary>
public static class HouseAdverts
{
    /// <summary>The badge, card lines and call to action of every advert.</summary>
    public static readonly AdvertTexts Texts = new(
        badge: "AD",
        sponsored: "SPONSORED",
        rewarded: "REWARDED: watch to the end for your reward",
        callToAction: "PLAY NOW");

    private static readonly Color[] Accents =
    [
        Color.FromArgb(95, 209, 196),
        Color.FromArgb(255, 179, 71),
        Color.FromArgb(229, 83, 83),
        Color.FromArgb(106, 160, 255),
        Color.FromArgb(61, 214, 140),
        Color.FromArgb(255, 100, 32),
    ];

    public static HouseAdvert[] Build(CarTable cars, LevelsResources levels)
    {
        ArgumentNullException.ThrowIfNull(cars);
        ArgumentNullException.ThrowIfNull(levels);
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
            var body = car.unlockType == UnlockType.premium
                ? $"The premium {car.carName} waits in the showroom. Unlock it and take it for a spin."
                : string.Create(CultureInfo.InvariantCulture, $"Earn {car.price:N0} cash in the levels and drive the {car.carName} home.");
            adverts.Add(Advert($"Meet the {car.carName}", body, adverts.Count, new HouseAdvertLink(HouseAdvertKind.Car, carIndex)));
        }
        for (var i = 0; i < levels.levels.Length; i++)
        {
            var level = levels.levels[i];
            var title = string.IsNullOrWhiteSpace(level.title) ? "a new course" : level.title;
            var headline = string.Create(CultureInfo.InvariantCulture, $"Level {i + 1}: {title}");
            var body = string.Create(CultureInfo.InvariantCulture, $"Park it within {level.timer:0} seconds and collect {level.levelReward:N0} cash.");
            adverts.Add(Advert(headline, body, adverts.Count, new HouseAdvertLink(HouseAdvertKind.Level, i)));
        }
        return [.. adverts];
    }

    /// <summary>The picture of an advert for <paramref name="kind"/>.</summary>
    public static IconGlyph PictureOf(HouseAdvertKind kind) => kind == HouseAdvertKind.Car ? IconGlyph.Car : IconGlyph.Star;

    private static HouseAdvert Advert(string headline, string body, int index, HouseAdvertLink link) =>
        new(headline, body, Accents[index % Accents.Length], PictureOf(link.Kind), link.ToString());
}
