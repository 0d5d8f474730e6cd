/*
 * Paints three 640 by 360 scenes from literal coordinates, with y growing downwards, and hands
 * them out as textures for the loading screen. All gives the running engine its own deferred
 * textures; each one takes a copy from a process-wide Lazy, which calls OpenRoad, ParkingBays or
 * CityAtDusk once and keeps the result. Those painters work from back to front, so a shape covers
 * what was drawn before it and the order of the calls is part of the picture. Each uses a
 * PicturePainter of its own and shares nothing but read-only colours, which lets them run at the
 * same time on background threads.
 */
using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;

namespace Curbside.UI;

/// <summary>The loading screen's pictures, painted in code: a car on an open road, a row of parking bays from above, and a city at dusk.</summary>
public static class LoadingPictures
{
    /// <summary>
    /// The shapes are placed by fixed numbers chosen for this size, so a new width or height would
    /// crop the scenes or leave them part empty, not scale them. DeferredTexture is told the size
    /// before a picture exists, so the painters must keep using the same pair.
    /// </summary>
    public const int Width = 640;
    public const int Height = 360;

    private static readonly Color Accent = Color.FromHex("#FF6420");
    private static readonly Color Teal = Color.FromHex("#5FD1C4");
    private static readonly Color Glass = Color.FromHex("#A9DDEB");
    private static readonly Color Tyre = Color.FromHex("#1E2228");
    private static readonly Color Hub = Color.FromHex("#C9CED6");
    private static readonly Color LinePaint = Color.FromHex("#EEF1F5");

    // Painted once per process, as the pictures never change, and off the main thread, side by side,
    // so that start-up does not wait for them; each engine shows copies of its own, since a texture
    // belongs to the window that drew it.
    private static readonly Lazy<PixelTexture>[] painted = [new(OpenRoad), new(ParkingBays), new(CityAtDusk)];
    /// <summary>
    /// Holds one array of deferred textures per engine, filled by the first read of All. All
    /// spreads it into a new array, so a caller that changes its array does not disturb the next
    /// one.
    /// </summary>
    private static readonly EngineLocal<Texture[]> copies = new();

    /// <summary>
    /// Every picture, in a new array each time; the pictures are the running engine's own, the same
    /// on every call, and are painted in the background from the first call on.
    /// </summary>
    public static Texture[] All => [.. copies.GetOrCreate(static () => Array.ConvertAll(painted, static picture => (Texture)new DeferredTexture(Width, Height, () => picture.Value.Copy())))];

    /// <summary>
    /// A direct call paints the scene anew; only the Lazy entries in the painted array keep a
    /// result.
    /// </summary>
    public static PixelTexture OpenRoad()
    {
        var p = new PicturePainter(Width, Height);
        p.VerticalGradient(0f, 180f, Color.FromHex("#6FBDEB"), Color.FromHex("#FFE6C2"));
        p.Glow(505f, 70f, 110f, Color.FromHex("#FFF6D8").WithAlpha(0.8f));
        p.Circle(505f, 70f, 26f, Color.FromHex("#FFF4C9"));
        // Both hill shapes reach below y 180, to 190 and 196, and the grass painted from 180 down
        // cuts them off, so no gap shows at the horizon.
        p.Polygon(Color.FromHex("#8DB9A4"), V(0, 160), V(70, 126), V(150, 142), V(240, 108), V(330, 140), V(430, 118), V(520, 142), V(640, 112), V(640, 190), V(0, 190));
        p.Polygon(Color.FromHex("#5E9A78"), V(0, 176), V(90, 150), V(200, 168), V(300, 146), V(420, 170), V(540, 150), V(640, 166), V(640, 196), V(0, 196));
        foreach (var (x, y, size) in new[] { (62f, 170f, 1f), (110f, 176f, 0.8f), (566f, 168f, 1.1f), (610f, 176f, 0.75f) })
        {
            Tree(p, x, y, size);
        }
        p.VerticalGradient(180f, 360f, Color.FromHex("#6EAA5E"), Color.FromHex("#3F7338"));
        p.VerticalGradient(200f, 272f, Color.FromHex("#454B57"), Color.FromHex("#353A44"));
        p.Box(0f, 202f, Width, 3f, LinePaint);
        p.Box(0f, 267f, Width, 3f, LinePaint);
        // Dashes are 44 wide with gaps of 40. The eighth starts at 598 and ends at 642, just past
        // the right edge, so the line runs out of the picture without a visible end.
        for (var x = 10f; x < Width; x += 84f)
        {
            p.Box(x, 234f, 44f, 5f, Color.FromHex("#F2C14E"), 2f);
        }
        // The wheels reach 13 below the ground value, here to y 265, which keeps them just above
        // the lower road line at 267.
        SideCar(p, 330f, 252f, Accent);
        return p.ToTexture();
    }

    public static PixelTexture ParkingBays()
    {
        var p = new PicturePainter(Width, Height);
        p.VerticalGradient(0f, Height, Color.FromHex("#4B515D"), Color.FromHex("#30343C"));
        // Five bays of 96 take 480, so a left margin of 80 leaves 80 on the right as well. The
        // rows cover y 14 to 114 and 166 to 266, with the driving lane between them.
        const float BayWidth = 96f;
        const float Left = 80f;
        const float BayDepth = 100f;
        // One entry per bay, left to right, where null means no car. The loops count by this
        // array's length and index the lower one with it, so both need the same number of entries.
        // A null here also draws the marked bay, while a null in the lower row just leaves the
        // tarmac bare.
        var parked = new[] { Teal, Color.FromHex("#FFC53D"), (Color?)null, Color.FromHex("#4C9AFF"), Color.FromHex("#E55353") };
        var lower = new[] { Color.FromHex("#9AA4B5"), Color.FromHex("#3DD68C"), Color.FromHex("#9AA4B5"), (Color?)null, Color.FromHex("#FFC53D") };
        foreach (var (rowTop, backLine) in new[] { (14f, 14f), (166f, 166f + BayDepth) })
        {
            // Runs one past the last bay, as five bays need six dividing lines. Each line is 4
            // wide and starts 2 to the left, which centres it on the boundary.
            for (var i = 0; i <= parked.Length; i++)
            {
                p.Box(Left + i * BayWidth - 2f, rowTop, 4f, BayDepth, LinePaint);
            }
            p.Box(Left - 2f, backLine - 2f, BayWidth * parked.Length + 4f, 4f, LinePaint);
        }
        for (var i = 0; i < parked.Length; i++)
        {
            var centre = Left + (i + 0.5f) * BayWidth;
            if (parked[i] is { } colour)
            {
                TopDownCar(p, centre, 66f, colour);
            }
            else
            {
                // The free bay the player is after: outlined in the accent, with an arrow in.
                var x = Left + i * BayWidth + 8f;
                // The outline sits 8 inside the bay on both sides: for bay 2 it spans x 280 to 360
                // within 272 to 368. It has no bar at the bottom, so the bay stays open towards
                // the lane and the arrow points in from there.
                p.Box(x, 22f, 4f, BayDepth - 16f, Accent, 2f);
                p.Box(x + BayWidth - 20f, 22f, 4f, BayDepth - 16f, Accent, 2f);
                p.Box(x, 22f, BayWidth - 16f, 4f, Accent, 2f);
                p.Polygon(Accent, V(centre - 16f, 70f), V(centre + 16f, 70f), V(centre, 48f));
                p.Box(centre - 6f, 70f, 12f, 28f, Accent, 2f);
            }
            if (lower[i] is { } below)
            {
                TopDownCar(p, centre, 216f, below);
            }
        }
        for (var x = 20f; x < Width; x += 64f)
        {
            p.Box(x, 138f, 32f, 4f, LinePaint.WithAlpha(0.75f), 2f);
        }
        Cone(p, 30f, 116f);
        Cone(p, 610f, 162f);
        // Stands in the middle of the lower row's empty bay: 80 + 3.5 × 96 = 416. It has to move
        // if the null in that row moves.
        Cone(p, 416f, 216f);
        return p.ToTexture();
    }

    public static PixelTexture CityAtDusk()
    {
        var p = new PicturePainter(Width, Height);
        p.VerticalGradient(0f, 100f, Color.FromHex("#1B1F3B"), Color.FromHex("#6B3F7A"));
        p.VerticalGradient(100f, 212f, Color.FromHex("#6B3F7A"), Color.FromHex("#FF8A4C"));
        p.Glow(330f, 212f, 220f, Color.FromHex("#FFB06B").WithAlpha(0.7f));
        // A fixed seed: the skyline looks the same every run.
        var random = new Random(11);
        // The far row is drawn first so that the near one overlaps it. Both rows and the windows
        // draw from one random sequence, so adding, removing or reordering a single draw changes
        // everything painted after it.
        for (var x = -10f; x < Width; x += 34f + random.Next(0, 18))
        {
            var height = 60f + random.Next(0, 80);
            p.Box(x, 212f - height, 30f + random.Next(0, 20), height, Color.FromHex("#4A3658"));
        }
        // The step is taken at the end of the body because it depends on the width drawn there;
        // the gap to the next building is 4 to 13.
        for (var x = -6f; x < Width;)
        {
            var width = 46f + random.Next(0, 34);
            var height = 50f + random.Next(0, 110);
            var top = 218f - height;
            p.Box(x, top, width, height, Color.FromHex("#241E35"));
            // Windows start above y 206 and are 8 high, so they end before the ground at 216.
            // Across, a building 46 wide gets three columns, at 7, 19 and 31. A number is drawn
            // for dark windows too, so a change to this grid also alters the buildings that
            // follow.
            for (var wy = top + 10f; wy < 206f; wy += 14f)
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
        p.VerticalGradient(216f, Height, Color.FromHex("#2A2B36"), Color.FromHex("#111218"));
        p.Box(0f, 218f, Width, 3f, Color.FromHex("#5A5C6A"));
        for (var x = 14f; x < Width; x += 90f)
        {
            p.Box(x, 262f, 50f, 4f, Color.FromHex("#F2C14E").WithAlpha(0.85f), 2f);
        }
        foreach (var x in new[] { 90f, 330f, 570f })
        {
            p.Line(V(x, 220f), V(x, 146f), 4f, Color.FromHex("#3B3D4A"));
            p.Line(V(x, 148f), V(x + 16f, 148f), 4f, Color.FromHex("#3B3D4A"));
            p.Glow(x + 16f, 154f, 46f, Color.FromHex("#FFD9A0").WithAlpha(0.55f));
            p.Circle(x + 16f, 152f, 4f, Color.FromHex("#FFF1D2"));
        }
        // The headlight beam starts at x 292, inside the car, whose body reaches x 322 and is
        // painted over the tip, so the light seems to leave the lamp. It is not tied to the car's
        // position and must be moved along with it.
        p.Polygon(Color.FromHex("#FFE9A8").WithAlpha(0.28f), V(292f, 216f), V(470f, 188f), V(470f, 248f));
        SideCar(p, 210f, 262f, Teal);
        return p.ToTexture();
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Tree(PicturePainter p, float x, float ground, float size)
    {
        // Offsets are multiplied by size, so the tree grows from the point where it stands. The
        // crown comes after the trunk to hide its top.
        p.Box(x - 3f * size, ground - 22f * size, 6f * size, 24f * size, Color.FromHex("#6B4A35"));
        p.Circle(x, ground - 32f * size, 17f * size, Color.FromHex("#3F7D4E"));
        p.Circle(x - 8f * size, ground - 26f * size, 11f * size, Color.FromHex("#478A57"));
    }

    /// <summary>A hatchback from the side, facing right, its wheels standing on <paramref name="ground"/>.</summary>
    private static void SideCar(PicturePainter p, float centre, float ground, Color body)
    {
        // The body is 224 wide, so a centre of 330 puts it from 218 to 442.
        var left = centre - 112f;
        p.Box(left - 4f, ground + 4f, 232f, 10f, Color.Black.WithAlpha(0.35f), 5f);
        p.Polygon(body, V(left + 40f, ground - 50f), V(left + 78f, ground - 84f), V(left + 150f, ground - 84f), V(left + 192f, ground - 50f));
        p.Polygon(Glass, V(left + 56f, ground - 52f), V(left + 84f, ground - 77f), V(left + 112f, ground - 77f), V(left + 112f, ground - 52f));
        p.Polygon(Glass, V(left + 120f, ground - 52f), V(left + 120f, ground - 77f), V(left + 146f, ground - 77f), V(left + 176f, ground - 52f));
        // Painted after the cabin and windows, whose lower edges lie at 50 and 52 above the
        // ground; the body starts at 54 and hides the joint.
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
        // The shadow has the body's size, shifted 2 right and 4 down, so only a strip shows along
        // two sides.
        p.Box(x - 26f, y - 40f, 56f, 88f, Color.Black.WithAlpha(0.3f), 15f);
        p.Box(x - 28f, y - 44f, 56f, 88f, body, 15f);
        p.Box(x - 22f, y - 24f, 44f, 17f, Color.FromHex("#1F2A36"), 6f);
        p.Box(x - 20f, y + 20f, 40f, 12f, Color.FromHex("#1F2A36"), 5f);
        p.Box(x - 23f, y - 44f, 10f, 5f, Color.FromHex("#FFF1B8"), 2.5f);
        p.Box(x + 13f, y - 44f, 10f, 5f, Color.FromHex("#FFF1B8"), 2.5f);
    }

    private static void Cone(PicturePainter p, float x, float y)
    {
        p.Box(x - 13f, y - 13f, 26f, 26f, Color.FromHex("#2A2E36"), 4f);
        // Three discs of shrinking radius leave rings from 10 to 6 and 6 to 3 around the tip; in
        // another order the largest would hide the others.
        p.Circle(x, y, 10f, Accent);
        p.Circle(x, y, 6f, LinePaint);
        p.Circle(x, y, 3f, Accent);
    }
}
