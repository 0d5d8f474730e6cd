using System.Drawing;
using System.Globalization;
using Curbside.Data;
using Curbside.Platform.Services.Ads;

namespace Curbside.Ads;

/// <summary>The game's own advert creatives: one for each car a player can still get, one for each level.</summary>
public static class HouseAdverts
{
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
        foreach (var car in cars.cars)
        {
            // A car every new player owns is nothing to advertise.
            if (car.bought)
            {
                continue;
            }
            var body = car.unlockType == UnlockType.premium
                ? $"The premium {car.carName} waits in the showroom. Unlock it and take it for a spin."
                : string.Create(CultureInfo.InvariantCulture, $"Earn {car.price:N0} cash in the levels and drive the {car.carName} home.");
            adverts.Add(new HouseAdvert($"Meet the {car.carName}", body, Accents[adverts.Count % Accents.Length], HouseAdvertKind.Car));
        }
        for (var i = 0; i < levels.levels.Length; i++)
        {
            var level = levels.levels[i];
            var title = string.IsNullOrWhiteSpace(level.title) ? "a new course" : level.title;
            var headline = string.Create(CultureInfo.InvariantCulture, $"Level {i + 1}: {title}");
            var body = string.Create(CultureInfo.InvariantCulture, $"Park it within {level.timer:0} seconds and collect {level.levelReward:N0} cash.");
            adverts.Add(new HouseAdvert(headline, body, Accents[adverts.Count % Accents.Length], HouseAdvertKind.Level));
        }
        return [.. adverts];
    }
}
