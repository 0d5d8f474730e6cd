using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.UI;

/// <summary>The loading screen's pictures, painted in code: a car on an open road, a row of parking bays from above, and a city at dusk.</summary>
public static class LoadingPictures
{
    public const int Width = 640;
    public const int Height = 360;

    private static readonly Color Accent = Color.FromHex("#FF6420");
    private static readonly Color Teal = Color.FromHex("#5FD1C4");
    private static readonly Color Glass = Color.FromHex("#A9DDEB");
    private static readonly Color Tyre = Color.FromHex("#1E2228");
    private static readonly Color Hub = Color.FromHex("#C9CED6");
    private static readonly Color LinePaint = Color.FromHex("#EEF1F5");

    /// <summary>Every picture, freshly painted.</summary>
    public static PixelTexture[] Paint() => [OpenRoad(), ParkingBays(), CityAtDusk()];

    public static PixelTexture OpenRoad()
    {
        var p = new PicturePainter(Width, Height);
        p.VerticalGradient(0f, 230f, Color.FromHex("#6FBDEB"), Color.FromHex("#FFE6C2"));
        p.Glow(505f, 92f, 120f, Color.FromHex("#FFF6D8").WithAlpha(0.8f));
        p.Circle(505f, 92f, 30f, Color.FromHex("#FFF4C9"));
        p.Polygon(Color.FromHex("#8DB9A4"), V(0, 215), V(70, 178), V(150, 196), V(240, 160), V(330, 192), V(430, 170), V(520, 196), V(640, 165), V(640, 240), V(0, 240));
        p.Polygon(Color.FromHex("#5E9A78"), V(0, 232), V(90, 205), V(200, 222), V(300, 200), V(420, 226), V(540, 204), V(640, 222), V(640, 250), V(0, 250));
        foreach (var (x, y, size) in new[] { (70f, 214f, 1f), (118f, 220f, 0.8f), (560f, 212f, 1.1f), (604f, 220f, 0.75f) })
        {
            Tree(p, x, y, size);
        }
        p.VerticalGradient(236f, 360f, Color.FromHex("#6EAA5E"), Color.FromHex("#4C8544"));
        p.VerticalGradient(262f, 336f, Color.FromHex("#454B57"), Color.FromHex("#353A44"));
        p.Box(0f, 264f, Width, 3f, LinePaint);
        p.Box(0f, 331f, Width, 3f, LinePaint);
        for (var x = 10f; x < Width; x += 84f)
        {
            p.Box(x, 297f, 44f, 5f, Color.FromHex("#F2C14E"), 2f);
        }
        SideCar(p, 300f, 318f, Accent);
        return p.ToTexture();
    }

    public static PixelTexture ParkingBays()
    {
        var p = new PicturePainter(Width, Height);
        p.VerticalGradient(0f, Height, Color.FromHex("#4B515D"), Color.FromHex("#3A3F49"));
        const float BayWidth = 106f;
        const float Left = 55f;
        var parked = new[] { Teal, Color.FromHex("#FFC53D"), (Color?)null, Color.FromHex("#4C9AFF"), Color.FromHex("#E55353") };
        for (var i = 0; i <= parked.Length; i++)
        {
            p.Box(Left + i * BayWidth - 2.5f, 18f, 5f, 128f, LinePaint);
            p.Box(Left + i * BayWidth - 2.5f, 214f, 5f, 128f, LinePaint);
        }
        p.Box(Left - 2.5f, 18f, BayWidth * parked.Length + 5f, 5f, LinePaint);
        p.Box(Left - 2.5f, 337f, BayWidth * parked.Length + 5f, 5f, LinePaint);
        for (var i = 0; i < parked.Length; i++)
        {
            var centre = Left + (i + 0.5f) * BayWidth;
            if (parked[i] is { } colour)
            {
                TopDownCar(p, centre, 84f, colour);
            }
            else
            {
                // The free bay the player is after: outlined in the accent, with an arrow in.
                p.Box(Left + i * BayWidth + 6f, 28f, BayWidth - 12f, 112f, Accent.WithAlpha(0.22f), 6f);
                p.Polygon(Accent, V(centre - 18f, 98f), V(centre + 18f, 98f), V(centre, 74f));
                p.Box(centre - 7f, 98f, 14f, 30f, Accent, 2f);
            }
            TopDownCar(p, centre, 278f, i % 2 == 0 ? Color.FromHex("#9AA4B5") : Color.FromHex("#3DD68C"));
        }
        for (var x = 30f; x < Width; x += 70f)
        {
            p.Box(x, 178f, 36f, 4f, LinePaint.WithAlpha(0.8f), 2f);
        }
        Cone(p, 24f, 176f);
        Cone(p, 616f, 184f);
        return p.ToTexture();
    }

    public static PixelTexture CityAtDusk()
    {
        var p = new PicturePainter(Width, Height);
        p.VerticalGradient(0f, 130f, Color.FromHex("#1B1F3B"), Color.FromHex("#6B3F7A"));
        p.VerticalGradient(130f, 262f, Color.FromHex("#6B3F7A"), Color.FromHex("#FF8A4C"));
        p.Glow(330f, 262f, 230f, Color.FromHex("#FFB06B").WithAlpha(0.7f));
        // A fixed seed: the skyline looks the same every run.
        var random = new Random(11);
        for (var x = -10f; x < Width; x += 34f + random.Next(0, 18))
        {
            var height = 70f + random.Next(0, 90);
            p.Box(x, 262f - height, 30f + random.Next(0, 20), height, Color.FromHex("#4A3658"));
        }
        for (var x = -6f; x < Width;)
        {
            var width = 46f + random.Next(0, 34);
            var height = 60f + random.Next(0, 120);
            var top = 270f - height;
            p.Box(x, top, width, height, Color.FromHex("#241E35"));
            for (var wy = top + 10f; wy < 258f; wy += 14f)
            {
                for (var wx = x + 7f; wx < x + width - 10f; wx += 12f)
                {
                    if (random.Next(0, 100) < 38)
                    {
                        p.Box(wx, wy, 6f, 8f, Color.FromHex("#FFD27A"), 1f);
                    }
                }
            }
            x += width + 4f + random.Next(0, 10);
        }
        p.VerticalGradient(268f, Height, Color.FromHex("#2A2B36"), Color.FromHex("#16171E"));
        p.Box(0f, 270f, Width, 3f, Color.FromHex("#5A5C6A"));
        for (var x = 14f; x < Width; x += 90f)
        {
            p.Box(x, 318f, 50f, 4f, Color.FromHex("#F2C14E").WithAlpha(0.85f), 2f);
        }
        foreach (var x in new[] { 90f, 330f, 570f })
        {
            p.Line(V(x, 272f), V(x, 196f), 4f, Color.FromHex("#3B3D4A"));
            p.Line(V(x, 198f), V(x + 16f, 198f), 4f, Color.FromHex("#3B3D4A"));
            p.Glow(x + 16f, 204f, 46f, Color.FromHex("#FFD9A0").WithAlpha(0.55f));
            p.Circle(x + 16f, 202f, 4f, Color.FromHex("#FFF1D2"));
        }
        p.Polygon(Color.FromHex("#FFE9A8").WithAlpha(0.28f), V(462f, 320f), V(640f, 292f), V(640f, 352f));
        SideCar(p, 380f, 334f, Teal);
        return p.ToTexture();
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Tree(PicturePainter p, float x, float ground, float size)
    {
        p.Box(x - 3f * size, ground - 22f * size, 6f * size, 24f * size, Color.FromHex("#6B4A35"));
        p.Circle(x, ground - 32f * size, 17f * size, Color.FromHex("#3F7D4E"));
        p.Circle(x - 8f * size, ground - 26f * size, 11f * size, Color.FromHex("#478A57"));
    }

    /// <summary>A hatchback from the side, facing right, its wheels standing on <paramref name="ground"/>.</summary>
    private static void SideCar(PicturePainter p, float centre, float ground, Color body)
    {
        var left = centre - 112f;
        p.Box(left - 6f, ground + 6f, 236f, 12f, Color.Black.WithAlpha(0.35f), 6f);
        p.Polygon(body, V(left + 40f, ground - 50f), V(left + 78f, ground - 84f), V(left + 150f, ground - 84f), V(left + 192f, ground - 50f));
        p.Polygon(Glass, V(left + 56f, ground - 52f), V(left + 84f, ground - 77f), V(left + 112f, ground - 77f), V(left + 112f, ground - 52f));
        p.Polygon(Glass, V(left + 120f, ground - 52f), V(left + 120f, ground - 77f), V(left + 146f, ground - 77f), V(left + 176f, ground - 52f));
        p.Box(left, ground - 54f, 224f, 44f, body, 16f);
        p.Box(left + 6f, ground - 24f, 212f, 8f, Color.Black.WithAlpha(0.18f), 4f);
        p.Box(left + 212f, ground - 44f, 12f, 9f, Color.FromHex("#FFF1B8"), 3f);
        p.Box(left, ground - 44f, 8f, 10f, Color.FromHex("#E0303A"), 3f);
        foreach (var wheel in new[] { left + 52f, left + 174f })
        {
            p.Circle(wheel, ground - 8f, 21f, Tyre);
            p.Circle(wheel, ground - 8f, 9f, Hub);
        }
    }

    /// <summary>A car from above, nose up, centred on (<paramref name="x"/>, <paramref name="y"/>).</summary>
    private static void TopDownCar(PicturePainter p, float x, float y, Color body)
    {
        p.Box(x - 34f, y - 54f, 72f, 116f, Color.Black.WithAlpha(0.3f), 18f);
        p.Box(x - 36f, y - 58f, 72f, 116f, body, 18f);
        p.Box(x - 28f, y - 30f, 56f, 22f, Color.FromHex("#1F2A36"), 8f);
        p.Box(x - 27f, y - 8f, 54f, 34f, body.WithAlpha(1f), 6f);
        p.Box(x - 26f, y + 26f, 52f, 16f, Color.FromHex("#1F2A36"), 6f);
        p.Box(x - 30f, y - 58f, 12f, 6f, Color.FromHex("#FFF1B8"), 3f);
        p.Box(x + 18f, y - 58f, 12f, 6f, Color.FromHex("#FFF1B8"), 3f);
    }

    private static void Cone(PicturePainter p, float x, float y)
    {
        p.Box(x - 13f, y - 13f, 26f, 26f, Color.FromHex("#2A2E36"), 4f);
        p.Circle(x, y, 10f, Accent);
        p.Circle(x, y, 6f, LinePaint);
        p.Circle(x, y, 3f, Accent);
    }
}
