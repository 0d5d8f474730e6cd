using System.Globalization;

namespace Curbside.Level;

/// <summary>
/// The countdown's "minutes:seconds" texts, unpadded (1:5, 0:59), made once per value and kept, so
/// that a running countdown allocates nothing.
/// </summary>
internal static class CountdownText
{
    private static string[] texts = [];

    /// <summary>Makes the texts of every whole second up to <paramref name="seconds"/> ahead of time.</summary>
    public static void Prepare(float seconds)
    {
        var count = (int)Math.Min(MathF.Ceiling(Math.Max(seconds, 0f)), 100 * 60) + 1;
        if (count <= texts.Length)
        {
            return;
        }
        var grown = new string[count];
        Array.Copy(texts, grown, texts.Length);
        for (var i = texts.Length; i < count; i++)
        {
            grown[i] = Format(i / 60, i % 60);
        }
        texts = grown;
    }

    public static string Of(int minutes, int seconds)
    {
        var index = minutes * 60 + seconds;
        return seconds is >= 0 and < 60 && index >= 0 && index < texts.Length ? texts[index] : Format(minutes, seconds);
    }

    private static string Format(int minutes, int seconds) => string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds}");
}
