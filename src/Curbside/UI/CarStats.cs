using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>The name and the speed, brakes and handling ratings (out of 10) of the car being shown.</summary>
public sealed class CarStats : Behaviour
{
    /// <summary>The highest rating.</summary>
    public const int MaximumRating = 10;

    public Label? carName;

    /// <summary>Bars filled to the ratings: speed, brakes, handling.</summary>
    public Image[] bars = [];

    /// <summary>Shows car <paramref name="index"/> called <paramref name="name"/>; a car without ratings shows empty bars.</summary>
    public void Show(int index, string name)
    {
        carName?.Localize(MenuTexts.CarName(name));
        var ratings = CarResources.Instance?.Cars;
        var car = ratings is not null && index < ratings.Length ? ratings[index] : null;
        ReadOnlySpan<int> values = car is null ? [0, 0, 0] : [car.carSpeed, car.carBreaks, car.carHandling];
        for (var i = 0; i < bars.Length && i < values.Length; i++)
        {
            bars[i].FillAmount = Math.Clamp(values[i], 0, MaximumRating) / (float)MaximumRating;
        }
    }
}
