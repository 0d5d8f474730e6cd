using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.UI;

/// <summary>
/// The game's icon, painted in code like the loading pictures: an orange car from above, parked in a
/// white bay on a dark tile with rounded corners, the corners outside the tile transparent. Each size
/// is painted on its own, so a small one stays sharp rather than being scaled down.
/// </summary>
public static class GameIcon
{
    /// <summary>The size the window shows: large enough for a task bar or dock at any scale.</summary>
    public const int WindowSize = 128;

    private const float Design = 256f;

    private static readonly Color Tile = Color.FromHex("#2B303A");
    private static readonly Color LinePaint = Color.FromHex("#EEF1F5");
    private static readonly Color Accent = Color.FromHex("#FF6420");
    private static readonly Color Glass = Color.FromHex("#1F2A36");
    private static readonly Color Headlight = Color.FromHex("#FFF1B8");
    private static readonly Color Chevron = Color.FromHex("#5FD1C4");

    /// <summary>
    /// The icon <paramref name="size"/> pixels a side: red, green, blue and alpha bytes row by row
    /// from the top, the colour not multiplied by alpha.
    /// </summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var k = size / Design;
        var p = new PicturePainter(size, size);
        // A little margin round the tile, as desktop icons have.
        p.Box(10f * k, 10f * k, 236f * k, 236f * k, Tile, 52f * k);

        // The bay: two side lines and the back line, open towards the viewer; lines stay a pixel and a half wide however small.
        var line = MathF.Max(12f * k, 1.5f);
        p.Box(54f * k, 40f * k, line, 166f * k, LinePaint, line * 0.5f);
        p.Box(202f * k - line, 40f * k, line, 166f * k, LinePaint, line * 0.5f);
        p.Box(54f * k, 40f * k, 148f * k, line, LinePaint, line * 0.5f);

        // The car, nose in, with its windows and headlights.
        p.Box(92f * k, 64f * k, 84f * k, 128f * k, Color.Black.WithAlpha(0.3f), 26f * k);
        p.Box(86f * k, 60f * k, 84f * k, 128f * k, Accent, 26f * k);
        p.Box(96f * k, 96f * k, 64f * k, 28f * k, Glass, 9f * k);
        p.Box(100f * k, 158f * k, 56f * k, 18f * k, Glass, 7f * k);
        p.Box(94f * k, 62f * k, 18f * k, 9f * k, Headlight, 4f * k);
        p.Box(144f * k, 62f * k, 18f * k, 9f * k, Headlight, 4f * k);

        // A chevron under the bay's open side: the way in.
        p.Polygon(Chevron, V(104f, 230f, k), V(128f, 210f, k), V(152f, 230f, k), V(140f, 230f, k), V(128f, 220f, k), V(116f, 230f, k));
        return p.ToRgba();
    }

    private static Vector2 V(float x, float y, float k) => new(x * k, y * k);
}
