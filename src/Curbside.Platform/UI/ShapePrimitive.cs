/*
 * Packs every kind of shape into the same two four-float vectors, in the slots ShapeKind lists.
 * The static factories fill those slots and put zero in the ones a kind leaves free; Map then
 * rewrites them for another position and size. Map has to know which slots hold points, lengths,
 * angles or ratios, so a change to a factory's layout needs the matching change there.
 */
using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>One distance-field shape in an image's own space (reference pixels); see <see cref="ShapeKind"/> for what A and B hold.</summary>
internal readonly record struct ShapePrimitive(ShapeKind Kind, ShapeOp Op, Vector4 A, Vector4 B)
{
    public static ShapePrimitive Box(Vector2 center, Vector2 halfSize, float radius, float outline = 0f, ShapeOp op = ShapeOp.Add) =>
        new(ShapeKind.Box, op, new Vector4(center, halfSize.X, halfSize.Y), new Vector4(radius, outline, 0f, 0f));

    public static ShapePrimitive Sector(Vector2 center, float outerRadius, float innerRadius, float startRadians, float sweepRadians, ShapeOp op = ShapeOp.Add) =>
        new(ShapeKind.Sector, op, new Vector4(center, outerRadius, innerRadius), new Vector4(startRadians, sweepRadians, 0f, 0f));

    public static ShapePrimitive Segment(Vector2 from, Vector2 to, float thickness, ShapeOp op = ShapeOp.Add) =>
        new(ShapeKind.Segment, op, new Vector4(from, to.X, to.Y), new Vector4(thickness, 0f, 0f, 0f));

    /// <summary>
    /// The third corner takes B.X and B.Y, so the rounding sits in B.Z and not first in B as a
    /// box's radius does.
    /// </summary>
    public static ShapePrimitive Triangle(Vector2 a, Vector2 b, Vector2 c, float rounding = 0f, ShapeOp op = ShapeOp.Add) =>
        new(ShapeKind.Triangle, op, new Vector4(a, b.X, b.Y), new Vector4(c, rounding, 0f));

    public static ShapePrimitive Star(Vector2 center, float radius, float innerShare, ShapeOp op = ShapeOp.Add) =>
        new(ShapeKind.Star, op, new Vector4(center, radius, innerShare), Vector4.Zero);

    public static ShapePrimitive Arc(Vector2 center, float radius, float thickness, float startRadians, float sweepRadians, ShapeOp op = ShapeOp.Add) =>
        new(ShapeKind.Arc, op, new Vector4(center, radius, thickness), new Vector4(startRadians, sweepRadians, 0f, 0f));

    /// <summary>The same shape moved and scaled: from a design box to an image's rectangle.</summary>
    public ShapePrimitive Map(Vector2 offset, float scale)
    {
        // Points go through P and lengths are only multiplied, while angles and the star's inner
        // share stay as they are. Arc takes the last arm: its A is a centre and two lengths, and
        // its B holds only angles. With offset (100, 50) and scale 2, a box at (10, 20) with half
        // size (4, 2) lands at (120, 90) with half size (8, 4).
        return Kind switch
        {
            ShapeKind.Box => this with { A = new Vector4(P(A.X, A.Y), A.Z * scale, A.W * scale), B = new Vector4(B.X * scale, B.Y * scale, 0f, 0f) },
            ShapeKind.Sector => this with { A = new Vector4(P(A.X, A.Y), A.Z * scale, A.W * scale) },
            ShapeKind.Segment => this with { A = new Vector4(P(A.X, A.Y), P(A.Z, A.W).X, P(A.Z, A.W).Y), B = new Vector4(B.X * scale, 0f, 0f, 0f) },
            ShapeKind.Triangle => this with { A = new Vector4(P(A.X, A.Y), P(A.Z, A.W).X, P(A.Z, A.W).Y), B = new Vector4(P(B.X, B.Y), B.Z * scale, 0f) },
            ShapeKind.Star => this with { A = new Vector4(P(A.X, A.Y), A.Z * scale, A.W) },
            _ => this with { A = new Vector4(P(A.X, A.Y), A.Z * scale, A.W * scale) },
        };

        // Scaling comes first, so the offset counts in the target's units and is not scaled
        // itself.
        Vector2 P(float x, float y) => new Vector2(x, y) * scale + offset;
    }
}
