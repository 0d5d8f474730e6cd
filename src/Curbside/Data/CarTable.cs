using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>The game's cars, in car-selection order (content file "Cars/cars.json").</summary>
public sealed class CarTable : IValidatedContent
{
    public const string File = "Cars/cars.json";

    public CarEntry[] cars = [];

    public IEnumerable<string> Validate()
    {
        if (cars.Length == 0)
        {
            yield return "cars: the game needs at least one car";
            yield break;
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (car is null)
            {
                yield return $"cars[{i}]: is empty";
                continue;
            }
            if (string.IsNullOrWhiteSpace(car.carName))
            {
                yield return $"cars[{i}].carName: must not be empty";
            }
            else if (!names.Add(car.carName))
            {
                yield return $"cars[{i}].carName: '{car.carName}' is used twice; cars are found by name";
            }
            if (car.price < 0)
            {
                yield return $"cars[{i}].price: cannot be negative";
            }
        }
        if (cars[0] is { unlocked: false })
        {
            yield return "cars[0].unlocked: a new player must have the first car to drive";
        }
    }
}
