using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.UI;

namespace Curbside.LevelTools;

/// <summary>A level's number on a contact sheet, drawn as seven-segment digits (the picture painter has no text).</summary>
internal static class PlanDigits
{
    // Segments a (top), b, c (right, top to bottom), d (bottom), e, f (left, bottom to top), g (middle), per digit.
    private static readonly string[] Lit = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    /// <summary>Draws <paramref name="number"/> with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>), digits <paramref name="height"/> pixels tall, on a dark plate.</summary>
    public static void Draw(PicturePainter p, float x, float y, float height, int number, Color color)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var width = height * 0.5f;
        var gap = height * 0.3f;
        var stroke = MathF.Max(2f, height * 0.12f);
        p.Box(x - gap, y - gap, text.Length * (width + gap) + gap, height + gap * 2f, Color.Black.WithAlpha(0.6f), gap);
        for (var i = 0; i < text.Length; i++)
        {
            var left = x + i * (width + gap);
            var corners = new Dictionary<char, (Vector2, Vector2)>
            {
                ['a'] = (new(left, y), new(left + width, y)),
                ['b'] = (new(left + width, y), new(left + width, y + height / 2f)),
                ['c'] = (new(left + width, y + height / 2f), new(left + width, y + height)),
                ['d'] = (new(left, y + height), new(left + width, y + height)),
                ['e'] = (new(left, y + height / 2f), new(left, y + height)),
                ['f'] = (new(left, y), new(left, y + height / 2f)),
                ['g'] = (new(left, y + height / 2f), new(left + width, y + height / 2f)),
            };
            foreach (var segment in Lit[text[i] - '0'])
            {
                var (from, to) = corners[segment];
                p.Line(from, to, stroke, color);
            }
        }
    }
}
