using System.Globalization;

namespace Curbside.Level;

/// <summary>
/// The countdown's "m:ss" texts (1:05, 0:59), made once per value and kept, so
/// that a running countdown allocates nothing. The texts never change, so every engine of the
/// process shares them; the table only ever grows.
/// </summary>
internal static class CountdownText
{
    private static string[] texts = [];

    /// <summary>Makes the texts of every whole second up to <paramref name="seconds"/> ahead of time.</summary>
    public static void Prepare(float seconds)
    {
        var count = (int)Math.Min(MathF.Ceiling(Math.Max(seconds, 0f)), 100 * 60) + 1;
        var known = Volatile.Read(ref texts);
        while (count > known.Length)
        {
            var grown = new string[count];
            Array.Copy(known, grown, known.Length);
            for (var i = known.Length; i < count; i++)
            {
                grown[i] = Format(i / 60, i % 60);
            }
            // Another engine may have grown the table meanwhile: never put a shorter one back.
            var seen = Interlocked.CompareExchange(ref texts, grown, known);
            known = seen == known ? grown : seen;
        }
    }

    /// <summary>The text of <paramref name="time"/> seconds left, each second shown until it has passed (59.99 shows as 0:59).</summary>
    public static string Of(float time) => Of((int)MathF.Floor(time / 60f), (int)MathF.Floor(time % 60f));

    public static string Of(int minutes, int seconds)
    {
        var index = minutes * 60 + seconds;
        var known = Volatile.Read(ref texts);
        return seconds is >= 0 and < 60 && index >= 0 && index < known.Length ? known[index] : Format(minutes, seconds);
    }

    private static string Format(int minutes, int seconds) => string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds:00}");
}
