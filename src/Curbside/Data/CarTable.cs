/*
 * Lists the game's cars and reports what is wrong with them, one text per problem. Validate walks
 * the array and puts the entry's index before what CheckBody finds; CheckBody passes on the lines
 * of the look and the handling, then compares the two. Both are iterators, so a check runs only as
 * the caller enumerates. Order matters: DefaultRecord gives the car at position i the index i.
 */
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
        // Ordinal, like the comparison in DataHandler.GetCarByData, so "Hatch" and "hatch" are two
        // cars. Blank names never enter the set and are not reported as duplicates.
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
            foreach (var problem in CheckBody(car))
            {
                yield return $"cars[{i}].{problem}";
            }
        }
        // A null first entry does not match this pattern; it is reported only as empty.
        if (cars[0] is { unlocked: false })
        {
            yield return "cars[0].unlocked: a new player must have the first car to drive";
        }
    }

    /// <summary>The look and handling, and that the wheels the handling puts on the car fit under its body.</summary>
    private static IEnumerable<string> CheckBody(CarEntry car)
    {
        if (car.look is null || car.handling is null)
        {
            yield return car.look is null ? "look: is missing" : "handling: is missing";
            yield break;
        }
        foreach (var problem in car.look.Validate())
        {
            yield return "look." + problem;
        }
        foreach (var problem in car.handling.Validate())
        {
            yield return "handling." + problem;
        }
        // Half a wheel reaches past the axle at either end: a 3.4 m base with 0.3 m radius needs
        // 4.0 m, too long for a 3.9 m body.
        if (car.handling.WheelBase + 2f * car.handling.WheelRadius > car.look.length)
        {
            yield return "handling.WheelBase: the wheels stick out of the body (wheel base plus a wheel must be shorter than look.length)";
        }
        if (car.handling.Track > car.look.width)
        {
            yield return "handling.Track: is wider than look.width";
        }
    }
}
