/*
 * Turns an icon name into a list of primitives that are added together or cut away to form its
 * picture. The whole table is built once, when the type is initialised, and lookups afterwards
 * only index into it by the enum's numeric value. Most icons are written out as literal
 * coordinates, while the four arrows, the circular arrow and the cog are computed by helpers.
 * Nothing is drawn or scaled here: callers get coordinates in design units and must map them to
 * their own rectangle.
 */
using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>The shapes of each <see cref="IconGlyph"/>, designed in a 100 × 100 box with y downward.</summary>
internal static class IconShapes
{
    /// <summary>
    /// The coordinates below are literals that don't read this constant, as is the centre (50, 50)
    /// used by the helpers. Changing it alone would alter the scale its readers assume without
    /// resizing any shape.
    /// </summary>
    public const float DesignSize = 100f;

    /// <summary>
    /// Built by a static initialiser, so an exception while building any one icon surfaces as a
    /// TypeInitializationException and leaves all of them unavailable, not just the faulty one.
    /// </summary>
    private static readonly ShapePrimitive[][] Designs = BuildAll();

    /// <summary>
    /// The span looks straight into the shared table, so a lookup allocates nothing. A value cast
    /// from outside the enum fails the array's bounds check.
    /// </summary>
    public static ReadOnlySpan<ShapePrimitive> Of(IconGlyph glyph) => Designs[(int)glyph];

    /// <summary>
    /// Visits every enum member, so one added without a design in the switch fails at the first use
    /// of the table instead of when that icon is first shown.
    /// </summary>
    private static ShapePrimitive[][] BuildAll()
    {
        // The member count can serve as the array length because the enum's values run from 0
        // upward without gaps. An explicit value at or beyond the count would index past the end.
        var all = new ShapePrimitive[Enum.GetValues<IconGlyph>().Length][];
        foreach (var glyph in Enum.GetValues<IconGlyph>())
        {
            all[(int)glyph] = Build(glyph);
        }
        return all;
    }

    /// <summary>
    /// A box whose corner radius equals its half extents is a disc, which is how wheels, knobs and
    /// round holes are made. Order within a list matters: Car cuts wheel arches of radius 14 and
    /// then adds wheels of radius 10 at the same centres, leaving a gap of 4 units around each;
    /// with the cuts last, the wheels would vanish. Four-sided outlines are two triangles sharing a
    /// diagonal, as in GoldBar, where both use (28, 24) and (92, 78).
    /// </summary>
    private static ShapePrimitive[] Build(IconGlyph glyph) => glyph switch
    {
        IconGlyph.Lock =>
        [
            ShapePrimitive.Arc(V(50, 40), 18, 9, MathF.PI, MathF.PI),
            ShapePrimitive.Segment(V(32, 40), V(32, 52), 9),
            ShapePrimitive.Segment(V(68, 40), V(68, 52), 9),
            ShapePrimitive.Box(V(50, 67), V(31, 23), 8),
            ShapePrimitive.Box(V(50, 62), V(6.5f, 6.5f), 6.5f, op: ShapeOp.Subtract),
            ShapePrimitive.Segment(V(50, 62), V(50, 76), 6, ShapeOp.Subtract),
        ],
        IconGlyph.Cash =>
        [
            ShapePrimitive.Box(V(50, 50), V(46, 46), 46),
            ShapePrimitive.Sector(V(50, 50), 39, 35.5f, 0, MathF.Tau, ShapeOp.Subtract),
            ShapePrimitive.Arc(V(50, 40.5f), 9.5f, 6.5f, Deg(95), Deg(235), ShapeOp.Subtract),
            ShapePrimitive.Arc(V(50, 59.5f), 9.5f, 6.5f, Deg(275), Deg(235), ShapeOp.Subtract),
            ShapePrimitive.Segment(V(50, 22), V(50, 78), 5.5f, ShapeOp.Subtract),
        ],
        IconGlyph.GoldBar =>
        [
            ShapePrimitive.Triangle(V(28, 24), V(72, 24), V(92, 78), 3),
            ShapePrimitive.Triangle(V(28, 24), V(92, 78), V(8, 78), 3),
            ShapePrimitive.Segment(V(22, 42), V(78, 42), 4, ShapeOp.Subtract),
            ShapePrimitive.Segment(V(34, 60), V(52, 60), 5, ShapeOp.Subtract),
        ],
        IconGlyph.Gem =>
        [
            ShapePrimitive.Triangle(V(30, 22), V(70, 22), V(92, 42), 2),
            ShapePrimitive.Triangle(V(30, 22), V(92, 42), V(8, 42), 2),
            ShapePrimitive.Triangle(V(8, 42), V(92, 42), V(50, 88), 2),
            ShapePrimitive.Segment(V(8, 43), V(92, 43), 3.5f, ShapeOp.Subtract),
            ShapePrimitive.Segment(V(37, 24), V(31, 43), 3, ShapeOp.Subtract),
            ShapePrimitive.Segment(V(63, 24), V(69, 43), 3, ShapeOp.Subtract),
            ShapePrimitive.Segment(V(31, 43), V(50, 86), 3, ShapeOp.Subtract),
            ShapePrimitive.Segment(V(69, 43), V(50, 86), 3, ShapeOp.Subtract),
        ],
        IconGlyph.Spin =>
        [
            ShapePrimitive.Sector(V(50, 54), 42, 34, 0, MathF.Tau),
            ShapePrimitive.Segment(V(50, 16), V(50, 92), 6),
            ShapePrimitive.Segment(V(12, 54), V(88, 54), 6),
            ShapePrimitive.Segment(V(23.2f, 27.2f), V(76.8f, 80.8f), 6),
            ShapePrimitive.Segment(V(76.8f, 27.2f), V(23.2f, 80.8f), 6),
            ShapePrimitive.Box(V(50, 54), V(10, 10), 10),
            ShapePrimitive.Triangle(V(40, 2), V(60, 2), V(50, 20), 2),
        ],
        IconGlyph.Rewind =>
        [
            ShapePrimitive.Triangle(V(50, 22), V(50, 78), V(8, 50), 4),
            ShapePrimitive.Triangle(V(92, 22), V(92, 78), V(50, 50), 4),
        ],
        IconGlyph.Gear =>
        [
            ShapePrimitive.Segment(V(24, 26), V(24, 74), 8),
            ShapePrimitive.Segment(V(50, 26), V(50, 74), 8),
            ShapePrimitive.Segment(V(76, 26), V(76, 50), 8),
            ShapePrimitive.Segment(V(24, 50), V(76, 50), 8),
            ShapePrimitive.Box(V(24, 22), V(9, 9), 9),
            ShapePrimitive.Box(V(50, 22), V(9, 9), 9),
            ShapePrimitive.Box(V(76, 22), V(9, 9), 9),
            ShapePrimitive.Box(V(24, 78), V(9, 9), 9),
            ShapePrimitive.Box(V(50, 78), V(9, 9), 9),
        ],
        IconGlyph.ArrowRight => Arrow(0),
        IconGlyph.ArrowDown => Arrow(1),
        IconGlyph.ArrowLeft => Arrow(2),
        IconGlyph.ArrowUp => Arrow(3),
        IconGlyph.Play =>
        [
            ShapePrimitive.Triangle(V(28, 18), V(28, 82), V(84, 50), 7),
        ],
        IconGlyph.Pause =>
        [
            ShapePrimitive.Box(V(33, 50), V(10, 32), 5),
            ShapePrimitive.Box(V(67, 50), V(10, 32), 5),
        ],
        IconGlyph.Home =>
        [
            ShapePrimitive.Triangle(V(50, 10), V(94, 48), V(6, 48), 3),
            ShapePrimitive.Box(V(50, 66), V(29, 24), 4),
            ShapePrimitive.Box(V(50, 77), V(9, 14), 3, op: ShapeOp.Subtract),
        ],
        IconGlyph.Restart => CircularArrow(),
        IconGlyph.Settings => Cog(),
        IconGlyph.Close =>
        [
            ShapePrimitive.Segment(V(22, 22), V(78, 78), 13),
            ShapePrimitive.Segment(V(78, 22), V(22, 78), 13),
        ],
        IconGlyph.Check =>
        [
            ShapePrimitive.Segment(V(16, 54), V(39, 77), 13),
            ShapePrimitive.Segment(V(39, 77), V(86, 28), 13),
        ],
        IconGlyph.Car =>
        [
            ShapePrimitive.Box(V(50, 62), V(45, 15), 10),
            ShapePrimitive.Box(V(47, 43), V(26, 16), 13),
            ShapePrimitive.Box(V(36, 42), V(9, 8), 3.5f, op: ShapeOp.Subtract),
            ShapePrimitive.Box(V(59, 42), V(9, 8), 3.5f, op: ShapeOp.Subtract),
            ShapePrimitive.Box(V(27, 76), V(14, 14), 14, op: ShapeOp.Subtract),
            ShapePrimitive.Box(V(73, 76), V(14, 14), 14, op: ShapeOp.Subtract),
            ShapePrimitive.Box(V(27, 76), V(10, 10), 10),
            ShapePrimitive.Box(V(73, 76), V(10, 10), 10),
        ],
        IconGlyph.Star =>
        [
            ShapePrimitive.Star(V(50, 54), 48, 0.45f),
        ],
        IconGlyph.Heart =>
        [
            ShapePrimitive.Box(V(31, 36), V(21, 21), 21),
            ShapePrimitive.Box(V(69, 36), V(21, 21), 21),
            ShapePrimitive.Triangle(V(12.6f, 46.5f), V(87.4f, 46.5f), V(50, 88), 3),
        ],
        IconGlyph.Music =>
        [
            ShapePrimitive.Box(V(28, 76), V(13, 10), 10),
            ShapePrimitive.Box(V(70, 68), V(13, 10), 10),
            ShapePrimitive.Segment(V(38, 76), V(38, 22), 6),
            ShapePrimitive.Segment(V(80, 68), V(80, 14), 6),
            ShapePrimitive.Segment(V(38, 22), V(80, 14), 12),
        ],
        IconGlyph.Sound =>
        [
            ShapePrimitive.Box(V(20, 50), V(12, 14), 3),
            ShapePrimitive.Triangle(V(22, 50), V(54, 16), V(54, 84), 3),
            ShapePrimitive.Arc(V(56, 50), 18, 7, Deg(-45), Deg(90)),
            ShapePrimitive.Arc(V(56, 50), 33, 7, Deg(-45), Deg(90)),
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(glyph), glyph, "No design for this icon."),
    };

    /// <summary>A right-pointing arrow turned by quarter turns (clockwise on screen).</summary>
    private static ShapePrimitive[] Arrow(int quarterTurns)
    {
        // The tail at 16 and the tip at 84 both lie 34 units from the centre, so the arrow stays
        // centred whichever way it is turned.
        return
        [
            ShapePrimitive.Segment(Turn(V(16, 50)), Turn(V(80, 50)), 12),
            ShapePrimitive.Segment(Turn(V(84, 50)), Turn(V(58, 24)), 12),
            ShapePrimitive.Segment(Turn(V(84, 50)), Turn(V(58, 76)), 12),
        ];

        // Works on offsets from the box centre, so the turn leaves the centre fixed.
        Vector2 Turn(Vector2 point)
        {
            var centered = point - V(50, 50);
            for (var i = 0; i < quarterTurns; i++)
            {
                // With y downward, (x, y) to (-y, x) is a clockwise quarter turn, exact because it
                // needs no sine or cosine. The tip (84, 50) has offset (34, 0); one turn gives (0,
                // 34), so it lands at (50, 84) and points down.
                centered = new Vector2(-centered.Y, centered.X);
            }
            return centered + V(50, 50);
        }
    }

    /// <summary>A clockwise circular arrow with its head at the end of the arc.</summary>
    private static ShapePrimitive[] CircularArrow()
    {
        var center = V(50, 52);
        const float Radius = 32f;
        var start = Deg(-50);
        var sweep = Deg(270);
        // Ends at 220 degrees, so the open quarter runs from there to 310 degrees, across the top
        // of the circle.
        var end = start + sweep;
        var endPoint = center + Radius * new Vector2(MathF.Cos(end), MathF.Sin(end));
        // The derivative of (cos, sin) by angle: the unit tangent in the direction the arc is
        // swept. The head's tip goes 18 units along it, from about (25.5, 31.4) to (37.1, 17.6).
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        // The unit radius at the arc's end, at right angles to the tangent; the head's base
        // extends 17 units to either side along it.
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        return
        [
            ShapePrimitive.Arc(center, Radius, 11, start, sweep),
            ShapePrimitive.Triangle(endPoint + along * 18, endPoint + outward * 17, endPoint - outward * 17, 2),
        ];
    }

    /// <summary>A settings cog: a disc with eight round-ended teeth and a hole.</summary>
    private static ShapePrimitive[] Cog()
    {
        var shapes = new List<ShapePrimitive> { ShapePrimitive.Box(V(50, 50), V(30, 30), 30) };
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Teeth stand 45 degrees apart, the first pointing right. Each starts at 28, inside
            // the disc's radius of 30, so no gap opens at its root.
            shapes.Add(ShapePrimitive.Segment(V(50, 50) + direction * 28, V(50, 50) + direction * 38, 15));
        }
        // Added after the disc so that it cuts through it; its radius of 12 stays clear of the
        // teeth.
        shapes.Add(ShapePrimitive.Box(V(50, 50), V(12, 12), 12, op: ShapeOp.Subtract));
        return [.. shapes];
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Angles start at the positive x axis and, with y downward, grow clockwise on screen: 90
    /// degrees points down.
    /// </summary>
    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
