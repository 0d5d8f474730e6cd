using System.Numerics;
using Curbside.Level.Courses;
using Curbside.Platform.Rendering;

namespace Curbside.Scenes;

/// <summary>Paint on the ground: the white lines round a bay, and the bay marker that shows the parking state in its colour.</summary>
internal static class GroundPaint
{
    public const float LineWidth = 0.12f;

    /// <summary>The four lines just outside a rectangle of <paramref name="width"/> × <paramref name="length"/> inside the lines, in world axes.</summary>
    public static void AddBayLines(MeshBuilder builder, CoursePose pose, float width, float length)
    {
        var rotation = pose.Rotation;
        var centre = pose.Position;
        var halfW = width / 2f + LineWidth / 2f;
        var halfL = length / 2f + LineWidth / 2f;
        AddLine(builder, centre, rotation, new(-halfW, 0f), new(LineWidth, length + 2f * LineWidth));
        AddLine(builder, centre, rotation, new(halfW, 0f), new(LineWidth, length + 2f * LineWidth));
        AddLine(builder, centre, rotation, new(0f, -halfL), new(width, LineWidth));
        AddLine(builder, centre, rotation, new(0f, halfL), new(width, LineWidth));
    }

    private const float MarkerBar = 0.18f;
    private const float MarkerInset = 0.08f;
    private const float MarkerHeight = 0.025f;

    private static readonly Color MarkerEdge = new(1f, 1f, 1f, 0.95f);

    /// <summary>
    /// The bay marker in the bay's own axes: a see-through fill, a bright outline just inside the
    /// lines with a gap at each corner (closed by <see cref="MarkerCorners"/>) and a chevron pointing
    /// the way the car must face. White, to be coloured by its material.
    /// </summary>
    public static Mesh Marker(float width, float length)
    {
        var fill = new Color(1f, 1f, 1f, 0.22f);
        var arrow = new Color(1f, 1f, 1f, 0.75f);
        var w = width - 2f * MarkerInset;
        var l = length - 2f * MarkerInset;
        var gap = CornerGap(w, l);
        var builder = new MeshBuilder()
            .Add(PrimitiveType.Box, new(0f, 0.02f, 0f), new(w, 0.004f, l), fill)
            .Add(PrimitiveType.Box, new(-(w - MarkerBar) / 2f, MarkerHeight, 0f), new(MarkerBar, 0.004f, l - 2f * gap), MarkerEdge)
            .Add(PrimitiveType.Box, new((w - MarkerBar) / 2f, MarkerHeight, 0f), new(MarkerBar, 0.004f, l - 2f * gap), MarkerEdge)
            .Add(PrimitiveType.Box, new(0f, MarkerHeight, -(l - MarkerBar) / 2f), new(w - 2f * gap, 0.004f, MarkerBar), MarkerEdge)
            .Add(PrimitiveType.Box, new(0f, MarkerHeight, (l - MarkerBar) / 2f), new(w - 2f * gap, 0.004f, MarkerBar), MarkerEdge);
        var arm = MathF.Min(0.9f, w * 0.4f);
        var tipZ = -l * 0.22f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 4f);
            var offset = arm / 2f * MathF.Sqrt(0.5f);
            builder.Add(PrimitiveType.Box, new(side * offset, 0.03f, tipZ + offset), new(0.2f, 0.004f, arm), turn, arrow);
            builder.Add(PrimitiveType.Box, new(side * offset, 0.03f, tipZ + offset + 0.7f), new(0.2f, 0.004f, arm), turn, arrow);
        }
        return builder.Build("Bay Marker");
    }

    /// <summary>One piece of the marker's outline, a metre long along its z, to be stretched over a corner's gap.</summary>
    public static Mesh MarkerCorner() =>
        new MeshBuilder().Add(PrimitiveType.Box, Vector3.Zero, new(MarkerBar, 0.004f, 1f), MarkerEdge).Build("Bay Marker Corner");

    /// <summary>The parking fill over the marker's inside, a metre long along its z, to be stretched along the bay.</summary>
    public static Mesh MarkerFill(float width) =>
        new MeshBuilder().Add(PrimitiveType.Box, new(0f, 0.022f, 0f), new(width - 2f * MarkerInset - 2f * MarkerBar, 0.004f, 1f), Color.White).Build("Bay Parking Fill");

    /// <summary>Length of the marker's inside, the parking fill's full length.</summary>
    public static float MarkerInsideLength(float length) => length - 2f * MarkerInset - 2f * MarkerBar;

    /// <summary>
    /// The eight pieces that close the marker's corners, in the bay's axes: where each starts (the
    /// end of a line), the way it grows, its full length and whether it lies across the bay. The
    /// pieces along the ends stop short of the side lines so that no corner is painted twice.
    /// </summary>
    public static IEnumerable<(Vector3 Start, Vector3 Direction, float Length, bool Across)> MarkerCorners(float width, float length)
    {
        var w = width - 2f * MarkerInset;
        var l = length - 2f * MarkerInset;
        var gap = CornerGap(w, l);
        foreach (var sx in (float[])[-1f, 1f])
        {
            foreach (var sz in (float[])[-1f, 1f])
            {
                yield return (new Vector3(sx * (w - MarkerBar) / 2f, MarkerHeight, sz * (l / 2f - gap)), new Vector3(0f, 0f, sz), gap, false);
                yield return (new Vector3(sx * (w / 2f - gap), MarkerHeight, sz * (l - MarkerBar) / 2f), new Vector3(sx, 0f, 0f), gap - MarkerBar, true);
            }
        }
    }

    /// <summary>The gap left at each corner of the outline, along both of its lines.</summary>
    private static float CornerGap(float w, float l) => MathF.Min(1.2f, 0.4f * MathF.Min(w, l));

    private static void AddLine(MeshBuilder builder, Vector3 centre, Quaternion rotation, Vector2 offset, Vector2 size)
    {
        var position = centre + Vector3.Transform(new Vector3(offset.X, 0.008f, offset.Y), rotation);
        builder.Add(PrimitiveType.Box, position, new(size.X, 0.006f, size.Y), rotation, PropMeshes.Paint);
    }
}
