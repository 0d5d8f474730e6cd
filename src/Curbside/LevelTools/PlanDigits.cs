using System.Globalization;
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.UI;

namespace Curbside.LevelTools;

/// <summary>A level's number on a contact sheet, drawn as seven-segment digits (the picture painter has no text).</summary>
internal static class PlanDigits
{
    /// <summary>The segments' ends in a digit one wide and two tall: top, upper right, lower right, bottom, lower left, upper left, middle.</summary>
    private static readonly (Vector2 From, Vector2 To)[] Segments =
    [
        (new(0f, 0f), new(1f, 0f)),
        (new(1f, 0f), new(1f, 1f)),
        (new(1f, 1f), new(1f, 2f)),
        (new(0f, 2f), new(1f, 2f)),
        (new(0f, 1f), new(0f, 2f)),
        (new(0f, 0f), new(0f, 1f)),
        (new(0f, 1f), new(1f, 1f)),
    ];

    /// <summary>Which segments each digit lights, by their index in <see cref="Segments"/>.</summary>
    private static readonly string[] Lit = ["012345", "12", "01346", "01236", "1256", "02356", "023456", "012", "0123456", "012356"];

    /// <summary>Draws <paramref name="number"/> with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>), digits <paramref name="height"/> pixels tall, on a dark plate.</summary>
    public static void Draw(PicturePainter p, float x, float y, float height, int number, Color color)
    {
        var text = number.ToString(CultureInfo.InvariantCulture);
        var unit = height / 2f;
        var gap = height * 0.3f;
        var stroke = MathF.Max(2f, height * 0.12f);
        p.Box(x - gap, y - gap, text.Length * (unit + gap) + gap, height + gap * 2f, Color.Black.WithAlpha(0.6f), gap);
        for (var i = 0; i < text.Length; i++)
        {
            var corner = new Vector2(x + i * (unit + gap), y);
            foreach (var segment in Lit[text[i] - '0'])
            {
                var (from, to) = Segments[segment - '0'];
                p.Line(corner + from * unit, corner + to * unit, stroke, color);
            }
        }
    }
}
