/*
 * Carries an advert's destination as text: HouseAdverts writes it with ToString, AdvertFollower
 * reads it back with TryParse and checks the index against the content.
 */
using System.Globalization;

namespace Curbside.Ads;

/// <summary>Where a house advert's call to action leads: car or level <see cref="Index"/> of the content, written "car:N" or "level:N".</summary>
public readonly record struct HouseAdvertLink(HouseAdvertKind Kind, int Index)
{
    private const string CarPrefix = "car:";
    private const string LevelPrefix = "level:";

    public static bool TryParse(string? text, out HouseAdvertLink link)
    {
        link = default;
        if (text is null)
        {
            return false;
        }
        // Text with neither prefix leaves an empty rest, which the number parse rejects, so its
        // Car kind never gets out.
        var (kind, rest) = text.StartsWith(CarPrefix, StringComparison.Ordinal) ? (HouseAdvertKind.Car, text[CarPrefix.Length..])
            : text.StartsWith(LevelPrefix, StringComparison.Ordinal) ? (HouseAdvertKind.Level, text[LevelPrefix.Length..])
            : (HouseAdvertKind.Car, "");
        // Digits only: "car:3" gives index 3, while "car:-1", "car: 3" and a number too big for an
        // int fail.
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            return false;
        }
        link = new HouseAdvertLink(kind, index);
        return true;
    }

    public override string ToString() =>
        (Kind == HouseAdvertKind.Car ? CarPrefix : LevelPrefix) + Index.ToString(CultureInfo.InvariantCulture);
}
